/*
 * Runs the ads from one configuration fetch: Awake asks for it, SetAdsIds acts on where the answer
 * came from, and InitializeAllAds starts both networks and sets the flag that the Show methods
 * check through Ready. Ads of the primary network are requested first and shown once loaded; the
 * load handlers set the ready flags, and closing an interstitial or rewarded video requests its
 * replacement. The first call for one of those therefore only starts loading, and a later call
 * shows it. The video network is instead asked directly whether it is ready, and started again
 * when it is not.
 */
using System.Globalization;
using Tarmac.Engine;
using Tarmac.Game.Shared;
using Tarmac.Game.Toasts;

namespace Tarmac.Game.Ads;

/// <summary>
/// The one place the game shows ads through: a banner, three tiers of interstitials and a rewarded video on the
/// primary network, plain and rewarded videos on the video network. Its ids come from the remote configuration
/// fetched when it is created; it lives in the splash scene and survives every later scene change.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>Where the banner is anchored.</summary>
    public enum BannerPosition { Top = 0, Bottom = 1 }

    /// <summary>User attributes of the configuration fetch (none).</summary>
    public sealed record userAttributes;
    /// <summary>App attributes of the configuration fetch (none).</summary>
    public sealed record appAttributes;

    /// <summary>
    /// In test mode these units replace the configured ids in each request, whatever the
    /// configuration holds.
    /// </summary>
    public const string TestBannerUnit = AdNetwork.TestBannerUnit;
    public const string TestInterstitialUnit = AdNetwork.TestInterstitialUnit;
    public const string TestRewardedUnit = AdNetwork.TestRewardedUnit;
    public const string TestNativeUnit = AdNetwork.TestNativeUnit;
    /// <summary>Configuration key of the video network's game id ("iOS_" in front for iOS).</summary>
    public const string VideoNetworkIdKey = "videoGameId";
    /// <summary>The video network's game id in test mode.</summary>
    public const string VideoNetworkTestGameId = "1000001";

    /// <summary>
    /// Null until Start has run, so code that runs earlier, such as another object's Awake, must
    /// allow for that.
    /// </summary>
    public static AdsManager? instance;

    // ---- set by the scene author ----
    public bool TestAds;
    /// <summary>
    /// Read when a banner is requested, so a change moves the next banner and not the one on
    /// screen.
    /// </summary>
    public BannerPosition bannerposition = BannerPosition.Top;
    /// <summary>
    /// Passed to the video network to pick the rewarded video, both when asking whether it is ready
    /// and when showing it.
    /// </summary>
    public string videoNetworkRewardedKey = "rewardedVideo";

    // ---- ids from the remote configuration ----
    public string VideoNetworkAdID = "", VideoNetworkAdID_iOS = "";
    /// <summary>
    /// These ids stay empty unless the configuration answer is a remote one, because only that case
    /// calls ReadIds.
    /// </summary>
    public string AdmobAppID = "", AdmobAppID_iOS = "";
    public string AdmobRewardedID = "", AdmobRewardedID_iOS = "";
    /// <summary>
    /// The tiers are preferred in the order hf, mf, af; ShowInterstitialAd shows the first one that
    /// has loaded.
    /// </summary>
    public string AdmobInterstitialID_hf = "", AdmobInterstitialID_mf = "", AdmobInterstitialID_af = "";
    public string AdmobInterstitialID_hf_iOS = "", AdmobInterstitialID_mf_iOS = "", AdmobInterstitialID_af_iOS = "";
    /// <summary>
    /// Outside test mode, RequestBanner takes its unit from the hf id.
    /// </summary>
    public string AdmobBannerID_hf = "", AdmobBannerID_mf = "", AdmobBannerID_af = "";
    public string AdmobBannerID_hf_iOS = "", AdmobBannerID_mf_iOS = "", AdmobBannerID_af_iOS = "";
    public string AdmobNativeID_hf = "", AdmobNativeID_mf = "", AdmobNativeID_af = "";
    public string AdmobNativeID_hf_iOS = "", AdmobNativeID_mf_iOS = "", AdmobNativeID_af_iOS = "";

    // ---- state ----
    readonly string Test_AppId = "ca-app-pub-3940256099942544~3347511713";
    /// <summary>
    /// Becomes true only when both networks have started without an exception; until then every
    /// show request is logged and dropped.
    /// </summary>
    bool adsInitialized;
    /// <summary>
    /// The current object of each kind. The load handlers compare the sender with these fields, so
    /// replacing one also silences the load event of the ad it held.
    /// </summary>
    BannerView? bannerView;
    InterstitialAd? interstitial_hf, interstitial_mf, interstitial_af;
    RewardedAd? rewardedAd;
    /// <summary>
    /// Set by the load handlers and cleared together in RequestInterstitial, when the three ad
    /// objects are replaced.
    /// </summary>
    bool interstitialReady_hf, interstitialReady_mf, interstitialReady_af;
    bool rewardedVideoReady;
    /// <summary>
    /// True from the moment a banner has loaded and been shown until DestroyBannerAd; a banner
    /// still loading does not count.
    /// </summary>
    bool isBannerShowing;

    internal bool AdsInitialized => adsInitialized;
    internal bool InterstitialReadyHf => interstitialReady_hf;
    internal bool InterstitialReadyMf => interstitialReady_mf;
    internal bool InterstitialReadyAf => interstitialReady_af;
    internal bool RewardedVideoReady => rewardedVideoReady;
    internal bool IsBannerShowing => isBannerShowing;

    // ---- engine calls ----

    protected override void Awake()
    {
        // The handler and the expected keys are set before the fetch starts, so the answer cannot
        // arrive before they are in place, however quickly it comes.
        RemoteConfig.FetchCompleted += SetAdsIds;
        RemoteConfig.ExpectedKeys = ConfigKeys;
        RemoteConfig.FetchConfigs(new userAttributes(), new appAttributes());
    }

    protected override void Start()
    {
        // Published here and not in Awake. The object is then kept across scene changes, which
        // keeps the loaded ads and the ready flags with it.
        instance = this;
        DontDestroyOnLoad(gameObject);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
    }

    /// <summary>
    /// The event belongs to the RemoteConfig type and would otherwise keep this object referenced
    /// and call it after it is destroyed.
    /// </summary>
    protected override void OnDestroy() => RemoteConfig.FetchCompleted -= SetAdsIds;

    // ---- configuration ----

    void SetAdsIds(ConfigResponse response)
    {
        // The origin of the answer decides whether ads run at all: remote uses the configured ids,
        // defaults force test mode, and anything else leaves adsInitialized as it is, so Ready
        // goes on refusing.
        switch (response.requestOrigin)
        {
            case ConfigOrigin.Remote:
                Log.Event("ads: configuration fresh; reading ids");
                // Must come before initialisation, which passes the app id and the video game id
                // to the networks.
                ReadIds();
                InitializeAllAds();
                break;
            case ConfigOrigin.Default:
                Log.Event("ads: configuration defaults only; test mode");
                // Set before InitializeAllAds, which branches on it. Later requests read the same
                // flag, so they use test units and the ids left empty here are not needed.
                TestAds = true;
                InitializeAllAds();
                break;
            default:
                // A cached answer keeps the ads off for the run.
                Log.Event("ads: configuration from cache; no ads this run");
                break;
        }
    }

    /// <summary>The configuration keys the ids are read from, each also with the "iOS_" prefix.</summary>
    internal static readonly string[] ConfigKeys = new[]
    {
        VideoNetworkIdKey, "appId", "rewarded", "interstitial_hf", "interstitial_mf", "interstitial_af",
        "banner_hf", "banner_mf", "banner_af", "native_hf", "native_mf", "native_af",
    }.SelectMany(k => new[] { k, "iOS_" + k }).ToArray();

    /// <summary>
    /// Copies each key and its "iOS_" twin into the matching fields. A key added here belongs in
    /// ConfigKeys too, since that list is what RemoteConfig is told to expect.
    /// </summary>
    void ReadIds()
    {
        // A missing key gives an empty string rather than null.
        static string Get(string key) => RemoteConfig.GetString(key, "");
        VideoNetworkAdID = Get(VideoNetworkIdKey); VideoNetworkAdID_iOS = Get("iOS_" + VideoNetworkIdKey);
        AdmobAppID = Get("appId"); AdmobAppID_iOS = Get("iOS_appId");
        AdmobRewardedID = Get("rewarded"); AdmobRewardedID_iOS = Get("iOS_rewarded");
        AdmobInterstitialID_hf = Get("interstitial_hf"); AdmobInterstitialID_hf_iOS = Get("iOS_interstitial_hf");
        AdmobInterstitialID_mf = Get("interstitial_mf"); AdmobInterstitialID_mf_iOS = Get("iOS_interstitial_mf");
        AdmobInterstitialID_af = Get("interstitial_af"); AdmobInterstitialID_af_iOS = Get("iOS_interstitial_af");
        AdmobBannerID_hf = Get("banner_hf"); AdmobBannerID_hf_iOS = Get("iOS_banner_hf");
        AdmobBannerID_mf = Get("banner_mf"); AdmobBannerID_mf_iOS = Get("iOS_banner_mf");
        AdmobBannerID_af = Get("banner_af"); AdmobBannerID_af_iOS = Get("iOS_banner_af");
        AdmobNativeID_hf = Get("native_hf"); AdmobNativeID_hf_iOS = Get("iOS_native_hf");
        AdmobNativeID_mf = Get("native_mf"); AdmobNativeID_mf_iOS = Get("iOS_native_mf");
        AdmobNativeID_af = Get("native_af"); AdmobNativeID_af_iOS = Get("iOS_native_af");
    }

    /// <summary>
    /// Starts both networks, in test mode or with the configured ids. An exception inside the try
    /// block is logged and not passed on, so the game goes on without ads.
    /// </summary>
    void InitializeAllAds()
    {
        AdNetwork.Initialize(_ => { });
        try
        {
            if (TestAds)
            {
                AdNetwork.Initialize(Test_AppId);
                // Overwrites the configured id, because the later restarts in ShowVideoAd and
                // ShowVideoNetworkRewardedAd pass this field again together with TestAds.
                VideoNetworkAdID = VideoNetworkTestGameId;
                VideoAds.Initialize(VideoNetworkAdID, true);
            }
            else
            {
                AdNetwork.Initialize(AdmobAppID);
                VideoAds.Initialize(VideoNetworkAdID, false);
            }
            // Set last, so a failure in either network leaves the ads switched off.
            adsInitialized = true;
            Log.Event(TestAds ? "ads: initialised (test mode)" : "ads: initialised");
        }
        catch (Exception e)
        {
            adsInitialized = false;
            Log.Event($"ads: initialisation failed: {e.Message}");
        }
    }

    // ---- banner ----

    public void ShowBannerAd()
    {
        // With a banner on screen the call does nothing. While one is still loading,
        // isBannerShowing is false, so the call drops that banner and requests a new one.
        if (!Ready("banner")) return;
        if (!isBannerShowing) RequestBanner();
    }

    public void DestroyBannerAd()
    {
        if (!adsInitialized) return;
        // A banner still loading is dropped too, so it cannot appear after the game has asked for none.
        if (bannerView is not null && (isBannerShowing || bannerView.IsLoading))
        {
            bannerView.Destroy();
            // Clearing the field also makes HandleBannerOnAdLoaded ignore a load event that still
            // arrives from the destroyed banner.
            bannerView = null;
            Log.Event("ads: banner destroyed");
        }
        isBannerShowing = false;
    }

    void RequestBanner()
    {
        // Replacing a banner that has not loaded yet: drop it rather than leave it to show up unowned.
        bannerView?.Destroy();
        string unit = TestAds ? TestBannerUnit : AdmobBannerID_hf;
        var anchor = bannerposition == BannerPosition.Bottom ? AdPosition.Bottom : AdPosition.Top;
        bannerView = new BannerView(unit, AdSize.Banner, anchor);
        // Subscribed before LoadAd so the event cannot be missed; the banner is shown from that
        // handler, not from here.
        bannerView.OnAdLoaded += HandleBannerOnAdLoaded;
        Log.Event("ads: banner requested");
        bannerView.LoadAd(new AdRequest.Builder().Build());
    }

    void HandleBannerOnAdLoaded(object? sender, EventArgs args)
    {
        // Ignores a banner that has since been replaced or destroyed. The null test covers the
        // case where both sides are null and would compare as equal.
        if (sender != bannerView || bannerView is null) return;
        bannerView.Show();
        isBannerShowing = true;
        Log.Event("ads: banner loaded; shown");
    }

    // ---- interstitials ----

    public void ShowInterstitialAd()
    {
        // Shows the best tier that has loaded. If hf has not loaded but mf and af have, mf is
        // shown. With none loaded it requests all three and shows nothing, so the caller has to
        // ask again later.
        if (!Ready("interstitial")) return;
        if (interstitialReady_hf) Show(interstitial_hf, "hf");
        else if (interstitialReady_mf) Show(interstitial_mf, "mf");
        else if (interstitialReady_af) Show(interstitial_af, "af");
        else RequestInterstitial();
    }

    static void Show(InterstitialAd? ad, string tier)
    {
        if (ad is null) return;
        ad.Show();
        // Logged only if the ad reports that it is showing, so the log does not claim an ad that
        // failed to open.
        if (ad.IsShowing) Log.Event($"ads: interstitial {tier} shown");
    }

    /// <summary>
    /// Replaces all three tiers at once, whichever of them was shown. The flags are cleared first,
    /// because they described the old objects and the new ones have loaded nothing yet.
    /// </summary>
    void RequestInterstitial()
    {
        interstitialReady_hf = interstitialReady_mf = interstitialReady_af = false;
        interstitial_hf = new InterstitialAd(TestAds ? TestInterstitialUnit : AdmobInterstitialID_hf);
        interstitial_mf = new InterstitialAd(TestAds ? TestInterstitialUnit : AdmobInterstitialID_mf);
        interstitial_af = new InterstitialAd(TestAds ? TestInterstitialUnit : AdmobInterstitialID_af);
        // All handlers are attached before the first LoadAd, so no load or close event can come
        // before its listener.
        interstitial_hf.OnAdClosed += HandleInterstitialOnAdClosed_hf;
        interstitial_mf.OnAdClosed += HandleInterstitialOnAdClosed_mf;
        interstitial_af.OnAdClosed += HandleInterstitialOnAdClosed_af;
        interstitial_hf.OnAdLoaded += HandleInterstitialOnAdLoaded_hf;
        interstitial_mf.OnAdLoaded += HandleInterstitialOnAdLoaded_mf;
        interstitial_af.OnAdLoaded += HandleInterstitialOnAdLoaded_af;
        Log.Event("ads: interstitial hf requested");
        interstitial_hf.LoadAd(new AdRequest.Builder().Build());
        Log.Event("ads: interstitial mf requested");
        interstitial_mf.LoadAd(new AdRequest.Builder().Build());
        Log.Event("ads: interstitial af requested");
        interstitial_af.LoadAd(new AdRequest.Builder().Build());
    }

    // A superseded ad's late events are ignored: only the current object of a tier counts.
    void HandleInterstitialOnAdLoaded_hf(object? sender, EventArgs args) { if (sender != interstitial_hf) return; interstitialReady_hf = true; Log.Event("ads: interstitial hf loaded"); }
    void HandleInterstitialOnAdLoaded_mf(object? sender, EventArgs args) { if (sender != interstitial_mf) return; interstitialReady_mf = true; Log.Event("ads: interstitial mf loaded"); }
    void HandleInterstitialOnAdLoaded_af(object? sender, EventArgs args) { if (sender != interstitial_af) return; interstitialReady_af = true; Log.Event("ads: interstitial af loaded"); }

    /// <summary>
    /// Closing any tier requests all three again, so that the next ShowInterstitialAd can find one
    /// already loaded.
    /// </summary>
    void HandleInterstitialOnAdClosed_hf(object? sender, EventArgs args) { Log.Event("ads: interstitial hf closed"); RequestInterstitial(); }
    void HandleInterstitialOnAdClosed_mf(object? sender, EventArgs args) { Log.Event("ads: interstitial mf closed"); RequestInterstitial(); }
    void HandleInterstitialOnAdClosed_af(object? sender, EventArgs args) { Log.Event("ads: interstitial af closed"); RequestInterstitial(); }

    // ---- rewarded video of the primary network ----

    public void ShowAdmobRewardedVideo()
    {
        // Shows the loaded video, or else requests one and tells the player that none is
        // available. The new request does not show itself when it loads; the player has to ask
        // again.
        if (!Ready("rewarded")) return;
        if (rewardedVideoReady && rewardedAd is not null)
        {
            rewardedAd.Show();
            if (rewardedAd.IsShowing) Log.Event("ads: rewarded shown");
            return;
        }
        Log.Event("ads: rewarded not available");
        RequestRewardedVideo();
        SSTools.ShowMessage("Video Ad Not Available", SSTools.Position.bottom, SSTools.Time.twoSecond);
    }

    void RequestRewardedVideo()
    {
        // Cleared before the new object is made, so ShowAdmobRewardedVideo cannot try to show an
        // ad that has not loaded.
        rewardedVideoReady = false;
        rewardedAd = new RewardedAd(TestAds ? TestRewardedUnit : AdmobRewardedID);
        rewardedAd.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardedAd.OnAdClosed += HandleRewardBasedVideoOnAdClosed;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        Log.Event("ads: rewarded requested");
        rewardedAd.LoadAd(new AdRequest.Builder().Build());
    }

    void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        // A video that has been replaced may still finish loading; its event must not mark the
        // current one as ready.
        if (sender != rewardedAd) return;
        rewardedVideoReady = true;
        Log.Event("ads: rewarded loaded");
    }

    void HandleRewardBasedVideoOnAdClosed(object? sender, EventArgs args)
    {
        Log.Event("ads: rewarded closed");
        // Loads the next video as soon as this one closes. The coins are not given here but in
        // HandleUserEarnedReward.
        RequestRewardedVideo();
    }

    /// <summary>
    /// Pays the player for a watched video. The network's amount and type only go to the log; the
    /// payout is a fixed 100 added to the stored earnings, so a reward of 10 still pays 100. The
    /// log text, the sum and the message each spell out that number and must change together.
    /// </summary>
    void HandleUserEarnedReward(object? sender, Reward reward)
    {
        // The invariant culture keeps the decimal point the same in the logs on every system: 1.5
        // is not written as 1,5.
        string amount = reward.Amount.ToString(CultureInfo.InvariantCulture);
        Log.Info("HandleRewardedAdRewarded event received for " + amount + " " + reward.Type);
        Log.Event($"ads: rewarded reward {amount} {reward.Type}; Earning +100");
        ProfileStore.SetInt(ProfileKeys.Earning, ProfileStore.GetInt(ProfileKeys.Earning) + 100);
        SSTools.ShowMessage("100 Coins Added", SSTools.Position.bottom, SSTools.Time.threeSecond);
    }

    // ---- video network ----

    public void ShowVideoAd()
    {
        // When no video is ready, the network is initialised again with the id and mode already in
        // use, and nothing is shown by this call. Only the log records it; the rewarded variant
        // also tells the player.
        if (!Ready("video")) return;
        if (VideoAds.IsReady())
        {
            VideoAds.Show();
            Log.Event("ads: video shown");
            return;
        }
        Log.Event("ads: video not ready; restarting the video network");
        VideoAds.Initialize(VideoNetworkAdID, TestAds);
    }

    /// <summary>
    /// Works like ShowVideoAd, but asks for the placement named by videoNetworkRewardedKey and
    /// shows a message when it is not available, since the player is waiting for a reward.
    /// </summary>
    public void ShowVideoNetworkRewardedAd()
    {
        if (!Ready("video " + videoNetworkRewardedKey)) return;
        if (VideoAds.IsReady(videoNetworkRewardedKey))
        {
            VideoAds.Show(videoNetworkRewardedKey);
            Log.Event($"ads: video {videoNetworkRewardedKey} shown");
            return;
        }
        Log.Event($"ads: video {videoNetworkRewardedKey} not available; restarting the video network");
        VideoAds.Initialize(VideoNetworkAdID, TestAds);
        SSTools.ShowMessage("Video Ad Not Available", SSTools.Position.bottom, SSTools.Time.twoSecond);
    }

    /// <summary>
    /// Checks only that the networks have started, not that an ad has loaded; each caller tests
    /// that itself. The name passed in appears in the log line of a refused request.
    /// </summary>
    bool Ready(string what)
    {
        if (adsInitialized) return true;
        Log.Event($"ads: {what} request ignored; ads not initialised");
        return false;
    }
}
