using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// Walks its object along the shortest open path of the <see cref="NavSurface"/> it stands on: at its speed, turning
/// toward the way ahead, kept on the surface's height, until it is within its stopping distance of the destination.
/// It then stops and reports arrival. While it walks it holds the animator's walking parameter ("CanWalk") raised,
/// so the walk cycle plays exactly while the object moves.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Walking speed in metres per second.</summary>
    public float speed = 1.4f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed = 540f;
    /// <summary>How near the destination the agent stops, in metres.</summary>
    public float stoppingDistance = 0.3f;
    /// <summary>Animator whose walking parameter follows the agent; optional.</summary>
    public Animator? animator;
    public string walkParameter = "CanWalk";

    [NonCloned] readonly List<Vector3> corners = new(16); // room for a walk's corners from the start
    int corner;
    bool walking;

    /// <summary>Raised once when the agent stops at its destination.</summary>
    public event Action<NavAgent>? Arrived;

    /// <summary>Whether a walk is under way.</summary>
    public bool IsWalking => walking;
    /// <summary>True from arrival until the next destination is given.</summary>
    public bool HasArrived { get; private set; }
    public Vector3 Destination { get; private set; }
    /// <summary>The corner points of the current walk (start first); empty when there is none.</summary>
    public IReadOnlyList<Vector3> Path => corners;

    /// <summary>Distance left along the path in metres (0 when not walking).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!walking || corner >= corners.Count) return 0f;
            float d = Flat(corners[corner] - transform.position).Length();
            for (int i = corner + 1; i < corners.Count; i++) d += Flat(corners[i] - corners[i - 1]).Length();
            return d;
        }
    }

    /// <summary>Plans a walk to <paramref name="target"/> and starts it; false (and standing still) when the agent is on no surface or no open path reaches it.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        HasArrived = false;
        var grid = NavSurface.At(transform.position);
        if (grid is null || !grid.FindPath(transform.position, target, corners))
        {
            corners.Clear();
            SetWalking(false);
            return false;
        }
        corner = 1;
        SetWalking(true);
        if (RemainingDistance <= stoppingDistance) Arrive();
        return true;
    }

    /// <summary>Stops where it stands, without reporting arrival.</summary>
    public void Stop()
    {
        corners.Clear();
        SetWalking(false);
    }

    protected internal override void Update()
    {
        if (!walking) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var pos = transform.position;
        float budget = speed * dt;
        Vector3 heading = Vector3.Zero;
        while (budget > 0f && corner < corners.Count)
        {
            var to = Flat(corners[corner] - pos);
            float len = to.Length();
            if (len > 1e-5f) heading = to / len;
            if (len > budget) { pos += heading * budget; budget = 0f; break; }
            pos = new Vector3(corners[corner].X, pos.Y, corners[corner].Z);
            budget -= len;
            corner++;
        }
        var grid = NavSurface.At(pos);
        pos.Y = grid?.HeightAt(pos, pos.Y) ?? pos.Y;
        transform.position = pos;
        if (heading != Vector3.Zero) Turn(heading, dt);
        if (corner >= corners.Count || RemainingDistance <= stoppingDistance) Arrive();
    }

    void Turn(Vector3 heading, float dt)
    {
        var want = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        transform.rotation = VectorMath.RotateTowards(transform.rotation, want, angularSpeed * dt);
    }

    void Arrive()
    {
        SetWalking(false);
        HasArrived = true;
        Arrived?.Invoke(this);
    }

    void SetWalking(bool on)
    {
        walking = on;
        if (animator.IsAlive()) animator.SetBool(walkParameter, on);
    }

    protected internal override void OnDisable() { if (walking) Stop(); }

    static Vector3 Flat(Vector3 v) { v.Y = 0; return v; }
}
