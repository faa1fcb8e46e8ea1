using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

/// <summary>What a wheel's ray found below it.</summary>
internal struct WheelRayHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;
    public Rigidbody? rigidbody;
}

/// <summary>Rays that skip one body (the car's own) and triggers, for wheels and the chase camera.</summary>
internal static class WheelRay
{
    // Queries run on the main thread inside the physics step; the filters read these instead of allocating closures.
    static Jitter2.Dynamics.RigidBody? skip;
    static int mask;
    static readonly DynamicTree.RayCastFilterPre pre = Pre;

    static bool Pre(IDynamicTreeProxy proxy)
    {
        if (proxy is RigidBodyShape s && skip is not null && ReferenceEquals(s.RigidBody, skip)) return false;
        if (proxy is IColliderShape cs)
        {
            var c = cs.Owner;
            if (c.isTrigger || !c.IsAlive()) return false;
            if ((mask & (1 << (c.gameObject.layer & 31))) == 0) return false;
        }
        return true;
    }

    public static bool Cast(Rigidbody? self, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out WheelRayHit hit)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-6f || maxDistance <= 0f) return false;
        var dir = direction / len;
        var world = Runtime.Current.Physics.Native;
        skip = self?.body;
        mask = layerMask;
        bool found = world.DynamicTree.RayCast((JVector)origin, (JVector)dir, maxDistance, pre, null, out var proxy, out var normal, out var lambda);
        skip = null;
        if (!found || proxy is null) return false;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = normal;
        if (proxy is IColliderShape owner)
        {
            hit.collider = owner.Owner;
            hit.rigidbody = owner.Owner.attachedRigidbody;
        }
        return true;
    }
}
