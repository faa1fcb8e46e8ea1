using Tarmac.Engine;

namespace Tarmac.Game.Ads;

/// <summary>
/// The native ad of a loading panel: requested when its object is switched on, put into the panel only while the
/// loading panel is on screen. Its object must stay active while the loading panel is hidden, so an ad that arrives
/// early waits and fills the panel the first frame it shows.
/// </summary>
public sealed class NativeAd_LoadingScreen : Behaviour
{
    public GameObject? adNativePanel;
    public RawImage? adIcon;
    public RawImage? adChoices;
    public Text? adHeadline;
    public Text? adCallToAction;
    public Text? adAdvertiser;
    public GameObject? adNative_Parent;
    public UnifiedNativeAd? AdNative;

    bool nativeReady;

    protected override void OnEnable()
    {
        if (adNativePanel.IsAlive()) adNativePanel.SetActive(false);
        if (AdsManager.instance.IsAlive()) RequestNativeAd();
    }

    // Late in the frame, so a loading panel switched on anywhere in this frame is filled before it is drawn.
    protected override void LateUpdate()
    {
        if (!nativeReady || AdNative is null || !adNative_Parent.IsAlive() || !adNative_Parent.activeInHierarchy) return;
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
