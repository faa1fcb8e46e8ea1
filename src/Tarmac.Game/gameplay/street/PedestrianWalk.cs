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
        resumeAt = -1;
        // A point no path reaches is skipped, so the round goes on.
        for (int tries = 0; tries < Route.Count; tries++)
        {
            var target = Route[next];
            next = (next + 1) % Route.Count;
            if (agent.SetDestination(target)) return;
        }
    }
}
