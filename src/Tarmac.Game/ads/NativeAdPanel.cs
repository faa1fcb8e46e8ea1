using Tarmac.Engine;

namespace Tarmac.Game.Ads;

/// <summary>What the game's native-ad panels share: the panel's parts, the request when switched on, and the fill once an ad arrives.</summary>
public abstract class NativeAdPanel : Behaviour
{
    public GameObject? adNativePanel;
    public RawImage? adIcon;
    public RawImage? adChoices;
    public Text? adHeadline;
    public Text? adCallToAction;
    public Text? adAdvertiser;
    public UnifiedNativeAd? AdNative;

    bool nativeReady;

    protected override void OnEnable()
    {
        if (adNativePanel.IsAlive()) adNativePanel.SetActive(false);
        if (AdsManager.instance.IsAlive()) RequestNativeAd();
    }

    /// <summary>Puts a delivered ad into the panel, once.</summary>
    protected void FillIfReady()
    {
        if (!nativeReady || AdNative is null) return;
        nativeReady = false;
        NativeAdFill.Fill(AdNative, adNativePanel, adIcon, adChoices, adHeadline, adCallToAction, adAdvertiser);
    }

    public void RequestNativeAd()
    {
        if (!AdsManager.instance.IsAlive()) return;
        NativeAdFill.Request(NativeAdFill.UnitId(AdsManager.instance), HandleOnUnifiedNativeAdLoaded, AdRequestBuild());
    }

    public AdRequest AdRequestBuild() => new AdRequest.Builder().Build();

    public void HandleOnUnifiedNativeAdLoaded(object? sender, UnifiedNativeAdEventArgs args)
    {
        AdNative = args.nativeAd;
        nativeReady = true;
    }
}
