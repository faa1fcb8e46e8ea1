using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Taxi;

/// <summary>The gameplay controller's taxi operations: accept (briefing), start (a ride drawn at random), continue.</summary>
internal static class TaxiFlow
{
    public static void Accept(Gameplay_Handler h)
    {
        MissionSteps.Show(h.CurrentMissionTrigger, false);
        h.TaxiMissionActive = true;
        MissionSteps.Click(h);
        MissionSteps.Show(h.TaxiMissionStartPanel, false);
        MissionSteps.Show(h.TaxiInstructionPanel, true);
        h.DisableMissionTriggers();
        MissionLines.Write(MissionKind.Taxi, "accepted");
    }

    public static void Start(Gameplay_Handler h)
    {
        GameplayLinks.ShowInterstitial();
        MissionSteps.Click(h);
        MissionSteps.Show(h.TaxiInstructionPanel, false);
        if (TaxiMissions_Parent.instance.IsAlive()) TaxiMissions_Parent.instance.ShowTaxiMission();
        MissionLines.Write(MissionKind.Taxi, "started");
    }

    public static void Continue(Gameplay_Handler h)
    {
        MissionSteps.Click(h);
        MissionSteps.Show(h.TaxiMissionCompletePanel, false);
        MissionSteps.Freeze(h, false);
        MissionSteps.Show(h.MobileControls, true);
        MissionSteps.Show(h.VictoryEffects, false);
        // Left from the briefing, before any ride was drawn, there is no mission object to close.
        var mission = TaxiMission_Handler.instance;
        if (mission.IsAlive())
        {
            ProfileStore.SetInt(mission.gameObject.name, 1);
            mission.gameObject.SetActive(false);
        }
        // Left mid-way: nothing of the briefing or the parking gauge stays on the screen.
        MissionSteps.Show(h.TaxiInstructionPanel, false);
        if (h.ParkingImage.IsAlive()) h.ParkingImage.enabled = false;
        MissionSteps.Stop(h.ParkingAudio);
        h.EnableMissionTriggers();
        MissionSteps.DrivingView();
        MissionSteps.Play(h.GameplayMusic);
        MissionSteps.Stop(h.MissionComplete);
        h.TaxiMissionActive = false;
    }
}
