using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Street;

/// <summary>A man on the pavement: a car coming at him at 20 km/h or more makes him shout.</summary>
public sealed class MalePadestrian : Behaviour
{
    int speed;
    PlayerPresence presence;

    /// <summary>The car's speed at the last approach, km/h.</summary>
    public int LastSpeed => speed;

    protected override void OnTriggerEnter(Collider other) { if (presence.Enter(other)) StreetVoices.Approach(transform, male: true, out speed); }
    protected override void OnTriggerExit(Collider other) => presence.Exit(other);
    protected override void OnDisable() => presence.Clear();
}
