using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Drift;

/// <summary>
/// A plain car controller outside the vehicle kit: drive torque on the rear wheels, brakes and steering on four wheel
/// colliders, from whoever sets its pedals. It reports its speed in miles per hour, as the skid detector expects.
/// </summary>
public sealed class SimpleCarController : Behaviour
{
    public WheelCollider? frontLeft, frontRight, rearLeft, rearRight;
    public float maxMotorTorque = 900f;
    public float maxBrakeTorque = 2500f;
    public float maxSteerAngle = 30f;
    [NonCloned] public float throttle, brake, steer;
    [NonCloned] Rigidbody? body;

    /// <summary>Speed in miles per hour.</summary>
    public float CurrentSpeed => body.IsAlive() ? body.velocity.Length() * 2.23694f : 0f;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        float drive = Mathf.Clamp(throttle, -1f, 1f) * maxMotorTorque * 0.5f;
        float stop = Mathf.Clamp01(brake) * maxBrakeTorque;
        if (rearLeft is not null) { rearLeft.motorTorque = drive; rearLeft.brakeTorque = stop; }
        if (rearRight is not null) { rearRight.motorTorque = drive; rearRight.brakeTorque = stop; }
        float angle = Mathf.Clamp(steer, -1f, 1f) * maxSteerAngle;
        if (frontLeft is not null) { frontLeft.steerAngle = angle; frontLeft.brakeTorque = stop; }
        if (frontRight is not null) { frontRight.steerAngle = angle; frontRight.brakeTorque = stop; }
    }
}
