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
        public Collider colliderA = null!, colliderB = null!;
        public Vector3 relative; // B's velocity relative to A at first contact
    }

    struct ContactEvent
    {
        public bool enter;
        public PairState pair;
        public Collider colliderA, colliderB;
        public Rigidbody? rigidbodyA, rigidbodyB;
        public Vector3 relative;
    }

    readonly Dictionary<(ulong, ulong), PairState> pairs = new();
    readonly HashSet<Arbiter> liveArbiters = new(ReferenceEqualityComparer.Instance);
    readonly List<ContactEvent> contactEvents = new();
    readonly List<ContactEvent> contactDispatch = new();
    readonly List<Behaviour> receivers = new();
    Action<Arbiter>? beginAction, endAction;

    void HookContacts(RigidBody b)
    {
        beginAction ??= OnBeginCollide;
        endAction ??= OnEndCollide;
        b.BeginCollide += beginAction;
        b.EndCollide += endAction;
    }

    static (ulong, ulong) PairKey(RigidBody a, RigidBody b)
        => a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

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
        if (ca is not null && cb is not null && !Belongs(ca, a)) (ca, cb) = (OwnerOf(cd.Key.Key2, a), OwnerOf(cd.Key.Key1, b));
        if (ca is not null && cb is not null)
        {
            cd.Friction = PhysicMaterial.Combine(ca.Friction, ca.FrictionCombine, cb.Friction, cb.FrictionCombine);
            cd.Restitution = PhysicMaterial.Combine(ca.Bounciness, ca.BounceCombine, cb.Bounciness, cb.BounceCombine);
        }
        var key = PairKey(a, b);
        if (!pairs.TryGetValue(key, out var pair)) { pair = new PairState(); pairs[key] = pair; }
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
        if (!liveArbiters.Remove(arb)) return;
        var key = PairKey(arb.Body1, arb.Body2);
        if (!pairs.TryGetValue(key, out var pair)) return;
        if (--pair.count > 0) return;
        pairs.Remove(key);
        if (pair.colliderA is null) return;
        contactEvents.Add(new ContactEvent { enter = false, pair = pair, colliderA = pair.colliderA, colliderB = pair.colliderB, rigidbodyA = pair.colliderA.owner, rigidbodyB = pair.colliderB.owner, relative = pair.relative });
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
            if (pair.colliderA is not null && pair.count > 0)
                contactEvents.Add(new ContactEvent { enter = false, pair = pair, colliderA = pair.colliderA, colliderB = pair.colliderB, rigidbodyA = pair.colliderA.owner, rigidbodyB = pair.colliderB.owner, relative = pair.relative });
        }
        if (gone is not null) foreach (var k in gone) pairs.Remove(k);
    }

    void DispatchContacts()
    {
        if (contactEvents.Count == 0) return;
        contactDispatch.Clear();
        contactDispatch.AddRange(contactEvents);
        contactEvents.Clear();
        foreach (var e in contactDispatch)
        {
            var (contactsA, impulseA) = e.enter ? ReadContacts(e.pair, e.colliderA, e.colliderB) : (Array.Empty<ContactPoint>(), Vector3.Zero);
            var forA = new Collision { collider = e.colliderB, rigidbody = e.rigidbodyB, relativeVelocity = e.relative, contacts = contactsA, impulse = impulseA };
            var contactsB = new ContactPoint[contactsA.Length];
            for (int i = 0; i < contactsA.Length; i++)
                contactsB[i] = new ContactPoint(contactsA[i].point, -contactsA[i].normal, contactsA[i].separation, e.colliderB, e.colliderA);
            var forB = new Collision { collider = e.colliderA, rigidbody = e.rigidbodyA, relativeVelocity = -e.relative, contacts = contactsB, impulse = -impulseA };
            SendCollision(e.colliderA, e.rigidbodyA, e.enter, forA);
            SendCollision(e.colliderB, e.rigidbodyB, e.enter, forB);
        }
        contactDispatch.Clear();
    }

    /// <summary>Contact points of the first shape pair, normals pointing at body A (away from what it hit).</summary>
    (ContactPoint[], Vector3) ReadContacts(PairState pair, Collider a, Collider b)
    {
        var arb = pair.first;
        if (!liveArbiters.Contains(arb) || arb.Handle.IsZero) return (Array.Empty<ContactPoint>(), Vector3.Zero);
        ref var cd = ref arb.Handle.Data;
        bool flipped = arb.Body1 != pair.bodyA;
        var list = new List<ContactPoint>(4);
        Vector3 impulse = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            var c = i == 0 ? cd.Contact0 : i == 1 ? cd.Contact1 : i == 2 ? cd.Contact2 : cd.Contact3;
            Vector3 point = (Vector3)arb.Body1.Position + (Vector3)c.RelativePosition1;
            Vector3 n = -(Vector3)c.Normal; // Jitter points from body 1 towards body 2
            if (flipped) n = -n;
            list.Add(new ContactPoint(point, n, 0f, a, b));
            impulse += n * c.Impulse;
        }
        return (list.ToArray(), impulse);
    }

    void SendCollision(Collider self, Rigidbody? body, bool enter, Collision c)
    {
        Deliver(self.gameObject, enter ? 3 : 4, null, c);
        if (body is not null && body.gameObject != self.gameObject) Deliver(body.gameObject, enter ? 3 : 4, null, c);
    }

    /// <summary>Calls one report on the active behaviours of an object: 0 enter, 1 stay, 2 exit (triggers), 3 enter, 4 exit (collisions).</summary>
    void Deliver(GameObject go, int kind, Collider? other, Collision? collision)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        int start = receivers.Count;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Behaviour b && b.isActiveAndEnabled) receivers.Add(b);
        int end = receivers.Count;
        for (int i = start; i < end; i++)
        {
            var b = receivers[i];
            if (!b.isActiveAndEnabled) continue;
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
                try { runtime.ReportException(b, e); }
                catch { receivers.RemoveRange(start, receivers.Count - start); throw; }
            }
        }
        receivers.RemoveRange(start, end - start);
    }
}
