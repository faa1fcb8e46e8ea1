using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay.Street;

namespace Tarmac.Game.Gameplay.Traffic;

/// <summary>
/// A traffic car on its lane: it keeps its side, slows and stops for the car, traffic and people ahead, takes its turn
/// at junctions, and after a hard knock is left to physics for a moment, then finds its lane again. Held by its lane
/// while driving, so a touch pushes nothing about; only a real hit shoves it (and dents it).
/// </summary>
public sealed class TrafficCar : Behaviour
{
    public enum State { Driving, Knocked, Returning }

    public int laneIndex;
    public float distance;
    /// <summary>Cruising speed, m/s.</summary>
    public float cruise = 11f;
    public float length = 4.2f;
    /// <summary>Meshes by damage: the car as built, then dented.</summary>
    public List<Mesh> damageMeshes = new();
    public MeshFilter? body;

    /// <summary>Closing speed (m/s) above which the player's car knocks this one loose rather than meeting it fixed.</summary>
    public const float KnockSpeed = 2.5f;
    /// <summary>Closing speed above which a knock also dents the car.</summary>
    public const float DentSpeed = 8f;
    const float Accel = 2.8f, Decel = 7f, SeeAhead = 26f;

    [NonCloned] Rigidbody? rb;
    [NonCloned] LanePath? lane;
    [NonCloned] TrafficSystem? system;
    float speed, stateTime, stuckTime, ignoreUntil, wantSpeed;
    int hint, junctionSlot = -1, nextJunction, id, damage;
    Vector3 fromPos; Quaternion fromRot;
    State state;
    static int ids;

    public State Mode => state;
    public float Speed => speed;
    public int Damage => damage;
    public LanePath? Lane => lane;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        id = ids++;
    }

    protected override void Start()
    {
        system = TrafficSystem.instance;
        if (system is null || (uint)laneIndex >= (uint)system.Lanes.Count) { enabled = false; return; }
        lane = system.Lanes[laneIndex];
        system.Register(this);
        PlaceOnLane();
        speed = cruise * 0.5f;
    }

    protected override void OnDestroy() { if (system.IsAlive()) system.Unregister(this); }

    void PlaceOnLane()
    {
        var p = lane!.Sample(distance, ref hint, out var heading);
        var rot = VectorMath.LookRotation(heading);
        if (rb.IsAlive()) rb.Teleport(p, rot); else transform.SetPositionAndRotation(p, rot);
        nextJunction = NextJunction();
    }

    int NextJunction()
    {
        var js = lane!.Junctions;
        for (int i = 0; i < js.Count; i++) if (js[i].Distance > distance) return i;
        return js.Count > 0 ? 0 : -1;
    }

    protected override void FixedUpdate()
    {
        if (lane is null || rb is null) return;
        float dt = Time.fixedDeltaTime;
        stateTime += dt;
        switch (state)
        {
            case State.Driving: Drive(dt); break;
            case State.Knocked: Settle(); break;
            case State.Returning: Return(); break;
        }
    }

    void Drive(float dt)
    {
        var player = VehicleKit.playerCar;
        if (player is not null && Near(player, out float closing) && closing > KnockSpeed) { Knock(closing); return; }

        // Looking ahead every few steps is enough (and spreads the work over the steps).
        if ((Time.frameCount + id) % 3 == 0 || speed < 0.5f) wantSpeed = WantedSpeed(player);
        speed = Mathf.MoveTowards(speed, wantSpeed, (wantSpeed > speed ? Accel : Decel) * dt);
        if (speed < 0.3f) stuckTime += dt; else stuckTime = 0f;
        // Never stuck for good: after a long wait it goes on, through whatever held it.
        if (stuckTime > 8f) { ignoreUntil = stateTime + 3f; stuckTime = 0f; }

        distance = lane!.Wrap(distance + speed * dt);
        var p = lane.Sample(distance, ref hint, out var heading);
        rb!.MovePosition(p);
        rb.MoveRotation(VectorMath.LookRotation(heading));
        PassJunctions();
    }

    float WantedSpeed(CarController? player)
    {
        float want = cruise;
        // Slower through bends: compare the heading here with the heading a little way on.
        int h2 = hint;
        lane!.Sample(distance + 9f, ref h2, out var ahead);
        float turn = Vector3.Dot(transform.forward, ahead);
        if (turn < 0.92f) want = MathF.Min(want, 6f);
        if (stateTime < ignoreUntil) return want;

        float gap = SeeAhead;
        var pos = transform.position; var fwd = transform.forward;
        if (player is not null) gap = MathF.Min(gap, Ahead(pos, fwd, player.transform.position, 2.6f));
        foreach (var other in system!.Cars)
            if (other != this && other.state != State.Returning) gap = MathF.Min(gap, Ahead(pos, fwd, other.transform.position, 1.8f));
        foreach (var w in StreetRegistry.Walkers)
            if (w.IsAlive() && w.gameObject.activeInHierarchy) gap = MathF.Min(gap, Ahead(pos, fwd, w.position, 1.8f));
        // Stop a car's length short of what is ahead.
        want = MathF.Min(want, MathF.Max(0f, (gap - length - 2f) * 0.9f));

        // Junctions: wait short of one another car is crossing.
        var js = lane.Junctions;
        if (nextJunction >= 0 && junctionSlot < 0)
        {
            var (j, d) = js[nextJunction];
            float to = lane.Wrap(d - distance);
            if (to < 10f)
            {
                if (system.TryEnter(j, this)) junctionSlot = j;
                else want = MathF.Min(want, MathF.Max(0f, (to - 3f) * 0.8f));
            }
        }
        return want;
    }

    /// <summary>How far ahead along the heading a point lies, if it is in this car's path; far otherwise.</summary>
    static float Ahead(Vector3 pos, Vector3 fwd, Vector3 other, float halfWidth)
    {
        var d = other - pos;
        float along = Vector3.Dot(d, fwd);
        if (along <= 0f || along > SeeAhead) return SeeAhead;
        float side = MathF.Abs(d.X * fwd.Z - d.Z * fwd.X);
        return side < halfWidth ? along : SeeAhead;
    }

    void PassJunctions()
    {
        var js = lane!.Junctions;
        if (nextJunction < 0) return;
        var (j, d) = js[nextJunction];
        float past = lane.Wrap(distance - d);
        // Out the far side of the junction: hand it on and look to the next one.
        if (past > system!.JunctionHalf * 2f + length && past < lane.Length * 0.5f)
        {
            if (junctionSlot == j) { system.Leave(j, this); junctionSlot = -1; }
            nextJunction = (nextJunction + 1) % js.Count;
        }
    }

    bool Near(CarController player, out float closing)
    {
        closing = 0f;
        var d = player.transform.position - transform.position;
        float reach = length * 0.5f + 3.5f;
        if (d.LengthSquared() > reach * reach) return false;
        // Only the player's own run at this car counts: driving up to a car that stands still knocks nothing.
        var pv = player.Body is { } b ? b.velocity : Vector3.Zero;
        float len = d.Length();
        closing = len > 1e-3f ? Vector3.Dot(pv, -d / len) : 0f;
        return true;
    }

    /// <summary>A real hit: physics takes the car for a moment, so it is shoved like a car, not met like a wall.</summary>
    public void Knock(float closing)
    {
        if (state == State.Knocked || rb is null) return;
        if (junctionSlot >= 0) { system?.Leave(junctionSlot, this); junctionSlot = -1; }
        state = State.Knocked; stateTime = 0f;
        var v = transform.forward * speed;
        rb.isKinematic = false;
        rb.velocity = v;
        speed = 0f;
        if (closing > DentSpeed && damage + 1 < damageMeshes.Count)
        {
            damage++;
            if (body.IsAlive()) body.sharedMesh = damageMeshes[damage];
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (state == State.Driving && collision.gameObject.CompareTag("Player")) Knock(collision.relativeVelocity.Length());
    }

    void Settle()
    {
        bool still = rb!.velocity.LengthSquared() < 1f && rb.angularVelocity.LengthSquared() < 0.5f;
        if (!(stateTime > 1.5f && still) && stateTime < 5f) return;
        // Back to the lane: from where it came to rest to the nearest point of its lane, over a second.
        rb.isKinematic = true;
        fromPos = transform.position; fromRot = transform.rotation;
        distance = lane!.Nearest(fromPos);
        hint = 0;
        nextJunction = NextJunction();
        state = State.Returning; stateTime = 0f;
    }

    void Return()
    {
        float k = Mathf.Clamp01(stateTime / 1.2f);
        var p = lane!.Sample(distance, ref hint, out var heading);
        rb!.MovePosition(Vector3.Lerp(fromPos, p, k));
        rb.MoveRotation(Quaternion.Slerp(fromRot, VectorMath.LookRotation(heading), k));
        if (k >= 1f) { state = State.Driving; stateTime = 0f; speed = 0f; }
    }
}
