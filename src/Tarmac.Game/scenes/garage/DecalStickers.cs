/*
 * Draws the garage's stickers in code and hands them out as one cached list. All builds the list
 * on first use through Make, where T turns each shape function into a texture by asking it for a
 * colour at each pixel, null meaning see-through. The shape functions are built from small
 * yes-or-no tests such as Star, Bolt, Segments and Inside, and a sticker is resized or moved by
 * scaling or shifting the coordinates passed to them. The list order is a contract: DecalPanel
 * passes a sticker's index on when its button is pressed and copies the list in the same order for
 * the painter.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>
/// The garage's stickers, drawn by the game on see-through squares: flames, stars, numbers, stripes, checkers and
/// badges of made-up brands. Each is drawn as a shape test over the square's coordinates (-1..1, y up).
/// </summary>
public static class DecalStickers
{
    const int Size = 128;
    static Runtime? owner;
    static List<Texture2D>? all;

    /// <summary>
    /// Returns the shared list itself, so a caller that wants to change it needs a copy, as
    /// DecalPanel.Painter makes. A different Runtime.Current discards the old textures from the
    /// cache, and the next line makes new ones.
    /// </summary>
    public static List<Texture2D> All
    {
        get
        {
            if (!ReferenceEquals(owner, Runtime.Current)) { owner = Runtime.Current; all = null; }
            return all ??= Make();
        }
    }

    static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    static readonly Color Gold = Color.Hex("FFC83D");
    static readonly Color Sky = Color.Hex("5FD4FF");
    static readonly Color Red = Color.Hex("E5393B");
    static readonly Color Green = Color.Hex("2EC466");

    /// <summary>
    /// Nested tests run from the inside out: the smaller shape is tried first, so the larger one
    /// shows only as a border. Multiplying coordinates by more than 1 shrinks a shape and by less
    /// than 1 enlarges it; Bolt at 0.92 and 0.94 is thus the outline of Bolt at 1. Likewise u * 2.6
    /// + 1.1 centres a digit at u = -0.42. The checker uses Floor and &amp; 1 so that its pattern
    /// runs on unbroken through zero and negative cells. DecalPanel sets five stickers to a row,
    /// and its 210-high page holds three rows, so a sixteenth sticker would overflow it.
    /// </summary>
    static List<Texture2D> Make() => new()
    {
        T("Sticker_Flames", Flames),
        T("Sticker_Star", (x, y) => Star(x, y, 0.95f) ? Gold : Star(x, y, 1.1f) ? Ink : null),
        T("Sticker_Stars", (x, y) => Star((x + 0.5f) * 2f, (y - 0.4f) * 2f, 0.9f) || Star((x - 0.5f) * 2f, (y - 0.4f) * 2f, 0.9f) || Star(x * 2f, (y + 0.45f) * 2f, 0.9f) ? Color.white : null),
        T("Sticker_Number7", (x, y) => Roundel(x, y, Color.white, Ink, (u, v) => Segments(Digits[7], u * 1.6f, v * 1.3f))),
        T("Sticker_Number21", (x, y) => Roundel(x, y, Gold, Ink, (u, v) => Segments(Digits[2], u * 2.6f + 1.1f, v * 1.3f) || Segments(Digits[1], u * 2.6f - 1.1f, v * 1.3f))),
        T("Sticker_Number88", (x, y) => MathF.Abs(x) < 0.9f && MathF.Abs(y) < 0.7f ? (Segments(Digits[8], x * 2.4f + 1.05f, y * 1.6f) || Segments(Digits[8], x * 2.4f - 1.05f, y * 1.6f) ? Color.white : Red) : null),
        T("Sticker_Stripes", (x, y) => MathF.Abs(y) < 0.9f && (MathF.Abs(x) < 0.16f || MathF.Abs(MathF.Abs(x) - 0.42f) < 0.08f) ? Color.white : null),
        T("Sticker_Checker", (x, y) => MathF.Abs(x) < 0.95f && MathF.Abs(y) < 0.65f ? (((int)MathF.Floor(x * 4f) + (int)MathF.Floor(y * 4f)) & 1) == 0 ? Ink : Color.white : null),
        T("Sticker_Bolt", (x, y) => Bolt(x, y) ? Gold : Bolt(x * 0.92f, y * 0.94f) ? Ink : null),
        T("Sticker_Brand_Ace", (x, y) => Oval(x, y, 0.98f, 0.55f) ? (Word(Ace, x, y) ? Color.white : Red) : Oval(x, y, 1f, 0.6f) ? Color.white : null),
        T("Sticker_Brand_Volt", (x, y) => x * x + y * y < 0.9f ? (Bolt(x * 1.6f, y * 1.3f) ? Gold : Sky) : x * x + y * y < 1f ? Ink : null),
        T("Sticker_Brand_Rapid", (x, y) => Shield(x, y) ? (MathF.Abs(y - x * 0.5f) < 0.16f ? Gold : Green) : null),
        T("Sticker_Target", (x, y) => { float r = MathF.Sqrt(x * x + y * y); return r > 0.98f ? null : ((int)(r * 5f) & 1) == 0 ? Red : Color.white; }),
        T("Sticker_Wings", (x, y) => MathF.Abs(y - 0.1f) < 0.35f - MathF.Abs(x) * 0.25f && MathF.Abs(x) < 0.98f && (MathF.Abs(x) < 0.22f || ((int)((y + 1f) * 9f) & 1) == 0) ? Color.white : null),
    };

    static Texture2D T(string name, Func<float, float, Color?> shape)
    {
        var t = Textures.Fill(Size, Size, (px, py) =>
        {
            // Samples at pixel centres, so pixel 0 gives about -0.992 and pixel 127 about 0.992,
            // evenly about zero.
            float x = (px + 0.5f) / Size * 2f - 1f, y = (py + 0.5f) / Size * 2f - 1f;
            // Clear pixels are white with zero alpha, so colour blended in from them along an edge
            // is white, not black.
            return shape(x, y) is { } c ? c : new Color(1f, 1f, 1f, 0f);
        }, name);
        // Without repeat, sampling at one border does not bring in colour from the opposite side.
        t.Repeat = false;
        return t;
    }

    static Color? Flames(float x, float y)
    {
        // Tongues licking to the right: the outline narrows along x and waves with it.
        if (x < -0.95f || x > 0.95f) return null;
        float along = (x + 0.95f) / 1.9f;
        // At x = 0, along is 0.5 and edge is 0.5625 + 0.05, about 0.61; gold then reaches to 0.28,
        // the accent to 0.49 and red to the edge. Near the right end the wave can take edge below
        // zero, where nothing is drawn because d is never negative.
        float edge = 0.75f * (1f - along * along) + 0.12f * MathF.Sin(along * 18f);
        float d = MathF.Abs(y + 0.1f * MathF.Sin(along * 9f));
        if (d > edge) return null;
        return d < edge * 0.45f ? Gold : d < edge * 0.8f ? Palette.Accent : Red;
    }

    static bool Star(float x, float y, float r)
    {
        // Five points: the radius runs from 0.42 r between the points out to r at each point (the first straight up).
        float seg = 2f * MathF.PI / 5f, a = MathF.Atan2(x, y);
        // The second remainder brings negative angles into 0..seg. t is 1 at a point and 0 midway
        // between two; squaring it pulls the sides inwards, so at t = 0.5 the radius is 0.565 r,
        // not 0.71 r.
        float t = MathF.Abs(((a % seg) + seg) % seg - seg * 0.5f) / (seg * 0.5f);
        return MathF.Sqrt(x * x + y * y) < r * (0.42f + 0.58f * t * t);
    }

    static bool Bolt(float x, float y)
        => Inside(x, y, new Vector2[] { new(0.25f, 0.95f), new(-0.45f, -0.05f), new(0.0f, -0.05f), new(-0.25f, -0.95f), new(0.45f, 0.15f), new(0.0f, 0.15f) });

    /// <summary>
    /// The lower edge is a parabola, from -0.95 in the middle up to about -0.12 at the sides, where
    /// x is 0.8 either way.
    /// </summary>
    static bool Shield(float x, float y) => MathF.Abs(x) < 0.8f && y < 0.85f && y > -0.95f + 1.3f * x * x;

    static bool Oval(float x, float y, float a, float b) => x * x / (a * a) + y * y / (b * b) < 1f;

    static Color? Roundel(float x, float y, Color face, Color ink, Func<float, float, bool> mark)
    {
        // This is the squared radius, so the limits 0.96 and 0.8 stand for radii of about 0.98 and
        // 0.89, with the ink ring between them.
        float r = x * x + y * y;
        if (r > 0.96f) return null;
        if (r > 0.8f) return ink;
        return mark(x, y) ? ink : face;
    }

    // Seven segments a..g as bits 0..6 (top, top right, bottom right, bottom, bottom left, top left, middle).
    static readonly int[] Digits = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };
    /// <summary>
    /// Uses the same bit order as Digits; Word draws the entries from left to right.
    /// </summary>
    static readonly int[] Ace = { 0x77, 0x39, 0x79 };

    /// <summary>A seven-segment character in a box of x -0.5..0.5, y -1..1.</summary>
    static bool Segments(int bits, float x, float y)
    {
        // t is half a stroke's thickness, so strokes reach a little past the nominal box: to 0.59
        // sideways and 1.04 up and down. Spacing between characters has to allow for that.
        const float t = 0.14f;
        bool H(float cy) => MathF.Abs(y - cy) < t && MathF.Abs(x) < 0.5f;
        bool V(float cx, float y0, float y1) => MathF.Abs(x - cx) < t && y > y0 && y < y1;
        return ((bits & 1) != 0 && H(0.9f)) || ((bits & 2) != 0 && V(0.45f, 0f, 0.95f)) || ((bits & 4) != 0 && V(0.45f, -0.95f, 0f))
            || ((bits & 8) != 0 && H(-0.9f)) || ((bits & 16) != 0 && V(-0.45f, -0.95f, 0f)) || ((bits & 32) != 0 && V(-0.45f, 0f, 0.95f))
            || ((bits & 64) != 0 && H(0f));
    }

    static bool Word(int[] letters, float x, float y)
    {
        float pitch = 0.5f;
        for (int i = 0; i < letters.Length; i++)
        {
            // Centres the word on x = 0: three letters stand at -0.5, 0 and 0.5. Scaled by 2.6, a
            // letter is about 0.45 wide, which just fits the pitch of 0.5.
            float cx = (i - (letters.Length - 1) * 0.5f) * pitch;
            if (Segments(letters[i], (x - cx) * 2.6f, y * 3.2f)) return true;
        }
        return false;
    }

    static bool Inside(float x, float y, Vector2[] poly)
    {
        // Counts the edges crossed by a ray going right from the point; an odd count means inside.
        // For Bolt at (0, 0) the edge at x = 0.35 counts and the one at -0.415 does not, so the
        // point is inside. Comparing the two Y tests first skips level edges, which also keeps the
        // division from being by zero.
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > y) != (poly[j].Y > y) && x < (poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X) inside = !inside;
        return inside;
    }
}
