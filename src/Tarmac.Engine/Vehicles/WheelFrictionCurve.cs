namespace Tarmac.Engine;

/// <summary>
/// A tyre's grip against slip: rises to a peak (<see cref="extremumSlip"/>, <see cref="extremumValue"/>), then falls to a
/// plateau (<see cref="asymptoteSlip"/>, <see cref="asymptoteValue"/>) that holds for any larger slip, so a sliding tyre
/// grips less than one at the limit and recovers once the slip drops back.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    /// <summary>Multiplies the whole curve (surface and tyre compound).</summary>
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        this.extremumSlip = extremumSlip; this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip; this.asymptoteValue = asymptoteValue; this.stiffness = stiffness;
    }

    /// <summary>Road tyres along the rolling direction (slip ratio).</summary>
    public static WheelFrictionCurve DefaultForward => new(0.12f, 1.05f, 0.6f, 0.8f);
    /// <summary>Road tyres across the rolling direction (slip as lateral over rolling speed).</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.16f, 1.0f, 0.55f, 0.72f);

    /// <summary>Grip coefficient (force over load) at a slip; symmetric in the slip's sign.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float peak = MathF.Max(extremumSlip, 1e-4f);
        float value;
        if (s <= peak)
        {
            // Smooth rise with zero slope at the peak.
            float t = s / peak;
            value = extremumValue * t * (2f - t);
        }
        else if (s >= asymptoteSlip || asymptoteSlip <= peak) value = asymptoteValue;
        else
        {
            float t = (s - peak) / (asymptoteSlip - peak);
            t = t * t * (3f - 2f * t);
            value = extremumValue + (asymptoteValue - extremumValue) * t;
        }
        return value * stiffness;
    }

    /// <summary>Slope of the curve at zero slip: the force per unit slip per unit load of a gripping tyre.</summary>
    public readonly float InitialSlope => 2f * extremumValue * stiffness / MathF.Max(extremumSlip, 1e-4f);
}
