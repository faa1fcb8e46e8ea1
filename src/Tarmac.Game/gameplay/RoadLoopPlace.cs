using System.Numerics;

namespace Tarmac.Game.Gameplay;

/// <summary>The nearest point of a map's closed driving loop to a car, stepped back against the car's way along it.</summary>
public static class RoadLoopPlace
{
    /// <summary>
    /// The point of the loop nearest to <paramref name="from"/> (on the ground plan), moved <paramref name="backOff"/>
    /// metres back along the loop against <paramref name="forward"/>, with the loop's direction there that agrees with
    /// <paramref name="forward"/>. False for a loop of fewer than two points.
    /// </summary>
    public static bool TryFind(IReadOnlyList<Vector3> loop, Vector3 from, Vector3 forward, float backOff, out Vector3 position, out Vector3 heading)
    {
        position = heading = default;
        int n = loop.Count;
        if (n < 2) return false;
        int best = 0; float bestU = 0f, bestD = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var a = Flat(loop[i]); var ab = Flat(loop[(i + 1) % n]) - a;
            float len2 = ab.LengthSquared();
            float u = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(Flat(from) - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(Flat(from), a + ab * u);
            if (d < bestD) { bestD = d; best = i; bestU = u; }
        }
        var segment = loop[(best + 1) % n] - loop[best];
        // Which way round the loop the car was going: the way its nose points along the segment.
        int dir = Vector2.Dot(Flat(segment), Flat(forward)) >= 0f ? 1 : -1;

        // Walk back against that way, segment by segment, for the back-off distance.
        int seg = best;
        var at = Vector3.Lerp(loop[best], loop[(best + 1) % n], bestU);
        float left = backOff;
        for (int guard = 0; guard < n + 1 && left > 0f; guard++)
        {
            var end = dir > 0 ? loop[seg] : loop[(seg + 1) % n];
            float d = Vector3.Distance(at, end);
            if (d >= left) { at += (end - at) * (left / MathF.Max(d, 1e-6f)); left = 0f; break; }
            at = end; left -= d;
            seg = dir > 0 ? (seg - 1 + n) % n : (seg + 1) % n;
        }
        var along = (loop[(seg + 1) % n] - loop[seg]) * dir;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-6f) return false;
        position = at;
        heading = Vector3.Normalize(along);
        return true;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
