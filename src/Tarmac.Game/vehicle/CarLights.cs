using Tarmac.Engine;

namespace Tarmac.Game.Vehicle;

/// <summary>
/// The car's rear light clusters: the tail lamps glow dim while driving and bright on the brakes, with a red halo
/// behind the car; the white reverse lamps come on in reverse. Each car copy gets its own tail-lamp material, so one
/// car braking does not light another. Switching is a colour write and two renderer flags (not active flags, whose change allocates): nothing is allocated.
/// </summary>
public sealed class CarLights : Behaviour
{
    public CarController? Car;
    public MeshRenderer? TailLamps;
    public MeshRenderer? BrakeHalo;
    public MeshRenderer? ReverseLamps;

    /// <summary>Pedal travel that counts as braking: a resting foot does not flicker the lamps.</summary>
    public const float BrakeThreshold = 0.1f;
    public static readonly Color TailDim = new(0.55f, 0.55f, 0.55f);
    public static readonly Color TailBright = new(1.6f, 1.6f, 1.6f);

    [NonCloned] Material? tail;
    [NonCloned] bool braking, reversing, applied;

    public bool Braking => braking;
    public bool Reversing => reversing;
    /// <summary>The tint the tail lamps are drawn with now.</summary>
    public Color TailTint => tail?.color ?? TailDim;

    protected override void OnEnable()
    {
        if (TailLamps.IsAlive() && tail is null && TailLamps!.sharedMaterial is { } shared)
        {
            tail = new Material(shared) { name = shared.name + "_Own" };
            TailLamps.sharedMaterial = tail;
        }
        applied = false;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (!Car.IsAlive()) return;
        bool reverse = Car!.CurrentGear < 0;
        // In reverse the brake pedal drives and the throttle pedal brakes, as in the car itself.
        float retard = reverse ? Car.Throttle : Car.Brake;
        bool brake = retard > BrakeThreshold;
        if (applied && brake == braking && reverse == reversing) return;
        braking = brake; reversing = reverse; applied = true;
        if (tail is not null) tail.color = brake ? TailBright : TailDim;
        if (BrakeHalo.IsAlive()) BrakeHalo!.enabled = brake;
        if (ReverseLamps.IsAlive()) ReverseLamps!.enabled = reverse;
    }
}
