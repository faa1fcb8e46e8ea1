/*
 * Paints a small menu image of a map into a pixel array on the CPU and hands it out as a sprite.
 * For lays down sky and ground, calls the scenery method held in the map's catalogue row through
 * its Picture delegate, darkens the bottom, then uploads and caches the result. The scenery
 * methods draw through a Painter that wraps the same array, and take the horizon's row as h. Row 0
 * is the bottom, and there is no depth: whatever is painted later covers what came before, so the
 * order of calls is the layering.
 */
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// A painted postcard of each map for the map selection, in the map's own palette: a sky, ground and a fade shared by
/// all, and the map's own scenery (the catalogue's picture column names one of the painters below).
/// </summary>
public static class MapPictures
{
    /// <summary>
    /// The scenery methods use pixel positions that rely on this size: eight stands of 40 columns
    /// fill exactly 320, for instance. Changing it means going over their numbers too.
    /// </summary>
    public const int Width = 320, Height = 200;
    /// <summary>
    /// Keyed by map name and never emptied here, so a palette changed after the first request does
    /// not show.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>The picture of a map of the catalogue.</summary>
    public static Sprite For(MapEntry map)
    {
        if (cache.TryGetValue(map.Name, out var s)) return s;
        var pal = map.Palette;
        var px = new Color[Width * Height];
        // Sky, with a warm band near the horizon.
        int horizon = (int)(Height * 0.42f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float v = Math.Clamp((y - horizon) / (float)(Height - horizon), 0f, 1f);
                // Ground brightens from 0.9 at the bottom row toward 1 at the horizon. In the sky
                // the power below 1 leaves the horizon colour early: halfway up, v = 0.5 gives
                // about 0.62 of the way to the top colour.
                px[y * Width + x] = y < horizon ? Palette.Shade(pal.Ground, 0.9f + 0.1f * y / horizon) : Color.Lerp(pal.SkyHorizon, pal.SkyTop, MathF.Pow(v, 0.7f));
            }
        // Scenery goes on before the fade, so that the fade darkens it as well.
        map.Picture(new Painter(px), pal, horizon);
        // A soft dark fade at the bottom, so the map's name reads over it.
        for (int y = 0; y < 56; y++)
            for (int x = 0; x < Width; x++)
                px[y * Width + x] = Color.Lerp(px[y * Width + x], new Color(0.04f, 0.05f, 0.07f), 0.75f * (1f - y / 56f));
        var tex = new Texture2D(Width, Height) { name = "Map" + map.Index, Repeat = false };
        for (int i = 0; i < px.Length; i++) tex.pixels[i] = Color32.From(px[i]);
        tex.Apply();
        return cache[map.Name] = new Sprite(tex, map.Name);
    }

    /// <summary>Axis-aligned fills and simple shapes onto a pixel buffer (origin bottom-left).</summary>
    public sealed class Painter(Color[] px)
    {
        public void Rect(int x0, int y0, int w, int h, Color c)
        {
            // Clipped to the picture, so callers may start off its edge. The colour's alpha is
            // only the blend weight; blending toward its opaque version keeps the pixels opaque.
            for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
                for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++) px[y * Width + x] = Color.Lerp(px[y * Width + x], c.WithAlpha(1), c.a);
        }

        public void Disc(float cx, float cy, float r, Color c)
        {
            for (int y = (int)(cy - r - 1); y <= cy + r + 1; y++)
                for (int x = (int)(cx - r - 1); x <= cx + r + 1; x++)
                {
                    // As unsigned, a negative coordinate becomes huge, so one comparison rejects
                    // both sides.
                    if ((uint)x >= Width || (uint)y >= Height) continue;
                    float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                    // Coverage falls over one pixel at the rim, measured from pixel centres: with
                    // r = 4.5, a distance of 4 is full, 4.5 half and 5 nothing.
                    float a = Math.Clamp(r - d + 0.5f, 0f, 1f) * c.a;
                    px[y * Width + x] = Color.Lerp(px[y * Width + x], c.WithAlpha(1), a);
                }
        }

        /// <summary>Fills under a height function between two columns (hills, ramps, a road in perspective).</summary>
        public void Under(int x0, int x1, Func<int, float> top, Color c, int bottom = 0)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                float t = top(x);
                for (int y = bottom; y < Math.Min(Height, (int)MathF.Ceiling(t)); y++)
                {
                    // The top row is blended by the fraction it is covered: a height of 10.3 fills
                    // rows 0 to 9 and gives row 10 a weight of 0.3.
                    float a = Math.Clamp(t - y, 0f, 1f) * c.a;
                    px[y * Width + x] = Color.Lerp(px[y * Width + x], c.WithAlpha(1), a);
                }
            }
        }

        /// <summary>A road narrowing to a point on the horizon, with a centre line.</summary>
        public void Road(int horizon, float vanishX, Color road, Color paint, bool dashed)
        {
            for (int y = 0; y < horizon; y++)
            {
                // Nearness: 1 at the bottom row, close to 0 at the horizon. It narrows the road's
                // half width from 118 toward 8 and slides its centre from the picture's middle to
                // vanishX.
                float k = 1f - y / (float)horizon;
                float half = 8 + 110 * k, cx = vanishX + (Width * 0.5f - vanishX) * k;
                for (int x = (int)(cx - half); x <= cx + half; x++)
                {
                    if ((uint)x >= Width) continue;
                    px[y * Width + x] = road;
                    // Even bands are painted. The square root makes bands shorter toward the
                    // horizon, as perspective does: k = 1 gives 14, painted; k = 0.5 gives 9, a
                    // gap.
                    bool line = MathF.Abs(x - cx) < 1 + 3 * k && (!dashed || (int)(MathF.Pow(k, 0.5f) * 14) % 2 == 0);
                    if (line) px[y * Width + x] = paint;
                }
            }
        }
    }

    public static void City(Painter p, MapPalette pal, int h)
    {
        // A fixed seed repeats the same skyline on each run. The loop's step draws from it too, so
        // adding or moving a draw changes every later building.
        var rnd = new System.Random(3);
        for (int x = -10; x < Width; x += 26 + rnd.Next(10))
        {
            int bw = 24 + rnd.Next(16), bh = 40 + rnd.Next(80);
            var face = pal.Facade(rnd.Next(8));
            p.Rect(x, h - 4, bw, bh, face);
            p.Rect(x, h - 4 + bh - 4, bw, 4, Palette.Shade(face, 0.75f));
            for (int wy = h + 6; wy < h + bh - 10; wy += 12)
                for (int wx = x + 4; wx < x + bw - 6; wx += 8) p.Rect(wx, wy, 4, 6, pal.Window);
        }
        // Covers the lowest rows of the buildings, which start at h - 4, so they stand on a clean
        // edge.
        p.Rect(0, 0, Width, h - 2, pal.Pavement);
        p.Road(h - 2, Width * 0.5f, pal.Road, pal.RoadPaint, dashed: true);
    }

    public static void Offroad(Painter p, MapPalette pal, int h)
    {
        // Far ridge first, then the nearer, lower one over it; the ground then hides both below
        // the horizon.
        p.Under(0, Width, x => h + 58 + 30 * MathF.Sin(x * 0.018f) + 12 * MathF.Sin(x * 0.05f + 1), Palette.Shade(pal.Rock, 0.95f));
        p.Under(0, Width, x => h + 26 + 16 * MathF.Sin(x * 0.03f + 2), pal.FoliageDark);
        p.Rect(0, 0, Width, h, pal.Ground);
        var rnd = new System.Random(5);
        for (int i = 0; i < 12; i++)
        {
            float tx = rnd.Next(Width), ty = h - 2 + rnd.Next(14);
            p.Rect((int)tx - 2, (int)ty, 4, 10, pal.Trunk);
            // The crown's centre is 18 above the trunk's foot and its radius at least 10, so it
            // overlaps the top of the 10-pixel trunk.
            p.Disc(tx, ty + 18, 10 + rnd.Next(5), rnd.Next(2) == 0 ? pal.Foliage : pal.FoliageDark);
        }
        p.Road(h - 2, Width * 0.62f, pal.Road, pal.GroundAlt, dashed: false);
    }

    public static void SeaPort(Painter p, MapPalette pal, int h)
    {
        p.Rect(0, h - 30, Width, 34, pal.Water);
        for (int y = h - 28; y < h; y += 6) p.Rect(0, y, Width, 1, Palette.Shade(pal.Water, 1.2f));
        // Stacked containers.
        var rnd = new System.Random(9);
        for (int col = 0; col < 6; col++)
            for (int row = 0; row < 1 + rnd.Next(4); row++)
            {
                var c = pal.Accent(rnd.Next(5));
                p.Rect(24 + col * 30, h + 4 + row * 16, 28, 15, c);
                p.Rect(24 + col * 30, h + 4 + row * 16, 28, 2, Palette.Shade(c, 0.7f));
            }
        // A crane.
        p.Rect(230, h + 4, 8, 96, pal.Accent(2));
        p.Rect(200, h + 94, 110, 7, pal.Accent(2));
        // The cable ends inside the jib, which begins at h + 94.
        p.Rect(296, h + 50, 2, 46, pal.Metal);
        p.Rect(0, 0, Width, h - 30, pal.Pavement);
        p.Road(h - 30, Width * 0.4f, pal.Road, pal.RoadPaint, dashed: true);
    }

    public static void Airport(Painter p, MapPalette pal, int h)
    {
        // Terminal and tower.
        p.Rect(30, h - 2, 150, 26, pal.Facade(1));
        p.Rect(30, h + 16, 150, 6, pal.Window);
        p.Rect(240, h - 2, 12, 78, pal.Facade(0));
        p.Rect(230, h + 72, 32, 16, pal.Window);
        p.Rect(228, h + 88, 36, 4, pal.Roof);
        // A plane in the sky.
        p.Rect(96, h + 76, 70, 8, Color.white);
        p.Rect(120, h + 64, 14, 30, new Color(0.9f, 0.92f, 0.95f));
        p.Rect(158, h + 82, 6, 12, pal.Accent(0));
        p.Rect(0, 0, Width, h - 2, pal.Ground);
        // The runway: wide, pale, with white threshold bars.
        for (int y = 0; y < h - 2; y++)
        {
            float k = 1f - y / (float)(h - 2);
            // Wider than Road draws: at the bottom row the half width is 164, past both edges, and
            // Rect clips it.
            float half = 14 + 150 * k, cx = Width * 0.5f;
            p.Rect((int)(cx - half), y, (int)(half * 2), 1, pal.Road);
            if ((int)(MathF.Pow(k, 0.5f) * 12) % 2 == 0) p.Rect((int)(cx - 1 - 2 * k), y, (int)(2 + 4 * k), 1, pal.RoadPaint);
        }
    }

    public static void Stunts(Painter p, MapPalette pal, int h)
    {
        // Stands in the team colours.
        for (int i = 0; i < 8; i++) p.Rect(i * 40, h - 2, 40, 30, pal.Accent(i));
        p.Rect(0, h + 26, Width, 4, Color.white);
        // A loop.
        for (int a = 0; a < 360; a += 2)
        {
            float r = a * Mathf.Deg2Rad;
            // Steps of 2 degrees move about 1.3 pixels, far less than a disc's width, so the discs
            // merge into a ring; its colour changes every 10 degrees.
            p.Disc(240 + 38 * MathF.Cos(r), h + 48 + 38 * MathF.Sin(r), 4.5f, a % 20 < 10 ? pal.Kerb : Color.white);
        }
        p.Rect(0, 0, Width, h - 2, pal.Ground);
        // A ramp with a checker band.
        p.Under(30, 140, x => h - 30 + (x - 30) * 0.6f, pal.Kerb);
        for (int x = 0; x < Width; x += 10) p.Rect(x, h - 12, 10, 8, (x / 10) % 2 == 0 ? Color.white : new Color(0.08f, 0.08f, 0.09f));
        p.Road(h - 12, Width * 0.55f, pal.Road, pal.RoadPaint, dashed: true);
    }
}
