/*
 * Keeps Jitter bodies matched to engine transforms and runs the fixed step. Add and Reattach queue
 * work, and Flush turns it into static bodies for colliders without a Rigidbody and compound
 * bodies for the rest. Step flushes, lets PrepareBodies push transform changes, forces and
 * kinematic targets into the bodies, steps the world, and has FinishBodies copy poses back before
 * contacts and triggers are reported. Movement is tracked by comparing movedStamp with stepIndex,
 * and transform Version numbers tell an outside change from one written here.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

/// <summary>The physics simulation of the runtime (Jitter2 behind it): bodies, colliders, triggers, queries.</summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly Runtime runtime;
    World? world;
    /// <summary>
    /// stepping is true only while world.Step runs, and makes Flush return without touching any
    /// body.
    /// </summary>
    bool disposed, stepping;
    /// <summary>
    /// Goes up once per Step, before anything is stamped, so movedStamp &gt;= stepIndex means
    /// "moved in this step".
    /// </summary>
    int stepIndex;
    Vector3 gravity = new(0f, -9.81f, 0f);
    int substeps = 1;
    /// <summary>
    /// First exception from a substep handler, held until Step has finished its work and can throw
    /// it.
    /// </summary>
    Exception? substepFault;

    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> statics = new();
    readonly List<Collider> pendingColliders = new();
    readonly List<Rigidbody> pendingBodies = new();
    /// <summary>
    /// Bodies whose compound shape is out of date; MarkDirty lists each one once, however many of
    /// its colliders change.
    /// </summary>
    readonly List<Rigidbody> rebuild = new();
    readonly List<RigidBodyShape> shapeBuffer = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    /// <summary>
    /// One row per layer, with bit b of row a set when layers a and b collide. IgnoreLayerCollision
    /// writes both rows, so the matrix stays symmetric.
    /// </summary>
    readonly int[] collisionMasks = new int[32];

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        Array.Fill(collisionMasks, ~0);
        // Makes the filter delegates once, since converting an instance method to a delegate on
        // each query would allocate.
        rayPre = RayPre; rayPost = RayPost; rayPostAll = RayPostAll; sweepPre = SweepPre; sweepPost = SweepPost;
    }

    /// <summary>Raised before each substep with its length; wheel and suspension code applies impulses and casts rays here.</summary>
    public event Action<float>? PreSubStep;

    /// <summary>
    /// Kept in a field as well, because it can be set before the Jitter world exists; Native then
    /// starts the world with it.
    /// </summary>
    public Vector3 Gravity { get => gravity; set { gravity = value; if (world is not null) world.Gravity = value; } }

    /// <summary>Substeps per physics step (1 by default).</summary>
    public int SubstepCount { get => substeps; set { substeps = Math.Max(1, value); if (world is not null) world.SubstepCount = substeps; } }

    /// <summary>Raycasts and overlaps hit triggers unless a query says otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Bodies, still colliders and substep listeners (wheels) in the world.</summary>
    public int BodyCount => bodies.Count;
    public int StaticColliderCount => statics.Count;
    public int SubStepListenerCount => PreSubStep?.GetInvocationList().Length ?? 0;

    /// <summary>Steps run so far.</summary>
    public int StepCount => stepIndex;

    /// <summary>The Jitter world, created on first use.</summary>
    internal World Native
    {
        get
        {
            if (world is not null) return world;
            // Stops a disposed PhysicsWorld from quietly making a new world, as Dispose sets world
            // back to null.
            ObjectDisposedException.ThrowIf(disposed, this);
            world = new World
            {
                Gravity = gravity,
                SubstepCount = substeps,
                SolveMode = SolveMode.Deterministic,
                AllowDeactivation = true,
                BroadPhaseFilter = new LayerFilter(collisionMasks),
            };
            world.PreSubStep += OnPreSubStep;
            WarmNarrowPhase();
            WarmContacts(world);
            return world;
        }
    }

    /// <summary>
    /// Jitter builds its penetration solver on this thread the first time two shapes overlap (about 35 KB);
    /// one overlap test now moves that to the world's creation instead of the car's first bump.
    /// </summary>
    static void WarmNarrowPhase()
    {
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        JQuaternion turn = JQuaternion.Identity;
        JVector at = JVector.Zero, near = new(0.9f, 0.1f, 0f);
        NarrowPhase.MprEpa(a, b, turn, turn, at, near, out _, out _, out _, out _);
    }

    /// <summary>
    /// Fills the world's pool of contact records ahead: a car meeting kerbs, walls and traffic for the first time in
    /// play then takes records from the pool instead of making them in the middle of a drive.
    /// </summary>
    static void WarmContacts(World w)
    {
        const int Records = 256;
        var a = w.CreateRigidBody();
        var b = w.CreateRigidBody();
        var made = new Arbiter[Records];
        // Every record needs its own key pair, or the same arbiter would come back. Counting down
        // from the top gives Max and Max-1 for i = 0, then Max-2 and Max-3 for i = 1, far from the
        // low ids.
        for (int i = 0; i < Records; i++) w.GetOrCreateArbiter(ulong.MaxValue - 2 * (ulong)i, ulong.MaxValue - 2 * (ulong)i - 1, a, b, out made[i]);
        foreach (var arb in made) w.Remove(arb);
        w.Remove(a);
        w.Remove(b);
    }

    void OnPreSubStep(TimeStep ts)
    {
        var handler = PreSubStep;
        if (handler is null) return;
        // An exception must not escape through Jitter in the middle of a step. It is either kept
        // for Step to rethrow or logged, and the simulation carries on.
        try { handler(ts.SubstepDt); }
        catch (Exception e)
        {
            if (runtime.RethrowExceptions) substepFault ??= e;
            else Log.Error($"Physics substep handler: {e}");
        }
    }

    // ---- layer collision matrix ----

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        // The cast to uint turns negative numbers into huge ones, so one comparison covers both
        // ends of the range.
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31.");
        // The lock keeps two writers from losing each other's bits; readers take no lock and use
        // Volatile.Read.
        lock (collisionMasks)
        {
            if (ignore) { collisionMasks[a] &= ~(1 << b); collisionMasks[b] &= ~(1 << a); }
            else { collisionMasks[a] |= 1 << b; collisionMasks[b] |= 1 << a; }
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (Volatile.Read(ref collisionMasks[a]) & (1 << b)) == 0;

    internal bool LayersCollide(int a, int b) => (Volatile.Read(ref collisionMasks[a & 31]) & (1 << (b & 31))) != 0;

    /// <summary>Keeps pairs of layers the matrix separates out of the broad phase (may run on worker threads: reads only).</summary>
    sealed class LayerFilter(int[] masks) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            // Proxies that are not colliders have no layer, so the matrix does not apply and the
            // pair is kept.
            if (a is not IColliderShape sa || b is not IColliderShape sb) return true;
            int la = sa.Owner.gameObject.layer & 31, lb = sb.Owner.gameObject.layer & 31;
            return (Volatile.Read(ref masks[la]) & (1 << lb)) != 0;
        }
    }

    // ---- registration ----

    internal void Add(Rigidbody rb)
    {
        if (disposed || rb.registered) return;
        rb.registered = true;
        bodies.Add(rb);
        pendingBodies.Add(rb);
        // Colliders already static under this object now belong to the body.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>()) if (c.registered) Reattach(c);
    }

    internal void Remove(Rigidbody rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        bodies.Remove(rb);
        pendingBodies.Remove(rb);
        rebuild.Remove(rb);
        if (rb.body is { } b) DestroyBody(b);
        rb.ForgetBody(false);
        // The owner is cleared before Reattach because Detach would otherwise remove the collider
        // from rb.colliders while this loop walks it. At the next Flush each collider finds
        // another body or becomes static.
        foreach (var c in rb.colliders) if (c.registered) { c.owner = null; Reattach(c); }
        rb.colliders.Clear();
    }

    internal void MarkDirty(Rigidbody rb) { if (!rebuild.Contains(rb)) rebuild.Add(rb); }

    internal void Add(Collider c)
    {
        if (disposed || c.registered) return;
        c.registered = true;
        pendingColliders.Add(c);
    }

    /// <summary>
    /// A compound body can hold this collider's shapes until it is rebuilt. Clearing registered
    /// makes the query filters and trigger tests skip them until then.
    /// </summary>
    internal void Remove(Collider c)
    {
        if (!c.registered) return;
        Detach(c);
        c.registered = false;
        pendingColliders.Remove(c);
    }

    internal void Reattach(Collider c)
    {
        Detach(c);
        if (!pendingColliders.Contains(c)) pendingColliders.Add(c);
    }

    /// <summary>
    /// Undoes whichever role the collider has: trigger, static body or part of a compound.
    /// RetireTrigger keeps a trigger that still has colliders inside, so that UpdateTriggers can
    /// report their exits.
    /// </summary>
    void Detach(Collider c)
    {
        if (c.triggerState is { } ts) RetireTrigger(ts);
        c.triggerState = null;
        if (c.staticBody is { } sb) { DestroyBody(sb); statics.Remove(c); c.staticBody = null; }
        if (c.owner is { } rb)
        {
            rb.colliders.Remove(c);
            // The body drops the shapes when it is rebuilt at the next flush.
            MarkDirty(rb);
            c.owner = null;
        }
        foreach (var s in c.shapes) shapeOwners.Remove(s.ShapeId);
        c.shapes.Clear();
    }

    /// <summary>Creates and rebuilds bodies for what was enabled, disabled or changed since the last call.</summary>
    internal void Flush()
    {
        // Bodies must not be created or removed while Jitter is stepping, so queued work waits. A
        // query made from a substep handler therefore sees the world as it was when the step
        // began.
        if (stepping || disposed) return;
        if (pendingBodies.Count == 0 && pendingColliders.Count == 0 && rebuild.Count == 0) return;
        var w = Native;
        for (int i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            if (rb.body is not null) continue;
            var b = w.CreateRigidBody();
            b.Tag = rb;
            rb.body = b;
            HookContacts(b);
            PlaceBody(rb, b);
            rb.ApplySettings(b);
            // Stamped one ahead because Step raises stepIndex before comparing: made at step 7,
            // stamped 8, it counts as moved during step 8.
            rb.movedStamp = stepIndex + 1;
            MarkDirty(rb);
        }
        pendingBodies.Clear();

        for (int i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            if (!c.registered || c.IsDestroyed) continue;
            var rb = c.FindRigidbody();
            // A Rigidbody that is not registered has no Jitter body to join, so the collider is
            // treated as having none.
            if (rb is not null && !rb.registered) rb = null;
            c.owner = rb;
            c.movedStamp = stepIndex + 1;
            // A trigger remembers its owner but is not added to rb.colliders, so it adds nothing
            // to the body's shape or centre of mass.
            if (c.isTrigger) { AddTrigger(c); continue; }
            if (rb is not null) { rb.colliders.Add(c); MarkDirty(rb); continue; }
            BuildStatic(c);
        }
        pendingColliders.Clear();

        // Runs last, when every collider has joined its body, so many changes to one body cost a
        // single rebuild.
        for (int i = 0; i < rebuild.Count; i++) if (rebuild[i].registered && rebuild[i].body is not null) BuildCompound(rebuild[i]);
        rebuild.Clear();
    }

    void BuildStatic(Collider c)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        shapeBuffer.Clear();
        // A collider that can supply triangles fills the buffer itself; otherwise one shape from
        // CreateShape is used.
        if (!c.BuildStaticTriangles(shapeBuffer, scale))
        {
            var inner = c.CreateShape(scale, out var offset, out var turn);
            if (inner is not null) shapeBuffer.Add(new ColliderShape(c, inner, offset, Collider.Rotation(turn)));
        }
        c.builtScale = scale;
        // Records the transform version the body is built from, so PrepareBodies acts only on
        // later changes.
        c.syncedVersion = t.Version;
        if (shapeBuffer.Count == 0) return;
        var b = Native.CreateRigidBody();
        b.Tag = c;
        b.Friction = c.Friction;
        b.Restitution = c.Bounciness;
        b.AddShapes(shapeBuffer, MassInertiaUpdateMode.Preserve);
        b.Position = t.position;
        b.Orientation = t.rotation;
        b.MotionType = MotionType.Static;
        HookContacts(b);
        foreach (var s in shapeBuffer) { c.shapes.Add(s); shapeOwners[s.ShapeId] = c; }
        shapeBuffer.Clear();
        c.staticBody = b;
        statics.Add(c);
    }

    /// <summary>Makes a body's shapes from the colliders on it and below it, centred on its centre of mass.</summary>
    void BuildCompound(Rigidbody rb)
    {
        var b = rb.body!;
        // The old shape ids must be dropped while the body still lists its shapes.
        foreach (var s in b.Shapes) ForgetShape(s);
        b.ClearShapes(MassInertiaUpdateMode.Preserve);
        var t = rb.transform;
        var invRot = Quaternion.Inverse(t.rotation);
        var origin = t.position;

        // Place every primitive in the body's frame; the centre of mass comes from their volumes unless set.
        shapeBuffer.Clear();
        var placed = new List<(Collider c, RigidBodyShape inner, Vector3 pos, Quaternion rot)>(rb.colliders.Count);
        foreach (var c in rb.colliders)
        {
            c.shapes.Clear();
            var ct = c.transform;
            var scale = ct.lossyScale;
            var inner = c.CreateShape(scale, out var offset, out var turn);
            c.builtScale = scale;
            if (inner is null) continue;
            var rel = Quaternion.Normalize(invRot * ct.rotation);
            // Turns the world offset into the body's frame. For an unrotated body at x = 10 and a
            // collider at x = 12, the collider lands at x = 2, plus its own offset.
            var pos = Vector3.Transform(ct.position - origin, invRot) + Vector3.Transform(offset, rel);
            placed.Add((c, inner, pos, Quaternion.Normalize(rel * turn)));
        }
        if (!rb.ComIsSet)
        {
            Vector3 sum = Vector3.Zero; float total = 0f;
            foreach (var p in placed)
            {
                // Averages the shape centres weighted by m: weights 1 and 3 at x = 0 and x = 4
                // give 12 / 4 = 3.
                p.inner.CalculateMassInertia(out _, out var com, out var m);
                sum += (p.pos + Vector3.Transform(com, p.rot)) * m; total += m;
            }
            rb.autoCom = total > 0f ? sum / total : Vector3.Zero;
        }
        var center = rb.LocalCom;
        foreach (var p in placed)
        {
            // Jitter turns a body about its origin, so shapes are shifted to put the centre of
            // mass there.
            var s = new ColliderShape(p.c, p.inner, p.pos - center, Collider.Rotation(p.rot));
            p.c.shapes.Add(s);
            shapeOwners[s.ShapeId] = p.c;
            shapeBuffer.Add(s);
        }
        if (shapeBuffer.Count > 0) b.AddShapes(shapeBuffer, MassInertiaUpdateMode.Preserve);
        shapeBuffer.Clear();
        // Comes after AddShapes because the inertia is worked out from the attached shapes for the
        // given mass.
        b.SetMassInertia(rb.mass);
        // A body has one friction and one bounciness, so the first collider in the list decides
        // for the whole compound.
        if (rb.colliders.Count > 0) { b.Friction = rb.colliders[0].Friction; b.Restitution = rb.colliders[0].Bounciness; }
        // Placed again because the new shapes may have moved the centre of mass, and with it the
        // body's position.
        PlaceBody(rb, b);
        b.SetActivationState(true);
    }

    void ForgetShape(RigidBodyShape s) => shapeOwners.Remove(s.ShapeId);

    /// <summary>
    /// The Jitter position is the centre of mass, not the transform's origin. With the transform at
    /// y = 1 and LocalCom at y = -0.5, an upright body goes to y = 0.5. Storing the version keeps
    /// PrepareBodies from taking this pose for a new move.
    /// </summary>
    static void PlaceBody(Rigidbody rb, RigidBody b)
    {
        var t = rb.transform;
        var rot = t.rotation;
        b.Orientation = rot;
        b.Position = t.position + Vector3.Transform(rb.LocalCom, rot);
        rb.writtenVersion = t.Version;
    }

    /// <summary>Moves the body to where its transform now is (position and rotation setters, teleports).</summary>
    internal void SyncBodyPose(Rigidbody rb)
    {
        Flush();
        if (rb.body is not { } b) return;
        PlaceBody(rb, b);
        rb.movedStamp = stepIndex + 1;
        if (b.MotionType != MotionType.Static) b.SetActivationState(true);
    }

    /// <summary>
    /// Contacts and shape ids are forgotten first, while the body can still list its shapes.
    /// </summary>
    void DestroyBody(RigidBody b)
    {
        ForgetContacts(b);
        foreach (var s in b.Shapes) ForgetShape(s);
        if (world is not null && !world.IsDisposed) world.Remove(b);
    }

    // ---- the step ----

    /// <summary>Advances the simulation one fixed step and reports triggers and collisions.</summary>
    internal void Step(float dt)
    {
        if (disposed) return;
        AllocationProbe.Begin();
        Flush();
        AllocationProbe.End(null, "Physics.Flush");
        if (world is null) return;
        stepIndex++;
        AllocationProbe.Begin();
        PrepareBodies(dt);
        AllocationProbe.End(null, "Physics.PrepareBodies");
        stepping = true;
        AllocationProbe.Begin();
        // The finally block clears the flag even if Jitter throws; left set, it would block every
        // later Flush.
        try { world.Step(dt, false); }
        finally { stepping = false; }
        AllocationProbe.End(null, "Physics.world.Step");
        AllocationProbe.Begin();
        FinishBodies();
        // Needs the stamps and poses from FinishBodies, and must run before UpdateTriggers, which
        // reads the boxes it gathers.
        CollectMoving();
        AllocationProbe.End(null, "Physics.FinishBodies");
        AllocationProbe.Begin();
        DispatchContacts();
        AllocationProbe.End(null, "Physics.DispatchContacts");
        AllocationProbe.Begin();
        UpdateTriggers();
        AllocationProbe.End(null, "Physics.UpdateTriggers");
        // Thrown last, so poses, contacts and triggers are complete for this step. The field is
        // cleared first, so the fault is not thrown again next step.
        if (substepFault is { } fault) { substepFault = null; throw new InvalidOperationException("A physics substep handler threw.", fault); }
    }

    void PrepareBodies(float dt)
    {
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var t = c.transform;
            if (t.Version == c.syncedVersion) continue;
            c.syncedVersion = t.Version;
            // A move only needs a new pose, but a new scale needs new shapes, so the collider goes
            // back through the queue.
            if (t.lossyScale != c.builtScale) { Reattach(c); continue; }
            var b = c.staticBody!;
            b.Position = t.position;
            b.Orientation = t.rotation;
            c.movedStamp = stepIndex;
        }
        // Rebuilds rescaled colliders now, while stepping is still false, so that they take part
        // in this step.
        if (pendingColliders.Count > 0) Flush();

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body is not { } b) continue;
            var t = rb.transform;
            // The version differs only if something other than this class moved the transform
            // since the last write, so the body is teleported there and woken.
            if (t.Version != rb.writtenVersion)
            {
                PlaceBody(rb, b);
                rb.movedStamp = stepIndex;
                b.SetActivationState(true);
            }
            if (b.MotionType == MotionType.Kinematic)
            {
                if (PrepareKinematic(rb, b, dt)) rb.movedStamp = stepIndex;
                continue;
            }
            if (!b.IsActive) continue;
            // Velocity changes by force * dt / mass: 100 on a mass of 50 over 0.02 s adds 0.04.
            // The sum is then cleared, so a force lasts one step.
            if (rb.forceSum != Vector3.Zero) { b.Velocity += (JVector)(rb.forceSum * (dt / rb.mass)); rb.forceSum = Vector3.Zero; }
            if (rb.torqueSum != Vector3.Zero)
            {
                b.AngularVelocity += JVector.Transform((JVector)(rb.torqueSum * dt), b.Data.InverseInertiaWorld);
                rb.torqueSum = Vector3.Zero;
            }
            // Dividing, rather than subtracting a share, means that even huge drag cannot reverse
            // the motion. Drag 0.5 with dt 0.02 scales the velocity by 1 / 1.01, about 0.99.
            if (rb.drag > 0f) b.Velocity *= 1f / (1f + rb.drag * dt);
            if (rb.angularDrag > 0f) b.AngularVelocity *= 1f / (1f + rb.angularDrag * dt);
        }
    }

    /// <summary>
    /// Gives a kinematic body the velocities that carry it to its targets in exactly one step, so
    /// that it pushes what it meets. Returns false, with both velocities zero, if there is no
    /// target.
    /// </summary>
    static bool PrepareKinematic(Rigidbody rb, RigidBody b, float dt)
    {
        var v = Vector3.Zero; var w = Vector3.Zero;
        if (rb.moveTarget is { } target)
        {
            // The target is for the transform's origin, so it is converted to a centre of mass,
            // using the target rotation if there is one.
            var com = target + Vector3.Transform(rb.LocalCom, rb.turnTarget ?? (Quaternion)b.Orientation);
            v = (com - (Vector3)b.Position) / dt;
        }
        if (rb.turnTarget is { } turn)
        {
            var dq = Quaternion.Normalize(turn * Quaternion.Inverse(b.Orientation));
            // q and -q are the same rotation, and a positive W picks the shorter way round: W =
            // -0.5 would mean 240 degrees, W = 0.5 means 120 the other way.
            if (dq.W < 0f) dq = Quaternion.Negate(dq);
            // Rounding can push W just above 1, where Acos gives NaN, hence the clamp.
            float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
            var axis = new Vector3(dq.X, dq.Y, dq.Z);
            // With almost no turn the axis has no usable direction, so the angular velocity stays
            // zero.
            if (axis.LengthSquared() > 1e-12f) w = Vector3.Normalize(axis) * (angle / dt);
        }
        b.Velocity = v;
        b.AngularVelocity = w;
        if (rb.moveTarget is null && rb.turnTarget is null) return false;
        b.SetActivationState(true);
        return true;
    }

    void FinishBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body is not { } b) continue;
            if (b.MotionType == MotionType.Kinematic)
            {
                if (rb.moveTarget is null && rb.turnTarget is null) continue;
                // Land exactly on the requested pose and stop.
                var rot = rb.turnTarget ?? (Quaternion)b.Orientation;
                // The reverse of PlaceBody: takes the rotated centre-of-mass offset off the body
                // position to get the transform's origin.
                var pos = rb.moveTarget ?? ((Vector3)b.Position - Vector3.Transform(rb.LocalCom, b.Orientation));
                rb.moveTarget = null; rb.turnTarget = null;
                b.Velocity = JVector.Zero; b.AngularVelocity = JVector.Zero;
                rb.transform.SetPositionAndRotation(pos, rot);
                PlaceBody(rb, b);
                rb.movedStamp = stepIndex;
                continue;
            }
            // A sleeping body has not moved, so its transform and stamp are left alone.
            if (!b.IsActive) continue;
            Quaternion q = b.Orientation;
            rb.transform.SetPositionAndRotation((Vector3)b.Position - Vector3.Transform(rb.LocalCom, q), q);
            // Marks this transform change as our own; otherwise the next PrepareBodies would take
            // it for a teleport and wake the body.
            rb.writtenVersion = rb.transform.Version;
            rb.movedStamp = stepIndex;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        // Set before anything is torn down, so Add, Flush and Step do nothing from here on.
        disposed = true;
        world?.Dispose();
        world = null;
        bodies.Clear(); statics.Clear(); pendingBodies.Clear(); pendingColliders.Clear(); rebuild.Clear();
        shapeOwners.Clear(); triggers.Clear(); retired.Clear(); pairs.Clear(); liveArbiters.Clear(); contactEvents.Clear();
    }
}
