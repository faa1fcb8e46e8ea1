using System.Globalization;

namespace Tarmac.Engine;

/// <summary>
/// The primary ad network: initialisation and the loading rules its banners, interstitials, rewarded and native ads share.
/// Loads finish after <see cref="LoadLatency"/> real seconds; the published test units always fill, other units fill
/// from the network's house creatives with probability <see cref="FillRate"/>, and an empty unit id never fills.
/// </summary>
public static class AdNetwork
{
    public const string TestBannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedUnit = "ca-app-pub-3940256099942544/5224354917";
    public const string TestNativeUnit = "ca-app-pub-3940256099942544/2247696110";

    static bool initialized, appIdMissing;
    static string appId = "";
    static System.Random fill = new(1);
    static float loadLatency, fillRate, closeDelay, rewardedLength;

    static AdNetwork() { ServiceLoop.OnReset(Reset); Reset(); }

    /// <summary>Real seconds from a load request to its loaded or failed event (settings key "adLoadLatency").</summary>
    public static float LoadLatency { get { ServiceLoop.Ensure(); return loadLatency; } set { ServiceLoop.Ensure(); loadLatency = Math.Max(0f, value); } }
    /// <summary>Chance, 0..1, that a load from a non-test unit fills (settings key "adFillRate").</summary>
    public static float FillRate { get { ServiceLoop.Ensure(); return fillRate; } set { ServiceLoop.Ensure(); fillRate = Math.Clamp(value, 0f, 1f); } }
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public static float InterstitialCloseDelay { get { ServiceLoop.Ensure(); return closeDelay; } set { ServiceLoop.Ensure(); closeDelay = Math.Max(0f, value); } }
    /// <summary>Real seconds a rewarded video plays before it pays out and can be closed.</summary>
    public static float RewardedVideoLength { get { ServiceLoop.Ensure(); return rewardedLength; } set { ServiceLoop.Ensure(); rewardedLength = Math.Max(0f, value); } }

    public static bool IsInitialized { get { ServiceLoop.Ensure(); return initialized; } }
    public static string AppId { get { ServiceLoop.Ensure(); return appId; } }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread once it is ready.</summary>
    public static void Initialize(Action<InitializationStatus>? onComplete)
    {
        ServiceLoop.Ensure();
        initialized = true;
        AdCreatives.Warm();
        if (onComplete is not null) ServiceLoop.Deliver(() => onComplete(new InitializationStatus(true)));
    }

    /// <summary>Starts the network for an app; with an empty app id nothing will fill until it is started with one.</summary>
    public static void Initialize(string applicationId)
    {
        ServiceLoop.Ensure();
        initialized = true;
        AdCreatives.Warm();
        appId = applicationId ?? "";
        appIdMissing = appId.Length == 0;
        if (appIdMissing) Log.Event("ads: network started without an app id; no ad will fill");
    }

    public static bool IsTestUnit(string unitId) =>
        unitId is TestBannerUnit or TestInterstitialUnit or TestRewardedUnit or TestNativeUnit;

    /// <summary>Decides now whether a load fills and reports it after the load latency, on the main thread.</summary>
    internal static Action Load(string kind, string unitId, Action<AdCreative> loaded, Action<string> failed)
    {
        ServiceLoop.Ensure();
        string? error = CheckUnit(unitId);
        bool test = error is null && IsTestUnit(unitId);
        if (error is null && !test && fill.NextDouble() >= fillRate) error = "no fill";
        var creative = error is null ? AdCreatives.Pick(kind, test) : null;
        return ServiceLoop.After(loadLatency, () =>
        {
            if (creative is not null) loaded(creative);
            else
            {
                Log.Event($"ads: {kind} load failed: {error} (unit '{unitId}')");
                failed(error!);
            }
        });
    }

    static string? CheckUnit(string unitId)
    {
        if (string.IsNullOrEmpty(unitId)) return "empty unit id";
        if (unitId.Length > 200 || unitId.Any(char.IsControl)) return "invalid unit id";
        if (appIdMissing) return "network started without an app id";
        return null;
    }

    static void Reset()
    {
        initialized = appIdMissing = false;
        appId = "";
        fill = new System.Random(1);
        AdCreatives.Reset();
        loadLatency = SettingOr("adLoadLatency", 1f, 0f, 60f);
        fillRate = SettingOr("adFillRate", 0.9f, 0f, 1f);
        closeDelay = 3f;
        rewardedLength = 8f;
    }

    internal static float SettingOr(string key, float fallback, float min, float max) =>
        float.TryParse(GameSettings.Get(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? Math.Clamp(v, min, max) : fallback;
}
