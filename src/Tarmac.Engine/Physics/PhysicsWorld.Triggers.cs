using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

/// <summary>A trigger volume: not a body, its overlaps are tested after each step.</summary>
internal sealed class TriggerState(Collider collider)
{
    public readonly Collider collider = collider;
    public TransformedShape? shape;
    public Vector3 scale;
    public JVector position;
    public JQuaternion orientation = JQuaternion.Identity;
    public JBoundingBox box;
    public int version = -1;
    public bool fresh = true;
    // Room for a few from the start: the first car through a trigger in play grows nothing.
    public List<Collider> inside = new(4), next = new(4);
}

// Triggers: a tree query plus an exact overlap test per candidate, so entering and leaving show in the same step and
// sleeping bodies stay inside. A trigger that did not move is only re-tested when something that moved is near it.
public sealed partial class PhysicsWorld
{
    struct TriggerEvent
    {
        public int kind; // 0 enter, 1 stay, 2 exit
        public Collider trigger, other;
        public Rigidbody? triggerBody, otherBody;
    }

    readonly List<TriggerState> triggers = new();
    readonly List<TriggerState> retired = new();
    readonly List<TriggerEvent> triggerEvents = new();
    readonly List<IDynamicTreeProxy> proxies = new();
    readonly List<JBoundingBox> movingBoxes = new();

    void AddTrigger(Collider c)
    {
        var ts = new TriggerState(c);
        c.triggerState = ts;
        triggers.Add(ts);
    }

    void RetireTrigger(TriggerState ts)
    {
        triggers.Remove(ts);
        if (ts.inside.Count > 0) retired.Add(ts);
    }

    /// <summary>Brings a trigger's shape and pose up to date with its transform; false when it has no shape.</summary>
    static bool Pose(TriggerState ts, out bool moved)
    {
        var t = ts.collider.transform;
        moved = t.Version != ts.version;
        if (!moved && ts.shape is not null) return true;
        ts.version = t.Version;
        var scale = t.lossyScale;
        if (ts.shape is null || scale != ts.scale)
        {
            ts.scale = scale;
            var inner = ts.collider.CreateShape(scale, out var offset, out var turn);
            ts.shape = inner is null ? null : new TransformedShape(inner, offset, Collider.Rotation(turn));
        }
        if (ts.shape is null) return false;
        ts.position = t.position;
        ts.orientation = t.rotation;
        ts.shape.CalculateBoundingBox(ts.orientation, ts.position, out ts.box);
        return true;
    }

    bool Moved(Collider c) => c.movedStamp >= stepIndex || (c.owner is { } rb && rb.movedStamp >= stepIndex);

    /// <summary>Boxes of everything that moved this step; a still trigger far from all of them keeps its overlaps.</summary>
    void CollectMoving()
    {
        movingBoxes.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body is not { } b || rb.colliders.Count == 0) continue;
            if (!b.IsActive && rb.movedStamp < stepIndex) continue;
            rb.movedStamp = Math.Max(rb.movedStamp, stepIndex);
            movingBoxes.Add(BoxOf(b));
        }
        for (int i = 0; i < statics.Count; i++)
            if (statics[i].movedStamp >= stepIndex) movingBoxes.Add(BoxOf(statics[i].staticBody!));
    }

    static JBoundingBox BoxOf(Jitter2.Dynamics.RigidBody b)
    {
        var box = new JBoundingBox(JVector.MaxValue, JVector.MinValue);
        foreach (var s in b.Shapes) JBoundingBox.CreateMerged(box, s.WorldBoundingBox, out box);
        return box;
    }

    void UpdateTriggers()
    {
        triggerEvents.Clear();
        foreach (var ts in retired)
            foreach (var o in ts.inside) triggerEvents.Add(Event(2, ts.collider, o));
        retired.Clear();

        for (int i = 0; i < triggers.Count; i++)
        {
            var ts = triggers[i];
            var c = ts.collider;
            if (!Pose(ts, out bool moved)) continue;
            bool query = moved || ts.fresh || (c.owner is { } own && own.movedStamp >= stepIndex);
            if (!query)
                foreach (var o in ts.inside)
                    if (!o.registered || o.isTrigger || Moved(o)) { query = true; break; }
            if (!query)
                foreach (var mb in movingBoxes)
                    if (!JBoundingBox.Disjoint(mb, ts.box)) { query = true; break; }
            ts.fresh = false;
            if (!query) { foreach (var o in ts.inside) triggerEvents.Add(Event(1, c, o)); continue; }

            var next = ts.next;
            next.Clear();
            Overlaps(ts, next);
            foreach (var o in next) triggerEvents.Add(Event(ts.inside.Contains(o) ? 1 : 0, c, o));
            foreach (var o in ts.inside) if (!next.Contains(o)) triggerEvents.Add(Event(2, c, o));
            ts.next = ts.inside;
            ts.inside = next;
        }

        for (int i = 0; i < triggerEvents.Count; i++)
        {
            var e = triggerEvents[i];
            Deliver(e.trigger.gameObject, e.kind, e.other, null);
            if (e.triggerBody is { } tb && tb.gameObject != e.trigger.gameObject) Deliver(tb.gameObject, e.kind, e.other, null);
            Deliver(e.other.gameObject, e.kind, e.trigger, null);
            if (e.otherBody is { } ob && ob.gameObject != e.other.gameObject) Deliver(ob.gameObject, e.kind, e.trigger, null);
        }
        triggerEvents.Clear();
    }

    static TriggerEvent Event(int kind, Collider trigger, Collider other)
        => new() { kind = kind, trigger = trigger, other = other, triggerBody = trigger.owner, otherBody = other.owner };

    /// <summary>Solid colliders overlapping a trigger; a pair needs a rigid body on one side, as with collisions.</summary>
    void Overlaps(TriggerState ts, List<Collider> into)
    {
        if (world is null || ts.shape is null) return;
        var trig = ts.collider;
        var trigBody = trig.owner;
        int layer = trig.gameObject.layer;
        proxies.Clear();
        world.DynamicTree.Query(proxies, ts.box);
        foreach (var p in proxies)
        {
            if (p is not RigidBodyShape rs || p is not IColliderShape cs) continue;
            var other = cs.Owner;
            if (!other.registered || other.isTrigger) continue;
            var otherBody = other.owner;
            if (otherBody is null && trigBody is null) continue;
            if (otherBody is not null && otherBody == trigBody) continue;
            if (!LayersCollide(layer, other.gameObject.layer) || into.Contains(other)) continue;
            var body = rs.RigidBody;
            JQuaternion bo = body.Orientation;
            JVector bp = body.Position;
            if (NarrowPhase.Overlap(ts.shape, rs, ts.orientation, bo, ts.position, bp)) into.Add(other);
        }
        proxies.Clear();
    }
}
