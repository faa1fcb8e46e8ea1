namespace Tarmac.Engine;

/// <summary>Which wheels the engine drives.</summary>
public enum DriveWheels { RearWheels, FrontWheels, AllWheels }
