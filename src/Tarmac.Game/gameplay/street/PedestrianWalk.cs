using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Street;

/// <summary>A pedestrian's round: walks its points in turn on the navigation agent, pausing a moment at each.</summary>
public sealed class PedestrianWalk : Behaviour
{
    public List<Vector3> Route = new();
    public NavAgent? agent;
    public float pause = 1.5f;

    int next;
    double resumeAt;

    protected override void OnEnable()
    {
        var walkers = StreetRegistry.Walkers;
        if (!walkers.Contains(transform)) walkers.Add(transform);
    }

    protected override void OnDisable() => StreetRegistry.Walkers.Remove(transform);

    protected override void Start() => resumeAt = Time.timeAsDouble + pause * Engine.Random.Range(0f, 1f);

    protected override void Update()
    {
        if (!agent.IsAlive() || Route.Count == 0 || agent.IsWalking) return;
        if (resumeAt < 0) { resumeAt = Time.timeAsDouble + pause; return; }
        if (Time.timeAsDouble < resumeAt) return;
        if (!Ready(Route[next])) return;
        resumeAt = -1;
        if (!routeAsked) AskForRoute();
        // A point no path reaches is skipped, so the round goes on.
        for (int tries = 0; tries < Route.Count; tries++)
        {
            var target = Route[next];
            next = (next + 1) % Route.Count;
            if (agent.SetDestination(target)) return;
        }
    }

    // Walkers start together when the scene opens: the ground they walk is baked a few rows a frame and their
    // walks are planned one a frame, so the opening frames stay short. A walk waits until both allow it.
    const int PlansPerFrame = 1;
    const float PlanMargin = 6f;
    static int planFrame = -1, plansThisFrame;

    bool routeAsked;

    bool Ready(Vector3 target)
    {
        var pos = transform.position;
        var grid = NavSurface.At(pos);
        if (grid is not null)
        {
            Area(pos, target, out var min, out var max);
            if (!grid.IsAreaBaked(min, max)) { grid.RequestArea(min, max); return false; }
        }
        if (planFrame != Time.frameCount) { planFrame = Time.frameCount; plansThisFrame = 0; }
        if (plansThisFrame >= PlansPerFrame) return false;
        plansThisFrame++;
        return true;
    }

    /// <summary>Once on its way, the rest of the round is queued behind every walker's first leg: all of it is in within the opening's seconds, and nothing bakes later.</summary>
    void AskForRoute()
    {
        routeAsked = true;
        var grid = NavSurface.At(transform.position);
        if (grid is null) return;
        for (int i = 0; i < Route.Count; i++)
        {
            Area(Route[i], Route[(i + 1) % Route.Count], out var min, out var max);
            grid.RequestArea(min, max);
        }
    }

    static void Area(Vector3 a, Vector3 b, out Vector3 min, out Vector3 max)
    {
        var margin = new Vector3(PlanMargin, 0f, PlanMargin);
        min = Vector3.Min(a, b) - margin;
        max = Vector3.Max(a, b) + margin;
    }
}
