using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Gameplay.Pickups;

/// <summary>
/// A pickup on the road: the player's car drives through it once and it pays, plays its sound and animation, and is
/// gone for good (its object name is its saved key, so every pickup needs a name of its own).
/// </summary>
public abstract class PickupTrigger : Behaviour
{
    PlayerPresence presence;

    /// <summary>The pickup's kind in its output line ("cash", "diamond").</summary>
    protected abstract string Kind { get; }

    /// <summary>Plays the pickup's sound and animation (the controller may be gone) and adds its reward to the profile.</summary>
    protected abstract void Pay(Gameplay_Handler? h);

    protected override void Awake() => PickupRules.HideIfCollected(gameObject);

    protected override void OnDisable() => presence.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!presence.Enter(other)) return;
        var h = Gameplay_Handler.instance;
        Pay(h.IsAlive() ? h : null);
        PickupRules.Refresh();
        ProfileStore.SetInt(name, 1);
        PickupRules.Line(Kind, gameObject);
        gameObject.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other) => presence.Exit(other);
}
