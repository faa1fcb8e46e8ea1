/*
 * Checks how native ad panels ask for an ad, stay hidden while it loads and fill once it arrives.
 * The panels come from AdsSetup and take their unit id from the running ad manager, so
 * StartManager goes first except where its absence is the point. Results are read from the panel's
 * active state, its texts and the logged request lines.
 */
using Tarmac.Engine;
using Tarmac.Game.Ads;

namespace Tarmac.Game.Tests.Ads;

public class NativeAdTests : AdsTest
{
    [Fact]
    public void Without_an_ad_manager_a_native_panel_requests_nothing()
    {
        // The base constructor sets AdsManager.instance to null and no manager is started, so the
        // panel has nowhere to get a unit id.
        QV_Demo demo = null!;
        rt.Build(() => demo = AdsSetup.BuildAdTestPanel());
        demo.gameObject.SetActive(true);
        demo.PlayNativeAd();
        rt.RunSeconds(2f);
        Assert.False(Logged("ads: native requested"));
        Assert.False(demo.NativeAdObject!.GetComponent<NativeAd>()!.adNativePanel!.activeSelf);
    }

    [Fact]
    public void In_test_mode_the_panel_fills_from_the_native_test_unit_and_each_switch_on_asks_again()
    {
        StartManager();
        QV_Demo demo = null!;
        rt.Build(() => demo = AdsSetup.BuildAdTestPanel());
        demo.gameObject.SetActive(true);
        var native = demo.NativeAdObject!.GetComponent<NativeAd>()!;

        demo.PlayNativeAd();
        Assert.Same(native, NativeAd.instance);
        Assert.False(native.adNativePanel!.activeSelf);
        // Passes the one-second load latency; until then the panel must stay hidden and not show
        // empty fields.
        rt.RunSeconds(1.05f);
        Assert.True(native.adNativePanel.activeSelf);
        Assert.Equal("Test Ad: Sample Product", native.adHeadline!.text);
        Assert.Equal("Learn More", native.adCallToAction!.text);
        Assert.NotNull(native.adIcon!.texture);
        Assert.NotNull(native.adChoices!.texture);

        // PlayNativeAd works as a switch: the first call turned the object on, this one turns it
        // off and the next turns it on again. Only switching on requests an ad, so three calls
        // give two requests.
        demo.PlayNativeAd();
        demo.PlayNativeAd();
        Assert.True(demo.NativeAdObject.activeSelf);
        Assert.False(native.adNativePanel.activeSelf); // hidden again until the fresh ad arrives
        Assert.Equal(2, Count("ads: native requested"));
    }

    [Fact]
    public void Loading_panel_fills_its_native_ad_the_first_frame_it_shows()
    {
        StartManager();
        GameObject loadingPanel = null!;
        NativeAd_LoadingScreen ad = null!;
        rt.Build(() =>
        {
            loadingPanel = new GameObject("LoadingPanel");
            loadingPanel.AddComponent<RectTransform>();
            loadingPanel.AddComponent<Canvas>().sortingOrder = 100;
            // Hidden before the ad is added, so the ad arrives while its panel is inactive and has
            // to be kept until the panel opens.
            loadingPanel.SetActive(false);
            ad = AdsSetup.AddLoadingNativeAd(loadingPanel);
        });
        rt.RunSeconds(3f); // delivered while the panel is hidden: it waits
        Assert.False(ad.adNativePanel!.activeSelf);
        Assert.Equal("", ad.adHeadline!.text);

        var opener = new GameObject("Opener").AddComponent<OpenOnUpdate>();
        opener.target = loadingPanel;
        // The opener acts during Update of this single frame, so the fill must happen later in the
        // same frame, before drawing. Otherwise the player would see one frame of an empty panel.
        rt.Frame(1f / 60f);
        Assert.True(loadingPanel.activeSelf);
        Assert.True(ad.adNativePanel.activeInHierarchy);
        Assert.Equal("Test Ad: Sample Product", ad.adHeadline.text);
        Assert.Contains(rt.Ui.DrawList, g => g.name == "AdHeadline");
    }

    [Fact]
    public void With_no_unit_id_the_load_fails_and_the_panel_stays_hidden()
    {
        // The appId alone makes the answer acceptable, so the run is not in test mode and the
        // native unit id stays empty.
        ServeConfig("""{"appId":"app"}""");
        StartManager();
        QV_Demo demo = null!;
        rt.Build(() => demo = AdsSetup.BuildAdTestPanel());
        demo.gameObject.SetActive(true);
        demo.PlayNativeAd();
        rt.RunSeconds(2f);
        Assert.Contains("ads: native load failed: empty unit id (unit '')", AdLines());
        Assert.False(demo.NativeAdObject!.GetComponent<NativeAd>()!.adNativePanel!.activeSelf);
    }

    /// <summary>Switches a panel on from another behaviour's frame step, as a loading manager does.</summary>
    sealed class OpenOnUpdate : Behaviour
    {
        public GameObject? target;
        /// <summary>
        /// Clearing the target makes the switch happen once, so later frames cannot reopen the
        /// panel.
        /// </summary>
        protected override void Update() { target?.SetActive(true); target = null; }
    }
}
