using System.Collections;
using Tarmac.Engine;
using Tarmac.Game.Shared;
using Tarmac.Game.World;

namespace Tarmac.Game.Gameplay.SpeedCams;

/// <summary>The passed-camera sequence the gameplay controller runs: showcase view, the world standing still, the panel, and back to driving.</summary>
internal static class SpeedCamSequence
{
    static readonly WaitForSecondsRealtime HalfSecond = new(0.5f), OneSecond = new(1f);

    public static void Begin(Gameplay_Handler h)
    {
        if (h.FinishPoint.IsAlive()) h.FinishPoint.Play();
        if (h.MobileControls.IsAlive()) h.MobileControls.SetActive(false);
        if (VehicleAudioMixer.instance.IsAlive()) VehicleAudioMixer.instance.PauseCarAudio();
        VehicleKit.ShowCinematicView();
    }

    /// <summary>Timed in real time, so the world's standstill does not hold it up.</summary>
    public static IEnumerator Delay(Gameplay_Handler h)
    {
        yield return HalfSecond;
        Time.timeScale = 0f;
        yield return OneSecond;
        GameplayLinks.ShowVideoAd();
        if (h.MissionComplete.IsAlive()) h.MissionComplete.Play();
        if (h.GameplayMusic.IsAlive()) h.GameplayMusic.Stop();
        if (h.VictoryEffects.IsAlive()) h.VictoryEffects.SetActive(true);
        if (h.SpeedCamSuccessPanel.IsAlive()) h.SpeedCamSuccessPanel.SetActive(true);
    }

    public static void Continue(Gameplay_Handler h)
    {
        if (h.BbtnClickAudio.IsAlive()) h.BbtnClickAudio.Play();
        Time.timeScale = 1f;
        if (h.MissionComplete.IsAlive()) h.MissionComplete.Stop();
        if (h.FinishPoint.IsAlive()) h.FinishPoint.Stop();
        // Music switched off in the settings stays off.
        if (h.GameplayMusic.IsAlive() && ProfileStore.GetInt(ProfileKeys.Music) == 0) h.GameplayMusic.Play();
        if (h.VictoryEffects.IsAlive()) h.VictoryEffects.SetActive(false);
        if (h.SpeedCamSuccessPanel.IsAlive()) h.SpeedCamSuccessPanel.SetActive(false);
        if (h.MobileControls.IsAlive()) h.MobileControls.SetActive(true);
        if (VehicleAudioMixer.instance.IsAlive()) VehicleAudioMixer.instance.ResumeCarAudio();
        VehicleKit.ShowDrivingView();
    }
}
