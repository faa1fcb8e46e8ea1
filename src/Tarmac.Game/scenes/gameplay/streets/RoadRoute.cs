using System.Numerics;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>A map's closed driving loop as straight legs, for placing content along its lanes.</summary>
public sealed class RoadRoute
{
    public readonly record struct Leg(Vector3 From, Vector3 To)
    {
        public float Length => Vector3.Distance(From, To);
        public Vector3 Direction => Length > 1e-3f ? Vector3.Normalize(To - From) : Vector3.UnitZ;
        /// <summary>The lane's right-hand side, flat.</summary>
        public Vector3 Right => Vector3.Normalize(new Vector3(Direction.Z, 0, -Direction.X));
        public Vector3 At(float share) => Vector3.Lerp(From, To, share);
        public float Yaw => MathF.Atan2(Direction.X, Direction.Z) * 180f / MathF.PI;
    }

    public readonly List<Leg> Legs = new();

    public RoadRoute(IReadOnlyList<Vector3> loop)
    {
        for (int i = 0; i < loop.Count; i++) Legs.Add(new Leg(loop[i], loop[(i + 1) % loop.Count]));
    }

    /// <summary>The legs longest first (ties in loop order).</summary>
    public List<Leg> Longest() => Legs.Select((l, i) => (l, i)).OrderByDescending(x => x.l.Length).ThenBy(x => x.i).Select(x => x.l).ToList();

    public float Length => Legs.Sum(l => l.Length);

    /// <summary>The point and leg at a distance along the loop (wrapping).</summary>
    public (Vector3 Point, Leg Leg) At(float distance)
    {
        float total = Length;
        if (total <= 0f || Legs.Count == 0) return (Vector3.Zero, new Leg(Vector3.Zero, Vector3.UnitZ));
        distance %= total;
        if (distance < 0f) distance += total;
        foreach (var l in Legs)
        {
            if (distance <= l.Length) return (l.At(l.Length > 0 ? distance / l.Length : 0f), l);
            distance -= l.Length;
        }
        return (Legs[^1].To, Legs[^1]);
    }
}
