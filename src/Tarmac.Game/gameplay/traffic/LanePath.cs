using System.Numerics;

namespace Tarmac.Game.Gameplay.Traffic;

/// <summary>
/// A closed lane for traffic: the corner points rounded off into a polyline of short steps, so a car follows it by
/// distance alone. The lane's junctions are marked by their distance along it.
/// </summary>
public sealed class LanePath
{
    const float Step = 1.5f;

    readonly List<Vector3> points = new();
    readonly List<float> at = new();
    /// <summary>Junctions this lane crosses: the junction's index and the distance along the lane where it is entered.</summary>
    public readonly List<(int Junction, float Distance)> Junctions = new();

    public float Length { get; }

    public LanePath(IReadOnlyList<Vector3> corners, float cornerRadius)
    {
        int n = corners.Count;
        for (int i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n]; var c = corners[i]; var next = corners[(i + 1) % n];
            var dIn = Vector3.Normalize(c - prev); var dOut = Vector3.Normalize(next - c);
            float r = MathF.Min(cornerRadius, MathF.Min(Vector3.Distance(prev, c), Vector3.Distance(c, next)) * 0.45f);
            var a = c - dIn * r; var b = c + dOut * r;
            // A quadratic curve from a through the corner to b stands in for the arc.
            for (int k = 0; k <= 6; k++)
            {
                float t = k / 6f, u = 1f - t;
                Add(u * u * a + 2 * u * t * c + t * t * b);
            }
            var end = next - Vector3.Normalize(next - c) * MathF.Min(cornerRadius, Vector3.Distance(c, next) * 0.45f);
            float len = Vector3.Distance(b, end);
            for (float d = Step; d < len; d += Step) Add(Vector3.Lerp(b, end, d / len));
        }
        Length = at.Count > 0 ? at[^1] + Vector3.Distance(points[^1], points[0]) : 0f;
    }

    void Add(Vector3 p)
    {
        if (points.Count > 0 && Vector3.DistanceSquared(points[^1], p) < 1e-4f) return;
        at.Add(points.Count == 0 ? 0f : at[^1] + Vector3.Distance(points[^1], p));
        points.Add(p);
    }

    public float Wrap(float d) { d %= Length; return d < 0 ? d + Length : d; }

    /// <summary>The point and heading at a distance along the lane; <paramref name="hint"/> is the step index to search from (kept by the caller).</summary>
    public Vector3 Sample(float distance, ref int hint, out Vector3 heading)
    {
        distance = Wrap(distance);
        int count = points.Count;
        if ((uint)hint >= (uint)count || at[hint] > distance) hint = 0;
        while (hint + 1 < count && at[hint + 1] <= distance) hint++;
        var a = points[hint]; var b = points[(hint + 1) % count];
        float segStart = at[hint], segLen = (hint + 1 < count ? at[hint + 1] : Length) - segStart;
        float t = segLen > 1e-4f ? (distance - segStart) / segLen : 0f;
        var d = b - a;
        heading = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>The distance along the lane of the step nearest a point.</summary>
    public float Nearest(Vector3 p)
    {
        float best = float.MaxValue, d = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            float q = Vector3.DistanceSquared(points[i], p);
            if (q < best) { best = q; d = at[i]; }
        }
        return d;
    }

    /// <summary>Marks where the lane passes within <paramref name="radius"/> of each junction centre.</summary>
    public void MarkJunctions(IReadOnlyList<Vector3> centres, float radius)
    {
        for (int j = 0; j < centres.Count; j++)
        {
            bool inside = false;
            for (int i = 0; i < points.Count; i++)
            {
                var p = points[i];
                bool now = MathF.Abs(p.X - centres[j].X) < radius && MathF.Abs(p.Z - centres[j].Z) < radius;
                if (now && !inside) Junctions.Add((j, at[i]));
                inside = now;
            }
        }
        Junctions.Sort((x, y) => x.Distance.CompareTo(y.Distance));
    }
}
