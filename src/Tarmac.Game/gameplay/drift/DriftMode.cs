namespace Tarmac.Game.Gameplay.Drift;

/// <summary>How drifts are scored: plain, with a heat gauge, with a start-up delay, or both.</summary>
public enum DriftMode { Normal = 0, Power = 1, Delay = 2, DelayPower = 3 }
