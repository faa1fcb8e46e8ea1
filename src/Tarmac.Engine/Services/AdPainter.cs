/*
 * Draws advertisement artwork in code, writing pixels straight into textures. Poster and Icon lay
 * down a background and then call Emblem, which composes the product from Circle, RoundedRect,
 * Star and Line; later shapes cover earlier ones, so call order is drawing order. Row 0 is the
 * bottom of a picture, and Apply runs once the last pixel is written. Poster and Icon build a new
 * texture on each call and leave caching to the creative, while AdChoices and RoundedSprite keep
 * shared results in static fields without a lock.
 */
namespace Tarmac.Engine;

/// <summary>Paints the ads' procedural artwork into textures: gradient posters with the product's emblem, icons, the AdChoices mark and rounded panels.</summary>
internal static class AdPainter
{
    public static Texture2D Poster(AdCreative c, int w, int h)
    {
        var t = new Texture2D(w, h) { name = "AdPoster", Repeat = false };
        for (int y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes row 0 Bottom and the last row Top, so h has to be at least
            // 2.
            var row = Color.Lerp(c.Bottom, c.Top, y / (float)(h - 1));
            for (int x = 0; x < w; x++) t.pixels[y * w + x] = Color32.From(row);
        }
        // Soft sunburst stripes behind the product.
        var stripe = c.Accent with { a = 0.12f };
        // The product sits right of centre, at about x 348 of 512, because the overlay lays the
        // headline and tagline over the left half.
        float cx = w * 0.68f, cy = h * 0.5f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The shifted angle runs from 0 to 2 pi and is cut into sectors of 18 degrees;
                // tinting the even ones gives ten rays.
                float ang = MathF.Atan2(y - cy, x - cx);
                if (((int)MathF.Floor((ang + MathF.PI) / (MathF.PI / 10))) % 2 == 0) Blend(t, x, y, stripe);
            }
        Circle(t, cx, cy, h * 0.36f, c.Accent with { a = 0.35f });
        Emblem(t, c.Emblem, cx, cy, h * 0.3f, c);
        t.Apply();
        return t;
    }

    public static Texture2D Icon(AdCreative c, int size)
    {
        var t = new Texture2D(size, size) { name = "AdIcon", Repeat = false };
        RoundedRect(t, 0, 0, size, size, size * 0.22f, c.Bottom);
        // The Top tint grows from nothing at row 0 to just under 0.6 opacity at the last row.
        // Pixels with zero alpha are skipped, otherwise the tint would fill the cut-off corners.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (t.pixels[y * size + x].a > 0) Blend(t, x, y, c.Top with { a = 0.6f * y / size });
        Emblem(t, c.Emblem, size * 0.5f, size * 0.5f, size * 0.32f, c);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Built on the first AdChoices call and then shared, so painting on the returned texture would
    /// alter every mark.
    /// </summary>
    static Texture2D? choices;
    /// <summary>The network's small "ad choices" mark: a blue play triangle with an i.</summary>
    public static Texture2D AdChoices()
    {
        if (choices is not null) return choices;
        const int s = 32;
        var t = new Texture2D(s, s) { name = "AdChoices", Repeat = false };
        RoundedRect(t, 0, 0, s, s, 6, Color.FromBytes(255, 255, 255, 230));
        var blue = Color.FromBytes(0, 170, 210, 255);
        for (int y = 6; y < 26; y++)
        {
            // Row 6 gives 0, a single pixel at x 8; row 16 gives 9, pixels 8 to 26. The triangle
            // therefore points right.
            int half = (int)((y < 16 ? y - 6 : 26 - y) * 0.9f);
            for (int x = 8; x <= 8 + half * 2 && x < 28; x++) t.SetPixel(x, y, blue);
        }
        Circle(t, 13, 20, 1.6f, Color.white);
        for (int y = 10; y < 17; y++) { t.SetPixel(13, y, Color.white); t.SetPixel(12, y, Color.white); }
        t.Apply();
        return choices = t;
    }

    static readonly Dictionary<int, Sprite> rounded = new();
    /// <summary>A white rounded rectangle, nine-sliced so any panel size keeps its corners.</summary>
    public static Sprite RoundedSprite(int radius)
    {
        if (rounded.TryGetValue(radius, out var s)) return s;
        // Two corners plus a two-pixel middle: radius 10 gives 22 pixels, and borders of 10 leave
        // 2 to stretch.
        int size = radius * 2 + 2;
        var t = new Texture2D(size, size) { name = "AdRounded", Repeat = false };
        RoundedRect(t, 0, 0, size, size, radius, Color.white);
        t.Apply();
        return rounded[radius] = new Sprite(t, "AdRounded") { border = new System.Numerics.Vector4(radius, radius, radius, radius) };
    }

    // ---- shapes ----

    static void Emblem(Texture2D t, AdEmblem e, float cx, float cy, float r, AdCreative c)
    {
        // Shapes are placed as fractions of r around (cx, cy), so one drawing fits both poster and
        // icon; the fixed corner radii of 1 and 2 pixels do not scale.
        var light = Color.white; var dark = Color.FromBytes(30, 30, 40, 255); var acc = c.Accent;
        switch (e)
        {
            case AdEmblem.Can:
                RoundedRect(t, cx - r * 0.45f, cy - r, r * 0.9f, r * 2f, r * 0.15f, c.Bottom);
                RoundedRect(t, cx - r * 0.45f, cy - r * 0.3f, r * 0.9f, r * 0.6f, 0, acc);
                Circle(t, cx, cy, r * 0.2f, c.Top);
                RoundedRect(t, cx - r * 0.35f, cy + r * 0.92f, r * 0.7f, r * 0.12f, 2, Color.FromBytes(200, 200, 210, 255));
                break;
            case AdEmblem.Shoe:
                RoundedRect(t, cx - r, cy - r * 0.45f, r * 2f, r * 0.35f, r * 0.15f, light);
                RoundedRect(t, cx - r, cy - r * 0.15f, r * 1.3f, r * 0.75f, r * 0.3f, acc);
                RoundedRect(t, cx - r * 0.2f, cy - r * 0.15f, r * 1.2f, r * 0.4f, r * 0.2f, acc);
                for (int i = 0; i < 3; i++) RoundedRect(t, cx - r * 0.55f + i * r * 0.25f, cy + r * 0.15f, r * 0.12f, r * 0.3f, 1, c.Bottom);
                break;
            case AdEmblem.Plant:
                RoundedRect(t, cx - r * 0.5f, cy - r, r, r * 0.8f, r * 0.1f, Color.FromBytes(190, 110, 60, 255));
                Circle(t, cx - r * 0.35f, cy + r * 0.1f, r * 0.4f, Color.FromBytes(60, 170, 80, 255));
                Circle(t, cx + r * 0.35f, cy + r * 0.25f, r * 0.45f, Color.FromBytes(80, 200, 90, 255));
                Circle(t, cx, cy + r * 0.6f, r * 0.4f, Color.FromBytes(50, 150, 70, 255));
                break;
            case AdEmblem.Bowl:
                Circle(t, cx, cy, r, light);
                RoundedRect(t, cx - r * 1.1f, cy - r * 0.05f, r * 2.2f, r * 1.2f, 0, Color.clear, replace: true);
                for (int i = 0; i < 4; i++) RoundedRect(t, cx - r * 0.6f + i * r * 0.35f, cy, r * 0.1f, r * 0.8f, 1, acc);
                break;
            case AdEmblem.Card:
                RoundedRect(t, cx - r, cy - r * 0.62f, r * 2f, r * 1.24f, r * 0.15f, acc);
                RoundedRect(t, cx - r, cy + r * 0.2f, r * 2f, r * 0.2f, 0, dark);
                RoundedRect(t, cx - r * 0.8f, cy - r * 0.3f, r * 0.45f, r * 0.3f, r * 0.05f, Color.FromBytes(220, 190, 90, 255));
                break;
            case AdEmblem.Star:
                Star(t, cx, cy, r, acc);
                Circle(t, cx, cy, r * 0.18f, light);
                break;
            case AdEmblem.Truck:
                RoundedRect(t, cx - r, cy - r * 0.35f, r * 1.3f, r * 0.9f, r * 0.08f, acc);
                RoundedRect(t, cx + r * 0.35f, cy - r * 0.35f, r * 0.65f, r * 0.65f, r * 0.12f, light);
                // Wheels come after the body and cab because their upper parts overlap both.
                Circle(t, cx - r * 0.6f, cy - r * 0.45f, r * 0.2f, dark);
                Circle(t, cx + r * 0.6f, cy - r * 0.45f, r * 0.2f, dark);
                break;
            default:
                Circle(t, cx, cy, r, acc);
                // Both strokes meet at (-0.12 r, -0.4 r), the low elbow of the tick.
                Line(t, cx - r * 0.5f, cy, cx - r * 0.12f, cy - r * 0.4f, r * 0.12f, light);
                Line(t, cx - r * 0.12f, cy - r * 0.4f, cx + r * 0.5f, cy + r * 0.4f, r * 0.12f, light);
                break;
        }
    }

    static void Line(Texture2D t, float x0, float y0, float x1, float y1, float radius, Color c)
    {
        // Circles are stamped about half a radius apart, so they merge into a stroke. The poster
        // tick's short stroke is 47.7 long with radius 10.4, giving 9 steps and 10 circles. The
        // minimum of 2 keeps the division valid for a zero-length line.
        int steps = (int)MathF.Max(2, MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)) / MathF.Max(1f, radius * 0.5f));
        // Full opacity is forced because a translucent colour would build up where the circles
        // overlap.
        for (int i = 0; i <= steps; i++) Circle(t, x0 + (x1 - x0) * i / steps, y0 + (y1 - y0) * i / steps, radius, c with { a = 1f });
    }

    static void Blend(Texture2D t, int x, int y, Color c)
    {
        // A negative coordinate becomes a huge unsigned number, so one comparison per axis drops
        // it; shapes may hang over the edge.
        if ((uint)x >= t.width || (uint)y >= t.height) return;
        var d = t.pixels[y * t.width + x].ToColor();
        float a = c.a + d.a * (1 - c.a);
        // Colours are stored unmultiplied, so the weighted sum is divided by the resulting alpha;
        // zero alpha is caught first to avoid dividing by it.
        var o = a <= 0 ? Color.clear : new Color((c.r * c.a + d.r * d.a * (1 - c.a)) / a, (c.g * c.a + d.g * d.a * (1 - c.a)) / a, (c.b * c.a + d.b * d.a * (1 - c.a)) / a, a);
        t.pixels[y * t.width + x] = Color32.From(o);
    }

    static void Circle(Texture2D t, float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Measured from the pixel's centre, coverage is 0.5 on the rim and fades from 1 to
                // 0 across one pixel, which smooths the edge.
                float cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (cover > 0) Blend(t, x, y, c with { a = c.a * cover });
            }
    }

    static void RoundedRect(Texture2D t, float x0, float y0, float w, float h, float r, Color c, bool replace = false)
    {
        // A radius above half the shorter side would make opposite corners cross.
        r = MathF.Min(r, MathF.Min(w, h) * 0.5f);
        for (int y = (int)y0; y < (int)MathF.Ceiling(y0 + h); y++)
            for (int x = (int)x0; x < (int)MathF.Ceiling(x0 + w); x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Distance by which the pixel passes the rectangle shrunk by r, zero inside it. On
                // the 128-pixel icon r is 28.16, and pixel (0,0) is 27.66 out on both axes, 39.1
                // in all, so it is skipped.
                float qx = MathF.Max(MathF.Max(x0 + r - px, px - (x0 + w - r)), 0), qy = MathF.Max(MathF.Max(y0 + r - py, py - (y0 + h - r)), 0);
                float cover = r <= 0 ? 1f : Math.Clamp(r - MathF.Sqrt(qx * qx + qy * qy) + 0.5f, 0f, 1f);
                if (cover <= 0) continue;
                // Blending a clear colour would change nothing, so erasing needs this direct
                // write, which must check the bounds itself.
                if (replace) { if ((uint)x < t.width && (uint)y < t.height) t.pixels[y * t.width + x] = Color32.From(c); }
                else Blend(t, x, y, c with { a = c.a * cover });
            }
    }

    static void Star(Texture2D t, float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r); y <= (int)(cy + r); y++)
            for (int x = (int)(cx - r); x <= (int)(cx + r); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                // The quarter turn puts a point at the top: straight up becomes 180 degrees, or
                // 2.5 fifths of a turn, whose fraction 0.5 makes k 0.
                float ang = MathF.Atan2(dy, dx) + MathF.PI / 2;
                float k = MathF.Abs(((ang / (2 * MathF.PI / 5)) % 1 + 1) % 1 - 0.5f) * 2; // 0 at a point, 1 between points
                // The outline runs from r at a point to 0.45 r in a notch.
                float edge = r * (1f - 0.55f * k);
                if (MathF.Sqrt(dx * dx + dy * dy) <= edge) Blend(t, x, y, c);
            }
    }
}
