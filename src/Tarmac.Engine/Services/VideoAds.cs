namespace Tarmac.Engine;

/// <summary>How a shown video ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>
/// The secondary, video-only ad network: started with a game id and a test flag, it loads its placements in the
/// background (the default skippable "video" and the rewarded "rewardedVideo"; any other name loads when first asked for),
/// reports whether one is ready and plays it. A shown placement loads its next video once it is closed.
/// </summary>
public static class VideoAds
{
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    enum State { Loading, Ready, Failed, Showing }

    static readonly Dictionary<string, State> placements = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Action> pending = new(StringComparer.Ordinal);
    static string startedId = "";
    static bool startedTest, initialized, starting;
    static System.Random fill = new(7);
    static float initLatency, loadLatency, fillRate, videoLength, skipAfter, rewardedLength;

    static VideoAds() { ServiceLoop.OnReset(Reset); Reset(); }

    /// <summary>Real seconds from a start to the network being ready.</summary>
    public static float InitializeLatency { get { ServiceLoop.Ensure(); return initLatency; } set { ServiceLoop.Ensure(); initLatency = Math.Max(0, value); } }
    /// <summary>Real seconds a placement takes to load a video (settings key "videoLoadLatency").</summary>
    public static float LoadLatency { get { ServiceLoop.Ensure(); return loadLatency; } set { ServiceLoop.Ensure(); loadLatency = Math.Max(0, value); } }
    /// <summary>Chance, 0..1, that a placement fills outside test mode (settings key "videoFillRate").</summary>
    public static float FillRate { get { ServiceLoop.Ensure(); return fillRate; } set { ServiceLoop.Ensure(); fillRate = Math.Clamp(value, 0, 1); } }
    /// <summary>Length of a skippable video, and when it may be skipped, in real seconds.</summary>
    public static float VideoLength { get { ServiceLoop.Ensure(); return videoLength; } set { ServiceLoop.Ensure(); videoLength = Math.Max(0, value); } }
    public static float SkipAfter { get { ServiceLoop.Ensure(); return skipAfter; } set { ServiceLoop.Ensure(); skipAfter = Math.Max(0, value); } }
    /// <summary>Length of a rewarded (unskippable) video in real seconds.</summary>
    public static float RewardedVideoLength { get { ServiceLoop.Ensure(); return rewardedLength; } set { ServiceLoop.Ensure(); rewardedLength = Math.Max(0, value); } }

    public static bool isInitialized { get { ServiceLoop.Ensure(); return initialized; } }
    public static bool isTestMode { get { ServiceLoop.Ensure(); return startedTest; } }
    public static string GameId { get { ServiceLoop.Ensure(); return startedId; } }

    /// <summary>Raised on the main thread when a shown video is closed, with its placement and how it ended.</summary>
    public static event Action<string, ShowResult>? OnShowFinished
    {
        add { ServiceLoop.Ensure(); showFinished += value; }
        remove { ServiceLoop.Ensure(); showFinished -= value; }
    }
    static Action<string, ShowResult>? showFinished;

    /// <summary>Starts the network; starting it again with the same id reloads every placement that is not ready.</summary>
    public static void Initialize(string gameId, bool testMode)
    {
        ServiceLoop.Ensure();
        string id = gameId ?? "";
        bool test = testMode;
        if (id.Length == 0 || id.Length > 100 || id.Any(char.IsControl))
        {
            Log.Event("ads: video network start failed: no valid game id");
            return;
        }
        if (id == startedId && test == startedTest && (initialized || starting))
        {
            if (initialized) foreach (var p in placements.Keys.ToArray()) if (placements[p] == State.Failed) LoadPlacement(p);
            return;
        }
        foreach (var c in pending.Values) c();
        pending.Clear();
        placements.Clear();
        startedId = id; startedTest = test; initialized = false; starting = true;
        ServiceLoop.After(initLatency, () =>
        {
            starting = false;
            initialized = true;
            Log.Event($"ads: video network started{(startedTest ? " (test mode)" : "")}");
            LoadPlacement(DefaultPlacement);
            LoadPlacement(RewardedPlacement);
        });
    }

    public static bool IsReady() => IsReady(DefaultPlacement);

    /// <summary>Whether the placement has a video ready; asking for an unknown placement starts loading it.</summary>
    public static bool IsReady(string placementId)
    {
        ServiceLoop.Ensure();
        if (!initialized || string.IsNullOrEmpty(placementId)) return false;
        if (!placements.TryGetValue(placementId, out var s)) { LoadPlacement(placementId); return false; }
        return s == State.Ready;
    }

    public static void Show() => Show(DefaultPlacement);

    /// <summary>Plays the placement's video over everything; does nothing but report a failure when none is ready.</summary>
    public static void Show(string placementId)
    {
        ServiceLoop.Ensure();
        if (!IsReady(placementId))
        {
            Log.Event($"ads: video {placementId} show refused: not ready");
            Finish(placementId, ShowResult.Failed);
            return;
        }
        bool rewarded = placementId != DefaultPlacement;
        float length = rewarded ? rewardedLength : videoLength;
        var shown = AdOverlay.Instance.Show(new FullScreenAd
        {
            kind = rewarded ? FullScreenKind.RewardedVideo : FullScreenKind.Video,
            creative = AdCreatives.Pick("video", startedTest),
            length = length,
            closeAfter = rewarded ? length : Math.Min(skipAfter, length),
            onClicked = () => Log.Event($"ads: video {placementId} clicked"),
            onClosed = complete =>
            {
                placements[placementId] = State.Loading;
                LoadPlacement(placementId);
                Finish(placementId, complete ? ShowResult.Finished : ShowResult.Skipped);
            },
        });
        if (!shown) { Log.Event($"ads: video {placementId} show refused: another ad is on screen"); Finish(placementId, ShowResult.Failed); return; }
        placements[placementId] = State.Showing;
    }

    static void Finish(string placementId, ShowResult result) =>
        ServiceLoop.Deliver(() => showFinished?.Invoke(placementId, result));

    static void LoadPlacement(string placementId)
    {
        placements[placementId] = State.Loading;
        bool fills = startedTest || fill.NextDouble() < fillRate;
        if (pending.Remove(placementId, out var old)) old();
        pending[placementId] = ServiceLoop.After(loadLatency, () =>
        {
            pending.Remove(placementId);
            if (!placements.ContainsKey(placementId)) return;
            placements[placementId] = fills ? State.Ready : State.Failed;
            if (!fills) Log.Event($"ads: video {placementId} load failed: no fill");
        });
    }

    static void Reset()
    {
        placements.Clear(); pending.Clear();
        startedId = ""; startedTest = initialized = starting = false;
        fill = new System.Random(7);
        showFinished = null;
        initLatency = 0.5f;
        loadLatency = AdNetwork.SettingOr("videoLoadLatency", 1.5f, 0f, 60f);
        fillRate = AdNetwork.SettingOr("videoFillRate", 0.9f, 0f, 1f);
        videoLength = 8f; skipAfter = 5f; rewardedLength = 12f;
    }
}
