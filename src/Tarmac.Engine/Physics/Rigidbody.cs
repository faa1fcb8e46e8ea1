using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

/// <summary>How a force call changes a body: a force over the step, an instant impulse, or either without mass.</summary>
public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>World axes along which a body may not move or about which it may not turn.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
    FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
    FreezePosition = 14, FreezeRotation = 112, FreezeAll = 126,
}

/// <summary>
/// Puts its object under the physics simulation: the colliders on it and its children form one body that
/// gravity and forces move. A kinematic body is moved only by its transform (the game freezes cars this way).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float massValue = 1f;
    bool kinematic;
    bool gravity = true;
    RigidbodyConstraints constraintsValue;
    Vector3 comValue;
    bool comSet;
    /// <summary>Linear velocity lost per second (0 keeps it).</summary>
    public float drag;
    /// <summary>Angular velocity lost per second.</summary>
    public float angularDrag = 0.05f;

    // Runtime state, owned by the physics world.
    [NonCloned] internal RigidBody? body;
    [NonCloned] internal bool registered, shapesDirty;
    [NonCloned] internal int writtenVersion = -1, movedStamp;
    [NonCloned] internal Vector3 autoCom;
    [NonCloned] internal Vector3 forceSum, torqueSum;
    [NonCloned] internal Vector3? moveTarget;
    [NonCloned] internal Quaternion? turnTarget;
    [NonCloned] Vector3 pendingVelocity, pendingAngular;
    [NonCloned] internal Action<Arbiter>? beginHandler, endHandler;
    internal readonly List<Collider> colliders = new();

    PhysicsWorld World => Runtime.Current.Physics;

    /// <summary>The simulation's body, made on first use (for joints).</summary>
    internal RigidBody? NativeBody => Body;

    RigidBody? Body
    {
        get
        {
            if (body is null && registered) World.Flush();
            return body;
        }
    }

    public float mass
    {
        get => massValue;
        set { massValue = MathF.Max(1e-4f, value); if (body is not null) body.SetMassInertia(massValue); }
    }

    /// <summary>True freezes the body where it is (velocities cleared); false hands it back to the simulation.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (body is null) { pendingVelocity = pendingAngular = Vector3.Zero; return; }
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            forceSum = torqueSum = Vector3.Zero;
            moveTarget = null; turnTarget = null;
            body.SetActivationState(true);
        }
    }

    public bool useGravity
    {
        get => gravity;
        set { gravity = value; if (body is not null) { body.AffectedByGravity = value; body.SetActivationState(true); } }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set { constraintsValue = value; if (body is not null) body.AllowedMotion = ToAxes(value); }
    }

    /// <summary>Centre of mass in the object's frame; computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get { _ = Body; return comSet ? comValue : autoCom; }
        set { comValue = value; comSet = true; MarkShapesDirty(); }
    }

    public void ResetCenterOfMass() { comSet = false; MarkShapesDirty(); }

    internal Vector3 LocalCom => comSet ? comValue : autoCom;
    internal bool ComIsSet => comSet;

    public Vector3 worldCenterOfMass => Body is { } b ? (Vector3)b.Position : transform.TransformPoint(LocalCom);

    public Vector3 velocity
    {
        get => Body is { } b ? b.Velocity : pendingVelocity;
        set { if (Body is { } b) { if (!kinematic) { b.Velocity = value; b.SetActivationState(true); } } else pendingVelocity = value; }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : pendingAngular;
        set { if (Body is { } b) { if (!kinematic) { b.AngularVelocity = value; b.SetActivationState(true); } } else pendingAngular = value; }
    }

    /// <summary>The body's pose (its object's position); setting it moves the body at once.</summary>
    public Vector3 position
    {
        get => Body is { } b ? (Vector3)b.Position - Vector3.Transform(LocalCom, (Quaternion)b.Orientation) : transform.position;
        set { transform.position = value; World.SyncBodyPose(this); }
    }

    public Quaternion rotation
    {
        get => Body is { } b ? b.Orientation : transform.rotation;
        set { transform.rotation = value; World.SyncBodyPose(this); }
    }

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } b || kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: forceSum += force; break;
            case ForceMode.Acceleration: forceSum += force * massValue; break;
            case ForceMode.Impulse: b.Velocity += (JVector)(force / massValue); break;
            case ForceMode.VelocityChange: b.Velocity += (JVector)force; break;
        }
        b.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Torque in world axes (radians); Force and Impulse go through the inertia, the others do not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } b || kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: torqueSum += torque; break;
            case ForceMode.Acceleration: b.AngularVelocity += (JVector)(torque * Time.fixedDeltaTime); break;
            case ForceMode.Impulse: b.AngularVelocity += JVector.Transform(torque, b.Data.InverseInertiaWorld); break;
            case ForceMode.VelocityChange: b.AngularVelocity += (JVector)torque; break;
        }
        b.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } b || kinematic) return;
        var arm = worldPoint - (Vector3)b.Position;
        switch (mode)
        {
            case ForceMode.Force: forceSum += force; torqueSum += Vector3.Cross(arm, force); b.SetActivationState(true); break;
            case ForceMode.Acceleration: forceSum += force * massValue; torqueSum += Vector3.Cross(arm, force * massValue); b.SetActivationState(true); break;
            case ForceMode.Impulse: ApplyImpulseAtPoint(force, worldPoint); break;
            case ForceMode.VelocityChange: ApplyImpulseAtPoint(force * massValue, worldPoint); break;
        }
    }

    /// <summary>Pushes away from <paramref name="explosionPosition"/>, fading to nothing at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var c = worldCenterOfMass;
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var d = c - from;
        float dist = d.Length();
        if (radius > 0f && dist > radius) return;
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        var dir = dist > 1e-5f ? d / dist : Vector3.UnitY;
        AddForceAtPosition(dir * force * falloff, c, mode);
    }

    /// <summary>Changes linear and angular velocity at once, as an impulse at a world point (usable inside a substep).</summary>
    public void ApplyImpulseAtPoint(Vector3 impulse, Vector3 worldPoint)
    {
        if (Body is not { } b || kinematic) return;
        JVector j = impulse, p = worldPoint;
        b.ApplyImpulse(j, p, true);
    }

    /// <summary>
    /// The mass an impulse at a world point along a direction meets (the body's mass for a push through its centre,
    /// less off centre, where part of it turns the body): how hard to push there to change that point's speed by 1 m/s.
    /// </summary>
    internal float EffectiveMassAt(Vector3 worldPoint, Vector3 direction)
    {
        if (Body is not { } b || kinematic) return 0f;
        ref var d = ref b.Data;
        JVector n = direction, r = worldPoint - (Vector3)b.Position;
        var rn = JVector.Cross(r, n);
        float inverse = JVector.Dot(JVector.Multiply(n, d.InverseMassVector), n) + JVector.Dot(JVector.Transform(rn, d.InverseInertiaWorld), rn);
        return inverse > 1e-9f ? 1f / inverse : 0f;
    }

    /// <summary>Velocity of the body at a world point, including its spin.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is not { } b) return pendingVelocity;
        return (Vector3)b.Velocity + Vector3.Cross(b.AngularVelocity, worldPoint - (Vector3)b.Position);
    }

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    // ---- moving ----

    /// <summary>Moves a kinematic body over the next step (pushing what it meets); a dynamic one jumps there.</summary>
    public void MovePosition(Vector3 target)
    {
        if (kinematic && Body is not null) { moveTarget = target; return; }
        position = target;
    }

    public void MoveRotation(Quaternion target)
    {
        if (kinematic && Body is not null) { turnTarget = Quaternion.Normalize(target); return; }
        rotation = target;
    }

    /// <summary>Puts the body at a pose with no velocity and no remembered contacts.</summary>
    public void Teleport(Vector3 newPosition, Quaternion newRotation)
    {
        transform.SetPositionAndRotation(newPosition, newRotation);
        pendingVelocity = pendingAngular = Vector3.Zero;
        forceSum = torqueSum = Vector3.Zero;
        moveTarget = null; turnTarget = null;
        World.SyncBodyPose(this);
        if (body is not null) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
    }

    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() { if (Body is { } b) { b.Velocity = JVector.Zero; b.AngularVelocity = JVector.Zero; b.SetActivationState(false); } }
    public bool IsSleeping() => Body is { } b && !b.IsActive;

    // ---- engine calls ----

    protected internal override void OnEnable() => World.Add(this);
    protected internal override void OnDisable() => World.Remove(this);

    internal void MarkShapesDirty() { if (registered) World.MarkDirty(this); }

    /// <summary>Settings the body takes when it is created.</summary>
    internal void ApplySettings(RigidBody b)
    {
        b.AffectedByGravity = gravity;
        b.Damping = (0f, 0f);
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AllowedMotion = ToAxes(constraintsValue);
        if (!kinematic) { b.Velocity = pendingVelocity; b.AngularVelocity = pendingAngular; }
        pendingVelocity = pendingAngular = Vector3.Zero;
    }

    internal void ForgetBody(bool keepVelocity)
    {
        if (body is not null && keepVelocity) { pendingVelocity = body.Velocity; pendingAngular = body.AngularVelocity; }
        body = null;
    }

    static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
