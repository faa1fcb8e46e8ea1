using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

/// <summary>
/// A digest of every solid shape a ball cast inside a box could meet: each shape's kind, size and world pose, its
/// layer and whether its body moves. Two worlds with the same digest for a box answer every cast in it alike, so
/// work derived from such casts (the walkers' grid) can be kept between worlds built the same way.
/// </summary>
internal readonly record struct CastDigest(ulong Sum, ulong Mixed, int Count);

public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> digestProxies = new();

    /// <summary>The digest of the solid shapes in <paramref name="layerMask"/> that touch the box; false when one of them is of a kind it cannot describe.</summary>
    internal bool TryDigest(Vector3 min, Vector3 max, int layerMask, out CastDigest digest)
    {
        digest = default;
        Flush();
        if (world is null) return true;
        queryMask = layerMask;
        ulong sum = 0, mixed = 0;
        int count = 0;
        digestProxies.Clear();
        try
        {
            world.DynamicTree.Query(digestProxies, new JBoundingBox(min, max));
            foreach (var p in digestProxies)
            {
                if (p is not RigidBodyShape rs || p is not IColliderShape cs) return false;
                if (!SweepPre(p)) continue;
                var h = new Fnv();
                if (!Describe(ref h, rs, cs.Owner)) return false;
                // Added up, so the order the tree hands the shapes over in does not matter.
                sum += h.Value;
                mixed += Fnv.Mix(h.Value);
                count++;
            }
        }
        finally { digestProxies.Clear(); }
        digest = new CastDigest(sum, mixed, count);
        return true;
    }

    static bool Describe(ref Fnv h, RigidBodyShape shape, Collider owner)
    {
        var body = shape.RigidBody;
        h.Add(owner.gameObject.layer);
        var attached = owner.attachedRigidbody;
        h.Add(attached is null ? 0 : attached.isKinematic ? 1 : 2);
        h.Add((int)body.MotionType);
        h.Add(body.Position);
        h.Add(body.Orientation);
        var box = shape.WorldBoundingBox;
        h.Add(box.Min); h.Add(box.Max);
        switch (shape)
        {
            case TriangleShape t:
                h.Add(1);
                t.GetWorldVertices(out var a, out var b, out var c);
                h.Add(a); h.Add(b); h.Add(c);
                return true;
            case TransformedShape ts:
                h.Add(2);
                h.Add(ts.Translation);
                var m = ts.Transformation;
                h.Add(m.M11); h.Add(m.M12); h.Add(m.M13); h.Add(m.M21); h.Add(m.M22); h.Add(m.M23); h.Add(m.M31); h.Add(m.M32); h.Add(m.M33);
                return Primitive(ref h, ts.OriginalShape, owner);
            default:
                return Primitive(ref h, shape, owner);
        }
    }

    static bool Primitive(ref Fnv h, RigidBodyShape shape, Collider owner)
    {
        switch (shape)
        {
            case BoxShape b: h.Add(3); h.Add(b.Size); return true;
            case SphereShape s: h.Add(4); h.Add(s.Radius); return true;
            case CapsuleShape c: h.Add(5); h.Add(c.Radius); h.Add(c.Length); return true;
            case PointCloudShape p when owner is MeshCollider { sharedMesh: { } mesh }:
                // A hull is made from the mesh's points at the object's scale.
                h.Add(6); h.Add(p.Shift); h.Add(owner.transform.lossyScale);
                foreach (var v in mesh.vertices) h.Add(v);
                return true;
            default: return false;
        }
    }

    /// <summary>A 64-bit FNV-1a over the bits of the values added.</summary>
    struct Fnv
    {
        ulong value;
        public readonly ulong Value => value == 0 ? 14695981039346656037UL : value;

        public void Add(int x)
        {
            ulong v = Value;
            for (int i = 0; i < 4; i++) { v ^= (byte)(x >> (i * 8)); v *= 1099511628211UL; }
            value = v;
        }

        public void Add(float x) => Add(BitConverter.SingleToInt32Bits(x));
        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
        public void Add(JVector v) { Add(v.X); Add(v.Y); Add(v.Z); }
        public void Add(JQuaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }

        /// <summary>A second, unrelated spread of a value (splitmix64's finaliser).</summary>
        public static ulong Mix(ulong z)
        {
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
