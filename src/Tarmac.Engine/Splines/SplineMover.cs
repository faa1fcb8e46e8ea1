using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// Moves its object along a waypoint path once told to start, at its own speed and easing, turning it along
/// the path. The mover most recently activated is reachable through <see cref="instance"/>. When it starts while
/// the scene has a path host (the driving scene's controller), it takes the host's path.
/// </summary>
public sealed class SplineMover : Behaviour
{
    public static SplineMover? instance => current.IsAlive() && currentOwner == Runtime.Current ? current : null;
    static SplineMover? current;
    static Runtime? currentOwner;

    public WaypointPath? path;
    /// <summary>Metres per second at full pace.</summary>
    public float speed = 8f;
    public PathEasing easing = PathEasing.EaseInOut;
    /// <summary>Turns the object to face along the path.</summary>
    public bool orientToPath = true;
    /// <summary>On a looped path, keeps going round; otherwise it stops at the end.</summary>
    public bool repeat;
    public bool startOnAwake;

    float travelled;
    bool moving;

    public bool isMoving => moving;
    public float Travelled => travelled;
    /// <summary>0 at the start, 1 at the end of the path.</summary>
    public float Progress { get { float len = path.IsAlive() ? path.Length : 0f; return len > 0 ? Math.Clamp(travelled / len, 0f, 1f) : 0f; } }

    protected internal override void Awake() { current = this; currentOwner = Runtime.Current; }
    protected internal override void OnEnable() { current = this; currentOwner = Runtime.Current; }
    protected internal override void Start() { if (startOnAwake) StartMove(); }

    /// <summary>Starts (or restarts) the trip from the beginning of the path.</summary>
    public void StartMove()
    {
        var host = EngineObject.FindObjectOfType<ISplinePathHost>();
        // A host whose path has no waypoints yet leaves the mover its own.
        if (host?.SplinePath is { } hostPath && hostPath.IsAlive() && hostPath.Count > 0) path = hostPath;
        if (!path.IsAlive() || path.Count == 0) { Log.Warn($"Spline mover on '{name}' has no path to follow."); return; }
        travelled = 0f;
        moving = true;
        Place();
    }

    public void Stop() => moving = false;

    protected internal override void Update()
    {
        if (!moving || !path.IsAlive()) return;
        float len = path.Length;
        if (len <= 0f) { moving = false; return; }
        float pace = Pace(len);
        travelled += speed * pace * Time.deltaTime;
        if (travelled >= len)
        {
            if (repeat && path.loop) travelled -= len;
            else { travelled = len; moving = false; }
        }
        Place();
    }

    // Easing scales the pace by where the mover is; a floor keeps it from stalling at the ends.
    float Pace(float len)
    {
        float t = Math.Clamp(travelled / len, 0f, 1f);
        const float floor = 0.15f;
        float k = easing switch
        {
            PathEasing.EaseIn => t,
            PathEasing.EaseOut => 1f - t,
            PathEasing.EaseInOut => MathF.Sin(t * MathF.PI),
            _ => 1f,
        };
        return easing == PathEasing.Linear ? 1f : floor + (1f - floor) * k;
    }

    void Place()
    {
        var p = path!.PointAtDistance(travelled);
        transform.position = p;
        if (orientToPath) transform.rotation = VectorMath.LookRotation(path.DirectionAtDistance(travelled), Vector3.UnitY);
    }
}
