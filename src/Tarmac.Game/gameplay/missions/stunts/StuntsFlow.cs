/*
 * Moves the player into, through and out of a stunt course, working on the controller passed in
 * and on the live ParkourMission. Accept activates the chosen course and puts the car at its
 * start; Restart and Reset act on that course while it stays shown. Continue returns the car to
 * its saved pose and hides the course.
 */
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Stunts;

/// <summary>The gameplay controller's stunt operations: accept, continue, restart, reset.</summary>
internal static class StuntsFlow
{
    public static void Accept(Gameplay_Handler h)
    {
        GameplayLinks.ShowInterstitial();
        MissionSteps.Show(h.CurrentMissionTrigger, false);
        h.IsStuntsMissionActive = true;
        MissionSteps.Click(h);
        h.DisableMissionTriggers();
        // Has to come before the car is moved to the course's start, or the pose saved would be
        // the start itself.
        MissionSteps.SavePose(h);
        MissionSteps.Show(h.StuntsMissionStartPanel, false);
        var parent = ParkourMissions_Parent.instance;
        if (parent.IsAlive())
        {
            parent.CurrentParkourMission_index = h.MissionTriggerIndex;
            parent.ShowParkourMission();
        }
        // Read only after the course is shown, because its OnEnable is what sets
        // ParkourMission.instance.
        if (ParkourMission.instance.IsAlive() && ParkourMission.instance.MissionStartPosition is { } start) h.RespositionPlayer(start);
        MissionLines.Write(MissionKind.Stunts, "accepted");
        MissionLines.Write(MissionKind.Stunts, "started");
    }

    public static void Continue(Gameplay_Handler h)
    {
        MissionSteps.Click(h);
        if (h.savedPlayerPosition is { } saved) h.RespositionPlayer(saved);
        if (ParkourMission.instance.IsAlive()) ParkourMission.instance.gameObject.SetActive(false);
        MissionSteps.BackToDriving(h);
        MissionSteps.Show(h.ParkourMissionCompletePanel, false);
        h.EnableMissionTriggers();
        MissionSteps.Show(h.Stunts_PlayerResetBtn, false);
        h.IsStuntsMissionActive = false;
    }

    public static void Restart(Gameplay_Handler h)
    {
        GameplayLinks.ShowInterstitial();
        MissionSteps.Click(h);
        var mission = ParkourMission.instance;
        if (mission.IsAlive())
        {
            // The course is already active, so its OnEnable will not run again; SetUp brings back
            // the checkpoints and rearms the finish.
            mission.SetUp();
            if (mission.MissionStartPosition is { } start) h.RespositionPlayer(start);
        }
        MissionSteps.Show(h.ParkourMissionCompletePanel, false);
        MissionSteps.BackToDriving(h);
        MissionLines.Write(MissionKind.Stunts, "started");
    }

    public static void Reset(Gameplay_Handler h)
    {
        MissionSteps.Click(h);
        if (ParkourMission.instance.IsAlive()) ParkourMission.instance.ResetPlayer();
    }
}
