using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Stunts;

/// <summary>
/// The finish of a stunt course: pays 1000, then freezes the car and shows the completion panel. It fires once per run
/// of the course (the course's set-up and a restart arm it again).
/// </summary>
public sealed class FinishPoint_Parkour : Behaviour
{
    public const int Reward = 1000;
    static readonly WaitForSeconds settle = new(0.5f), showPanel = new(1f);

    bool fired;

    public void Rearm() => fired = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || fired) return;
        var h = Gameplay_Handler.instance;
        if (!h.IsAlive()) return;
        fired = true;
        MissionSteps.Play(h.FinishPoint);
        MissionSteps.Show(h.MobileControls, false);
        MissionSteps.Cinematic();
        MissionSteps.Pay(h, Reward);
        MissionLines.Write(MissionKind.Stunts, "completed");
        StartCoroutine(Finishing(h));
    }

    // Owned by the finish: hidden with its course (the player leaving within the 1.5 s), the sequence is dropped.
    System.Collections.IEnumerator Finishing(Gameplay_Handler h)
    {
        yield return settle;
        MissionSteps.Freeze(h, true);
        yield return showPanel;
        GameplayLinks.ShowVideoAd();
        MissionSteps.Play(h.MissionComplete);
        MissionSteps.Stop(h.GameplayMusic);
        MissionSteps.Show(h.VictoryEffects, true);
        MissionSteps.Show(h.ParkourMissionCompletePanel, true);
    }
}
