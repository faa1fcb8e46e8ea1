/*
 * Exercises the simulated ad network through its public ad types, with rt driving frames by hand
 * so that load latency, close delays and video length pass in game time and not in real waiting. A
 * typical test starts a load, runs frames past the latency, shows the ad, and then clicks overlay
 * buttons by name or reads the recorded events. Loaded does the load-and-wait part for the
 * full-screen ads. Settings such as FillRate and RewardedVideoLength are static on AdNetwork and
 * are set before the load or show they affect.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Services;

public class AdNetworkTests : ServiceTest
{
    [Fact]
    public void Loads_finish_on_the_real_time_clock_and_events_arrive_on_the_main_thread()
    {
        int main = Environment.CurrentManagedThreadId, thread = -1;
        float loadedAt = -1;
        Time.timeScale = 0; // a paused game still gets its ads
        var ad = new InterstitialAd(AdNetwork.TestInterstitialUnit);
        ad.OnAdLoaded += (_, _) => { loadedAt = Time.unscaledTime; thread = Environment.CurrentManagedThreadId; };
        ad.LoadAd(new AdRequest());

        // 59 frames of 1/60 s come to about 0.983 s, just short of the one-second load; the 60th
        // frame reaches it. The -1 start value means that no event has arrived.
        rt.RunFrames(59, 1f / 60f);
        Assert.Equal(-1, loadedAt);
        rt.Frame(1f / 60f);
        Assert.Equal(1f, loadedAt, 3);
        Assert.Equal(main, thread);
        Assert.True(ad.IsLoaded());
    }

    /// <summary>
    /// The middle rows show an ordinary unit following the fill rate: 1 fills, 0 does not. The last
    /// row shows the test unit filling even at rate 0.
    /// </summary>
    [Theory]
    [InlineData("", 1f, false)]
    [InlineData("house-unit", 1f, true)]
    [InlineData("house-unit", 0f, false)]
    [InlineData(AdNetwork.TestInterstitialUnit, 0f, true)]
    public void Fill_depends_on_the_unit_and_the_fill_rate(string unit, float fillRate, bool fills)
    {
        AdNetwork.FillRate = fillRate;
        // Null stands for no event at all, so a load that never reports fails the test whichever
        // outcome is expected.
        bool? loaded = null;
        var ad = new InterstitialAd(unit);
        ad.OnAdLoaded += (_, _) => loaded = true;
        ad.OnAdFailedToLoad += (_, _) => loaded = false;
        ad.LoadAd(new AdRequest());
        rt.RunSeconds(1.1f);
        Assert.Equal(fills, loaded);
    }

    [Fact]
    public void Interstitial_covers_the_game_and_closes_only_once_its_close_button_shows()
    {
        bool gameClicked = false, closed = false;
        // The game's button fills its canvas, so a click that leaked through the ad would land on
        // it and set gameClicked.
        rt.Build(() =>
        {
            var canvas = new GameObject("Game");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var b = canvas.CreateChild("Play");
            b.AddComponent<RectTransform>().Fill();
            b.AddComponent<Image>();
            b.AddComponent<Button>().onClick.AddListener(() => gameClicked = true);
        });
        var ad = Loaded(new InterstitialAd(AdNetwork.TestInterstitialUnit), a => a.LoadAd(new AdRequest()), a => a.IsLoaded());
        ad.OnAdClosed += (_, _) => closed = true;
        ad.Show();
        rt.Frame(1f / 60f);

        Assert.True(ad.IsShowing);
        Assert.True(rt.Ui.IsPointerOverUI());
        // The same point is clicked again after the ad closes and then reaches the game, which
        // shows that it was the ad that held this click back.
        ClickAt(new Vector2(640, 360));
        Assert.False(gameClicked);
        Assert.Null(rt.Ui.FindShownButton("AdClose"));

        rt.RunSeconds(AdNetwork.InterstitialCloseDelay);
        Click("AdClose");
        Assert.True(closed);
        Assert.False(ad.IsShowing);
        ClickAt(new Vector2(640, 360));
        Assert.True(gameClicked);

        ad.Show(); // an interstitial shows once
        Assert.Contains("ads: interstitial show refused: already shown", events);
    }

    [Fact]
    public void Rewarded_pays_at_the_end_of_the_video_before_it_closes()
    {
        AdNetwork.RewardedVideoLength = 2f;
        var order = new List<string>();
        var ad = Loaded(new RewardedAd(AdNetwork.TestRewardedUnit), a => a.LoadAd(new AdRequest()), a => a.IsLoaded());
        ad.OnUserEarnedReward += (_, r) => order.Add($"reward {r.Amount} {r.Type}");
        ad.OnAdClosed += (_, _) => order.Add("closed");
        ad.Show();
        // The video lasts 2 s. At 1.9 s there is neither reward nor close button; at 2.1 s both
        // are due.
        rt.RunSeconds(1.9f);
        Assert.Empty(order);
        Assert.Null(rt.Ui.FindShownButton("AdClose"));
        rt.RunSeconds(0.2f);
        Click("AdClose");
        // Both handlers write to one list, so the comparison checks the order as well as the fact
        // that each event came once.
        Assert.Equal(new[] { "reward 10 coins", "closed" }, order);
    }

    [Fact]
    public void Only_one_full_screen_ad_at_a_time()
    {
        var a = Loaded(new InterstitialAd(AdNetwork.TestInterstitialUnit), x => x.LoadAd(new AdRequest()), x => x.IsLoaded());
        var b = Loaded(new RewardedAd(AdNetwork.TestRewardedUnit), x => x.LoadAd(new AdRequest()), x => x.IsLoaded());
        a.Show();
        b.Show();
        // The refused ad is not used up: it stays loaded and can be shown later.
        Assert.False(b.IsShowing);
        Assert.True(b.IsLoaded());
    }

    [Fact]
    public void Banner_shows_only_when_loaded_and_asked_and_a_destroyed_load_never_appears()
    {
        var banner = new BannerView(AdNetwork.TestBannerUnit, AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        // Asking before the load has finished is not remembered. The banner is still absent after
        // the load arrives, and it takes the second Show to bring it up.
        banner.Show();
        rt.RunSeconds(1.1f);
        Assert.Null(rt.Ui.FindShownButton("AdBanner"));
        banner.Show();
        rt.Frame(1f / 60f);
        var shown = rt.Ui.FindShownButton("AdBanner")!;
        var r = shown.gameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Screen rectangles count y from the bottom edge, so a banner placed at the bottom starts
        // at 0.
        Assert.Equal(0f, r.y, 1);
        Assert.Equal(480f, r.width, 1);
        banner.Destroy();
        rt.Frame(1f / 60f);
        Assert.Null(rt.Ui.FindShownButton("AdBanner"));

        bool loaded = false;
        var dropped = new BannerView(AdNetwork.TestBannerUnit, AdSize.Banner, AdPosition.Top);
        dropped.OnAdLoaded += (_, _) => loaded = true;
        dropped.LoadAd(new AdRequest());
        // Destroyed while its load is still under way. The 2 s that follow are well past the
        // latency, so a late event would have shown up.
        dropped.Destroy();
        rt.RunSeconds(2f);
        Assert.False(loaded);
    }

    [Fact]
    public void Native_loader_delivers_the_parts_and_counts_one_impression()
    {
        UnifiedNativeAd? got = null;
        var loader = new AdLoader.Builder(AdNetwork.TestNativeUnit).ForUnifiedNativeAd().Build();
        loader.OnUnifiedNativeAdLoaded += (_, e) => got = e.nativeAd;
        loader.LoadAd(new AdRequest.Builder().Build());
        rt.RunSeconds(1.1f);
        Assert.NotNull(got);
        Assert.Equal("Test Ad: Sample Product", got!.GetHeadlineText());
        Assert.Equal("Learn More", got.GetCallToActionText());
        Assert.True(got.GetIconTexture().width > 0);
        Assert.True(got.RegisterHeadlineTextGameObject(new GameObject("h")));
        Assert.True(got.RegisterIconImageGameObject(new GameObject("i")));
        // Two objects were registered for the same ad, yet only one impression may be recorded.
        Assert.Equal(1, events.Count(e => e.StartsWith("ads: native impression")));

        string? error = null;
        var plain = new AdLoader.Builder(AdNetwork.TestNativeUnit).Build();
        plain.OnAdFailedToLoad += (_, e) => error = e.Message;
        plain.LoadAd(new AdRequest());
        // One frame is enough here: a loader without a requested format fails at once and does not
        // wait out the load latency.
        rt.Frame(1f / 60f);
        Assert.Equal("no native format requested", error);
    }

    [Fact]
    public void An_empty_app_id_leaves_every_unit_unfilled()
    {
        AdNetwork.Initialize("");
        bool? loaded = null;
        var ad = new RewardedAd(AdNetwork.TestRewardedUnit);
        ad.OnAdLoaded += (_, _) => loaded = true;
        ad.OnAdFailedToLoad += (_, _) => loaded = false;
        ad.LoadAd(new AdRequest());
        rt.RunSeconds(1.1f);
        // The assertion fails on null too, so the ad must actually report the failure and not just
        // stay silent.
        Assert.False(loaded);
    }

    [Fact]
    public void A_click_on_the_interstitial_shown_names_it_even_while_the_unit_loads_the_next()
    {
        var ad = Loaded(new InterstitialAd(AdNetwork.TestInterstitialUnit), a => a.LoadAd(new AdRequest()), a => a.IsLoaded());
        ad.Show();
        rt.Frame(1f / 60f);
        // The game asks for the next one while this one is still up; until it arrives the unit holds no creative.
        ad.LoadAd(new AdRequest());
        Click("AdCallToAction");
        // The event must carry the headline of the creative on screen, and exactly once. The
        // joined events serve as the failure message.
        Assert.True(Count($"ads: interstitial clicked ({AdCreatives.Test.Headline})") == 1, string.Join("\n", events));
    }

    /// <summary>
    /// The load and the check come in as delegates so that one helper serves different ad types.
    /// The extra 0.05 s carries the frames safely past the latency, and the assertion makes a
    /// failed load show up here and not later in the test.
    /// </summary>
    T Loaded<T>(T ad, Action<T> load, Func<T, bool> isLoaded)
    {
        load(ad);
        rt.RunSeconds(AdNetwork.LoadLatency + 0.05f);
        Assert.True(isLoaded(ad));
        return ad;
    }
}
