/*
 * Counts the touching shape pairs of each body pair and queues an event when that count leaves
 * zero or returns to it. HookContacts subscribes a body to Jitter's callbacks, which only record
 * state and set the contact's surface values; game code runs later, when DispatchContacts drains
 * the queue through SendCollision and Deliver. ForgetContacts unsubscribes a body and queues the
 * exits it still owes. A PairState stays out of the free pool until its exit event is dispatched,
 * so an enter queued earlier can still read it.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Tarmac.Engine;

// Collision reports: Jitter raises begin/end per shape pair; the game hears one enter and one exit per body pair.
public sealed partial class PhysicsWorld
{
    sealed class PairState
    {
        public int count;
        public Arbiter first = null!;
        public RigidBody bodyA = null!, bodyB = null!;
        /// <summary>
        /// Null colliders mark a pair for which no enter was queued, so its end is not reported
        /// either.
        /// </summary>
        public Collider colliderA = null!, colliderB = null!;
        public Vector3 relative; // B's velocity relative to A at first contact
    }

    /// <summary>
    /// Colliders and rigid bodies are copied when the event is queued, so a report does not depend
    /// on the pair or on a collider's owner at dispatch time.
    /// </summary>
    struct ContactEvent
    {
        public bool enter;
        public PairState pair;
        public Collider colliderA, colliderB;
        public Rigidbody? rigidbodyA, rigidbodyB;
        public Vector3 relative;
    }

    readonly Dictionary<(ulong, ulong), PairState> pairs = new(64);
    readonly HashSet<Arbiter> liveArbiters = new(256, ReferenceEqualityComparer.Instance);
    readonly List<ContactEvent> contactEvents = new(32);
    readonly List<ContactEvent> contactDispatch = new(32);
    readonly List<Behaviour> receivers = new(32);
    // Ended pairs are kept for the next contact, and the two reports of an event reuse the same objects and
    // contact arrays: a car rubbing along walls and kerbs makes no garbage. A behaviour reads a report during its call.
    readonly Stack<PairState> freePairs = NewPairPool(8);
    readonly Collision reportA = new(), reportB = new();
    readonly ContactPoint[][] pointsA = NewPointArrays(), pointsB = NewPointArrays();
    readonly ContactPoint[] readBuffer = new ContactPoint[4];

    static Stack<PairState> NewPairPool(int count)
    {
        var pool = new Stack<PairState>(16);
        for (int i = 0; i < count; i++) pool.Push(new PairState());
        return pool;
    }

    /// <summary>
    /// Index n holds an array of exactly n points, so a report's contactCount is right without
    /// trimming. Sizes 0 to 4 cover the four contact slots ReadContacts looks at.
    /// </summary>
    static ContactPoint[][] NewPointArrays()
    {
        var a = new ContactPoint[5][];
        for (int i = 0; i < a.Length; i++) a[i] = i == 0 ? Array.Empty<ContactPoint>() : new ContactPoint[i];
        return a;
    }
    Action<Arbiter>? beginAction, endAction;

    void HookContacts(RigidBody b)
    {
        beginAction ??= OnBeginCollide;
        endAction ??= OnEndCollide;
        b.BeginCollide += beginAction;
        b.EndCollide += endAction;
    }

    /// <summary>
    /// The smaller id goes first, so bodies 7 and 3 give (3, 7) whichever way round Jitter names
    /// them.
    /// </summary>
    static (ulong, ulong) PairKey(RigidBody a, RigidBody b)
        => a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    /// <summary>
    /// A shape with no entry falls back to the body's tag: the collider itself, or the first
    /// collider of a rigid body.
    /// </summary>
    Collider? OwnerOf(ulong shapeId, RigidBody body)
    {
        if (shapeOwners.TryGetValue(shapeId, out var c)) return c;
        return body.Tag switch { Collider sc => sc, Rigidbody rb when rb.colliders.Count > 0 => rb.colliders[0], _ => null };
    }

    void OnBeginCollide(Arbiter arb)
    {
        if (!liveArbiters.Add(arb)) return;
        RigidBody a = arb.Body1, b = arb.Body2;
        ref var cd = ref arb.Handle.Data;
        var ca = OwnerOf(cd.Key.Key1, a);
        var cb = OwnerOf(cd.Key.Key2, b);
        // The key's shape order need not follow the body order. If the first owner does not sit on
        // body A, the two shape ids are looked up again the other way round.
        if (ca is not null && cb is not null && !Belongs(ca, a)) (ca, cb) = (OwnerOf(cd.Key.Key2, a), OwnerOf(cd.Key.Key1, b));
        if (ca is not null && cb is not null)
        {
            // Written into the contact itself. Friction 0.6 and 0.2 give 0.4 when both sides use
            // Average, but 0.6 if either side asks for Maximum.
            cd.Friction = PhysicMaterial.Combine(ca.Friction, ca.FrictionCombine, cb.Friction, cb.FrictionCombine);
            cd.Restitution = PhysicMaterial.Combine(ca.Bounciness, ca.BounceCombine, cb.Bounciness, cb.BounceCombine);
        }
        var key = PairKey(a, b);
        if (!pairs.TryGetValue(key, out var pair)) { pair = freePairs.Count > 0 ? freePairs.Pop() : new PairState(); pairs[key] = pair; }
        // The count rises even when this returns early, because each begin must be matched by its
        // end. With two shapes landing on one floor it goes 1, 2, then 1, 0 on leaving: one enter
        // and one exit.
        if (pair.count++ > 0 || ca is null || cb is null) return;
        pair.first = arb;
        pair.bodyA = a; pair.bodyB = b;
        pair.colliderA = ca; pair.colliderB = cb;
        pair.relative = (Vector3)b.Velocity - (Vector3)a.Velocity;
        contactEvents.Add(new ContactEvent { enter = true, pair = pair, colliderA = ca, colliderB = cb, rigidbodyA = ca.owner, rigidbodyB = cb.owner, relative = pair.relative });
    }

    static bool Belongs(Collider c, RigidBody body) => c.staticBody == body || c.owner?.body == body;

    void OnEndCollide(Arbiter arb)
    {
        // Arbiters already dropped by ForgetContacts stop here, so a late end cannot lower a count
        // twice.
        if (!liveArbiters.Remove(arb)) return;
        var key = PairKey(arb.Body1, arb.Body2);
        if (!pairs.TryGetValue(key, out var pair)) return;
        if (--pair.count > 0) return;
        pairs.Remove(key);
        if (pair.colliderA is null) { Release(pair); return; }
        contactEvents.Add(new ContactEvent { enter = false, pair = pair, colliderA = pair.colliderA, colliderB = pair.colliderB, rigidbodyA = pair.colliderA.owner, rigidbodyB = pair.colliderB.owner, relative = pair.relative });
    }

    /// <summary>An ended pair goes back for reuse once no queued event still points at it.</summary>
    void Release(PairState pair)
    {
        pair.count = 0;
        pair.first = null!; pair.bodyA = pair.bodyB = null!; pair.colliderA = pair.colliderB = null!;
        pair.relative = default;
        freePairs.Push(pair);
    }

    /// <summary>A body leaves the world: its pairs end now, and the other side hears the exit at the next report.</summary>
    void ForgetContacts(RigidBody body)
    {
        if (beginAction is not null) { body.BeginCollide -= beginAction; body.EndCollide -= endAction; }
        if (pairs.Count == 0) return;
        liveArbiters.RemoveWhere(a => a.Body1 == body || a.Body2 == body);
        List<(ulong, ulong)>? gone = null;
        foreach (var (key, pair) in pairs)
        {
            if (key.Item1 != body.RigidBodyId && key.Item2 != body.RigidBodyId) continue;
            (gone ??= new()).Add(key);
            // The exit takes the owners as they are now. The pair is not released here, because a
            // queued enter may still point at it.
            if (pair.colliderA is not null && pair.count > 0)
                contactEvents.Add(new ContactEvent { enter = false, pair = pair, colliderA = pair.colliderA, colliderB = pair.colliderB, rigidbodyA = pair.colliderA.owner, rigidbodyB = pair.colliderB.owner, relative = pair.relative });
        }
        if (gone is not null) foreach (var k in gone) pairs.Remove(k);
    }

    void DispatchContacts()
    {
        if (contactEvents.Count == 0) return;
        contactDispatch.Clear();
        // Handlers may destroy or move things and so queue new events; working from a copy leaves
        // those for the next dispatch.
        contactDispatch.AddRange(contactEvents);
        contactEvents.Clear();
        for (int k = 0; k < contactDispatch.Count; k++)
        {
            var e = contactDispatch[k];
            int count = 0;
            Vector3 impulseA = Vector3.Zero;
            // An exit carries no contacts and zero impulse. Its pair can be released before the
            // handlers run, since the event holds its own copies.
            if (e.enter) count = ReadContacts(e.pair, e.colliderA, e.colliderB, out impulseA);
            else Release(e.pair);
            var contactsA = pointsA[count];
            var contactsB = pointsB[count];
            for (int i = 0; i < count; i++)
            {
                var p = readBuffer[i];
                contactsA[i] = p;
                contactsB[i] = new ContactPoint(p.point, -p.normal, p.separation, e.colliderB, e.colliderA);
            }
            // Each side sees the other as the partner, with vectors negated for B. If A rests and
            // B moves at (5, 0, 0), A hears (5, 0, 0) and B hears (-5, 0, 0).
            reportA.Set(e.colliderB, e.rigidbodyB, e.relative, impulseA, contactsA);
            reportB.Set(e.colliderA, e.rigidbodyA, -e.relative, -impulseA, contactsB);
            SendCollision(e.colliderA, e.rigidbodyA, e.enter, reportA);
            SendCollision(e.colliderB, e.rigidbodyB, e.enter, reportB);
        }
        contactDispatch.Clear();
    }

    /// <summary>Contact points of the first shape pair into the read buffer, normals pointing at body A (away from what it hit); returns how many.</summary>
    int ReadContacts(PairState pair, Collider a, Collider b, out Vector3 impulse)
    {
        impulse = Vector3.Zero;
        var arb = pair.first;
        // A contact that ended before dispatch has no data to read, so its enter is still sent,
        // with an empty contact list.
        if (!liveArbiters.Contains(arb) || arb.Handle.IsZero) return 0;
        ref var cd = ref arb.Handle.Data;
        bool flipped = arb.Body1 != pair.bodyA;
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            // Used slots are packed together: mask 0101 fills readBuffer[0] and [1] from contacts
            // 0 and 2, and returns 2.
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            var c = i == 0 ? cd.Contact0 : i == 1 ? cd.Contact1 : i == 2 ? cd.Contact2 : cd.Contact3;
            Vector3 point = (Vector3)arb.Body1.Position + (Vector3)c.RelativePosition1;
            Vector3 n = -(Vector3)c.Normal; // Jitter points from body 1 towards body 2
            if (flipped) n = -n;
            readBuffer[count++] = new ContactPoint(point, n, 0f, a, b);
            // Sums the impulse along the normals only; friction is not included.
            impulse += n * c.Impulse;
        }
        return count;
    }

    void SendCollision(Collider self, Rigidbody? body, bool enter, Collision c)
    {
        Deliver(self.gameObject, enter ? 3 : 4, null, c);
        // A collider on a child object also informs its rigid body's object; the check prevents a
        // double call when both are the same object.
        if (body is not null && body.gameObject != self.gameObject) Deliver(body.gameObject, enter ? 3 : 4, null, c);
    }

    /// <summary>
    /// Indexed by the kind passed to Deliver, so the order must match its switch.
    /// </summary>
    static readonly string[] DeliveryNames = { "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit", "OnCollisionEnter", "OnCollisionExit" };

    /// <summary>Calls one report on the active behaviours of an object: 0 enter, 1 stay, 2 exit (triggers), 3 enter, 4 exit (collisions).</summary>
    void Deliver(GameObject go, int kind, Collider? other, Collision? collision)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        // The shared list works as a stack: a handler that causes another delivery appends beyond
        // this range and removes its own part again. Collecting first also keeps the loop steady
        // if a handler adds or removes components.
        int start = receivers.Count;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Behaviour b && b.isActiveAndEnabled) receivers.Add(b);
        int end = receivers.Count;
        for (int i = start; i < end; i++)
        {
            var b = receivers[i];
            // An earlier receiver may have disabled or destroyed this one since the list was made.
            if (!b.isActiveAndEnabled) continue;
            AllocationProbe.Begin();
            try
            {
                switch (kind)
                {
                    case 0: b.OnTriggerEnter(other!); break;
                    case 1: b.OnTriggerStay(other!); break;
                    case 2: b.OnTriggerExit(other!); break;
                    case 3: b.OnCollisionEnter(collision!); break;
                    default: b.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception e)
            {
                // A failing behaviour is reported and the rest still get their call. If reporting
                // itself throws, the list is cut back to start before the exception leaves, so no
                // stale receivers remain.
                try { runtime.ReportException(b, e); }
                catch { receivers.RemoveRange(start, receivers.Count - start); throw; }
            }
            AllocationProbe.End(b.GetType(), DeliveryNames[kind]);
        }
        receivers.RemoveRange(start, end - start);
    }
}
