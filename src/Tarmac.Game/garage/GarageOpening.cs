using Tarmac.Engine;
using Tarmac.Game.Ads;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Garage;

/// <summary>
/// What the garage does as it opens: a visit here is not a return from driving, so the main menu must not ask for
/// a rating next; and the garage shows no banner, whatever the scene before it asked for.
/// </summary>
public sealed class GarageOpening : Behaviour
{
    protected override void Start()
    {
        ProfileStore.SetInt(ProfileKeys.RateUsPanel, 0);
        if (AdsManager.instance.IsAlive()) AdsManager.instance.DestroyBannerAd();
    }
}
