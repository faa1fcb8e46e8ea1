using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Gameplay.Pickups;

/// <summary>A diamond pickup: +1 ProfileKeys.TotalDiamond once, for good.</summary>
public sealed class DiamondCollect_Trigger : Behaviour
{
    PlayerPresence presence;

    protected override void Awake() => PickupRules.HideIfCollected(gameObject);

    protected override void OnDisable() => presence.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!presence.Enter(other)) return;
        var h = Gameplay_Handler.instance;
        PickupRules.Play(h.IsAlive() ? h.DiamondCollected : null, h.IsAlive() ? h.DiamondCollected_Anim : null);
        ProfileStore.SetInt(name, 1);
        ProfileStore.SetInt(ProfileKeys.TotalDiamond, ProfileStore.GetInt(ProfileKeys.TotalDiamond) + 1);
        PickupRules.Refresh();
        PickupRules.Line("diamond", gameObject);
        gameObject.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other) => presence.Exit(other);
}
