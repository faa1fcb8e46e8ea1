/*
 * Handles the end of a taxi ride. Taxi_Girl shows the drop-off once she is picked up, which clears
 * the paid flag and turns the HUD read-out on; hiding it turns the read-out off. The car's entry
 * then freezes it, records the mission, pays and shows the panel.
 */
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Taxi;

/// <summary>
/// The drop-off point: while shown it keeps the HUD's distance read-out up; the car reaching it ends the ride, pays
/// 500 once and shows the completion panel.
/// </summary>
public sealed class Dropout_Trigger : Behaviour
{
    public const int Reward = 500;
    static readonly WaitForSeconds musicDelay = new(2f);

    CarPresence presence;
    bool paid;

    protected override void OnEnable()
    {
        paid = false;
        ShowReadout(true);
    }

    protected override void OnDisable()
    {
        presence.Clear();
        ShowReadout(false);
    }

    static void ShowReadout(bool on)
    {
        var h = Gameplay_Handler.instance;
        if (!h.IsAlive()) return;
        if (h.TaxiCheckPointDestination.IsAlive()) h.TaxiCheckPointDestination.enabled = on;
        MissionSteps.Show(h.TaxiDestination_BG, on);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The paid flag holds until the drop-off is shown again, so a second entry in the same
        // ride pays nothing.
        if (!presence.Enter(other) || paid) return;
        var h = Gameplay_Handler.instance;
        if (!h.IsAlive()) return;
        // Set only once the controller is known to be there, so an entry without one does not use
        // up the reward.
        paid = true;
        MissionSteps.Cinematic();
        MissionSteps.Play(h.FinishPoint);
        MissionSteps.Freeze(h, true);
        MissionSteps.Show(h.MobileControls, false);
        MissionSteps.Show(h.TaxiMissionCompletePanel, true);
        MissionSteps.Show(h.VictoryEffects, true);
        MissionSteps.Stop(h.GameplayMusic);
        var parent = TaxiMissions_Parent.instance;
        // The name stays empty until a ride is drawn; an empty one is not used as a key.
        if (parent.IsAlive() && parent.CurrentActiveMissionName.Length > 0) ProfileStore.SetInt(parent.CurrentActiveMissionName, 1);
        MissionSteps.Pay(h, Reward);
        h.EnableSpeedCameras();
        GameplayLinks.ShowVideoAd();
        // Runs on this object, so hiding the drop-off within the 2 s drops the music.
        StartCoroutine(MusicLater(h));
        MissionLines.Write(MissionKind.Taxi, "completed");
    }

    System.Collections.IEnumerator MusicLater(Gameplay_Handler h)
    {
        yield return musicDelay;
        MissionSteps.Play(h.MissionComplete);
    }
}
