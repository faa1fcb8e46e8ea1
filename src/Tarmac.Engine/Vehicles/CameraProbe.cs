using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

/// <summary>Sphere sweeps for the chase camera against the world only: static and kinematic colliders, no triggers, never the followed car.</summary>
internal static class CameraProbe
{
    // Queries run on the main thread; the filter reads these instead of allocating a closure.
    static Jitter2.Dynamics.RigidBody? skip;
    static int mask;
    static readonly DynamicTree.SweepCastFilterPre pre = Pre;
    static readonly DynamicTree.RayCastFilterPre rayPre = RayPre;

    static bool Pre(IDynamicTreeProxy proxy) => Solid(proxy);
    static bool RayPre(IDynamicTreeProxy proxy) => Solid(proxy);

    static bool Solid(IDynamicTreeProxy proxy)
    {
        if (proxy is RigidBodyShape s && skip is not null && ReferenceEquals(s.RigidBody, skip)) return false;
        if (proxy is not IColliderShape cs) return false;
        var c = cs.Owner;
        if (!c.registered || c.isTrigger || !c.IsAlive()) return false;
        if ((mask & (1 << (c.gameObject.layer & 31))) == 0) return false;
        // Loose props and other cars move out of the way; the camera does not dodge them.
        return c.attachedRigidbody is not { isKinematic: false };
    }

    /// <summary>
    /// How far a sphere of <paramref name="radius"/> travels from <paramref name="origin"/> along
    /// <paramref name="direction"/> before touching the world (0 when it starts touching), or false when the way is clear.
    /// </summary>
    public static bool Sweep(Rigidbody? self, Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out float distance)
    {
        distance = maxDistance;
        float len = direction.Length();
        if (len < 1e-6f || !(maxDistance > 0f) || !(radius > 0f)) return false;
        Physics.SyncTransforms();
        var world = Runtime.Current.Physics.Native;
        JVector o = origin, dir = direction / len;
        skip = self?.body;
        mask = layerMask;
        bool found = world.DynamicTree.SweepCastSphere(radius, o, dir, maxDistance, pre, null, out var proxy, out _, out _, out _, out var lambda);
        skip = null;
        if (!found || proxy is null) return false;
        distance = MathF.Max(0f, lambda);
        return true;
    }

    /// <summary>Height of the world's surface below <paramref name="from"/>, within <paramref name="maxDrop"/> metres.</summary>
    public static bool Ground(Rigidbody? self, Vector3 from, float maxDrop, int layerMask, out float height)
    {
        height = 0f;
        if (!(maxDrop > 0f)) return false;
        var world = Runtime.Current.Physics.Native;
        skip = self?.body;
        mask = layerMask;
        bool found = world.DynamicTree.RayCast((JVector)from, -JVector.UnitY, maxDrop, rayPre, null, out var proxy, out _, out var lambda);
        skip = null;
        if (!found || proxy is null) return false;
        height = from.Y - lambda;
        return true;
    }
}
