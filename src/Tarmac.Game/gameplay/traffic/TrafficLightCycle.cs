using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Traffic;

/// <summary>
/// Cycles the city's traffic lights: the north-south heads and the east-west heads take turns at green, amber and red.
/// Each of the four phases is one merged mesh of the lenses lit in it, so the lights cost one draw and a change is two
/// renderer flags (allocation-free, unlike active flags).
/// </summary>
public sealed class TrafficLightCycle : Behaviour
{
    /// <summary>The lenses lit in each phase (see <see cref="PhaseOf"/>).</summary>
    public MeshRenderer?[] Lamps = new MeshRenderer?[PhaseCount];
    public const int PhaseCount = 4;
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

    /// <summary>
    /// The phase that shows these colours (0 red, 1 amber, 2 green): 0 north-south green, 1 north-south amber, 2 east-west
    /// green, 3 east-west amber (the other direction red in each).
    /// </summary>
    public static int PhaseOf(int northSouth, int eastWest) => northSouth switch { 2 => 0, 1 => 1, _ => eastWest == 2 ? 2 : 3 };

    /// <summary>Whether a head of this direction shows this colour in the phase.</summary>
    public static bool Shows(int phase, int direction, int colour) => direction == 0
        ? colour switch { 2 => phase == 0, 1 => phase == 1, _ => phase >= 2 }
        : colour switch { 2 => phase == 2, 1 => phase == 3, _ => phase <= 1 };

    protected override void OnEnable() { shownPhase = -1; Refresh(); }
    protected override void Update() => Refresh();

    void Refresh()
    {
        float now = Time.time;
        int phase = PhaseOf(ColourAt(0, now), ColourAt(1, now));
        if (phase == shownPhase) return;
        shownPhase = phase;
        for (int i = 0; i < Lamps.Length; i++)
            if (Lamps[i].IsAlive()) Lamps[i]!.enabled = i == phase;
    }
}
