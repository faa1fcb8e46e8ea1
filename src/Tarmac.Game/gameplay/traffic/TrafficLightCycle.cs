using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Traffic;

/// <summary>
/// Cycles the city's traffic lights: the north-south heads and the east-west heads take turns at green, amber and red.
/// Each colour of each direction is one merged mesh of small lit lenses, so a change is a pair of active flags.
/// </summary>
public sealed class TrafficLightCycle : Behaviour
{
    /// <summary>Lit lenses by direction (0 north-south, 1 east-west) and colour (0 red, 1 amber, 2 green).</summary>
    public GameObject?[] Lamps = new GameObject?[6];
    public float GreenSeconds = 9f;
    public float AmberSeconds = 2.5f;

    [NonCloned] int shownPhase = -1;

    public float CycleSeconds => 2f * (GreenSeconds + AmberSeconds);

    /// <summary>The colour (0 red, 1 amber, 2 green) one direction shows <paramref name="seconds"/> into the cycle.</summary>
    public int ColourAt(int direction, float seconds)
    {
        float half = GreenSeconds + AmberSeconds;
        float t = seconds % CycleSeconds;
        if (t < 0f) t += CycleSeconds;
        // The east-west heads run half a cycle behind the north-south ones, so one of them is always red.
        if (direction == 1) t = (t + half) % CycleSeconds;
        if (t < GreenSeconds) return 2;
        if (t < half) return 1;
        return 0;
    }

    protected override void OnEnable() { shownPhase = -1; Refresh(); }
    protected override void Update() => Refresh();

    void Refresh()
    {
        float now = Time.time;
        int phase = ColourAt(0, now) * 3 + ColourAt(1, now);
        if (phase == shownPhase) return;
        shownPhase = phase;
        for (int d = 0; d < 2; d++)
        {
            int lit = ColourAt(d, now);
            for (int c = 0; c < 3; c++)
            {
                var go = Lamps[d * 3 + c];
                if (go.IsAlive() && go!.activeSelf != (c == lit)) go.SetActive(c == lit);
            }
        }
    }
}
