using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using static Tarmac.Game.Scenes.Maps.MapProps;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// Offroad's detail off the track: post-and-rail fences on the outside of three stretches of the loop (none by the
/// kickers, whose landings have fall zones beside them, nor where the cross track meets the loop), bushes in clumps
/// and outcrops of rock on the hillsides.
/// </summary>
public static class OffroadDressing
{
    /// <summary>How far from the track's centre line the fences stand: past the shoulder, where the bank starts to climb.</summary>
    public const float FenceOffset = 12.5f;
    static readonly (float From, float To)[] FencedStretches = { (0.13f, 0.26f), (0.37f, 0.5f), (0.61f, 0.73f) };

    public static void Add(MapBuild m, Func<float, float, float> height, Func<float, float, float> trackDistance, Func<float, Vector2> track, float half)
    {
        foreach (var (from, to) in FencedStretches) Fence(m, height, track, from, to);
        Bushes(m, height, trackDistance, half);
        Outcrops(m, height, trackDistance, half);
    }

    static bool NearCrossTrack(Vector2 p) => MathF.Abs(p.X) < 180f && MathF.Abs(p.Y - 8f * MathF.Sin(p.X / 40f)) < 16f;

    static void Fence(MapBuild m, Func<float, float, float> height, Func<float, Vector2> track, float from, float to)
    {
        var wood = Color.Hex("7A5A3C"); var rail = Color.Hex("8F6C48");
        Vector3? last = null;
        Vector3 runStart = default;
        int inRun = 0;
        for (float t = from; t <= to; t += 0.0025f)
        {
            var a = track(t); var b = track(t + 0.001f);
            var along = Vector2.Normalize(b - a);
            var outward = new Vector2(along.Y, -along.X);
            // The outside of the loop is the side away from the map's centre.
            if (Vector2.Dot(outward, a) < 0) outward = -outward;
            var p2 = a + outward * FenceOffset;
            if (NearCrossTrack(p2))
            {
                if (last is { } open && inRun > 0) Solid(m, runStart, open);
                last = null; inRun = 0;
                continue;
            }
            var post = new Vector3(p2.X, height(p2.X, p2.Y) - 0.1f, p2.Y);
            var mb = m.Draw(post);
            mb.Box(post + new Vector3(0, 0.65f, 0), new Vector3(0.16f, 1.3f, 0.16f), wood, BoxFaces.Standing);
            if (last is { } l)
            {
                foreach (var y in new[] { 0.55f, 1.05f }) Rail(mb, l + new Vector3(0, y, 0), post + new Vector3(0, y, 0), rail);
                if (++inRun == 2) { Solid(m, runStart, post); runStart = post; inRun = 0; }
            }
            else { runStart = post; inRun = 0; }
            last = post;
        }
        if (last is { } end && inRun > 0) Solid(m, runStart, end);
    }

    static void Rail(MeshBuilder b, Vector3 from, Vector3 to, Color c)
    {
        var d = to - from; float len = d.Length();
        b.Box((from + to) / 2, new Vector3(0.08f, 0.14f, len), c, VectorMath.LookRotation(d / len), BoxFaces.Top | BoxFaces.Left | BoxFaces.Right);
    }

    /// <summary>One box collider over a run of fence, so a car that leaves the track meets it.</summary>
    static void Solid(MapBuild m, Vector3 from, Vector3 to)
    {
        var d = to - from; d.Y = 0;
        float len = d.Length();
        if (len < 0.5f) return;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var mid = (from + to) / 2;
        m.Solid(mid + new Vector3(0, 0.7f, 0), new Vector3(0.3f, 1.6f + MathF.Abs(to.Y - from.Y), len), VectorMath.Euler(0, yaw, 0), "Wall");
    }

    /// <summary>Low clumps of scrub: two or three rounded mounds each, soft (nothing to hit), kept well off the track.</summary>
    static void Bushes(MapBuild m, Func<float, float, float> height, Func<float, float, float> trackDistance, float half)
    {
        var p = m.Palette;
        int placed = 0;
        for (int k = 0; placed < 140 && k < 3000; k++)
        {
            float x = -half + 15 + (2 * half - 30) * Rand(k, 121), z = -half + 15 + (2 * half - 30) * Rand(k, 122);
            if (trackDistance(x, z) < 17f) continue;
            placed++;
            int mounds = 2 + (int)(Rand(k, 123) * 2f);
            for (int i = 0; i < mounds; i++)
            {
                float ox = (Rand(k, 124 + i) - 0.5f) * 2.4f, oz = (Rand(k, 127 + i) - 0.5f) * 2.4f;
                float r = 0.7f + 0.7f * Rand(k, 130 + i);
                var at = new Vector3(x + ox, height(x + ox, z + oz) - 0.15f, z + oz);
                var col = Palette.Shade(Color.Lerp(p.FoliageDark, p.Foliage, Rand(k, 133 + i)), 0.85f + 0.25f * Rand(k, 136 + i));
                m.Draw(at).Frustum(at + new Vector3(0, r * 0.45f, 0), r * 1.1f, r * 0.5f, r * 0.9f, col.With(Finish.Leaves), 6, bottomCap: false);
            }
        }
    }

    /// <summary>Outcrops: three or four rocks leaning together on the slopes.</summary>
    static void Outcrops(MapBuild m, Func<float, float, float> height, Func<float, float, float> trackDistance, float half)
    {
        int placed = 0;
        for (int k = 0; placed < 14 && k < 500; k++)
        {
            float x = -half + 30 + (2 * half - 60) * Rand(k, 141), z = -half + 30 + (2 * half - 60) * Rand(k, 142);
            if (trackDistance(x, z) < 26f) continue;
            placed++;
            int rocks = 3 + (int)(Rand(k, 143) * 2f);
            for (int i = 0; i < rocks; i++)
            {
                float ox = (Rand(k, 144 + i) - 0.5f) * 6f, oz = (Rand(k, 148 + i) - 0.5f) * 6f;
                var at = new Vector3(x + ox, height(x + ox, z + oz) - 0.3f, z + oz);
                float s = i == 0 ? 1.6f : 0.8f + 0.6f * Rand(k, 152 + i);
                Rock(m, at, new Vector3(1.8f * s, (1.2f + 0.8f * Rand(k, 156 + i)) * s, 1.5f * s), k * 8 + i);
            }
        }
    }
}
