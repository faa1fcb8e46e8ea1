using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>Procedural textures: gradients, checkers, stripes, noise, skies, text signs and product posters.</summary>
public static class Textures
{
    static Texture2D? white, softDot, checker, asphalt, contactShadow;

    /// <summary>A plain white 4×4 texture (for tinting).</summary>
    public static Texture2D White => white ??= Fill(4, 4, (_, _) => Color.white, "White");
    /// <summary>A soft round blob fading to transparent: smoke, dust, glows.</summary>
    public static Texture2D SoftDot => softDot ??= MakeSoftDot(64);
    /// <summary>
    /// The shade a car lays on the road: a rounded oblong, dark under the body and darkest between the wheels, fading
    /// softly past its sills and bumpers (stretched over the car's footprint).
    /// </summary>
    public static Texture2D ContactShadow => contactShadow ??= MakeContactShadow(64);
    /// <summary>The racing checker (black and white, 8×8 cells) for the stunts arena.</summary>
    public static Texture2D RaceChecker => checker ??= Checker(128, 8, Color.white, new Color(0.08f, 0.08f, 0.09f), "RaceChecker");
    /// <summary>Fine grey grain for tarmac.</summary>
    public static Texture2D Asphalt => asphalt ??= Noise(128, new Color(0.82f, 0.82f, 0.84f), Color.white, 7, 24f, "Asphalt");

    /// <summary>A texture whose every pixel is <paramref name="pixel"/>(x, y), rows from the bottom.</summary>
    public static Texture2D Fill(int width, int height, Func<int, int, Color> pixel, string name = "")
    {
        var t = new Texture2D(width, height) { name = name };
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++) t.pixels[y * t.width + x] = Color32.From(pixel(x, y));
        t.Apply();
        return t;
    }

    /// <summary>Bottom colour to top colour.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color bottom, Color top, string name = "VerticalGradient")
        => Fill(width, height, (_, y) => Color.Lerp(bottom, top, height <= 1 ? 0 : (float)y / (height - 1)), name);

    /// <summary>A sky strip: ground haze at the bottom, the horizon colour a third of the way up, easing into the zenith colour.</summary>
    public static Texture2D Sky(Color top, Color horizon, Color? below = null, int height = 256, string name = "Sky")
    {
        var ground = below ?? Palette.Shade(horizon, 0.85f);
        return Fill(4, height, (_, y) =>
        {
            float v = (float)y / (height - 1);
            const float h = 0.35f;
            if (v < h) return Color.Lerp(ground, horizon, MathF.Pow(v / h, 0.35f));
            return Color.Lerp(horizon, top, MathF.Pow((v - h) / (1 - h), 0.6f));
        }, name);
    }

    /// <summary>Square checker of <paramref name="cells"/>×<paramref name="cells"/> cells, crisp (no smoothing).</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b, string name = "Checker")
    {
        int cell = Math.Max(1, size / Math.Max(1, cells));
        var t = Fill(size, size, (x, y) => ((x / cell + y / cell) & 1) == 0 ? a : b, name);
        t.Smooth = false;
        return t;
    }

    /// <summary>Stripes of two colours; diagonal ones tile seamlessly when the count divides the size.</summary>
    public static Texture2D Stripes(int size, int stripes, Color a, Color b, bool diagonal = false, string name = "Stripes")
    {
        float period = (float)size / Math.Max(1, stripes);
        return Fill(size, size, (x, y) => ((int)MathF.Floor((diagonal ? x + y : x) / period) & 1) == 0 ? a : b, name);
    }

    /// <summary>Tileable value noise between two colours; <paramref name="frequency"/> is cells across the texture.</summary>
    public static Texture2D Noise(int size, Color a, Color b, int seed = 1, float frequency = 8f, string name = "Noise")
    {
        int f = Math.Max(1, (int)frequency);
        return Fill(size, size, (x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float n = 0, amp = 0.5f, total = 0;
            for (int o = 0; o < 4; o++)
            {
                int cells = f << o;
                n += ValueNoise(u * cells, v * cells, cells, seed + o * 131) * amp;
                total += amp; amp *= 0.5f;
            }
            return Color.Lerp(a, b, n / total);
        }, name);
    }

    /// <summary>Text in the built-in pixel font on a plain background, the font scaled to fill the texture.</summary>
    public static Texture2D Text(string text, Color ink, Color background, int width = 256, int height = 64, int padding = 6, string? name = null)
    {
        var t = Fill(width, height, (_, _) => background, name ?? "Text " + text);
        int scale = BitmapFont.FitScale(text, width - 2 * padding, height - 2 * padding);
        BitmapFont.DrawCentered(t, text, width / 2, height / 2, scale, ink);
        t.Apply();
        return t;
    }

    /// <summary>A road or shop sign: coloured board, a border and centred text.</summary>
    public static Texture2D Sign(string text, Color ink, Color board, Color border, int width = 256, int height = 96, string? name = null)
    {
        int bw = Math.Max(2, height / 16);
        var t = Fill(width, height, (x, y) => x < bw || y < bw || x >= width - bw || y >= height - bw ? border : board, name ?? "Sign " + text);
        int scale = BitmapFont.FitScale(text, width - 6 * bw, height - 6 * bw);
        BitmapFont.DrawCentered(t, text, width / 2, height / 2, scale, ink);
        t.Apply();
        return t;
    }

    const int PosterWidth = 256, PosterHeight = 384;
    static readonly Dictionary<(string, Color, Color, int, string?), Color32[]> posters = new();

    /// <summary>A bold advertising poster (portrait 256×384): coloured ground, a diagonal band, a product badge and the product's name.</summary>
    public static Texture2D Poster(string product, Color main, Color accent, int seed = 0, string? name = null)
    {
        // Every build of a map asks for the same posters: each is drawn once per process, and each call gets a texture of its own.
        var key = (product, main, accent, seed, name);
        Color32[]? pixels;
        lock (posters) posters.TryGetValue(key, out pixels);
        if (pixels is null)
        {
            var drawn = DrawPoster(product, main, accent, seed, name);
            lock (posters) posters[key] = (Color32[])drawn.pixels.Clone();
            return drawn;
        }
        var t = new Texture2D(PosterWidth, PosterHeight) { name = name ?? "Poster " + product };
        Array.Copy(pixels, t.pixels, pixels.Length);
        t.Apply();
        return t;
    }

    static Texture2D DrawPoster(string product, Color main, Color accent, int seed, string? name)
    {
        const int w = PosterWidth, h = PosterHeight;
        var rnd = new System.Random(seed);
        float bandTilt = 0.35f + (float)rnd.NextDouble() * 0.4f, bandAt = 0.45f + (float)rnd.NextDouble() * 0.15f;
        var dark = Palette.Shade(main, 0.55f);
        var t = Fill(w, h, (x, y) =>
        {
            float u = (float)x / w, v = (float)y / h;
            var ground = Color.Lerp(dark, main, v);
            float band = v - bandAt - (u - 0.5f) * bandTilt;
            if (MathF.Abs(band) < 0.07f) return accent;
            if (MathF.Abs(band) < 0.085f) return Color.white;
            return ground;
        }, name ?? "Poster " + product);
        // The product badge: a white disc with an accent ring, high on the poster.
        int cx = w / 2, cy = (int)(h * 0.74f), r = 58;
        for (int y = cy - r - 8; y <= cy + r + 8; y++)
            for (int x = cx - r - 8; x <= cx + r + 8; x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d <= r) t.SetPixel(x, y, Color.white);
                else if (d <= r + 8) t.SetPixel(x, y, accent);
            }
        var initial = product.Length > 0 ? product[..1].ToUpperInvariant() : "?";
        BitmapFont.DrawCentered(t, initial, cx, cy, 12, main);
        // Name in a dark strip near the bottom.
        for (int y = 24; y < 100; y++) for (int x = 12; x < w - 12; x++) t.SetPixel(x, y, new Color(0.05f, 0.05f, 0.07f, 1f));
        var label = product.ToUpperInvariant();
        int scale = BitmapFont.FitScale(label, w - 40, 56);
        BitmapFont.DrawCentered(t, label, w / 2, 62, scale, Color.white);
        t.Apply();
        return t;
    }

    static Texture2D MakeContactShadow(int size)
    {
        var t = Fill(size, size, (x, y) =>
        {
            float u = MathF.Abs((x + 0.5f) / size * 2 - 1), v = MathF.Abs((y + 0.5f) / size * 2 - 1);
            // Distance out of a rounded box (negative inside), in the texture's half-widths.
            const float hx = 0.6f, hy = 0.66f, r = 0.3f;
            float qx = u - (hx - r), qy = v - (hy - r);
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
            float edge = Mathf.Clamp01((0.3f - outside) / 0.38f);
            edge = edge * edge * (3 - 2 * edge);
            float core = Mathf.Clamp01(1 - MathF.Sqrt(u * u / 0.3f + v * v / 0.56f));
            return new Color(1, 1, 1, edge * (0.72f + 0.28f * core));
        }, "ContactShadow");
        t.Repeat = false;
        return t;
    }

    static Texture2D MakeSoftDot(int size)
    {
        var t = Fill(size, size, (x, y) =>
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Mathf.Clamp01(1 - d);
            return new Color(1, 1, 1, a * a * (3 - 2 * a));
        }, "SoftDot");
        t.Repeat = false;
        return t;
    }

    static float ValueNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float H(int ix, int iy) => Hash(((ix % period) + period) % period, ((iy % period) + period) % period, seed);
        float a = H(x0, y0), b = H(x0 + 1, y0), c = H(x0, y0 + 1), d = H(x0 + 1, y0 + 1);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, fx), Mathf.LerpUnclamped(c, d, fx), fy);
    }

    /// <summary>A repeatable pseudo-random value in 0..1 for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }
}
