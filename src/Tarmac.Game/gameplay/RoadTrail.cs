using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay;

/// <summary>
/// Where the player's car last drove on the road: a short ring of poses, taken every couple of metres while the car is
/// upright with all its wheels on road surface. A beached car goes back to one of these, behind where it came to grief.
/// </summary>
public sealed class RoadTrail
{
    const int Capacity = 48;
    const float Spacing = 2f;

    readonly Vector3[] positions = new Vector3[Capacity];
    readonly Vector3[] headings = new Vector3[Capacity];
    int newest = -1, count;

    public int Count => count;

    public void Clear() { newest = -1; count = 0; }

    /// <summary>Takes the car's pose when it is upright, rolling, on road all round, and a couple of metres on from the last.</summary>
    public void Record(CarController car)
    {
        var t = car.transform;
        if (t.up.Y < 0.9f || car.speedKmh < 2f || !OnRoad(car)) return;
        var p = t.position;
        if (count > 0 && Vector3.DistanceSquared(p, positions[newest]) < Spacing * Spacing) return;
        var f = t.forward with { Y = 0f };
        if (f.LengthSquared() < 1e-4f) return;
        newest = (newest + 1) % Capacity;
        positions[newest] = p;
        headings[newest] = Vector3.Normalize(f);
        if (count < Capacity) count++;
    }

    static bool OnRoad(CarController car)
    {
        foreach (var w in car.Wheels)
            if (!w.GetGroundHit(out var hit) || hit.collider is null || !hit.collider.CompareTag("Road")) return false;
        return true;
    }

    /// <summary>The latest pose at least <paramref name="backOff"/> metres from <paramref name="from"/>: the road the car came along.</summary>
    public bool TryBehind(Vector3 from, float backOff, out Vector3 position, out Vector3 heading)
    {
        for (int k = 0; k < count; k++)
        {
            int i = (newest - k + Capacity) % Capacity;
            if (Vector3.DistanceSquared(positions[i], from) < backOff * backOff) continue;
            position = positions[i]; heading = headings[i];
            return true;
        }
        position = heading = default;
        return false;
    }
}
