/*
 * Answers ray, sphere-sweep and sphere-overlap queries and works out collider bounds. The ray and
 * sweep methods reject unusable input, call Flush so that queued colliders exist, store the mask
 * and ray in fields, and then ask the Jitter tree. The ray and overlap methods go on to the
 * trigger list if asked to; SphereCast does not. The filters are delegates made once in the
 * constructor, so the fields must be set before the tree is called. allHits, probe and proxies are
 * reused between calls, so one query must finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

// Ray, sweep and overlap queries. Solid colliders come from Jitter's tree; triggers are tested from their own list.
// Queries run on the main thread (also inside a substep); the filters read the current query's settings from fields.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Caps the length of a ray or sweep, so an infinite maxDistance still gives Jitter a finite
    /// number.
    /// </summary>
    const float FarAway = 1e7f;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost, rayPostAll;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    readonly List<RaycastHit> allHits = new();
    readonly SphereShape probe = new(1f);
    int queryMask;
    JVector queryOrigin, queryDirection;

    bool HitsTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// The layer number picks one bit: layer 3 gives 1 &lt;&lt; 3 = 8, so a mask of 8 or 12 lets it
    /// through and a mask of 4 does not.
    /// </summary>
    bool InMask(Collider c) => ((1 << (c.gameObject.layer & 31)) & queryMask) != 0;

    bool RayPre(IDynamicTreeProxy p) => p is IColliderShape s && s.Owner.registered && InMask(s.Owner);
    // A ray that starts inside a collider does not report it.
    static bool RayPost(DynamicTree.RayCastResult r) => r.Lambda > 0f;

    /// <summary>
    /// Collects hits as a side effect. Returning false rejects each hit, so the tree never settles
    /// on a nearest one and goes on to the colliders behind it.
    /// </summary>
    bool RayPostAll(DynamicTree.RayCastResult r)
    {
        if (r.Lambda > 0f && r.Entity is IColliderShape s) AddHit(allHits, MakeHit(s.Owner, r.Lambda, r.Normal));
        return false;
    }

    bool SweepPre(IDynamicTreeProxy p) => p is IColliderShape s && s.Owner.registered && InMask(s.Owner);
    static bool SweepPost(DynamicTree.SweepCastResult r) => r.Lambda > 0f;

    RaycastHit MakeHit(Collider c, float distance, JVector normal)
        => new(queryOrigin + queryDirection * distance, normal, distance, c);

    /// <summary>
    /// Keeps one entry per collider, the nearest. A mesh hit at 5 and then at 3 ends up as a single
    /// hit at 3, because the later, closer one replaces the first.
    /// </summary>
    static void AddHit(List<RaycastHit> hits, RaycastHit hit)
    {
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].collider == hit.collider) { if (hit.distance < hits[i].distance) hits[i] = hit; return; }
        hits.Add(hit);
    }

    /// <summary>
    /// Normalizes the direction, so that distances along the ray are world units. Returns false for
    /// a direction that is zero, nearly zero, infinite or NaN.
    /// </summary>
    static bool Direction(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 1e-12f ? direction / len : Vector3.Zero;
        return len > 1e-12f && float.IsFinite(len);
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        // Written as !(x > 0) so that a NaN distance is refused along with zero and negative ones.
        if (!Direction(direction, out var d) || !(maxDistance > 0f)) return false;
        Flush();
        float max = MathF.Min(maxDistance, FarAway);
        queryMask = layerMask; queryOrigin = origin; queryDirection = d;
        bool found = false;
        if (world is not null && world.DynamicTree.RayCast(origin, d, max, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            && proxy is IColliderShape s)
        {
            hit = MakeHit(s.Owner, lambda, normal);
            found = true;
            // Shortens the ray to the solid hit, so a trigger counts only if it is no farther
            // away. With a wall at 8, a trigger at 5 replaces it and one at 9 is ignored.
            max = lambda;
        }
        if (HitsTriggers(q))
            foreach (var ts in triggers)
                if (RayTrigger(ts, origin, d, max, out float l, out var n)) { hit = MakeHit(ts.collider, l, n); max = l; found = true; }
        return found;
    }

    /// <summary>
    /// Returns at most one hit per collider, in the order they were found and not sorted by
    /// distance.
    /// </summary>
    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        if (!Direction(direction, out var d) || !(maxDistance > 0f)) return Array.Empty<RaycastHit>();
        Flush();
        float max = MathF.Min(maxDistance, FarAway);
        queryMask = layerMask; queryOrigin = origin; queryDirection = d;
        allHits.Clear();
        world?.DynamicTree.RayCast(origin, d, max, rayPre, rayPostAll, out _, out _, out _);
        if (HitsTriggers(q))
            foreach (var ts in triggers)
                if (RayTrigger(ts, origin, d, max, out float l, out var n)) AddHit(allHits, MakeHit(ts.collider, l, n));
        var result = allHits.ToArray();
        // Drops the references to colliders, which the reused list would otherwise hold until the
        // next query.
        allHits.Clear();
        return result;
    }

    bool RayTrigger(TriggerState ts, Vector3 origin, Vector3 d, float max, out float lambda, out JVector normal)
    {
        lambda = 0f; normal = JVector.Zero;
        // Pose must run before the box and shape are read, because it refreshes both when the
        // transform has changed.
        if (!InMask(ts.collider) || !Pose(ts, out _) || ts.shape is null) return false;
        JVector o = origin, dir = d;
        // The box test is cheap and spares the exact shape test when the ray misses or enters
        // beyond max.
        if (!ts.box.RayIntersect(o, dir, out float enter) || enter > max) return false;
        if (!NarrowPhase.RayCast(ts.shape, ts.orientation, ts.position, o, dir, out lambda, out normal)) return false;
        return lambda > 0f && lambda <= max;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!Direction(direction, out var d) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        Flush();
        if (world is null) return false;
        queryMask = layerMask; queryOrigin = origin; queryDirection = d;
        JVector o = origin, dir = d;
        if (!world.DynamicTree.SweepCastSphere(radius, o, dir, MathF.Min(maxDistance, FarAway), sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda) || proxy is not IColliderShape s) return false;
        Vector3 n = normal;
        // Makes the normal face against the sweep, whichever way round Jitter reports it.
        if (Vector3.Dot(n, d) > 0f) n = -n;
        hit = new RaycastHit(pointB, n, lambda, s.Owner);
        return true;
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> into, int layerMask, QueryTriggerInteraction q)
    {
        into.Clear();
        // Radius 0 is allowed and acts as a point test; negative and NaN radii leave the list
        // empty.
        if (!(radius >= 0f)) return 0;
        Flush();
        // Keeps the probe from having zero size, while the search box below uses the radius as
        // given.
        probe.Radius = MathF.Max(radius, 1e-4f);
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        queryMask = layerMask;
        if (world is not null)
        {
            proxies.Clear();
            world.DynamicTree.Query(proxies, box);
            foreach (var p in proxies)
            {
                if (p is not RigidBodyShape rs || p is not IColliderShape cs) continue;
                var other = cs.Owner;
                // A collider can own several shapes, such as the triangles of a mesh, so it is
                // skipped once it is in the list.
                if (!other.registered || !InMask(other) || into.Contains(other)) continue;
                JQuaternion bo = rs.RigidBody.Orientation; JVector bp = rs.RigidBody.Position;
                if (NarrowPhase.Overlap(probe, rs, JQuaternion.Identity, bo, c, bp)) into.Add(other);
            }
            proxies.Clear();
        }
        if (HitsTriggers(q))
            foreach (var ts in triggers)
            {
                if (!InMask(ts.collider) || !Pose(ts, out _) || ts.shape is null || !!JBoundingBox.Disjoint(box, ts.box)) continue;
                if (NarrowPhase.Overlap(probe, ts.shape, JQuaternion.Identity, ts.orientation, c, ts.position)) into.Add(ts.collider);
            }
        return into.Count;
    }

    /// <summary>World box of a collider, whether it is part of a body, a trigger, or not simulated.</summary>
    internal JBoundingBox BoundsOf(Collider c)
    {
        Flush();
        if (c.triggerState is { } ts && Pose(ts, out _)) return ts.box;
        if (c.shapes.Count > 0)
        {
            // Starts inside out, so the first merge simply yields the first shape's box.
            var box = new JBoundingBox(JVector.MaxValue, JVector.MinValue);
            foreach (var s in c.shapes) JBoundingBox.CreateMerged(box, s.WorldBoundingBox, out box);
            return box;
        }
        // Not simulated: builds a temporary shape from the transform just to measure it. Without a
        // shape the result is a box of zero size at the object's position.
        var t = c.transform;
        var inner = c.CreateShape(t.lossyScale, out var offset, out var turn);
        if (inner is null) return new JBoundingBox(t.position, t.position);
        var shape = new TransformedShape(inner, offset, Collider.Rotation(turn));
        JQuaternion o = t.rotation; JVector p = t.position;
        shape.CalculateBoundingBox(o, p, out var result);
        return result;
    }
}
