using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using static Tarmac.Game.Scenes.Maps.MapProps;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>Offroad: rolling hills with a dirt track loop, a cross track, trees, rocks and jumps.</summary>
public static class OffroadMap
{
    public static readonly Vector3 Origin = new(4000, 0, 0);
    const float Half = 240f, Cell = 6f, TrackHalf = 7f;

    /// <summary>The track's centre line at parameter t in [0, 1): a rounded, wobbly loop.</summary>
    internal static Vector2 Track(float t)
    {
        float a = t * MathF.Tau;
        float r = 165f + 22f * MathF.Sin(3 * a) + 10f * MathF.Cos(5 * a);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.9f);
    }

    static readonly Vector2[] trackPts = Enumerable.Range(0, 400).Select(i => Track(i / 400f)).ToArray();

    static float TrackDistance(float x, float z, out float nearestT)
    {
        float best = float.MaxValue; nearestT = 0;
        var p = new Vector2(x, z);
        for (int i = 0; i < trackPts.Length; i++)
        {
            var a = trackPts[i]; var b = trackPts[(i + 1) % trackPts.Length];
            var ab = b - a;
            float u = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector2.Distance(p, a + ab * u);
            if (d < best) { best = d; nearestT = (i + u) / trackPts.Length; }
        }
        // The straight cross track through the middle, east to west.
        float cross = MathF.Abs(z - 8f * MathF.Sin(x / 40f));
        if (MathF.Abs(x) < 170 && cross < best) best = cross;
        return best;
    }

    static float Hills(float x, float z)
        => 9f * MathF.Sin(x / 47f) * MathF.Cos(z / 53f) + 5f * MathF.Sin((x + z) / 31f) + 3f * MathF.Cos(x / 19f - z / 23f) + 8f;

    /// <summary>Ground height: hills, flattened and eased along the tracks; the edges rise into a bowl.</summary>
    public static float Height(float x, float z)
    {
        float d = TrackDistance(x, z, out _);
        float h = Hills(x, z);
        // Along the track the ground follows a smoothed, lower version of the hills.
        // The track rides a calmer copy of the hills, and the banks climb to the full hills over a wide shoulder, so a
        // car that runs wide meets a slope it can drive, not a wall.
        float track = 0.55f * Hills(x, z) + 1.5f;
        float k = Mathf.SmoothStep(0f, 1f, (d - TrackHalf) / 28f);
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - (Half - 30f);
        float rim = edge > 0 ? edge * edge * 0.04f : 0f;
        return Mathf.LerpUnclamped(track, h, k) + rim;
    }

    /// <summary>The start: on the track's first point, on the ground, facing along the track.</summary>
    public static MapSpawn Start
    {
        get
        {
            var s0 = Track(0f); var s1 = Track(0.004f);
            float syaw = MathF.Atan2(s1.X - s0.X, s1.Y - s0.Y) * Mathf.Rad2Deg;
            return new MapSpawn(new Vector3(s0.X, Height(s0.X, s0.Y) + 0.8f, s0.Y), syaw);
        }
    }

    /// <summary>Builds the map; undressed, only its root, spawn point and holders (a map the car is not on).</summary>
    public static MapInfo Build(MapEntry map, GameObject parent, bool dressed = true)
    {
        var m = new MapBuild(map.Name, Origin, map.Palette, parent);
        var p = m.Palette;
        if (dressed)
        {
            int n = (int)(2 * Half / Cell);
            var h = new float[n + 1, n + 1];
            var dist = new float[n + 1, n + 1];
            for (int i = 0; i <= n; i++)
                for (int j = 0; j <= n; j++)
                {
                    float x = -Half + i * Cell, z = -Half + j * Cell;
                    h[i, j] = Height(x, z);
                    dist[i, j] = TrackDistance(x, z, out _);
                }
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    float x = -Half + i * Cell, z = -Half + j * Cell;
                    var a = new Vector3(x, h[i, j], z); var b = new Vector3(x, h[i, j + 1], z + Cell);
                    var c = new Vector3(x + Cell, h[i + 1, j + 1], z + Cell); var d = new Vector3(x + Cell, h[i + 1, j], z);
                    float dd = (dist[i, j] + dist[i + 1, j + 1] + dist[i, j + 1] + dist[i + 1, j]) / 4f;
                    bool onTrack = dd < TrackHalf + 1.5f;
                    // Ochre dirt on the track, a darker shoulder, and olive grass beyond, so the track reads from afar.
                    var col = onTrack ? Palette.Shade(p.Ground, 0.93f + 0.1f * Rand(i, j, 3)).With(Finish.Dirt)
                        : dd < TrackHalf + 4f ? p.GroundAlt.With(Finish.Dirt)
                        : Color.Lerp(p.Ground, p.Foliage, 0.55f + 0.3f * Rand(i / 3, j / 3, 5)).With(Finish.Grass);
                    var surf = onTrack ? Surface.Road : Surface.Ground;
                    var centre = (a + c) / 2;
                    m.Both(centre, surf, mb => { mb.TriangleFacing(a, b, c, Vector3.UnitY, col); mb.TriangleFacing(a, c, d, Vector3.UnitY, col); });
                }
            m.Draw(Vector3.Zero).Ground(new Vector2(-700, -700), new Vector2(1400, 1400), 20f, p.GroundAlt.With(Finish.Grass));

            // Jumps on the loop: kickers across the track's whole width, pointing along it (a narrower one let a car
            // take it with one side's wheels and rolled it over).
            foreach (var t in new[] { 0.08f, 0.31f, 0.55f, 0.78f })
            {
                var a = Track(t); var b = Track(t + 0.004f);
                var dir = Vector2.Normalize(b - a);
                float yaw = MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg;
                var at = new Vector3(a.X, Height(a.X, a.Y) - 0.15f, a.Y);
                var rot = VectorMath.Euler(0, yaw, 0);
                m.Both(at, Surface.Road, mb => mb.Push(at, rot).CurvedRamp(Vector3.Zero, new Vector3(2 * TrackHalf + 2f, 1.6f, 7f), p.Accent(0), 6).Pop());
            }
            // Trees and rocks off the track.
            int placed = 0;
            for (int k = 0; placed < 170 && k < 2000; k++)
            {
                float x = -Half + 20 + (2 * Half - 40) * Rand(k, 61), z = -Half + 20 + (2 * Half - 40) * Rand(k, 62);
                float d = TrackDistance(x, z, out _);
                if (d < TrackHalf + 7f) continue;
                placed++;
                var at = new Vector3(x, Height(x, z) - 0.2f, z);
                // Conifers mostly, with broadleaves and birches among them.
                float kind = Rand(k, 63);
                if (kind < 0.5f) Tree(m, at, 1.1f + 0.9f * Rand(k, 64));
                else if (kind < 0.64f) RoundTree(m, at, 1f + 0.6f * Rand(k, 64));
                else if (kind < 0.78f) Birch(m, at, 0.9f + 0.5f * Rand(k, 64));
                else Rock(m, at, new Vector3(1.5f + 2f * Rand(k, 65), 1f + 1.4f * Rand(k, 66), 1.5f + 2f * Rand(k, 67)), k);
            }
            OffroadDressing.Add(m, Height, (x, z) => TrackDistance(x, z, out _), Track, Half);
            // Marker posts along the loop.
            for (int k = 0; k < 60; k++)
            {
                var a = Track(k / 60f); var b = Track(k / 60f + 0.002f);
                var side = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X)) * (TrackHalf + 2.5f) * ((k & 1) == 0 ? 1 : -1);
                var at = new Vector3(a.X + side.X, 0, a.Y + side.Y);
                at.Y = Height(at.X, at.Z);
                m.Draw(at).Box(at + new Vector3(0, 0.6f, 0), new Vector3(0.2f, 1.2f, 0.2f), (k & 2) == 0 ? p.Accent(0) : Color.white);
            }
            // A ranger's cabin and a water tower by the start.
            var cabin = new Vector3(Track(0f).X + 22, 0, Track(0f).Y - 10);
            cabin.Y = Height(cabin.X, cabin.Z) - 0.5f;
            Building(m, cabin, new Vector3(10, 4.5f, 7), p.Facade(0), 5);
            Billboards.Add(m, new Vector3(Track(0.02f).X + 16, Height(Track(0.02f).X + 16, Track(0.02f).Y), Track(0.02f).Y), 90f, 1);
            m.Boundary(Half, Half, 80f);
            MapHorizons.Offroad(m, Height, Half);
        }
        var spawn = m.Point("instantiatePoint_" + map.Name, map.Spawn.Position, map.Spawn.Yaw);
        m.Finish();
        var loop = Enumerable.Range(0, 24).Select(i => { var q = Track(i / 24f); return new Vector3(q.X, Height(q.X, q.Y), q.Y); }).ToList();
        return MapInfo.Holders(m, spawn, loop);
    }
}
