/*
 * Splits showing a native ad into two steps that NativeAdPanel runs at different times. Switching
 * the panel on leads to Request, whose handler stores the delivered ad, and a later frame callback
 * passes that ad to Fill. Nothing is kept here, so the panel holds the ad between the two.
 */
using Tarmac.Engine;

namespace Tarmac.Game.Ads;

/// <summary>What both native-ad panels share: the unit they load from, the load itself, and putting a delivered ad into the panel.</summary>
internal static class NativeAdFill
{
    /// <summary>The native test unit in test mode, else the manager's native unit.</summary>
    public static string UnitId(AdsManager manager) => manager.TestAds ? AdsManager.TestNativeUnit : manager.AdmobNativeID_hf;

    public static void Request(string unitId, EventHandler<UnifiedNativeAdEventArgs> loaded, AdRequest request)
    {
        var loader = new AdLoader.Builder(unitId).ForUnifiedNativeAd().Build();
        // Attached before LoadAd, so the handler is in place whenever the ad arrives.
        loader.OnUnifiedNativeAdLoaded += loaded;
        Log.Event("ads: native requested");
        loader.LoadAd(request);
    }

    /// <summary>
    /// Each part is checked on its own, so a panel without an advertiser label, for example, still
    /// gets the rest.
    /// </summary>
    public static void Fill(UnifiedNativeAd ad, GameObject? panel, RawImage? icon, RawImage? choices, Text? headline, Text? callToAction, Text? advertiser)
    {
        if (icon.IsAlive()) icon.texture = ad.GetIconTexture();
        if (choices.IsAlive()) choices.texture = ad.GetAdChoicesLogoTexture();
        if (headline.IsAlive()) headline.text = ad.GetHeadlineText();
        if (advertiser.IsAlive()) advertiser.text = ad.GetAdvertiserText();
        if (callToAction.IsAlive()) callToAction.text = ad.GetCallToActionText();
        if (icon.IsAlive()) ad.RegisterIconImageGameObject(icon.gameObject);
        if (choices.IsAlive()) ad.RegisterAdChoicesLogoGameObject(choices.gameObject);
        if (headline.IsAlive()) ad.RegisterHeadlineTextGameObject(headline.gameObject);
        if (callToAction.IsAlive()) ad.RegisterCallToActionGameObject(callToAction.gameObject);
        if (advertiser.IsAlive()) ad.RegisterAdvertiserTextGameObject(advertiser.gameObject);
        // NativeAdPanel hides this object when switched on; showing it last keeps the previous
        // ad's content out of sight.
        if (panel.IsAlive()) panel.SetActive(true);
        Log.Event($"ads: native shown ({ad.GetHeadlineText()})");
    }
}
