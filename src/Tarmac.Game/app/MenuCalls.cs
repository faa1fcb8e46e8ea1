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

    /// <summary>Through the scene's loading panel (one fallback for a scene without one: <see cref="LoadingManager.Change"/>).</summary>
    public static void LoadScene(string scene) => LoadingManager.Change(scene);

    /// <summary>Points the chase camera at the showcase car and turns it to its cinematic view.</summary>
    public static void ShowcaseCar(GameObject car)
    {
        VehicleKit.SetCameraTarget(car.transform);
        VehicleKit.ShowCinematicView();
    }
}
