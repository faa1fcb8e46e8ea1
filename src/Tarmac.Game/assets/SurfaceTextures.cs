using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>
/// Paints the scenery atlas (one tile per <see cref="Finish"/>) and the sky's clouds, once, when a map is first driven.
/// Tiles are light detail over white, because they multiply the scenery's own colours (the map's palette); texels with
/// alpha below 1 mirror the sky (window panes). Every tile repeats seamlessly: each is painted over a period of 1.
/// </summary>
public static class SurfaceTextures
{
    public const int TileSize = 256, Gutter = 16, Columns = 8;
    const int Inner = TileSize - 2 * Gutter;

    static SurfaceAtlas? atlas;
    static Texture2D? clouds;
    static Task<(SurfaceAtlas, Texture2D)>? painting;
    static readonly object gate = new();

    /// <summary>What one tile covers in the world: metres per repeat along the ground (or along a wall) and up a wall, and how much its mirrors reflect.</summary>
    static readonly (Finish Finish, float Across, float Up, float Mirror, Func<float, float, Color> Paint)[] Tiles =
    {
        (Finish.Asphalt, 9f, 9f, 0f, Asphalt),
        (Finish.Pavement, 2.4f, 2.4f, 0f, Pavement),
        (Finish.Kerb, 3f, 3f, 0f, Kerb),
        (Finish.Windows, 14f, 13.6f, 0.85f, Windows),
        (Finish.Glazing, 12f, 13.6f, 1f, Glazing),
        (Finish.Roof, 9f, 9f, 0f, Roof),
        (Finish.Grass, 6f, 6f, 0f, Grass),
        (Finish.Dirt, 12f, 12f, 0f, Dirt),
        (Finish.Concrete, 10f, 10f, 0f, Concrete),
        (Finish.Corrugated, 3f, 2.6f, 0f, Corrugated),
        (Finish.ArenaDeck, 16f, 16f, 0f, ArenaDeck),
        (Finish.SteelPlate, 4f, 4f, 0f, SteelPlate),
        (Finish.Rock, 5f, 5f, 0f, Rock),
        (Finish.Leaves, 3f, 3f, 0f, Leaves),
        (Finish.Brick, 14f, 13.6f, 0.85f, Brick),
    };

    /// <summary>The scenery atlas: painted ahead by <see cref="PaintAhead"/>, else on first use.</summary>
    public static SurfaceAtlas Atlas { get { TakePainted(); return atlas ??= MakeAtlas(); } }

    /// <summary>Soft tileable clouds (white where thick) for the sky.</summary>
    public static Texture2D Clouds { get { TakePainted(); return clouds ??= MakeClouds(256); } }

    /// <summary>
    /// Starts painting the atlas and the clouds on a worker (once per process), so the first drive does not wait for
    /// them; the splash calls it after its first frame is up. Whoever needs them first waits for the worker to end.
    /// </summary>
    public static void PaintAhead()
    {
        lock (gate)
        {
            if (painting is not null || atlas is not null) return;
            painting = Task.Run(() => (MakeAtlas(), MakeClouds(256)));
        }
    }

    static void TakePainted()
    {
        Task<(SurfaceAtlas, Texture2D)>? p;
        lock (gate) p = painting;
        if (p is null || atlas is not null) return;
        // A worker that failed is painted again here, on the caller's thread.
        try { var (a, c) = p.GetAwaiter().GetResult(); atlas ??= a; clouds ??= c; }
        catch (Exception e)
        {
            lock (gate) painting = null;
            Log.Warn($"The surface textures painted ahead failed ({e.Message}); painting them now.");
        }
    }

    static SurfaceAtlas MakeAtlas()
    {
        int rows = (Tiles.Length + Columns - 1) / Columns;
        var tex = new Texture2D(Columns * TileSize, rows * TileSize) { name = "SurfaceAtlas" };
        var px = tex.pixels;
        // A tile's place in the atlas is its finish's number, which the scenery's vertices carry.
        var paint = new Func<float, float, Color>[Tiles.Length];
        foreach (var t in Tiles) paint[(int)t.Finish] = t.Paint;
        Parallel.For(0, tex.height, y =>
        {
            int row = y / TileSize, ty = y % TileSize;
            for (int x = 0; x < tex.width; x++)
            {
                int index = row * Columns + x / TileSize;
                if (index >= Tiles.Length) { px[y * tex.width + x] = new Color32(255, 255, 255, 255); continue; }
                int tx = x % TileSize;
                // The border repeats the opposite edge, so filtering at the tile's edge reads the tile itself.
                float u = ((tx - Gutter + Inner) % Inner + 0.5f) / Inner, v = ((ty - Gutter + Inner) % Inner + 0.5f) / Inner;
                px[y * tex.width + x] = Color32.From(paint[index](u, v));
            }
        });
        tex.Apply();
        var a = new SurfaceAtlas(tex, Columns, TileSize, Gutter);
        foreach (var t in Tiles) a.Tiles[(int)t.Finish] = new Vector4(t.Across, t.Up, t.Mirror, 0f);
        a.MarkChanged();
        return a;
    }

    static Texture2D MakeClouds(int size)
    {
        var t = new Texture2D(size, size) { name = "Clouds" };
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                float n = Fbm(u, v, 4, 5, 101) * 0.75f + Fbm(u, v, 16, 3, 131) * 0.25f;
                byte b = (byte)Math.Clamp((int)(Smooth((n - 0.3f) / 0.5f) * 255), 0, 255);
                t.pixels[y * size + x] = new Color32(b, b, b, 255);
            }
        });
        t.Apply();
        return t;
    }

    // ---- painting helpers: u, v in 0..1, period 1 ----

    /// <summary>Tileable value noise, <paramref name="cells"/> across, summed over octaves, in 0..1.</summary>
    public static float Fbm(float u, float v, int cells, int octaves, int seed)
    {
        float n = 0, amp = 0.5f, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            int c = cells << o;
            n += Value(u * c, v * c, c, seed + o * 131) * amp;
            total += amp; amp *= 0.5f;
        }
        return n / total;
    }

    static float Value(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        int X(int i) => ((i % period) + period) % period;
        float a = Textures.Hash(X(x0), X(y0), seed), b = Textures.Hash(X(x0 + 1), X(y0), seed);
        float c = Textures.Hash(X(x0), X(y0 + 1), seed), d = Textures.Hash(X(x0 + 1), X(y0 + 1), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>A per-texel speck, fixed for a cell of a grid <paramref name="cells"/> across.</summary>
    static float Speck(float u, float v, int cells, int seed) => Textures.Hash((int)(u * cells) % cells, (int)(v * cells) % cells, seed);

    static float Smooth(float t) { t = Math.Clamp(t, 0f, 1f); return t * t * (3 - 2 * t); }

    /// <summary>How near a coordinate is to a grid line of <paramref name="cells"/> cells (1 on the line, 0 a width away).</summary>
    static float Line(float t, int cells, float width)
    {
        float f = t * cells; f -= MathF.Floor(f);
        float d = MathF.Min(f, 1 - f) / cells;
        return 1f - Smooth(d / width);
    }

    static Color Grey(float k, float a = 1f) => new(k, k, k, a);
    static Color Tint(float k, float r, float g, float b) => new(k * r, k * g, k * b, 1f);

    // ---- the tiles ----

    static Color Asphalt(float u, float v)
    {
        // Grain, a few darker repaired patches with sealed edges, and faint mottling; the lanes' wear is laid by the maps.
        float grain = Fbm(u, v, 96, 2, 11) * 0.5f + Speck(u, v, 224, 12) * 0.5f;
        float k = 0.88f + (grain - 0.5f) * 0.2f;
        k *= 0.97f + Fbm(u, v, 4, 3, 13) * 0.06f;
        // Patches: rectangles cut and filled, darker and smoother than the road round them.
        float px = u * 3, py = v * 2;
        int cx = (int)px, cy = (int)py;
        float fx = px - cx, fy = py - cy;
        if (Textures.Hash(cx, cy, 14) > 0.72f)
        {
            float w = 0.25f + 0.4f * Textures.Hash(cx, cy, 16), h = 0.2f + 0.5f * Textures.Hash(cx, cy, 17);
            float x0 = 0.1f + (0.8f - w) * Textures.Hash(cx, cy, 18), y0 = 0.1f + (0.8f - h) * Textures.Hash(cx, cy, 19);
            if (fx > x0 && fx < x0 + w && fy > y0 && fy < y0 + h)
            {
                bool edge = fx < x0 + 0.012f || fx > x0 + w - 0.012f || fy < y0 + 0.018f || fy > y0 + h - 0.018f;
                k = edge ? 0.7f : 0.8f + (grain - 0.5f) * 0.08f;
            }
        }
        if (Speck(u, v, 224, 15) > 0.985f) k += 0.1f;
        return Grey(k);
    }

    static Color Pavement(float u, float v)
    {
        // Square slabs, four each way, each a slightly different shade, with dark joints.
        int sx = (int)(u * 4), sy = (int)(v * 4);
        float shade = 0.88f + (Textures.Hash(sx, sy, 21) - 0.5f) * 0.1f;
        float grain = Fbm(u, v, 48, 2, 22);
        float k = shade + (grain - 0.5f) * 0.1f;
        float joint = MathF.Max(Line(u, 4, 0.006f), Line(v, 4, 0.006f));
        k = k * (1 - joint * 0.45f);
        return Grey(k);
    }

    static Color Kerb(float u, float v)
    {
        // Stone blocks a metre long: light, with a dark joint between blocks and a worn top edge.
        float grain = Fbm(u, v, 40, 3, 31);
        int block = (int)(u * 3);
        float k = 0.92f + (Textures.Hash(block, 0, 32) - 0.5f) * 0.08f + (grain - 0.5f) * 0.12f;
        k *= 1f - Line(u, 3, 0.005f) * 0.5f;
        return Grey(k);
    }

    /// <summary>A grid of punched windows, four bays and four floors per repeat; each pane its own tint and mirror.</summary>
    static Color Windows(float u, float v) => PunchedWindows(u, v, 41, brick: false);

    static Color Brick(float u, float v) => PunchedWindows(u, v, 151, brick: true);

    static Color PunchedWindows(float u, float v, int seed, bool brick)
    {
        const int bays = 4, floors = 4;
        float bu = u * bays, fv = v * floors;
        int bay = (int)bu, floor = (int)fv;
        float x = bu - bay, y = fv - floor;   // within one bay and one floor (3.4 m)
        float wall;
        if (brick)
        {
            // Brick courses: 40 per floor, bonded by half a brick on alternate courses.
            float cy = y * 40f; int course = (int)cy;
            float cx = x * 14f + ((course & 1) == 0 ? 0f : 0.5f);
            float mortar = MathF.Max(Smooth((0.12f - MathF.Abs(cy - MathF.Round(cy))) / 0.06f), Smooth((0.06f - MathF.Abs(cx - MathF.Round(cx))) / 0.04f));
            float tone = 0.82f + (Textures.Hash((int)cx, course, seed) - 0.5f) * 0.16f;
            wall = tone * (1 - mortar) + 0.96f * mortar;
        }
        else wall = 0.93f + (Fbm(u, v, 32, 2, seed) - 0.5f) * 0.06f;
        // Window: 52 % of the bay wide, from 28 % to 76 % of the floor's height, with a light frame and a sill.
        float wx0 = 0.24f, wx1 = 0.76f, wy0 = 0.28f, wy1 = 0.76f;
        const float frame = 0.025f;
        bool inFrame = x > wx0 - frame && x < wx1 + frame && y > wy0 - frame && y < wy1 + frame;
        bool inPane = x > wx0 && x < wx1 && y > wy0 && y < wy1;
        bool sill = x > wx0 - 0.05f && x < wx1 + 0.05f && y > wy0 - 0.06f && y < wy0 - frame;
        if (inPane)
        {
            float r = Textures.Hash(bay, floor, seed + 1), g = Textures.Hash(bay, floor, seed + 2);
            // Panes differ: some darker or bluer, some with a blind half drawn, a few lit warm inside.
            float k = 0.16f + r * 0.16f;
            var c = Tint(k, 0.85f + g * 0.15f, 0.95f, 1.05f + (1 - g) * 0.15f);
            bool blind = Textures.Hash(bay, floor, seed + 3) > 0.7f && y > wy0 + (wy1 - wy0) * 0.55f;
            if (blind) c = Tint(0.55f, 1f, 0.97f, 0.9f);
            // The mullion splits each pane in two.
            if (MathF.Abs(x - 0.5f) < 0.012f) return Grey(0.75f);
            float mirror = blind ? 0.2f : 0.35f + 0.5f * Textures.Hash(bay, floor, seed + 4);
            // A lighter streak across the glass, as glass shows the light from the sky unevenly.
            float streak = Smooth(1 - MathF.Abs((x - y * 0.6f) * 6f % 1f - 0.5f) * 4f) * 0.05f;
            return new Color(c.r + streak, c.g + streak, c.b + streak, 1f - mirror);
        }
        if (inFrame || sill) return Grey(sill ? 1f : 0.86f);
        return Grey(wall);
    }

    /// <summary>Office glazing: tall panes between slim mullions, a spandrel band at each floor.</summary>
    static Color Glazing(float u, float v)
    {
        const int cols = 8, floors = 4;
        float cu = u * cols, fv = v * floors;
        int col = (int)cu, floor = (int)fv;
        float x = cu - col, y = fv - floor;
        if (y < 0.22f) return Grey(0.7f + (y < 0.03f ? 0.2f : 0f));
        if (x < 0.05f || x > 0.95f) return Grey(0.8f);
        float r = Textures.Hash(col / 2, floor, 61);
        float k = 0.22f + r * 0.12f;
        float mirror = 0.55f + 0.4f * Textures.Hash(col, floor, 62);
        return new Color(k * 0.9f, k, k * 1.12f, 1f - mirror);
    }

    static Color Roof(float u, float v)
    {
        // A bitumen membrane in welded strips with gravel specks and a few dark damp stains.
        float grain = Speck(u, v, 224, 71);
        float k = 0.8f + (grain - 0.5f) * 0.16f + (Fbm(u, v, 4, 3, 72) - 0.5f) * 0.14f;
        k *= 1f - Line(u, 6, 0.002f) * 0.25f;
        float stain = Smooth((Fbm(u, v, 3, 3, 73) - 0.62f) / 0.08f);
        k *= 1f - 0.15f * stain;
        return Grey(k);
    }

    static Color Grass(float u, float v)
    {
        // Clumps of lighter and darker blades, a little yellow in dry patches.
        float clump = Fbm(u, v, 6, 3, 81);
        float blade = Fbm(u * 1f, v * 1f, 96, 2, 82);
        float dry = Smooth((Fbm(u, v, 2, 3, 83) - 0.55f) / 0.15f);
        float k = 0.8f + (clump - 0.5f) * 0.3f + (blade - 0.5f) * 0.25f;
        return new Color(k * (1f + 0.18f * dry), k * (1f + 0.02f * dry), k * (0.95f - 0.2f * dry), 1f);
    }

    static Color Dirt(float u, float v)
    {
        // Packed earth with pebbles and tyre ruts: pairs of darker grooves in gentle curves.
        float k = 0.86f + (Fbm(u, v, 8, 4, 91) - 0.5f) * 0.25f;
        if (Speck(u, v, 160, 92) > 0.96f) k += 0.1f;
        if (Speck(u, v, 200, 93) < 0.03f) k -= 0.12f;
        for (int r = 0; r < 2; r++)
        {
            // A rut runs along v, waving across u; two wheels 1.6 m apart (of the 12 m repeat).
            float centre = 0.3f + r * 0.4f + 0.05f * MathF.Sin(v * MathF.PI * 2 * (r + 1) + r);
            foreach (float off in stackalloc[] { -0.067f, 0.067f })
            {
                float d = MathF.Abs(u - centre - off);
                float groove = Smooth(1 - d / 0.018f);
                k -= groove * 0.16f;
                k += Smooth(1 - MathF.Abs(d - 0.024f) / 0.008f) * 0.05f;
            }
        }
        return Tint(k, 1.02f, 1f, 0.96f);
    }

    static Color Concrete(float u, float v)
    {
        // Poured slabs 5 m square, each a shade apart, with sawn expansion joints and rain stains.
        int sx = (int)(u * 2), sy = (int)(v * 2);
        float k = 0.9f + (Textures.Hash(sx, sy, 101) - 0.5f) * 0.08f + (Fbm(u, v, 24, 3, 102) - 0.5f) * 0.1f;
        float stain = Smooth((Fbm(u, v, 3, 3, 103) - 0.6f) / 0.1f);
        k *= 1f - 0.08f * stain;
        float joint = MathF.Max(Line(u, 2, 0.004f), Line(v, 2, 0.004f));
        k *= 1f - joint * 0.6f;
        return Grey(k);
    }

    static Color Corrugated(float u, float v)
    {
        // Vertical ribs (ten per repeat), lit on one flank, with rust and scuffs low down.
        float rib = MathF.Sin(u * MathF.PI * 2 * 10);
        float k = 0.9f + rib * 0.1f;
        float rust = Smooth((Fbm(u, v, 6, 4, 111) - 0.62f) / 0.1f) * (1.2f - v);
        float grime = (1f - v) * 0.08f;
        k -= grime;
        var c = Tint(k, 1f, 1f, 1f);
        return Color.Lerp(c, new Color(0.62f, 0.4f, 0.28f), Math.Clamp(rust, 0f, 0.6f));
    }

    static Color ArenaDeck(float u, float v)
    {
        // A sealed deck: fine mottled grain, faint panel seams and black tyre arcs from earlier runs.
        float k = 0.9f + (Fbm(u, v, 48, 2, 121) - 0.5f) * 0.08f + (Fbm(u, v, 4, 3, 122) - 0.5f) * 0.08f;
        k *= 1f - Math.Max(Line(u, 4, 0.0015f), Line(v, 4, 0.0015f)) * 0.25f;
        for (int i = 0; i < 5; i++)
        {
            float cx = Textures.Hash(i, 0, 123), cy = Textures.Hash(i, 1, 123), rad = 0.15f + 0.2f * Textures.Hash(i, 2, 123);
            float dx = u - cx, dy = v - cy;
            dx -= MathF.Round(dx); dy -= MathF.Round(dy);
            float d = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - rad);
            float ang = MathF.Atan2(dy, dx);
            float arc = Smooth((MathF.Sin(ang * 1.5f + i) - 0.2f) / 0.5f);
            k -= Smooth(1 - d / 0.006f) * 0.22f * arc;
            k -= Smooth(1 - MathF.Abs(d - 0.012f) / 0.004f) * 0.14f * arc;
        }
        return Grey(k);
    }

    static Color SteelPlate(float u, float v)
    {
        // Painted steel panels with seams, rivet rows along them and scuffed paint.
        float k = 0.92f + (Fbm(u, v, 16, 3, 131) - 0.5f) * 0.08f;
        float seam = MathF.Max(Line(u, 2, 0.003f), Line(v, 2, 0.003f));
        k *= 1f - seam * 0.45f;
        float ru = u * 2 - MathF.Floor(u * 2), rv = v * 16 - MathF.Floor(v * 16);
        if ((ru < 0.04f || ru > 0.96f) && MathF.Abs(rv - 0.5f) < 0.18f) k += 0.08f;
        float scuff = Smooth((Fbm(u, v, 10, 3, 132) - 0.7f) / 0.06f);
        k = k * (1 - scuff) + 0.7f * scuff;
        return Grey(k);
    }

    static Color Rock(float u, float v)
    {
        float k = 0.85f + (Fbm(u, v, 6, 5, 141) - 0.5f) * 0.35f;
        float crack = Smooth(1 - MathF.Abs(Fbm(u, v, 3, 3, 142) - 0.5f) / 0.015f);
        k -= crack * 0.25f;
        return Grey(k);
    }

    static Color Leaves(float u, float v)
    {
        float k = 0.78f + (Fbm(u, v, 12, 3, 151) - 0.5f) * 0.5f;
        float hi = Smooth((Fbm(u, v, 24, 2, 152) - 0.6f) / 0.1f);
        return new Color(k * (1 + hi * 0.12f), k * (1 + hi * 0.18f), k * 0.95f, 1f);
    }
}
