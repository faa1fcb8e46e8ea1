using Tarmac.Engine;

namespace Tarmac.Game.Ads;

/// <summary>A panel that loads one native ad each time it is switched on and shows it once delivered.</summary>
public sealed class NativeAd : Behaviour
{
    public static NativeAd? instance;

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
        instance = this;
        if (adNativePanel.IsAlive()) adNativePanel.SetActive(false);
        if (AdsManager.instance.IsAlive()) RequestNativeAd();
    }

    protected override void Update()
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
