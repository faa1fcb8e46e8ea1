using Tarmac.Engine;
using Tarmac.Game.Gameplay.Missions.Destruction;

namespace Tarmac.Game.Gameplay.Missions;

/// <summary>
/// The destruction countdown, on the HUD's countdown display: showing the display arms it (1:60, or 0:10 with
/// <see cref="Test"/>), hiding it stops it. Each second of the read-out lasts 0.9 s of game time after the first;
/// running out completes the mission. It also shows the boxes destroyed.
/// </summary>
public sealed class TimeManager : Behaviour
{
    public GameObject? TimerObject;
    public int minuteCount;
    public int secondCount;
    public float milliCount;
    public Text? BoxesDestroyed;
    public GameObject? secondBox;
    public GameObject? minuteBox;
    bool timer;
    public bool Test;

    public bool IsCounting => timer;

    // "00" to "99": the read-outs change every second without making strings.
    static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    protected override void OnEnable()
    {
        MissionSteps.Show(TimerObject, true);
        timer = true;
        milliCount = 10f;
        minuteCount = 1;
        secondCount = 60;
        if (DestructionMission.instance.IsAlive()) DestructionMission.instance.totalBoxesDestroyed = 0;
        if (Test) { milliCount = 10f; minuteCount = 0; secondCount = 10; }
        WriteTime();
    }

    protected override void OnDisable() => timer = false;

    /// <summary>Stops the countdown where it stands (the last box has gone).</summary>
    public void StopCountdown() => timer = false;

    protected override void Update()
    {
        int boxes = DestructionMission.instance.IsAlive() ? DestructionMission.instance.totalBoxesDestroyed : 0;
        SetText(BoxesDestroyed, Digits(boxes));
        if (!timer) return;
        milliCount -= 10f * Time.deltaTime;
        if (milliCount <= 0f)
        {
            secondCount--;
            milliCount = 9f;
        }
        if (secondCount < 1)
        {
            if (minuteCount < 1)
            {
                timer = false;
                MissionSteps.Show(TimerObject, false);
                var h = Gameplay_Handler.instance;
                if (h.IsAlive())
                {
                    MissionLines.Write(MissionKind.Destruction, "failed");
                    h.DestructionMissionCompleted();
                }
                minuteCount--;
            }
            else minuteCount--;
            secondCount = 60;
        }
        WriteTime();
    }

    void WriteTime()
    {
        SetText(secondBox.IsAlive() ? secondBox.GetComponent<Text>() : null, Digits(secondCount));
        SetText(minuteBox.IsAlive() ? minuteBox.GetComponent<Text>() : null, Digits(minuteCount));
    }

    static string Digits(int v) => v >= 0 && v < 100 ? TwoDigits[v] : v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void SetText(Text? t, string s) { if (t.IsAlive() && !ReferenceEquals(t.text, s)) t.text = s; }
}
