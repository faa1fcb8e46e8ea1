using System.Numerics;

namespace Tarmac.Engine;

/// <summary>A wheel's ground contact this physics step.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    /// <summary>Rolling direction along the ground.</summary>
    public Vector3 forwardDir;
    /// <summary>Direction across the tyre along the ground (to the wheel's right).</summary>
    public Vector3 sidewaysDir;
    /// <summary>Suspension force pressing the tyre on the ground, in newtons.</summary>
    public float force;
    /// <summary>Slip along the rolling direction: positive when the wheel spins faster than the ground passes, negative when it locks.</summary>
    public float forwardSlip;
    /// <summary>Slip across the tyre: sideways speed over rolling speed; above about 0.25 the car is sliding.</summary>
    public float sidewaysSlip;
    public Collider? collider;
}
