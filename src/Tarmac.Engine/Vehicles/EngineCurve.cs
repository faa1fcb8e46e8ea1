namespace Tarmac.Engine;

/// <summary>An engine's torque over its speed: some torque at idle, the most at <see cref="peakRpm"/>, less towards the red line, none past it.</summary>
public sealed class EngineCurve
{
    public float maxTorque = 300f;
    public float idleRpm = 900f;
    public float peakRpm = 4500f;
    public float maxRpm = 7000f;
    /// <summary>Share of the peak torque at idle.</summary>
    public float idleTorqueShare = 0.55f;
    /// <summary>Share of the peak torque at the red line.</summary>
    public float redlineTorqueShare = 0.7f;

    /// <summary>Full-throttle torque in newton metres at an engine speed.</summary>
    public float Torque(float rpm)
    {
        if (rpm >= maxRpm) return 0f;
        if (rpm <= idleRpm) return maxTorque * idleTorqueShare;
        if (rpm <= peakRpm)
            return maxTorque * Mathf.SmoothStep(idleTorqueShare, 1f, (rpm - idleRpm) / MathF.Max(peakRpm - idleRpm, 1f));
        return maxTorque * Mathf.Lerp(1f, redlineTorqueShare, (rpm - peakRpm) / MathF.Max(maxRpm - peakRpm, 1f));
    }

    public EngineCurve Copy() => (EngineCurve)MemberwiseClone();

    /// <summary>Power in kilowatts at an engine speed, for stats.</summary>
    public float PowerKw(float rpm) => Torque(rpm) * rpm * MathF.PI / 30f / 1000f;
}
