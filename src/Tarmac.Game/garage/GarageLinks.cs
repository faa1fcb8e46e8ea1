using System.Globalization;
using Tarmac.Engine;
using Tarmac.Game.Ads;
using Tarmac.Game.App;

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

    public static void LoadScene(string scene)
    {
        if (LoadingManager.instance.IsAlive()) LoadingManager.instance.LoadScene(scene);
        else Log.Warn($"No loading manager in this scene; cannot change to '{scene}'.");
    }

    public static void Toast(string message, SSTools.Time time = SSTools.Time.twoSecond) => SSTools.ShowMessage(message, SSTools.Position.bottom, time);

    /// <summary>The run's clock for the lines outside scripts read, as the scene lines print it.</summary>
    public static string Clock => Time.unscaledTimeAsDouble.ToString("0.00", CultureInfo.InvariantCulture);
}
