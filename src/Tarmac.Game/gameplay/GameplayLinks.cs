using Tarmac.Engine;
using Tarmac.Game.Ads;
using Tarmac.Game.App;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Gameplay;

/// <summary>The driving scene's calls into the ad manager, the loading manager, the player car and the vehicle kit, each guarded for a scene without them.</summary>
internal static class GameplayLinks
{
    public static void ShowBanner() { if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowBannerAd(); }
    public static void DestroyBanner() { if (AdsManager.instance.IsAlive()) AdsManager.instance.DestroyBannerAd(); }
    public static void ShowVideoAd() { if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowVideoAd(); }
    public static void ShowInterstitial() { if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd(); }

    /// <summary>Through the scene's loading panel (one fallback for a scene without one: <see cref="LoadingManager.Change"/>).</summary>
    public static void LoadScene(string scene) => LoadingManager.Change(scene);

    static PlayerVehicle_Settings? Car => PlayerVehicle_Settings.instance.IsAlive() ? PlayerVehicle_Settings.instance : null;

    public static Material? SmokeMaterial() => Car?.SmokeMaterial;
    public static void SetDistanceCounting(bool on) { if (Car is { } c) c.CanCalculateDistance = on; }
    public static GameObject? MirrorCam() => Car?.MirrorCam;

    public static string DashboardGear() => VehicleKit.GearText;
    public static string DashboardSpeed() => VehicleKit.SpeedText;
    public static void DrivingView() => VehicleKit.ShowDrivingView();

    /// <summary>Stands a just-spawned car on its wheels on the ground under it, at rest, so it waits there for the drive.</summary>
    public static void SetDownOnGround(GameObject car)
    {
        if (car.GetComponent<CarController>() is { } c && !c.PlaceOnGround())
            Log.Warn($"Gameplay: no ground under the spawn point at {car.transform.position}; the car drops onto whatever is below.");
    }

    public static void SetKinematic(GameObject car, bool kinematic)
    {
        var body = car.GetComponent<Rigidbody>();
        if (body.IsAlive()) body.isKinematic = kinematic;
    }
}
