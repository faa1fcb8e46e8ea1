using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Street;

/// <summary>
/// Someone on the pavement who shouts when a car comes at them at 20 km/h or more; the man and the woman differ
/// only in their voice.
/// </summary>
public abstract class PedestrianVoice : Behaviour
{
    int speed;
    PlayerPresence presence;

    /// <summary>The car's speed at the last approach, km/h.</summary>
    public int LastSpeed => speed;

    /// <summary>Whether the shout is a man's.</summary>
    protected abstract bool Male { get; }

    protected override void OnTriggerEnter(Collider other) { if (presence.Enter(other)) StreetVoices.Approach(transform, Male, out speed); }
    protected override void OnTriggerExit(Collider other) => presence.Exit(other);
    protected override void OnDisable() => presence.Clear();
}
