/*
 * Supplies the kind and reward to PickupTrigger, which hides the object after Pay.
 */
using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Gameplay.Pickups;

/// <summary>A diamond pickup: +1 ProfileKeys.TotalDiamond once, for good.</summary>
public sealed class DiamondCollect_Trigger : PickupTrigger
{
    protected override string Kind => "diamond";

    protected override void Pay(Gameplay_Handler? h)
    {
        // With no controller both arguments are null and Play does nothing, yet the diamond still
        // counts.
        PickupRules.Play(h?.DiamondCollected, h?.DiamondCollected_Anim);
        ProfileStore.SetInt(ProfileKeys.TotalDiamond, ProfileStore.GetInt(ProfileKeys.TotalDiamond) + 1);
    }
}
