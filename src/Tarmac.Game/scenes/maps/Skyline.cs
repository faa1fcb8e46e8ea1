using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// A ring of hills round a map's rectangle (half sizes <see cref="Half"/>): flat at the ring's inner edge,
/// <see cref="From"/> metres out of the rectangle, rising to between half and all of <see cref="Height"/> over
/// <see cref="Rise"/> metres, and staying up to <see cref="To"/>. Distance out is measured square (the larger of the
/// two axes' overshoots), so the four sides meet at mitred corners. The rectangle is centred on <see cref="Center"/>;
/// the hills stand on <see cref="BaseY"/>, or on <see cref="Base"/> where the ground they meet is not flat.
/// </summary>
public sealed record HillRing(Vector2 Half, float From, float Rise, float To, float Height, float BaseY, int Seed)
{
    public Vector2 Center { get; init; }
    public Func<float, float, float>? Base { get; init; }

    /// <summary>How far a point (map coordinates) lies outside the rectangle, squarely.</summary>
    public float Outside(float x, float z) => MathF.Max(MathF.Abs(x - Center.X) - Half.X, MathF.Abs(z - Center.Y) - Half.Y);

    public float At(float x, float z)
    {
        float ramp = Mathf.SmoothStep(0f, 1f, (Outside(x, z) - From) / Rise);
        return (Base?.Invoke(x, z) ?? BaseY) + Height * ramp * (0.5f + 0.5f * Noise(x, z));
    }

    /// <summary>Rolling ridges in 0..1, the same everywhere the map is built.</summary>
    float Noise(float x, float z)
    {
        float s = Seed * 1.37f;
        float n = 0.5f * MathF.Sin(x / 61f + s) * MathF.Cos(z / 73f - s)
                + 0.3f * MathF.Sin((x + z) / 37f + 2 * s)
                + 0.2f * MathF.Cos((x - z) / 23f + 3 * s);
        return Math.Clamp(0.5f + 0.5f * n, 0f, 1f);
    }
}

/// <summary>
/// What lies past a map's boundary, so its edge reads as an edge and something stands on the horizon: hills, tree
/// lines and distant towers. All of it goes into the map's far meshes (<see cref="MapBuild.Far"/>): vertex coloured,
/// few triangles, no colliders (the boundary's walls keep the car in).
/// </summary>
public static class Skyline
{
    /// <summary>The ring's hills, lighter and bluer toward their tops where the haze takes them.</summary>
    public static void Hills(MapBuild m, HillRing ring, Color low, Color high, float segment = 30f, int rows = 5)
    {
        for (int side = 0; side < 4; side++)
        {
            float length = side < 2 ? ring.Half.X : ring.Half.Y;
            int segs = Math.Max(4, (int)((2 * (length + ring.To)) / segment));
            var pts = new Vector3[segs + 1, rows + 1];
            for (int j = 0; j <= rows; j++)
            {
                // Rows bunch toward the ring's foot, where the slope changes most.
                float t = MathF.Pow(j / (float)rows, 1.4f);
                float d = ring.From + t * (ring.To - ring.From);
                for (int i = 0; i <= segs; i++)
                {
                    var p = ring.Center + Edge(ring.Half, side, d, i / (float)segs);
                    pts[i, j] = new Vector3(p.X, ring.At(p.X, p.Y), p.Y);
                }
            }
            for (int i = 0; i < segs; i++)
                for (int j = 0; j < rows; j++)
                {
                    var a = pts[i, j]; var b = pts[i + 1, j]; var c = pts[i + 1, j + 1]; var d = pts[i, j + 1];
                    Tri(m, ring, a, b, c, low, high, i * 31 + j + side * 997);
                    Tri(m, ring, a, c, d, low, high, i * 31 + j + side * 997 + 500);
                }
        }
    }

    static void Tri(MapBuild m, HillRing ring, Vector3 a, Vector3 b, Vector3 c, Color low, Color high, int seed)
    {
        var mid = (a + b + c) / 3f;
        float k = Math.Clamp((mid.Y - (ring.Base?.Invoke(mid.X, mid.Z) ?? ring.BaseY)) / MathF.Max(1f, ring.Height), 0f, 1f);
        var col = Palette.Shade(Color.Lerp(low, high, k), 0.92f + 0.14f * MapProps.Rand(seed, ring.Seed, 41));
        m.Far(mid).TriangleFacing(a, b, c, Vector3.UnitY, k < 0.45f ? col.With(Finish.Grass) : col);
    }

    /// <summary>A point <paramref name="d"/> metres out of the rectangle on one side (0 north, 1 south, 2 east, 3 west), <paramref name="s"/> of the way along it.</summary>
    static Vector2 Edge(Vector2 half, int side, float d, float s)
    {
        float hx = half.X + d, hz = half.Y + d;
        return side switch
        {
            0 => new Vector2(Mathf.Lerp(-hx, hx, s), hz),
            1 => new Vector2(Mathf.Lerp(hx, -hx, s), -hz),
            2 => new Vector2(hx, Mathf.Lerp(hz, -hz, s)),
            _ => new Vector2(-hx, Mathf.Lerp(-hz, hz, s)),
        };
    }

    /// <summary>Points every <paramref name="spacing"/> metres round the rectangle, <paramref name="d"/> out of it, jittered a little, with the side they are on.</summary>
    public static IEnumerable<(Vector2 At, int Side)> Around(Vector2 half, float d, float spacing, int seed)
    {
        for (int side = 0; side < 4; side++)
        {
            float length = 2 * ((side < 2 ? half.X : half.Y) + d);
            int n = Math.Max(1, (int)(length / spacing));
            for (int i = 0; i < n; i++)
            {
                float s = (i + 0.2f + 0.6f * MapProps.Rand(i, side, seed)) / n;
                var p = Edge(half, side, d + (MapProps.Rand(i, side, seed + 1) - 0.5f) * spacing * 0.6f, s);
                yield return (p, side);
            }
        }
    }

    /// <summary>
    /// A belt of dark conifers round the map, standing on <paramref name="ground"/>: single cones of five sides, far
    /// and plain enough to be counted in thousands of triangles for the whole ring.
    /// </summary>
    public static void TreeLine(MapBuild m, Vector2 half, float d, float spacing, float size, Func<float, float, float> ground, int seed,
        Func<Vector2, bool>? skip = null)
    {
        var p = m.Palette;
        foreach (var (at, _) in Around(half, d, spacing, seed))
        {
            if (skip?.Invoke(at) == true) continue;
            float k = 0.7f + 0.6f * MapProps.Rand((int)at.X, (int)at.Y, seed + 2);
            float h = size * k, r = h * 0.3f;
            var foot = new Vector3(at.X, ground(at.X, at.Y) - 0.5f, at.Y);
            var col = Palette.Shade(Color.Lerp(p.FoliageDark, p.Foliage, MapProps.Rand((int)at.Y, (int)at.X, seed + 3) * 0.6f), 0.85f + 0.2f * k);
            m.Far(foot).Frustum(foot + new Vector3(0, h / 2, 0), r, 0f, h, col.With(Finish.Leaves), 5, caps: false);
        }
    }

    /// <summary>
    /// Distant blocks of a town on the skyline: plain boxes (four sides and a top) with glazed or windowed faces, taller
    /// toward the middle of each side, standing on <paramref name="baseY"/> between <paramref name="from"/> and
    /// <paramref name="to"/> metres out.
    /// </summary>
    public static void Towers(MapBuild m, Vector2 half, float from, float to, float spacing, float minHeight, float maxHeight, float baseY,
        Color[] tones, int seed, Func<Vector2, bool>? skip = null)
    {
        int k = 0;
        foreach (var row in new[] { from, (from + to) / 2, to })
            foreach (var (at, side) in Around(half, row, spacing, seed + (int)row))
            {
                k++;
                if (skip?.Invoke(at) == true) continue;
                // Taller toward the middle of each side and in the back rows, so the line rises away from the viewer.
                float along = side < 2 ? at.X / (half.X + row) : at.Y / (half.Y + row);
                float mid = 1f - MathF.Abs(along);
                float r = MapProps.Rand(k, seed, 43);
                float h = minHeight + (maxHeight - minHeight) * Math.Clamp(0.25f + 0.45f * mid + 0.4f * r * r + 0.15f * (row - from) / MathF.Max(1, to - from), 0f, 1f);
                float w = 14f + 16f * MapProps.Rand(k, seed, 44), dpt = 14f + 12f * MapProps.Rand(k, seed, 45);
                var tone = tones[k % tones.Length];
                var face = h > 60f && MapProps.Rand(k, seed, 46) < 0.5f ? tone.With(Finish.Glazing) : tone.With(Finish.Windows);
                var foot = new Vector3(at.X, baseY, at.Y);
                var size = side < 2 ? new Vector3(w, h, dpt) : new Vector3(dpt, h, w);
                m.Far(foot).Box(foot + new Vector3(0, h / 2, 0), size, face, BoxFaces.Standing);
                // A darker roof line caps the tall ones, so they end against the sky instead of fading into it.
                if (h > 35f) m.Far(foot).Box(foot + new Vector3(0, h + 0.6f, 0), size * new Vector3(0.96f, 0, 0.96f) + new Vector3(0, 1.2f, 0), Palette.Shade(tone, 0.55f), BoxFaces.Standing);
            }
    }
}
