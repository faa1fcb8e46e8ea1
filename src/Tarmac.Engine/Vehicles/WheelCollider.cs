using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// A wheel on a rigid body: a suspension (spring, damper, travel) found by a ray down from its object, a tyre
/// whose grip follows the slip along and across it (<see cref="WheelFrictionCurve"/>), and motor, brake and
/// handbrake torques. It acts inside every physics substep with impulses on the body, and reports its ground
/// contact (<see cref="GetGroundHit"/>). Optional visuals: <see cref="steerPivot"/> follows the suspension and the
/// steering; <see cref="spinModel"/> turns with the wheel.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    public float radius = 0.34f;
    /// <summary>Wheel and brake disc mass in kg (their inertia resists spin-up).</summary>
    public float mass = 20f;
    /// <summary>Suspension travel in metres, from fully extended to fully compressed.</summary>
    public float suspensionDistance = 0.2f;
    /// <summary>Spring rate in N/m.</summary>
    public float spring = 35000f;
    /// <summary>Damper rate in N·s/m.</summary>
    public float damper = 3500f;
    /// <summary>Compression speed (m/s) beyond which the damper pushes no harder.</summary>
    public float maxDamperSpeed = 2.5f;
    /// <summary>Fastest the bump stop lifts its corner out of an overlap past full travel, m/s.</summary>
    public float bumpStopSpeed = 2f;
    /// <summary>Where the friction forces act, above the contact point, in metres; higher rolls the body more.</summary>
    public float forceAppPointDistance = 0.15f;
    public WheelFrictionCurve forwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.DefaultSideways;
    /// <summary>Rolling resistance as a share of the load.</summary>
    public float rollingResistance = 0.012f;
    /// <summary>Keeps the service brake just below locking the wheel.</summary>
    public bool antiLock = true;
    /// <summary>Holds the drive just below spinning the wheel.</summary>
    public bool tractionControl = true;
    /// <summary>Layers the wheel stands on.</summary>
    public int groundMask = LayerMask.DefaultRaycastLayers;
    public Transform? steerPivot;
    public Transform? spinModel;

    /// <summary>Drive torque on the axle in N·m (negative drives backwards).</summary>
    [NonCloned] public float motorTorque;
    /// <summary>Service brake torque in N·m (never negative).</summary>
    [NonCloned] public float brakeTorque;
    /// <summary>Handbrake torque in N·m: it may lock the wheel.</summary>
    [NonCloned] public float handbrakeTorque;
    /// <summary>Steering angle in degrees about the body's up axis (positive turns right).</summary>
    [NonCloned] public float steerAngle;

    /// <summary>Rolling speed (m/s) below which the tyre holds sideways like static friction.</summary>
    const float staticGripSpeed = 1.5f;

    float angularVelocity;   // rad/s
    float spinAngle;         // degrees, for the visual
    float compression, lastCompression;
    bool grounded;
    WheelHit hit;
    float sprungShare = 0.25f;
    Vector3 localMount;
    Quaternion localMountRot = Quaternion.Identity;
    Quaternion pivotBaseRot = Quaternion.Identity;
    Vector3 pivotBasePos;
    bool pivotBaseKnown;
    [NonCloned] Rigidbody? body;
    [NonCloned] WheelSet? set;
    // Impulses worked out this substep, applied once every wheel of the body has worked out its own.
    Vector3 pendingLoad, pendingFriction, pendingLoadPoint, pendingFrictionPoint;
    Rigidbody? pendingOther;
    Vector3 pendingUp;
    // Overlap past full travel this substep and the bump stop's push so far.
    float bumpDepth, bumpImpulse;
    bool pending;

    public bool isGrounded => grounded;
    /// <summary>Wheel speed in revolutions per minute.</summary>
    public float rpm => angularVelocity * 60f / MathF.Tau;
    /// <summary>Wheel speed in radians per second.</summary>
    public float AngularVelocity => angularVelocity;
    /// <summary>How far the spring is pressed in, in metres.</summary>
    public float Compression => compression;
    public Rigidbody? attachedRigidbody => body;

    /// <summary>The ground contact of the last physics step; false when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return grounded;
    }

    /// <summary>Where the wheel's centre is now and how it is turned (steering and spin).</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var up = transform.up;
        position = transform.position - up * (suspensionDistance - compression);
        rotation = transform.rotation * VectorMath.AngleAxis(steerAngle, Vector3.UnitY) * VectorMath.AngleAxis(spinAngle, Vector3.UnitX);
    }

    protected internal override void OnEnable()
    {
        body = GetComponentInParent<Rigidbody>();
        if (body is not null) { set = WheelSet.For(body); set.Add(this); }
        Remount();
    }

    protected internal override void OnDisable()
    {
        set?.Remove(this);
        set = null;
        grounded = false;
    }

    /// <summary>Takes the wheel's place on the body again (after its object was moved on the car).</summary>
    public void Remount()
    {
        if (body is null) return;
        var bt = body.transform;
        localMount = bt.InverseTransformPoint(transform.position);
        localMountRot = Quaternion.Inverse(bt.rotation) * transform.rotation;
        int wheels = Math.Max(1, body.GetComponentsInChildren<WheelCollider>(true).Length);
        sprungShare = 1f / wheels;
    }

    /// <summary>How far the spring is pressed in while its share of a still car's weight rests on it.</summary>
    internal float RestCompression(float bodyMass, float gravity)
        => spring > 0f ? Math.Clamp(bodyMass * gravity * sprungShare / spring, 0f, suspensionDistance) : suspensionDistance;

    /// <summary>The wheel as a car set down at rest leaves it: spring at <paramref name="restCompression"/>, not turning.</summary>
    internal void Settle(float restCompression)
    {
        compression = lastCompression = restCompression;
        angularVelocity = 0f;
    }

    /// <summary>One substep: suspension, tyre forces and wheel spin, worked out from the body's state as it is now.</summary>
    internal void Compute(float dt, Vector3 gravity)
    {
        pending = false;
        bumpDepth = 0f;
        if (!isActiveAndEnabled || body is null || !body.IsAlive() || body.isKinematic || dt <= 0f) { grounded = false; return; }
        Pose(out var mount, out var rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        float reach = suspensionDistance + radius;

        // A ray that starts inside a solid (the mount swung into a lamp post or a wall) reports it at once with no
        // normal: that is the hull's business, not ground under the tyre, which would slam the spring to full travel.
        if (!WheelRay.Cast(body, mount, -up, reach, groundMask, out var rh) || rh.distance <= 1e-4f && rh.normal.LengthSquared() < 0.5f)
        {
            grounded = false;
            lastCompression = compression = 0f;
            hit = default;
            SpinFree(dt);
            return;
        }

        compression = suspensionDistance - (rh.distance - radius);
        // A kerb or step arrives within one step; the damper sees it as a bounded speed, or it would launch the car.
        float compressionSpeed = Math.Clamp((compression - lastCompression) / dt, -maxDamperSpeed, maxDamperSpeed);
        lastCompression = compression;
        float load = MathF.Max(0f, spring * MathF.Min(compression, suspensionDistance) + damper * compressionSpeed);

        var n = GroundNormal(rh.normal, up);
        var steerRot = rot * VectorMath.AngleAxis(steerAngle, Vector3.UnitY);
        var wheelForward = Vector3.Transform(Vector3.UnitZ, steerRot);
        var fwd = wheelForward - n * Vector3.Dot(wheelForward, n);
        if (fwd.LengthSquared() < 1e-6f) fwd = Vector3.Cross(Vector3.Transform(Vector3.UnitX, steerRot), n);
        fwd = Vector3.Normalize(fwd);
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));

        var contact = rh.point;
        var ground = rh.rigidbody is { isKinematic: false } gb ? gb.GetPointVelocity(contact) : Vector3.Zero;
        var v = body.GetPointVelocity(contact) - ground;
        float vLong = Vector3.Dot(v, fwd), vLat = Vector3.Dot(v, side);

        // The tyre grips with what the spring and damper press it down with; the bump stop's blow (solved once every
        // wheel has pushed, below) adds none.
        bumpDepth = compression > suspensionDistance ? compression - suspensionDistance : 0f;
        bumpImpulse = 0f;

        float mEff = body.mass * sprungShare;
        float inertia = MathF.Max(0.5f * mass * radius * radius, 0.05f);
        float refSpeed = MathF.Max(MathF.Abs(vLong), 5f);

        // Drive and brakes on the free wheel first, then the ground pulls wheel and car together.
        float w = angularVelocity + motorTorque / inertia * dt;
        float lockBrake = MathF.Max(0f, handbrakeTorque) / inertia * dt;
        w = MathF.Abs(w) <= lockBrake ? 0f : w - MathF.Sign(w) * lockBrake;

        float peakLong = forwardFriction.extremumValue * forwardFriction.stiffness * load;
        float fx;
        float slipVel = w * radius - vLong;
        float lockForce = slipVel / (dt * (radius * radius / inertia + 1f / mEff));
        float serviceBrake = MathF.Max(0f, brakeTorque) / radius;
        float forwardSlip;
        if (serviceBrake > 0f && antiLock && handbrakeTorque <= 0f)
        {
            // Anti-lock: the wheel keeps rolling and the brake force stays at the tyre's limit. Near a standstill the
            // brake takes out the pull of gravity down the slope too, or a held car would creep downhill a step at a time.
            float vStop = vLong + Vector3.Dot(gravity, fwd) * dt;
            float stop = MathF.Abs(vStop) * mEff / dt;
            float drive = motorTorque / radius;
            fx = drive - MathF.Sign(vStop) * MathF.Min(MathF.Min(serviceBrake, peakLong), stop);
            fx = Math.Clamp(fx, -peakLong, peakLong);
            w = vLong / radius;
            forwardSlip = load > 1f ? fx / (load * forwardFriction.InitialSlope) : 0f;
        }
        else
        {
            if (serviceBrake > 0f)
            {
                float b = serviceBrake * radius / inertia * dt;
                w = MathF.Abs(w) <= b ? 0f : w - MathF.Sign(w) * b;
                slipVel = w * radius - vLong;
                lockForce = slipVel / (dt * (radius * radius / inertia + 1f / mEff));
            }
            bool driving = motorTorque != 0f && MathF.Sign(slipVel) == MathF.Sign(motorTorque) && handbrakeTorque <= 0f;
            if (tractionControl && driving && MathF.Abs(lockForce) > peakLong)
            {
                // Traction control: the drive is cut back to what the tyre can take at its peak slip.
                fx = MathF.Sign(slipVel) * peakLong;
                forwardSlip = MathF.Sign(slipVel) * forwardFriction.extremumSlip;
                w = (vLong + forwardSlip * refSpeed) / radius;
            }
            else if (MathF.Abs(lockForce) <= peakLong)
            {
                fx = lockForce;
                forwardSlip = load > 1f ? fx / (load * forwardFriction.InitialSlope) : 0f;
            }
            else
            {
                forwardSlip = slipVel / refSpeed;
                fx = MathF.Sign(slipVel) * load * forwardFriction.Evaluate(forwardSlip);
            }
            if (!(tractionControl && driving && MathF.Abs(lockForce) > peakLong)) w -= fx * radius / inertia * dt;
            // A held handbrake also holds against the ground turning the wheel again.
            if (lockBrake > 0f) w = MathF.Abs(w) <= lockBrake ? 0f : w - MathF.Sign(w) * lockBrake;
        }

        float rolling = MathF.Min(load * rollingResistance, MathF.Abs(vLong) * mEff / dt) * MathF.Sign(vLong);
        fx -= rolling;

        float sidewaysSlip = vLat / refSpeed;
        float fy = -MathF.Sign(vLat) * load * sidewaysFriction.Evaluate(sidewaysSlip);
        float stopLat = MathF.Abs(vLat) * mEff / dt;
        if (MathF.Abs(fy) > stopLat) fy = MathF.Sign(fy) * stopLat;
        float peakLat = sidewaysFriction.extremumValue * sidewaysFriction.stiffness * load;
        float creep = 1f - MathF.Abs(vLong) / staticGripSpeed;
        if (creep > 0f)
        {
            // Barely rolling, the slip curve would let the car creep sideways down a cross slope; the tyre holds like
            // static friction instead, gravity's pull across it included.
            float hold = Math.Clamp(-(vLat + Vector3.Dot(gravity, side) * dt) * mEff / dt, -peakLat, peakLat);
            fy += (hold - fy) * creep;
        }

        // Friction ellipse: the grip used along the tyre is not available across it.
        if (peakLong > 1f && peakLat > 1f)
        {
            float ux = fx / peakLong;
            if (MathF.Abs(ux) > 0.999f) ux = MathF.Sign(ux) * 0.999f;
            float latRoom = MathF.Sqrt(1f - ux * ux) * peakLat;
            if (MathF.Abs(fy) > latRoom) fy = MathF.Sign(fy) * latRoom;
        }

        angularVelocity = w;
        grounded = true;
        hit = new WheelHit
        {
            point = contact, normal = n, forwardDir = fwd, sidewaysDir = side, force = load,
            forwardSlip = forwardSlip, sidewaysSlip = sidewaysSlip, collider = rh.collider,
        };

        pendingUp = up;
        pendingLoad = up * (load * dt);
        pendingLoadPoint = contact;
        pendingFriction = (fwd * fx + side * fy) * dt;
        pendingFrictionPoint = contact + up * forceAppPointDistance;
        pendingOther = rh.rigidbody is { isKinematic: false } other && other != body ? other : null;
        pending = true;
    }

    /// <summary>
    /// Past full travel the wheel stands on its bump stop. Once every wheel has pushed this substep, the stop lifts
    /// that corner of the car as fast as the overlap asks (never faster than <see cref="bumpStopSpeed"/>) and stops it
    /// sinking further, like a solid contact: a kerb or a hard landing is taken up, not bounced back the way a very stiff
    /// spring would fling the car onto its side. The wheels' stops are solved together a few times over (each push never
    /// negative in total), or two corners landing at once would each stop the car on their own and throw it back up.
    /// </summary>
    internal void SolveBumpStop(float dt)
    {
        if (bumpDepth <= 0f || body is null) return;
        var up = pendingUp;
        var ground = pendingOther is { } gb ? gb.GetPointVelocity(pendingLoadPoint) : Vector3.Zero;
        float rising = Vector3.Dot(body.GetPointVelocity(pendingLoadPoint) - ground, up);
        float lift = MathF.Min(bumpDepth / (2f * dt), bumpStopSpeed);
        float corner = body.EffectiveMassAt(pendingLoadPoint, up);
        float total = MathF.Max(0f, bumpImpulse + (lift - rising) * corner);
        float push = total - bumpImpulse;
        bumpImpulse = total;
        if (push == 0f) return;
        body.ApplyImpulseAtPoint(up * push, pendingLoadPoint);
        pendingOther?.ApplyImpulseAtPoint(up * -push, pendingLoadPoint);
        hit.force += push / dt;
    }

    /// <summary>
    /// The ground's normal for the tyre. A ray grazing a kerb's edge can report the side face; the tyre stands on the
    /// top, and a normal lying nearly flat would turn its grip into a push up or down, so it falls back to the wheel's up.
    /// </summary>
    static Vector3 GroundNormal(Vector3 hitNormal, Vector3 up)
    {
        if (hitNormal.LengthSquared() < 0.5f) return up;
        var n = Vector3.Normalize(hitNormal);
        return Vector3.Dot(n, up) < MaxGroundTiltCos ? up : n;
    }

    /// <summary>Cosine of the steepest ground (against the wheel's own up) the tyre takes as ground: about 55°.</summary>
    const float MaxGroundTiltCos = 0.57f;

    internal void ApplyImpulses()
    {
        if (!pending || body is null) return;
        pending = false;
        body.ApplyImpulseAtPoint(pendingLoad, pendingLoadPoint);
        body.ApplyImpulseAtPoint(pendingFriction, pendingFrictionPoint);
        pendingOther?.ApplyImpulseAtPoint(-(pendingLoad + pendingFriction), pendingLoadPoint);
    }

    void SpinFree(float dt)
    {
        float inertia = MathF.Max(0.5f * mass * radius * radius, 0.05f);
        float w = angularVelocity + motorTorque / inertia * dt;
        float b = (MathF.Max(0f, brakeTorque) + MathF.Max(0f, handbrakeTorque) + 2f) / inertia * dt;
        angularVelocity = MathF.Abs(w) <= b ? 0f : w - MathF.Sign(w) * b;
    }

    /// <summary>The wheel's mount point and orientation from the body's current pose.</summary>
    void Pose(out Vector3 mount, out Quaternion rot)
    {
        // The body's live pose, not the transform: it moves between substeps.
        var q = body!.rotation;
        mount = body.position + Vector3.Transform(localMount, q);
        rot = q * localMountRot;
    }

    protected internal override void LateUpdate()
    {
        spinAngle = (spinAngle + rpm * 6f * Time.deltaTime) % 360f;
        if (steerPivot.IsAlive())
        {
            if (!pivotBaseKnown) { pivotBasePos = steerPivot.localPosition; pivotBaseRot = steerPivot.localRotation; pivotBaseKnown = true; }
            var drop = steerPivot.parent is { } par ? par.InverseTransformDirection(-transform.up) : -Vector3.UnitY;
            // The model sits at full droop in the template; the spring lifts it by its compression.
            steerPivot.localPosition = pivotBasePos - drop * compressionVisual;
            steerPivot.localRotation = pivotBaseRot * VectorMath.AngleAxis(steerAngle, Vector3.UnitY);
        }
        if (spinModel.IsAlive() && MathF.Abs(rpm) > 0.01f)
            spinModel.Rotate(rpm * 6f * Time.deltaTime, 0f, 0f, Space.Self);
    }

    float compressionVisual => grounded ? compression : 0f;
}
