namespace Tarmac.Game.Gameplay.Street;

/// <summary>A man on the pavement: a car coming at him at 20 km/h or more makes him shout.</summary>
public sealed class MalePadestrian : PedestrianVoice
{
    protected override bool Male => true;
}
