using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// A path through waypoints (its listed points, or else its child objects in order), sampled as a smooth
/// Catmull-Rom curve that passes through every waypoint. Distances along it are in metres.
/// </summary>
public sealed class WaypointPath : Behaviour
{
    public List<Transform> waypoints = new();
    /// <summary>Joins the last waypoint back to the first.</summary>
    public bool loop;
    /// <summary>Samples per segment used to measure the path.</summary>
    public int samplesPerSegment = 16;

    [NonCloned] readonly List<Vector3> points = new();
    [NonCloned] float[] cumulative = Array.Empty<float>();
    [NonCloned] int builtVersion = -1;

    /// <summary>The waypoints in use: the listed ones, or the children when none are listed.</summary>
    public IReadOnlyList<Transform> Waypoints
    {
        get
        {
            if (waypoints.Count > 0) return waypoints;
            var list = new List<Transform>();
            for (int i = 0; i < transform.childCount; i++) list.Add(transform.GetChild(i));
            return list;
        }
    }

    public int Count => Waypoints.Count;

    /// <summary>Length of the curve in metres.</summary>
    public float Length { get { Rebuild(); return cumulative.Length == 0 ? 0f : cumulative[^1]; } }

    /// <summary>The point at a distance along the path (clamped, or wrapped on a loop).</summary>
    public Vector3 PointAtDistance(float distance)
    {
        Rebuild();
        if (points.Count == 0) return transform.position;
        if (points.Count == 1) return points[0];
        float len = cumulative[^1];
        if (len <= 1e-6f) return points[0];
        distance = loop ? Mathf.Repeat(distance, len) : Math.Clamp(distance, 0f, len);
        int segs = SegmentCount;
        int samples = segs * samplesPerSegment;
        int lo = 0, hi = samples;
        while (hi - lo > 1) { int mid = (lo + hi) / 2; if (cumulative[mid] <= distance) lo = mid; else hi = mid; }
        float span = cumulative[hi] - cumulative[lo];
        float f = span > 1e-6f ? (distance - cumulative[lo]) / span : 0f;
        float u = (lo + f) / samplesPerSegment;
        return PointAt(u);
    }

    /// <summary>Unit direction of travel at a distance along the path.</summary>
    public Vector3 DirectionAtDistance(float distance)
    {
        var a = PointAtDistance(distance - 0.25f);
        var b = PointAtDistance(distance + 0.25f);
        var d = b - a;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    int SegmentCount => points.Count < 2 ? 0 : loop ? points.Count : points.Count - 1;

    /// <summary>The curve at a parameter: 0 is the first waypoint, 1 the second, and so on.</summary>
    public Vector3 PointAt(float u)
    {
        Rebuild();
        int n = points.Count;
        if (n == 0) return transform.position;
        if (n == 1) return points[0];
        int segs = SegmentCount;
        u = Math.Clamp(u, 0f, segs);
        int i = Math.Min((int)MathF.Floor(u), segs - 1);
        float t = u - i;
        Vector3 p0 = P(i - 1), p1 = P(i), p2 = P(i + 1), p3 = P(i + 2);
        return CatmullRom(p0, p1, p2, p3, t);
    }

    Vector3 P(int i)
    {
        int n = points.Count;
        if (loop) return points[((i % n) + n) % n];
        if (i < 0) return points[0] * 2f - points[1];
        if (i >= n) return points[n - 1] * 2f - points[n - 2];
        return points[i];
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>Re-reads the waypoints when any of them has moved.</summary>
    void Rebuild()
    {
        var wps = Waypoints;
        int version = wps.Count * 7919 + (loop ? 1 : 0) + samplesPerSegment * 31;
        foreach (var w in wps) version = unchecked(version * 31 + (w.IsAlive() ? w.Version : 0));
        if (version == builtVersion && points.Count == wps.Count) return;
        builtVersion = version;
        points.Clear();
        foreach (var w in wps) if (w.IsAlive()) points.Add(w.position);
        samplesPerSegment = Math.Max(1, samplesPerSegment);
        int samples = SegmentCount * samplesPerSegment;
        cumulative = new float[samples + 1];
        if (samples == 0) return;
        var prev = PointAtRaw(0f);
        for (int s = 1; s <= samples; s++)
        {
            var p = PointAtRaw((float)s / samplesPerSegment);
            cumulative[s] = cumulative[s - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    Vector3 PointAtRaw(float u)
    {
        int segs = SegmentCount;
        int i = Math.Min((int)MathF.Floor(u), segs - 1);
        float t = u - i;
        return CatmullRom(P(i - 1), P(i), P(i + 1), P(i + 2), t);
    }
}
