using Tarmac.Engine;

namespace Tarmac.Game.Ads;

/// <summary>The ad test panel: one button per kind of ad, each calling the ad manager once.</summary>
public sealed class QV_Demo : Behaviour
{
    public GameObject? NativeAdObject;

    public void PlayBannerAd() => Manager()?.ShowBannerAd();
    public void RemoveBannerAd() => Manager()?.DestroyBannerAd();
    public void PlayInterstitialAd() => Manager()?.ShowInterstitialAd();
    public void PlayRewardedVideoAd() => Manager()?.ShowAdmobRewardedVideo();
    public void PlayVideoNetworkAd() => Manager()?.ShowVideoAd();
    public void PlayVideoNetworkRewardedAd() => Manager()?.ShowVideoNetworkRewardedAd();

    /// <summary>Switches the native-ad panel on or off; switching it on loads a fresh native ad.</summary>
    public void PlayNativeAd()
    {
        if (NativeAdObject.IsAlive()) NativeAdObject.SetActive(!NativeAdObject.activeSelf);
    }

    static AdsManager? Manager()
    {
        if (AdsManager.instance.IsAlive()) return AdsManager.instance;
        Log.Event("ads: request ignored; no ad manager");
        return null;
    }
}
