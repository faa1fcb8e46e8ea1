/*
 * Supplies the kind and reward to PickupTrigger, which calls Pay on the car's entry, then saves
 * the pickup as collected.
 */
using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Gameplay.Pickups;

/// <summary>A cash pickup: +100 ProfileKeys.TotalCash once, for good.</summary>
public sealed class CashCollect_Trigger : PickupTrigger
{
    protected override string Kind => "cash";

    protected override void Pay(Gameplay_Handler? h)
    {
        PickupRules.Play(h?.CashCollected, h?.CashCollected_Anim);
        // Adds to the saved total: 250 becomes 350.
        ProfileStore.SetInt(ProfileKeys.TotalCash, ProfileStore.GetInt(ProfileKeys.TotalCash) + PickupRules.CashValue);
    }
}
