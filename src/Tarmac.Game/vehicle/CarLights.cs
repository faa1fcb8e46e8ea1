using Tarmac.Engine;

namespace Tarmac.Game.Vehicle;

/// <summary>
/// The car's light clusters: the tail lamps glow dim while driving and bright on the brakes, with a red halo
/// behind the car; the white reverse lamps come on in reverse; the headlights throw their halo when the light is low
/// (a low or dim sun, or a dark sky), with their beam on the road ahead. Each car copy gets its own tail-lamp material, so one
/// car braking does not light another. Switching is a colour write and two renderer flags (not active flags, whose change allocates): nothing is allocated.
/// </summary>
public sealed class CarLights : Behaviour
{
    public CarController? Car;
    public MeshRenderer? TailLamps;
    public MeshRenderer? BrakeHalo;
    public MeshRenderer? ReverseLamps;
    public MeshRenderer? HeadHalo;
    /// <summary>The headlights' light on the road ahead, shown with the halos and kept level as the car pitches and rolls.</summary>
    public MeshRenderer? HeadBeam;

    /// <summary>Pedal travel that counts as braking: a resting foot does not flicker the lamps.</summary>
    public const float BrakeThreshold = 0.1f;
    public static readonly Color TailDim = new(0.8f, 0.8f, 0.8f);
    public static readonly Color TailBright = new(1.6f, 1.6f, 1.6f);

    [NonCloned] Material? tail;
    [NonCloned] bool braking, reversing, dusk, applied;

    /// <summary>The sun lower than this (the sine of its height) counts as dusk.</summary>
    public const float DuskSunHeight = 0.26f;
    /// <summary>Sunlight or sky dimmer than these (luminance) counts as dusk too.</summary>
    public const float DuskSunLight = 0.45f, DuskSky = 0.2f;

    public bool Braking => braking;
    public bool Reversing => reversing;
    public bool HeadlightsOn => dusk;

    /// <summary>Whether the scene's light is low enough for headlights.</summary>
    public static bool IsDusk(RenderSettings r)
    {
        var sun = r.SunColor * r.SunIntensity;
        return -r.SunDirection.Y < DuskSunHeight || Luminance(sun) < DuskSunLight || Luminance(r.SkyTop) < DuskSky;
    }

    static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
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
        bool low = IsDusk(Runtime.Current.Render);
        if (applied && brake == braking && reverse == reversing && low == dusk) return;
        braking = brake; reversing = reverse; dusk = low; applied = true;
        if (tail is not null) tail.color = brake ? TailBright : TailDim;
        if (BrakeHalo.IsAlive()) BrakeHalo!.enabled = brake;
        if (ReverseLamps.IsAlive()) ReverseLamps!.enabled = reverse;
        if (HeadHalo.IsAlive()) HeadHalo!.enabled = low;
        if (HeadBeam.IsAlive()) HeadBeam!.enabled = low;
    }

    // The beam lies on the road 45 m out: tipped with the body under braking it would sink into the road or float.
    protected override void LateUpdate()
    {
        if (!dusk || !HeadBeam.IsAlive() || !Car.IsAlive()) return;
        var forward = Car!.transform.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return;
        HeadBeam!.transform.rotation = VectorMath.LookRotation(System.Numerics.Vector3.Normalize(forward));
    }
}
