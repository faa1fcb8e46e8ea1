using System.Collections;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Destruction;

/// <summary>The gameplay controller's destruction operations: accept, briefing, completion and its sequence, continue, restart.</summary>
internal static class DestructionFlow
{
    public const int Reward = 1000;
    static readonly WaitForSeconds settle = new(0.5f), showPanel = new(1f);

    public static void Accept(Gameplay_Handler h)
    {
        GameplayLinks.ShowInterstitial();
        MissionSteps.Show(h.CurrentMissionTrigger, false);
        h.IsDestructionMissionActive = true;
        MissionSteps.Click(h);
        h.DisableMissionTriggers();
        MissionSteps.SavePose(h);
        MissionSteps.Show(h.DestructionMissionStartPanel, false);
        var parent = DestructionMission_Parent.instance;
        if (parent.IsAlive())
        {
            parent.CurrentDestructionMission_index = h.MissionTriggerIndex;
            parent.ShowDestructionMission();
        }
        if (DestructionMission.instance.IsAlive() && DestructionMission.instance.MissionStartPosition is { } start) h.RespositionPlayer(start);
        MissionSteps.Show(h.DestructionInstructionPanel, true);
        MissionLines.Write(MissionKind.Destruction, "accepted");
    }

    public static void Briefed(Gameplay_Handler h)
    {
        MissionSteps.Click(h);
        MissionSteps.Show(h.DestructionInstructionPanel, false);
        // Shown afresh, so the countdown arms from the start even if the display was still up.
        MissionSteps.Show(h.DestructionTimer, false);
        MissionSteps.Show(h.DestructionTimer, true);
        h.DestructionCompleting = false;
        MissionLines.Write(MissionKind.Destruction, "started");
    }

    /// <summary>
    /// The last box or the end of the countdown: pays 1000 and starts the finishing sequence. It runs once per run:
    /// the countdown is stopped here, so time running out during the sequence cannot pay a second time.
    /// </summary>
    public static void Completed(Gameplay_Handler h)
    {
        if (h.DestructionCompleting) return;
        h.DestructionCompleting = true;
        StopCountdown(h);
        MissionSteps.Play(h.FinishPoint);
        MissionSteps.Show(h.MobileControls, false);
        MissionSteps.Cinematic();
        MissionSteps.Pay(h, Reward);
        MissionLines.Write(MissionKind.Destruction, "completed");
        h.StartCoroutine(h.DestructionDelaydelay());
    }

    public static IEnumerator FinishingSequence(Gameplay_Handler h)
    {
        yield return settle;
        MissionSteps.Freeze(h, true);
        GameplayLinks.ShowVideoAd();
        yield return showPanel;
        MissionSteps.Play(h.MissionComplete);
        MissionSteps.Stop(h.GameplayMusic);
        MissionSteps.Show(h.VictoryEffects, true);
        MissionSteps.Show(h.DestructionMissionCompletePanel, true);
        MissionSteps.Show(h.DestructionTimer, false);
    }

    public static void Continue(Gameplay_Handler h)
    {
        MissionSteps.Click(h);
        if (h.savedPlayerPosition is { } saved) h.RespositionPlayer(saved);
        if (DestructionMission.instance.IsAlive()) DestructionMission.instance.gameObject.SetActive(false);
        MissionSteps.BackToDriving(h);
        MissionSteps.Show(h.DestructionMissionCompletePanel, false);
        // Left mid-run from the pause panel: the countdown and the briefing go with the mission.
        MissionSteps.Show(h.DestructionTimer, false);
        MissionSteps.Show(h.DestructionInstructionPanel, false);
        h.IsDestructionMissionActive = false;
        h.EnableMissionTriggers();
    }

    public static void Restart(Gameplay_Handler h)
    {
        GameplayLinks.ShowInterstitial();
        MissionSteps.Click(h);
        var mission = DestructionMission.instance;
        if (mission.IsAlive()) mission.RestoreBoxes();
        MissionSteps.Show(h.DestructionInstructionPanel, true);
        if (mission.IsAlive() && mission.MissionStartPosition is { } start) h.RespositionPlayer(start);
        MissionSteps.Show(h.DestructionMissionCompletePanel, false);
        MissionSteps.BackToDriving(h);
        MissionLines.Write(MissionKind.Destruction, "accepted");
    }

    static void StopCountdown(Gameplay_Handler h)
    {
        var clock = h.DestructionTimer.IsAlive() ? h.DestructionTimer.GetComponent<TimeManager>() : null;
        clock?.StopCountdown();
    }
}
