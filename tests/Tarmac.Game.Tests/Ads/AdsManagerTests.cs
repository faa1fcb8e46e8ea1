/*
 * Drives the ad manager through simulated frames and judges it by the captured "ads:" event lines,
 * its ready flags, the toasts and what the UI draws. StartManager returns once a configuration
 * line has been logged, so ServeConfig has to come before it: the manager finds the address in the
 * settings. Loads finish in game time, one second after the request under the timings set by
 * AdsTest, so a test must run frames between asking for an ad and expecting it. NextRun swaps the
 * runtime but keeps the data folder and settings, which is how a test reaches an answer cached by
 * an earlier launch.
 */
using Tarmac.Engine;
using Tarmac.Game.Ads;

namespace Tarmac.Game.Tests.Ads;

public class AdsManagerTests : AdsTest
{
    [Fact]
    public void Without_an_address_the_run_is_in_test_mode_with_test_ids_everywhere()
    {
        // The base constructor clears the settings, so the manager has no configuration address
        // here and falls back to test ids.
        var m = StartManager();
        Assert.True(m.TestAds);
        Assert.True(m.AdsInitialized);
        Assert.Same(m, AdsManager.instance);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.Equal(AdsManager.VideoNetworkTestGameId, VideoAds.GameId);
        Assert.True(VideoAds.isTestMode);
        // The manager's object must sit in the persistent scene, or the first scene change would
        // destroy it.
        Assert.True(m.gameObject.Scene.IsPersistent);
    }

    [Fact]
    public void Interstitial_tiers_first_request_loads_three_later_shows_hf_and_closing_reloads_all()
    {
        var m = StartManager();
        m.ShowInterstitialAd();
        // The last three lines fix the order hf, mf, af; the first call finds nothing loaded, so
        // it requests and shows nothing.
        Assert.Equal(new[] { "ads: interstitial hf requested", "ads: interstitial mf requested", "ads: interstitial af requested" }, AdLines().TakeLast(3));
        Assert.False(AdOverlay());

        // LoadLatency is 1 second, so 1.05 lets all three requests complete with a small margin.
        rt.RunSeconds(1.05f);
        Assert.True(m.InterstitialReadyHf && m.InterstitialReadyMf && m.InterstitialReadyAf);
        m.ShowInterstitialAd();
        Assert.Equal("ads: interstitial hf shown", AdLines().Last());

        // Click throws if AdClose is not shown, so the close delay has to pass first.
        rt.RunSeconds(AdNetwork.InterstitialCloseDelay);
        Click("AdClose");
        // The closed line comes before the three requests, so it is the closing that triggers the
        // reload. The flags of mf and af drop too, although only hf was shown.
        Assert.Equal(new[] { "ads: interstitial hf closed", "ads: interstitial hf requested", "ads: interstitial mf requested", "ads: interstitial af requested" }, AdLines().TakeLast(4));
        Assert.False(m.InterstitialReadyHf || m.InterstitialReadyMf || m.InterstitialReadyAf);
        rt.RunSeconds(1.05f);
        Assert.True(m.InterstitialReadyHf && m.InterstitialReadyMf && m.InterstitialReadyAf);
    }

    [Fact]
    public void Tiers_that_did_not_load_are_passed_over()
    {
        // hf has no unit, mf is a house unit that never fills, af is a test unit.
        ServeConfig("""{"appId":"app","interstitial_mf":"house","interstitial_af":"ca-app-pub-3940256099942544/1033173712"}""");
        // The rate of zero starves the house unit, while the af test unit still loads.
        AdNetwork.FillRate = 0f;
        var m = StartManager();
        // An accepted answer takes the run out of test mode, so the served ids are used and a tier
        // missing from the answer stays without one.
        Assert.False(m.TestAds);
        m.ShowInterstitialAd();
        rt.RunSeconds(1.05f);
        // One load latency has passed, so hf and mf are truly unavailable and not merely pending;
        // the next show has to fall through both to af.
        Assert.False(m.InterstitialReadyHf || m.InterstitialReadyMf);
        m.ShowInterstitialAd();
        Assert.Equal("ads: interstitial af shown", AdLines().Last());
    }

    [Fact]
    public void Fresh_answer_reads_the_ids_then_the_cached_answer_of_the_next_run_turns_ads_off()
    {
        ServeConfig("""{"appId":"app-7","banner_hf":"b","native_hf":"n","rewarded":"r","videoGameId":"g","iOS_appId":"ios-app"}""");
        var m = StartManager();
        // Pins which JSON key feeds which property, for example videoGameId to VideoNetworkAdID
        // and iOS_appId to AdmobAppID_iOS.
        Assert.Equal(("app-7", "b", "n", "r", "g", "ios-app"), (m.AdmobAppID, m.AdmobBannerID_hf, m.AdmobNativeID_hf, m.AdmobRewardedID, m.VideoNetworkAdID, m.AdmobAppID_iOS));
        Assert.Equal("", m.AdmobInterstitialID_hf);
        Assert.True(m.AdsInitialized);
        Assert.False(m.TestAds);

        // NextRun leaves the address in the settings, so the second launch asks a stopped server
        // and has only the cached answer to use.
        StopServer();
        NextRun();
        var off = StartManager();
        Assert.Contains("ads: configuration from cache; no ads this run", AdLines());
        Assert.False(off.AdsInitialized);

        // With ads off, each show call must return quietly: no request, no overlay and not even
        // the toast that the rewarded calls give in an active run.
        off.ShowBannerAd(); off.ShowInterstitialAd(); off.ShowAdmobRewardedVideo(); off.ShowVideoAd(); off.ShowVideoNetworkRewardedAd();
        rt.RunSeconds(3f);
        // The event list is not cleared between launches, so this covers both; it holds for the
        // first because that run never called a show method.
        Assert.DoesNotContain(AdLines(), l => l.EndsWith("requested") || l.EndsWith("shown"));
        Assert.Equal(0, Toasts("Video Ad Not Available"));
        Assert.False(AdOverlay());
    }

    [Fact]
    public void Rewarded_video_not_loaded_toasts_and_loads_then_a_completed_video_adds_exactly_100()
    {
        // A two-second video lets the 2.05-second run below reach its end.
        AdNetwork.RewardedVideoLength = 2f;
        // A non-zero start tells adding from overwriting: 250 + 100 = 350.
        ProfileStore.SetInt("Earning", 250);
        var m = StartManager();
        m.ShowAdmobRewardedVideo();
        Assert.Equal(1, Toasts("Video Ad Not Available"));
        Assert.Contains("ads: rewarded requested", AdLines());

        rt.RunSeconds(1.05f);
        Assert.True(m.RewardedVideoReady);
        m.ShowAdmobRewardedVideo();
        Assert.Equal("ads: rewarded shown", AdLines().Last());
        rt.RunSeconds(2.05f);
        Assert.Equal(350, ProfileStore.GetInt("Earning"));
        Assert.Equal(1, Toasts("100 Coins Added"));
        // The network reports 10 coins while the profile gains 100, so the payout does not follow
        // the reported amount.
        Assert.Contains("HandleRewardedAdRewarded event received for 10 coins", infos);

        Click("AdClose");
        Assert.Contains("ads: rewarded closed", AdLines());
        // Closing asks for the next video straight away. The balance is checked again afterwards
        // because the reward belongs to completing the video, and closing must not pay it twice.
        Assert.Equal("ads: rewarded requested", AdLines().Last());
        Assert.Equal(350, ProfileStore.GetInt("Earning"));
    }

    [Fact]
    public void Video_network_rewarded_not_ready_toasts_once_and_restarts_the_network()
    {
        var m = StartManager();
        m.ShowVideoNetworkRewardedAd(); // the network is still starting
        Assert.Equal(1, Toasts("Video Ad Not Available"));
        // The network first initializes and then loads, so both latencies add up before a video
        // can be ready.
        rt.RunSeconds(VideoAds.InitializeLatency + VideoAds.LoadLatency + 0.1f);
        m.ShowVideoNetworkRewardedAd();
        Assert.Equal("ads: video rewardedVideo shown", AdLines().Last());
        Assert.Equal(0, Toasts("Video Ad Not Available")); // the first toast has gone; a ready video adds none
    }

    [Fact]
    public void Plain_video_not_ready_restarts_the_network_and_shows_nothing()
    {
        var m = StartManager();
        m.ShowVideoAd();
        // Unlike the rewarded call, a plain video that is not ready leaves only this log line and
        // gives the player no toast.
        Assert.Contains("ads: video not ready; restarting the video network", AdLines());
        Assert.False(AdOverlay());
        Assert.Equal(0, Toasts("Video Ad Not Available"));
        rt.RunSeconds(VideoAds.InitializeLatency + VideoAds.LoadLatency + 0.1f);
        m.ShowVideoAd();
        Assert.True(AdOverlay());
    }

    [Fact]
    public void Banner_shows_once_and_a_destroy_while_loading_keeps_it_off_screen()
    {
        var m = StartManager();
        m.ShowBannerAd();
        m.ShowBannerAd(); // still loading: the first request is replaced, never left to show on its own
        rt.RunSeconds(1.05f);
        Assert.True(m.IsBannerShowing);
        // Two calls during one load must still end in a single banner object.
        Assert.Single(EngineObject.FindObjectsOfType<Button>(), b => b.name == "AdBanner");
        m.ShowBannerAd();
        // Both calls made while loading logged a request, but the one made while the banner is
        // showing did not, so the count stays at 2. After a destroy, the next show requests again
        // and makes it 3.
        Assert.Equal(2, Count("ads: banner requested"));

        m.DestroyBannerAd();
        rt.Frame(1f / 60f);
        Assert.Null(rt.Ui.FindShownButton("AdBanner"));
        m.ShowBannerAd();
        Assert.Equal(3, Count("ads: banner requested"));

        m.DestroyBannerAd(); // while it loads
        // Two seconds is twice the load latency, so the pending banner would have arrived by now
        // if the destroy had not cancelled its display.
        rt.RunSeconds(2f);
        Assert.False(m.IsBannerShowing);
        Assert.Null(rt.Ui.FindShownButton("AdBanner"));
    }

    [Fact]
    public void Banner_follows_the_authored_position()
    {
        AdsManager m = null!;
        // The position is set inside the build step, before the manager runs; StartManager offers
        // no place for that, so this test builds and waits by itself.
        rt.Build(() => { m = AdsSetup.AddAdsManager(); m.bannerposition = AdsManager.BannerPosition.Bottom; });
        RunUntil(() => m.AdsInitialized);
        m.ShowBannerAd();
        rt.RunSeconds(1.05f);
        var r = rt.Ui.FindShownButton("AdBanner")!.gameObject.GetComponent<RectTransform>()!.ScreenRect;
        // A bottom banner starts at y = 0, so screen y grows upwards from the lower edge. The last
        // argument compares to one decimal place.
        Assert.Equal(0f, r.y, 1);
    }

    /// <summary>
    /// The rows are an empty object, a known key with a number where text is expected, and known
    /// keys with blank text.
    /// </summary>
    [Theory]
    [InlineData("""{}""")]
    [InlineData("""{"unrelated":"x","appId":7}""")]
    [InlineData("""{"appId":"","banner_hf":""}""")]
    public void An_answer_without_a_single_expected_value_is_rejected_and_the_good_cache_kept(string body)
    {
        ServeConfig("""{"appId":"app-7","banner_hf":"b"}""");
        StartManager();
        var good = File.ReadAllText(RemoteConfig.CachePath);
        // ServeConfig replaces the stored listener, so the first one is stopped here while the
        // helper still holds it.
        StopServer();

        NextRun();
        ServeConfig(body);
        var m = StartManager();
        Assert.Contains("ads: configuration from cache; no ads this run", AdLines());
        // The rejected answer must not touch the cache file, since a later launch depends on it.
        // The run then behaves like any run on cached values, with ads off, even though the server
        // did reply.
        Assert.Equal(good, File.ReadAllText(RemoteConfig.CachePath));
        Assert.Equal("app-7", RemoteConfig.GetString("appId"));
        Assert.False(m.AdsInitialized);
    }

    [Theory]
    [InlineData("garbage, not json")]
    [InlineData("SLOW")]
    public void A_bad_or_slow_configuration_server_never_holds_the_game(string body)
    {
        // "SLOW" is a marker for this branch and is never served as a body.
        if (body == "SLOW")
        {
            // The short timeout ends the request well inside the 10 seconds that RunUntil allows.
            RemoteConfig.Timeout = TimeSpan.FromSeconds(0.3);
            var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            probe.Start(); // accepts the connection, never answers
            GameSettings.Set(RemoteConfig.UrlSetting, $"http://127.0.0.1:{((System.Net.IPEndPoint)probe.LocalEndpoint).Port}/");
            var m = StartManager();
            // The listener stays open until the manager has given up; stopping it earlier would
            // test a refused connection instead of a silent one.
            probe.Stop();
            // The data folder is new, so there is no cache to fall back on and the run ends in
            // test mode.
            Assert.True(m.TestAds && m.AdsInitialized);
            return;
        }
        ServeConfig(body);
        var g = StartManager();
        Assert.True(g.TestAds && g.AdsInitialized);
    }

    /// <summary>
    /// Looks at what is drawn, so an ad screen that exists but is hidden does not count.
    /// </summary>
    bool AdOverlay() => rt.Ui.DrawList.Any(g => g.name == "AdScreen");
}
