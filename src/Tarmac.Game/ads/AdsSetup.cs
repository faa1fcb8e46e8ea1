using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Ads;

/// <summary>What scene builders call to put the ads into their scenes.</summary>
public static class AdsSetup
{
    /// <summary>Sorting order of the ad test panel: above the menus and the loading panel.</summary>
    public const int TestPanelSortingOrder = 900;

    /// <summary>The run's ad manager, with the analytics manager and the cross-promotion holder on the same object. Splash scene only.</summary>
    public static AdsManager AddAdsManager()
    {
        AdsManager manager = null!;
        Runtime.Current.Build(() =>
        {
            var go = new GameObject("AdsManager");
            manager = go.AddComponent<AdsManager>();
            go.AddComponent<AnalyticsManager>();
            go.AddComponent<CrossPromo>();
        });
        return manager;
    }

    /// <summary>
    /// Puts a native-ad card on a loading panel. The card goes inside the panel; the behaviour goes on an object of its
    /// own that stays active while the panel is hidden, so the ad is loaded in advance and fills the card the first frame the panel shows.
    /// </summary>
    public static NativeAd_LoadingScreen AddLoadingNativeAd(GameObject loadingPanel)
    {
        // Built with activation held back, so the behaviour has its fields before it first asks for an ad.
        NativeAd_LoadingScreen ad = null!;
        Runtime.Current.Build(() => ad = BuildLoadingNativeAd(loadingPanel));
        return ad;
    }

    static NativeAd_LoadingScreen BuildLoadingNativeAd(GameObject loadingPanel)
    {
        var parts = AdPanels.NativeCard(loadingPanel, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(760, 140));
        parts.Panel.Rect().pivot = new Vector2(0.5f, 0f);
        var host = new GameObject("LoadingNativeAd");
        var parent = loadingPanel.transform.parent;
        if (parent is not null) host.transform.SetParent(parent, false);
        var ad = host.AddComponent<NativeAd_LoadingScreen>();
        Wire(ad, parts);
        ad.adNative_Parent = loadingPanel;
        return ad;
    }

    /// <summary>The main menu's ad test panel and its F9 key; the panel also opens at start with --ad-test.</summary>
    public static AdTestHotkey AddAdTest() => new GameObject("AdTest").AddComponent<AdTestHotkey>();

    /// <summary>Builds the hidden ad test panel: a button per kind of ad and a native-ad card it switches on and off.</summary>
    public static QV_Demo BuildAdTestPanel()
    {
        QV_Demo demo = null!;
        Runtime.Current.Build(() => demo = BuildTestPanel());
        return demo;
    }

    /// <summary>Height of the test panel's native-ad card above the panel's bottom edge.</summary>
    internal const float NativeCardLift = 90f;

    static QV_Demo BuildTestPanel()
    {
        var root = new GameObject("AdTestPanel");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c => { c.sortingOrder = TestPanelSortingOrder; c.scaleMode = CanvasScaleMode.Expand; });
        var demo = root.AddComponent<QV_Demo>();

        // Dimmed and taking the pointer over the whole window, so the menu below cannot be pressed through it.
        var dim = AdPanels.Panel(root, "Dim", new Color(0f, 0f, 0f, 0.6f), takesPointer: true);
        dim.gameObject.Rect().Fill();
        var card = AdPanels.Panel(root, "Panel", AdPanels.PanelColor, takesPointer: true);
        card.sprite = Sprites.Panel;
        card.type = ImageType.Sliced;
        var panel = card.gameObject;
        panel.Rect().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 600));
        AdPanels.Label(panel, "Title", "AD TEST", 36, Color.white, TextAnchor.MiddleLeft, bold: true)
            .gameObject.Rect().At(new Vector2(0, 1), new Vector2(40, -48), new Vector2(500, 56), new Vector2(0, 0.5f));
        AdPanels.Label(panel, "Hint", "F9 opens and closes this panel", 18, AdPanels.Dim, TextAnchor.MiddleLeft)
            .gameObject.Rect().At(new Vector2(0, 1), new Vector2(220, -50), new Vector2(400, 30), new Vector2(0, 0.5f));
        var edge = AdPanels.Panel(panel, "Accent", AdPanels.Accent);
        edge.sprite = Sprites.Pill;
        edge.type = ImageType.Sliced;
        edge.gameObject.Rect().At(new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(920, 5), new Vector2(0.5f, 1f));

        var top = new Vector2(0.5f, 1f);
        var size = new Vector2(440, 56);
        (string op, string label, Action click)[] buttons =
        {
            ("PlayBannerAd", "Banner", demo.PlayBannerAd),
            ("RemoveBannerAd", "Remove banner", demo.RemoveBannerAd),
            ("PlayInterstitialAd", "Interstitial", demo.PlayInterstitialAd),
            ("PlayRewardedVideoAd", "Rewarded video", demo.PlayRewardedVideoAd),
            ("PlayVideoNetworkAd", "Video (video network)", demo.PlayVideoNetworkAd),
            ("PlayVideoNetworkRewardedAd", "Rewarded video (video network)", demo.PlayVideoNetworkRewardedAd),
            ("PlayNativeAd", "Native ad on / off", demo.PlayNativeAd),
            ("Interstitial", "Cross-promotion", () => { if (CrossPromo.instance.IsAlive()) CrossPromo.instance.Interstitial(); }),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (op, label, click) = buttons[i];
            AdPanels.Button(panel, op, label, top, new Vector2(i % 2 == 0 ? -230 : 230, -128 - 68 * (i / 2)), size, click);
        }
        // The back key closes it, in whichever scene it was opened.
        AdPanels.Button(panel, "CloseAdTest", "Close", new Vector2(1, 1), new Vector2(-110, -48), new Vector2(160, 52), () => root.SetActive(false), primary: false)
            .isBack = true;

        var nativeObject = AdPanels.Node(panel, "NativeAdObject");
        nativeObject.Rect().Fill();
        // Under the buttons and above the band where bottom toasts sit (100 units up, 68 tall), so a toast never hides it.
        var parts = AdPanels.NativeCard(nativeObject, new Vector2(0.5f, 0f), new Vector2(0, NativeCardLift), new Vector2(760, 140));
        var native = nativeObject.AddComponent<NativeAd>();
        Wire(native, parts);
        nativeObject.SetActive(false);
        demo.NativeAdObject = nativeObject;

        root.SetActive(false);
        return demo;
    }

    /// <summary>Points a native-ad panel at the parts of its card.</summary>
    static void Wire(NativeAdPanel ad, AdPanels.NativeParts parts)
    {
        ad.adNativePanel = parts.Panel;
        ad.adIcon = parts.Icon;
        ad.adChoices = parts.Choices;
        ad.adHeadline = parts.Headline;
        ad.adCallToAction = parts.CallToAction;
        ad.adAdvertiser = parts.Advertiser;
    }
}
