using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Stunts;

/// <summary>
/// A stunt course: a start pose, checkpoints in order and a finish. Each time it is shown the course is set up afresh:
/// every checkpoint back, none passed, the reset button on the HUD.
/// </summary>
public sealed class ParkourMission : Behaviour
{
    public static ParkourMission? instance;

    public Transform? MissionStartPosition;
    public List<Transform> CheckPoints = new();
    public int CurrentCheckpoint;

    /// <summary>The course's finish, looked up once (guidance asks every frame).</summary>
    internal FinishPoint_Parkour? Finish { get; private set; }

    protected override void Awake() => Finish = GetComponentInChildren<FinishPoint_Parkour>(includeInactive: true);

    protected override void OnEnable()
    {
        instance = this;
        SetUp();
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    /// <summary>Every checkpoint shown and listening, none passed, the finish ready.</summary>
    public void SetUp()
    {
        CurrentCheckpoint = 0;
        var h = Gameplay_Handler.instance;
        if (h.IsAlive()) MissionSteps.Show(h.Stunts_PlayerResetBtn, true);
        foreach (var c in CheckPoints)
        {
            if (c is null) continue;
            c.gameObject.SetActive(true);
            var box = c.gameObject.GetComponent<BoxCollider>();
            if (box.IsAlive()) box.enabled = true;
        }
        if (Finish.IsAlive()) Finish.Rearm();
    }

    /// <summary>Puts the car back at the last checkpoint passed, or at the start.</summary>
    public void ResetPlayer()
    {
        GameplayLinks.ShowInterstitial();
        var target = CurrentCheckpoint > 0 && CurrentCheckpoint <= CheckPoints.Count ? CheckPoints[CurrentCheckpoint - 1] : MissionStartPosition;
        var h = Gameplay_Handler.instance;
        if (h.IsAlive() && target is not null) h.RespositionPlayer(target);
    }

    /// <summary>The next checkpoint to drive through (the first still shown, in list order), else null.</summary>
    public Transform? NextCheckpoint()
    {
        foreach (var c in CheckPoints) if (c is not null && c.gameObject.activeSelf) return c;
        return null;
    }
}
