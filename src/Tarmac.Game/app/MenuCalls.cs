using Tarmac.Engine;
using Tarmac.Game.Ads;

namespace Tarmac.Game.App;

/// <summary>The menu's calls into the ad manager, the loading manager and the chase camera, each guarded for a scene without them.</summary>
internal static class MenuCalls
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

    /// <summary>Points the chase camera at the showcase car and turns it to its cinematic view.</summary>
    public static void ShowcaseCar(GameObject car)
    {
        VehicleKit.SetCameraTarget(car.transform);
        VehicleKit.ShowCinematicView();
    }
}
