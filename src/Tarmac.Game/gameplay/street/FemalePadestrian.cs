namespace Tarmac.Game.Gameplay.Street;

/// <summary>A woman on the pavement: a car coming at her at 20 km/h or more makes her shout.</summary>
public sealed class FemalePadestrian : PedestrianVoice
{
    protected override bool Male => false;
}
