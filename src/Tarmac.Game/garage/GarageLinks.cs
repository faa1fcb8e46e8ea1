using System.Globalization;
using Tarmac.Engine;
using Tarmac.Game.Ads;
using Tarmac.Game.App;
using Tarmac.Game.Toasts;

namespace Tarmac.Game.Garage;

/// <summary>The garage's calls into the ad manager, the loading manager and the toasts, each guarded for a scene without them.</summary>
internal static class GarageLinks
{
    public static void ShowInterstitial()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
    }

    public static void RemoveBanner()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.DestroyBannerAd();
    }

    /// <summary>Through the scene's loading panel (one fallback for a scene without one: <see cref="LoadingManager.Change"/>).</summary>
    public static void LoadScene(string scene) => LoadingManager.Change(scene);

    public static void Toast(string message, SSTools.Time time = SSTools.Time.twoSecond) => SSTools.ShowMessage(message, SSTools.Position.bottom, time);

    /// <summary>The run's clock for the lines outside scripts read, as the scene lines print it.</summary>
    public static string Clock => Time.unscaledTimeAsDouble.ToString("0.00", CultureInfo.InvariantCulture);
}
