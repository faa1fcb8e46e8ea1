using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions;

/// <summary>The small steps every mission flow is made of, each guarded for a scene without the piece it touches.</summary>
internal static class MissionSteps
{
    public static void Show(GameObject? go, bool on) { if (go.IsAlive()) go.SetActive(on); }
    public static void Play(AudioSource? s) { if (s.IsAlive()) s.Play(); }
    public static void Stop(AudioSource? s) { if (s.IsAlive()) s.Stop(); }
    public static void Click(Gameplay_Handler h) => Play(h.BbtnClickAudio);

    /// <summary>Freezes (kinematic) or releases the player's car.</summary>
    public static void Freeze(Gameplay_Handler h, bool frozen) { if (h.CurrentVehicle.IsAlive()) GameplayLinks.SetKinematic(h.CurrentVehicle, frozen); }

    public static void Cinematic() => VehicleKit.ShowCinematicView();
    public static void DrivingView() => GameplayLinks.DrivingView();

    /// <summary>Pays a reward into "TotalCash" and refreshes the HUD.</summary>
    public static void Pay(Gameplay_Handler h, int amount)
    {
        ProfileStore.SetInt(Shared.ProfileKeys.TotalCash, ProfileStore.GetInt(Shared.ProfileKeys.TotalCash) + amount);
        h.UpdateGameplayUI();
    }

    /// <summary>Copies the car's pose into the handler's pose store.</summary>
    public static void SavePose(Gameplay_Handler h)
    {
        if (!h.CurrentVehicle.IsAlive() || h.savedPlayerPosition is null) return;
        var car = h.CurrentVehicle.transform;
        h.savedPlayerPosition.SetPositionAndRotation(car.position, car.rotation);
    }

    /// <summary>Back to driving after a completion panel: controls, driving camera, driving music.</summary>
    public static void BackToDriving(Gameplay_Handler h)
    {
        Show(h.MobileControls, true);
        DrivingView();
        Play(h.GameplayMusic);
        Stop(h.MissionComplete);
    }
}
