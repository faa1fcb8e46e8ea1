using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Gameplay.Pickups;

/// <summary>A cash pickup: +100 ProfileKeys.TotalCash once, for good.</summary>
public sealed class CashCollect_Trigger : Behaviour
{
    PlayerPresence presence;

    protected override void Awake() => PickupRules.HideIfCollected(gameObject);

    protected override void OnDisable() => presence.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!presence.Enter(other)) return;
        var h = Gameplay_Handler.instance;
        PickupRules.Play(h.IsAlive() ? h.CashCollected : null, h.IsAlive() ? h.CashCollected_Anim : null);
        ProfileStore.SetInt(ProfileKeys.TotalCash, ProfileStore.GetInt(ProfileKeys.TotalCash) + PickupRules.CashValue);
        PickupRules.Refresh();
        ProfileStore.SetInt(name, 1);
        PickupRules.Line("cash", gameObject);
        gameObject.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other) => presence.Exit(other);
}
