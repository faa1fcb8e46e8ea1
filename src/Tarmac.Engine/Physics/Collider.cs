using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

/// <summary>A collision shape on an object; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Behaviour
{
    bool trigger;
    public float friction = 0.6f;
    public float bounciness;
    public PhysicMaterial? sharedMaterial;

    // Runtime state, owned by the physics world.
    [NonCloned] internal bool registered;
    [NonCloned] internal Rigidbody? owner;
    [NonCloned] internal Jitter2.Dynamics.RigidBody? staticBody;
    [NonCloned] internal TriggerState? triggerState;
    [NonCloned] internal int syncedVersion = -1;
    [NonCloned] internal Vector3 builtScale;
    [NonCloned] internal int movedStamp;
    internal readonly List<RigidBodyShape> shapes = new();

    /// <summary>A trigger reports enter, stay and leave and never collides.</summary>
    public bool isTrigger { get => trigger; set { if (trigger == value) return; trigger = value; Changed(); } }

    /// <summary>The same as <see cref="sharedMaterial"/> (materials are shared assets).</summary>
    public PhysicMaterial? material { get => sharedMaterial; set => sharedMaterial = value; }

    internal float Friction => sharedMaterial?.dynamicFriction ?? friction;
    internal float Bounciness => sharedMaterial?.bounciness ?? bounciness;
    internal PhysicMaterialCombine FrictionCombine => sharedMaterial?.frictionCombine ?? PhysicMaterialCombine.Average;
    internal PhysicMaterialCombine BounceCombine => sharedMaterial?.bounceCombine ?? PhysicMaterialCombine.Average;

    /// <summary>The rigid body this collider moves with: the one on its object or the nearest parent, else null (static).</summary>
    public Rigidbody? attachedRigidbody => registered ? owner : FindRigidbody();

    /// <summary>World-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            var box = Runtime.Current.Physics.BoundsOf(this);
            var b = new Bounds();
            b.SetMinMax(box.Min, box.Max);
            return b;
        }
    }

    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.enabled) return rb;
        }
        return null;
    }

    /// <summary>Geometry changed: rebuild the shapes at the next physics use.</summary>
    protected void Changed() { if (registered) Runtime.Current.Physics.Reattach(this); }

    /// <summary>The convex primitive in the collider's own frame, scaled, with its offset and turn inside that frame.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn);

    /// <summary>Static triangle meshes build their own triangle shapes instead of one primitive.</summary>
    internal virtual bool BuildStaticTriangles(List<RigidBodyShape> into, Vector3 scale) => false;

    protected internal override void OnEnable() => Runtime.Current.Physics.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Physics.Remove(this);

    internal static JMatrix Rotation(Quaternion q) => JMatrix.CreateFromQuaternion(q);
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

/// <summary>A point where two colliders touch, as seen from the body receiving the report.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider);

/// <summary>
/// What a collision report carries: the other collider and body, how fast they met, and where.
/// The engine reuses the report and its contact array for the next one: read it inside
/// OnCollisionEnter/OnCollisionExit, and keep a <see cref="Clone"/> if it is needed later.
/// </summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public Rigidbody? rigidbody { get; internal set; }
    public GameObject gameObject => rigidbody is not null ? rigidbody.gameObject : collider.gameObject;
    public Transform transform => gameObject.transform;
    /// <summary>The other body's velocity relative to this one at first contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }
    /// <summary>Total impulse the solver applied in the step the contact began.</summary>
    public Vector3 impulse { get; internal set; }
    public ContactPoint[] contacts { get; internal set; } = Array.Empty<ContactPoint>();
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];

    internal void Set(Collider other, Rigidbody? otherBody, Vector3 relative, Vector3 totalImpulse, ContactPoint[] points)
    {
        collider = other; rigidbody = otherBody; relativeVelocity = relative; impulse = totalImpulse; contacts = points;
    }

    /// <summary>A copy of this report that the engine will not reuse.</summary>
    public Collision Clone() => new()
    {
        collider = collider, rigidbody = rigidbody, relativeVelocity = relativeVelocity, impulse = impulse,
        contacts = contacts.Length == 0 ? Array.Empty<ContactPoint>() : (ContactPoint[])contacts.Clone(),
    };
}
