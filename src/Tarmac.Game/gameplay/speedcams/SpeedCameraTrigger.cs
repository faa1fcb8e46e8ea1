using System.Globalization;
using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Gameplay.SpeedCams;

/// <summary>
/// A speed camera over the road: at or above <see cref="MaxSpeed"/> it flashes, pays <see cref="reward"/> and hides
/// its camera; from 40 km/h up to the required speed it flashes and shows both speeds; slower cars pass unseen.
/// </summary>
public sealed class SpeedCameraTrigger : Behaviour
{
    /// <summary>Below this nothing happens at all.</summary>
    public const int NoticeSpeed = 40;

    public GameObject? Parent;
    public Text? RewardText;
    public Text? RequiredSpeedText;
    public int reward;
    public int MaxSpeed;

    int speed;
    PlayerPresence presence;

    /// <summary>The speed measured at the last entry, km/h.</summary>
    public int MeasuredSpeed => speed;

    protected override void Awake()
    {
        if (RewardText.IsAlive()) RewardText.text = "Reward: " + reward.ToString(CultureInfo.InvariantCulture) + "$";
        if (RequiredSpeedText.IsAlive()) RequiredSpeedText.text = MaxSpeed.ToString(CultureInfo.InvariantCulture) + " KMPH";
    }

    protected override void OnDisable() => presence.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (presence.Enter(other)) Measure(SpeedReadout.Kmh());
    }

    protected override void OnTriggerExit(Collider other) => presence.Exit(other);

    /// <summary>Judges a car passing at <paramref name="kmh"/>.</summary>
    public void Measure(int kmh)
    {
        speed = kmh;
        var h = Gameplay_Handler.instance.IsAlive() ? Gameplay_Handler.instance : null;
        if (speed >= MaxSpeed)
        {
            Flash(h);
            if (h is not null && h.SpeedCamRewardText.IsAlive()) h.SpeedCamRewardText.SetText($"+{reward}");
            StreetLines.Write($"speedcam passed {speed}");
            h?.SpeedCamSuccess();
            ProfileStore.SetInt(ProfileKeys.TotalCash, ProfileStore.GetInt(ProfileKeys.TotalCash) + reward);
            h?.UpdateGameplayUI();
            if (Parent.IsAlive()) Parent.SetActive(false);
        }
        else if (speed >= NoticeSpeed)
        {
            Flash(h);
            if (h is not null)
            {
                if (h.SpeedCamCurrentSpeedText.IsAlive()) h.SpeedCamCurrentSpeedText.SetText($"{speed} KM/h");
                if (h.SpeedCamRequiredSpeedText.IsAlive()) h.SpeedCamRequiredSpeedText.SetText($"{MaxSpeed} KM/h");
                if (h.SpeedCamFailedAnim.IsAlive()) h.SpeedCamFailedAnim.SetActive(true);
            }
            StreetLines.Write($"speedcam failed {speed}");
        }
    }

    void Flash(Gameplay_Handler? h)
    {
        if (h is not null)
        {
            if (h.FlashScreen.IsAlive()) h.FlashScreen.SetActive(true);
            if (h.FlashAudio.IsAlive()) h.FlashAudio.Play();
        }
        // The post's own lamp, seen from the road.
        if (gameObject.GetComponentInParent<CameraLamp>() is { } lamp) lamp.Fire();
    }
}
