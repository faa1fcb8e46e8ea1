using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.UI;

/// <summary>
/// The interface kit's own sprites, drawn once from simple shapes: rounded boxes, outlines, switches, preset buttons
/// and the icons the shared set lacks (power, document, steering schemes).
/// </summary>
public static class UiArt
{
    const int Icon = 96;
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    static Sprite Cached(string name, Func<Sprite> make)
    {
        if (!cache.TryGetValue(name, out var s)) cache[name] = s = make();
        return s;
    }

    // ---- shape maths: signed distances in pixels, negative inside ----

    static float Box(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;
    static float Ring(Vector2 p, Vector2 c, float r, float w) => MathF.Abs((p - c).Length() - r) - w * 0.5f;

    static float Segment(Vector2 p, Vector2 a, Vector2 b, float w)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - w * 0.5f;
    }

    /// <summary>Inside a convex polygon given counter-clockwise (approximate distance, fine for edges one pixel wide).</summary>
    static float Convex(Vector2 p, ReadOnlySpan<Vector2> pts)
    {
        float d = float.MinValue;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            var e = Vector2.Normalize(b - a);
            var n = new Vector2(e.Y, -e.X);
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }

    static float Cover(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>A texture whose pixels take <paramref name="color"/> of their centre point (pixel units, origin bottom-left).</summary>
    static Texture2D Paint(int w, int h, Func<Vector2, Color> color, string name)
    {
        var t = new Texture2D(w, h) { name = name, Repeat = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.pixels[y * w + x] = Color32.From(color(new Vector2(x + 0.5f, y + 0.5f)));
        t.Apply();
        return t;
    }

    /// <summary>A white shape on transparent from a signed distance, for tinting by the image's colour.</summary>
    static Sprite Shape(string name, Func<Vector2, float> sdf, int size = Icon)
        => Cached(name, () => new Sprite(Paint(size, size, p => Color.white.WithAlpha(Cover(sdf(p))), name), name));

    static Color Over(Color under, Color top, float coverage)
    {
        float a = top.a * coverage;
        float outA = a + under.a * (1 - a);
        if (outA <= 0f) return Color.clear;
        var rgb = (new Vector3(top.r, top.g, top.b) * a + new Vector3(under.r, under.g, under.b) * under.a * (1 - a)) / outA;
        return new Color(rgb.X, rgb.Y, rgb.Z, outA);
    }

    // ---- panels and buttons ----

    /// <summary>A white rounded rectangle that stretches by nine slices; tint it with the image's colour.</summary>
    public static Sprite Rounded(int radius = 18) => Cached("Rounded" + radius, () =>
    {
        int size = radius * 2 + 4;
        var c = new Vector2(size / 2f);
        var tex = Paint(size, size, p => Color.white.WithAlpha(Cover(Box(p, c, c, radius))), "Rounded" + radius);
        return new Sprite(tex, "Rounded" + radius) { border = new Vector4(radius + 1) };
    });

    /// <summary>A rounded outline (the map highlight frame), nine-sliced.</summary>
    public static Sprite Outline(int radius = 18, float width = 5f) => Cached($"Outline{radius}_{width}", () =>
    {
        int size = radius * 2 + 8;
        var c = new Vector2(size / 2f);
        var tex = Paint(size, size, p => Color.white.WithAlpha(Cover(MathF.Abs(Box(p, c, c - new Vector2(width * 0.5f), radius)) - width * 0.5f)), "Outline");
        return new Sprite(tex, "Outline") { border = new Vector4(radius + 4) };
    });

    /// <summary>Preset button faces: accent when selected, dark when not.</summary>
    public static Sprite SegmentSelected => Cached("SegOn", () => Filled("SegOn", Palette.Accent, null));
    public static Sprite SegmentNotSelected => Cached("SegOff", () => Filled("SegOff", Palette.Secondary, new Color(1, 1, 1, 0.10f)));

    static Sprite Filled(string name, Color fill, Color? rim)
    {
        const int r = 14, size = r * 2 + 4;
        var c = new Vector2(size / 2f);
        var tex = Paint(size, size, p =>
        {
            float d = Box(p, c, c, r);
            var col = fill.WithAlpha(fill.a * Cover(d));
            if (rim is { } rc) col = Over(col, rc, Cover(MathF.Abs(d + 1f) - 1f) * Cover(d));
            return col;
        }, name);
        return new Sprite(tex, name) { border = new Vector4(r + 1) };
    }

    /// <summary>A switch: an accent pill with the knob on the right when on, a grey one with the knob on the left when off.</summary>
    public static Sprite Switch(bool on) => Cached(on ? "SwitchOn" : "SwitchOff", () =>
    {
        const int w = 104, h = 56;
        var track = on ? Palette.Accent : Palette.Secondary;
        var knobAt = new Vector2(on ? w - h / 2f : h / 2f, h / 2f);
        var tex = Paint(w, h, p =>
        {
            var col = track.WithAlpha(Cover(Box(p, new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 1, h / 2f - 1), h / 2f - 1)));
            col = Over(col, new Color(0, 0, 0, 0.25f), Cover(Circle(p, knobAt - new Vector2(0, 2), h / 2f - 6)));
            return Over(col, Color.white, Cover(Circle(p, knobAt, h / 2f - 7)));
        }, on ? "SwitchOn" : "SwitchOff");
        return new Sprite(tex, on ? "SwitchOn" : "SwitchOff");
    });

    // ---- icons (white, tinted by the image) ----

    static Vector2 P(float x, float y) => new(x * Icon, y * Icon);

    public static Sprite Power => Shape("Power", p =>
    {
        var c = P(0.5f, 0.46f);
        var dir = p - c;
        float ring = Ring(p, c, Icon * 0.28f, 9f);
        // The ring opens at the top for the bar.
        if (dir.Y > 0 && MathF.Abs(dir.X) < Icon * 0.14f) ring = MathF.Max(ring, Icon * 0.14f - MathF.Abs(dir.X));
        return MathF.Min(ring, Segment(p, P(0.5f, 0.5f), P(0.5f, 0.86f), 9f));
    });

    /// <summary>Steering scheme pictures: two arrow buttons, a steering wheel, a tilted phone.</summary>
    public static Sprite SteerArrows => Shape("SteerArrows", p =>
        MathF.Min(Convex(p, stackalloc Vector2[] { P(0.06f, 0.5f), P(0.4f, 0.24f), P(0.4f, 0.76f) }),
                  Convex(p, stackalloc Vector2[] { P(0.94f, 0.5f), P(0.6f, 0.76f), P(0.6f, 0.24f) })) - 1f);

    public static Sprite SteerWheel => Shape("SteerWheel", p =>
    {
        var c = P(0.5f, 0.5f);
        float d = Ring(p, c, Icon * 0.36f, 10f);
        d = MathF.Min(d, Circle(p, c, Icon * 0.09f));
        d = MathF.Min(d, Segment(p, c, P(0.14f, 0.56f), 9f));
        d = MathF.Min(d, Segment(p, c, P(0.86f, 0.56f), 9f));
        return MathF.Min(d, Segment(p, c, P(0.5f, 0.14f), 9f));
    });

    public static Sprite SteerTilt => Shape("SteerTilt", p =>
    {
        // A phone turned 20 degrees with a curved arrow over it.
        var c = P(0.5f, 0.44f);
        float a = 20f * Mathf.Deg2Rad;
        var d0 = p - c;
        var q = new Vector2(d0.X * MathF.Cos(a) - d0.Y * MathF.Sin(a), d0.X * MathF.Sin(a) + d0.Y * MathF.Cos(a)) + c;
        float phone = MathF.Abs(Box(q, c, new Vector2(Icon * 0.17f, Icon * 0.28f), 7f)) - 3.5f;
        phone = MathF.Min(phone, Circle(q, c - new Vector2(0, Icon * 0.2f), 4f));
        var ac = P(0.5f, 0.34f);
        var ad = p - ac;
        float arc = ad.Y > Icon * 0.3f ? Ring(p, ac, Icon * 0.52f, 6f) : float.MaxValue;
        float head = Convex(p, stackalloc Vector2[] { P(0.8f, 0.78f), P(0.98f, 0.66f), P(0.86f, 0.9f) });
        return MathF.Min(phone, MathF.Min(arc, head));
    });

    public static Sprite Document => Shape("Document", p =>
    {
        float d = MathF.Abs(Box(p, P(0.5f, 0.5f), P(0.28f, 0.38f), 6f)) - 4f;
        for (int i = 0; i < 3; i++) d = MathF.Min(d, Segment(p, P(0.36f, 0.62f - i * 0.14f), P(0.64f, 0.62f - i * 0.14f), 6f));
        return d;
    });
}
