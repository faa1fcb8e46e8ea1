namespace Tarmac.Engine;

/// <summary>
/// An automatic gearbox with reverse: gear −1 is reverse, 0 neutral, 1..n the forward gears. It shifts up near the
/// red line, down when the engine would lug, and picks reverse or first from standstill by what the driver asks for.
/// </summary>
public sealed class Gearbox
{
    public float[] ratios = { 3.4f, 2.1f, 1.5f, 1.15f, 0.92f, 0.76f };
    public float reverseRatio = 3.2f;
    public float finalDrive = 3.6f;
    /// <summary>Share of the red line at which it shifts up.</summary>
    public float upshiftShare = 0.92f;
    /// <summary>Share of the red line below which it shifts down.</summary>
    public float downshiftShare = 0.42f;
    /// <summary>Seconds without drive while a gear changes.</summary>
    public float shiftTime = 0.18f;
    /// <summary>
    /// Seconds the brake must hold the car at a standstill before reverse engages, so braking to a stop (on a hill too)
    /// does not turn straight into backing up.
    /// </summary>
    public float reverseDelay;

    int gear;
    float shiftTimer;
    float reverseTimer;

    /// <summary>−1 reverse, 0 neutral, 1.. forward.</summary>
    public int Gear => gear;
    public bool IsShifting => shiftTimer > 0f;
    public int ForwardGears => ratios.Length;

    /// <summary>Total ratio from engine to wheel in the current gear (0 in neutral, negative in reverse).</summary>
    public float Ratio => gear switch { 0 => 0f, < 0 => -reverseRatio * finalDrive, _ => ratios[Math.Min(gear, ratios.Length) - 1] * finalDrive };

    /// <summary>Ratio of a forward gear (1-based) including the final drive.</summary>
    public float RatioOf(int forwardGear) => ratios[Math.Clamp(forwardGear, 1, ratios.Length) - 1] * finalDrive;

    /// <summary>"R", "N" or the gear number, as the dashboard shows it.</summary>
    public string Label => gear switch { < 0 => "R", 0 => "N", _ => gear.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    public void Reset() { gear = 0; shiftTimer = 0f; reverseTimer = 0f; }

    /// <summary>A copy with its own state; a car takes one when it is created, so copies of a template never share a box.</summary>
    public Gearbox Copy() => new()
    {
        ratios = (float[])ratios.Clone(), reverseRatio = reverseRatio, finalDrive = finalDrive,
        upshiftShare = upshiftShare, downshiftShare = downshiftShare, shiftTime = shiftTime, reverseDelay = reverseDelay,
    };
    public void ForceGear(int g) { gear = Math.Clamp(g, -1, ratios.Length); shiftTimer = 0f; }

    /// <summary>
    /// One step of the shift logic. <paramref name="forwardSpeed"/> is the car's speed along its nose in m/s,
    /// <paramref name="wheelRpm"/> the wheel speed the car's road speed makes (not what the driven wheels spin at:
    /// a wheel spinning in the air or locked in a slide says nothing about the gear the car needs),
    /// <paramref name="accelerate"/> and <paramref name="brake"/> the pedals 0..1, <paramref name="groundSpeed"/> the
    /// car's whole speed over the ground (m/s; more than the forward speed while it slides sideways), or −1 to go by the
    /// forward speed alone.
    /// </summary>
    public void Update(float dt, float forwardSpeed, float wheelRpm, float accelerate, float brake, float maxRpm, float groundSpeed = -1f)
    {
        if (shiftTimer > 0f) shiftTimer = MathF.Max(0f, shiftTimer - dt);
        const float standstill = 0.8f; // m/s
        // A car sliding sideways or spinning is not standing still, though its nose may point across its way.
        float speed = MathF.Max(MathF.Abs(forwardSpeed), groundSpeed);
        bool stopped = speed < standstill;

        bool wantsForward = accelerate > 0.05f;
        bool wantsReverse = brake > 0.05f && !wantsForward;
        reverseTimer = wantsReverse && stopped && gear >= 0 ? reverseTimer + dt : 0f;

        // The throttle always means forward: standing or rolling backwards, it takes first (the car then brakes the
        // roll and pulls away); only the brake held at a standstill picks reverse.
        if (wantsForward && gear <= 0 && forwardSpeed < standstill) { Shift(1); return; }
        if (stopped)
        {
            if (wantsReverse && gear >= 0 && reverseTimer >= reverseDelay - 1e-5f) Shift(-1);
            else if (!wantsForward && !wantsReverse && gear != 0) { gear = 0; shiftTimer = 0f; }
            return;
        }
        // Rolling forwards (or sliding) in neutral, pedals or not: the gear the road speed calls for is engaged.
        if (gear == 0) { if (forwardSpeed > -standstill) Shift(GearFor(wheelRpm, maxRpm, ratios.Length)); return; }
        if (gear < 0 || shiftTimer > 0f) return;
        float rpm = MathF.Abs(wheelRpm) * RatioOf(gear);
        if (rpm > maxRpm * upshiftShare && gear < ratios.Length && accelerate > 0.05f) Shift(gear + 1);
        // Down as far as the road speed needs at once: a car slowed hard in a crash is in the right gear straight away.
        else if (gear > 1 && rpm < maxRpm * downshiftShare) Shift(GearFor(wheelRpm, maxRpm, gear - 1));
    }

    /// <summary>The highest gear up to <paramref name="highest"/> that keeps the engine above the downshift point (first when none does).</summary>
    int GearFor(float wheelRpm, float maxRpm, int highest)
    {
        for (int g = Math.Min(highest, ratios.Length); g > 1; g--)
            if (MathF.Abs(wheelRpm) * RatioOf(g) >= maxRpm * downshiftShare) return g;
        return 1;
    }

    void Shift(int to)
    {
        if (to == gear) return;
        bool engaging = gear == 0 || to == 0 || gear < 0 || to < 0;
        gear = Math.Clamp(to, -1, ratios.Length);
        shiftTimer = engaging ? 0f : shiftTime;
    }
}
