/*
 * Draws the interface icons in code, as shapes on a square mask, and hands them out as sprites.
 * Get is the way in: it answers from a static cache, and on a miss has Draw fill a new ShapeMask,
 * turns that into a texture and keeps the sprite. Draw holds one case per icon and leans on small
 * helpers for outlines that several icons share. Coordinates are fractions of the mask with y
 * pointing up, and later shapes go over or cut into earlier ones, so the order of calls within a
 * case matters.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>The simple-shape icons of the interface.</summary>
public enum Icon
{
    Gear, Play, Pause, Home, Back, Restart, Car, Wrench, MapPin, Coin, Diamond, Lock, Check, Cross,
    SoundOn, SoundOff, MusicOn, MusicOff, SteeringWheel, Pedal, ArrowLeft, ArrowRight, ArrowUp, ArrowDown,
    Star, Cart, Info,
}

/// <summary>Icon sprites drawn as white shapes on transparency (tint them with the image colour); each drawn once.</summary>
public static class Icons
{
    /// <summary>
    /// Side of the mask handed to ShapeMask; shapes are placed in fractions of it, so changing it
    /// needs no change to the coordinates in Draw.
    /// </summary>
    public const int Size = 96;
    /// <summary>
    /// Filled on demand by Get and never emptied, so callers asking for the same icon share one
    /// Sprite instance.
    /// </summary>
    static readonly Dictionary<Icon, Sprite> cache = new();

    /// <summary>The sprite of an icon.</summary>
    public static Sprite Get(Icon icon)
    {
        if (cache.TryGetValue(icon, out var s)) return s;
        var m = new ShapeMask(Size);
        Draw(m, icon);
        s = new Sprite(m.ToTexture("Icon " + icon), icon.ToString());
        cache[icon] = s;
        return s;
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// An icon without a case here draws nothing, yet Get still caches its blank sprite, so a new
    /// enum member needs a case too.
    /// </summary>
    static void Draw(ShapeMask m, Icon icon)
    {
        var c = V(0.5f, 0.5f);
        switch (icon)
        {
            case Icon.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.Tau * i / 8;
                    // d points outward along the tooth and t across it, so each tooth tapers from
                    // a half-width of 0.085 at its root to 0.06 at its tip.
                    var d = V(MathF.Cos(a), MathF.Sin(a)); var t = V(-d.Y, d.X);
                    m.Polygon(c + d * 0.2f - t * 0.085f, c + d * 0.43f - t * 0.06f, c + d * 0.43f + t * 0.06f, c + d * 0.2f + t * 0.085f);
                }
                // The disc covers the tooth roots, which start at 0.2 inside its 0.32 radius; the
                // hole comes last so that it goes through everything.
                m.Circle(c, 0.32f).Circle(c, 0.13f, cut: true);
                break;
            case Icon.Play: m.Polygon(V(0.3f, 0.16f), V(0.3f, 0.84f), V(0.84f, 0.5f)); break;
            case Icon.Pause: m.Box(V(0.34f, 0.5f), V(0.085f, 0.32f), 0.03f).Box(V(0.66f, 0.5f), V(0.085f, 0.32f), 0.03f); break;
            case Icon.Home:
                m.Polygon(V(0.1f, 0.5f), V(0.5f, 0.88f), V(0.9f, 0.5f));
                m.Box(V(0.5f, 0.33f), V(0.28f, 0.2f), 0.02f).Box(V(0.5f, 0.25f), V(0.075f, 0.12f), 0.02f, cut: true);
                m.Box(V(0.72f, 0.74f), V(0.05f, 0.12f));
                break;
            case Icon.Back: m.Lines(0.15f, V(0.62f, 0.2f), V(0.32f, 0.5f), V(0.62f, 0.8f)); break;
            case Icon.ArrowLeft: Arrow(m, V(-1, 0)); break;
            case Icon.ArrowRight: Arrow(m, V(1, 0)); break;
            case Icon.ArrowUp: Arrow(m, V(0, 1)); break;
            case Icon.ArrowDown: Arrow(m, V(0, -1)); break;
            case Icon.Restart:
                // The arc sweeps 310 degrees and leaves a gap from 60 to 110; the arrowhead sits
                // on the 110-degree end, near (0.40, 0.78), pointing left.
                m.Arc(c, 0.3f, 0.11f, 110f, 420f);
                m.Polygon(V(0.38f, 0.94f), V(0.38f, 0.62f), V(0.16f, 0.8f));
                break;
            case Icon.Car:
                m.Box(V(0.5f, 0.42f), V(0.42f, 0.13f), 0.06f);
                m.Polygon(V(0.24f, 0.5f), V(0.33f, 0.72f), V(0.67f, 0.72f), V(0.78f, 0.5f));
                m.Polygon(true, V(0.33f, 0.53f), V(0.38f, 0.66f), V(0.48f, 0.66f), V(0.48f, 0.53f));
                m.Polygon(true, V(0.53f, 0.53f), V(0.53f, 0.66f), V(0.64f, 0.66f), V(0.7f, 0.53f));
                // Arches are cut before the smaller wheels are drawn, which leaves a clear gap of
                // 0.12 − 0.085 = 0.035 around each wheel.
                m.Circle(V(0.28f, 0.3f), 0.12f, cut: true).Circle(V(0.72f, 0.3f), 0.12f, cut: true);
                m.Circle(V(0.28f, 0.3f), 0.085f).Circle(V(0.72f, 0.3f), 0.085f);
                break;
            case Icon.Wrench:
                m.Line(V(0.28f, 0.28f), V(0.64f, 0.64f), 0.13f);
                m.Circle(V(0.7f, 0.7f), 0.17f).Box(V(0.77f, 0.77f), V(0.06f, 0.06f), 0f, cut: true).Circle(V(0.78f, 0.78f), 0.065f, cut: true);
                m.Circle(V(0.24f, 0.24f), 0.1f);
                break;
            case Icon.MapPin:
                m.Circle(V(0.5f, 0.62f), 0.26f).Polygon(V(0.28f, 0.5f), V(0.5f, 0.08f), V(0.72f, 0.5f));
                m.Circle(V(0.5f, 0.62f), 0.1f, cut: true);
                break;
            case Icon.Coin:
                m.Circle(c, 0.42f).Ring(c, 0.33f, 0.045f, cut: true);
                m.Polygon(true, Star(c, 0.22f, 0.095f));
                break;
            case Icon.Diamond:
                m.Polygon(V(0.1f, 0.62f), V(0.26f, 0.84f), V(0.74f, 0.84f), V(0.9f, 0.62f), V(0.5f, 0.12f));
                m.Line(V(0.12f, 0.62f), V(0.88f, 0.62f), 0.035f, cut: true);
                m.Line(V(0.36f, 0.62f), V(0.5f, 0.16f), 0.03f, cut: true).Line(V(0.64f, 0.62f), V(0.5f, 0.16f), 0.03f, cut: true);
                break;
            case Icon.Lock:
                m.Box(V(0.5f, 0.34f), V(0.3f, 0.24f), 0.05f);
                // The shackle's legs start at the arc's ends, x = 0.5 ± 0.18, and run down into
                // the body so no seam shows.
                m.Arc(V(0.5f, 0.58f), 0.18f, 0.09f, 0f, 180f).Line(V(0.32f, 0.58f), V(0.32f, 0.5f), 0.09f).Line(V(0.68f, 0.58f), V(0.68f, 0.5f), 0.09f);
                m.Circle(V(0.5f, 0.38f), 0.06f, cut: true).Box(V(0.5f, 0.28f), V(0.025f, 0.08f), 0f, cut: true);
                break;
            case Icon.Check: m.Lines(0.13f, V(0.18f, 0.52f), V(0.4f, 0.28f), V(0.82f, 0.74f)); break;
            case Icon.Cross: m.Line(V(0.22f, 0.22f), V(0.78f, 0.78f), 0.13f).Line(V(0.22f, 0.78f), V(0.78f, 0.22f), 0.13f); break;
            case Icon.SoundOn: case Icon.SoundOff:
                Speaker(m);
                if (icon == Icon.SoundOn) m.Arc(V(0.42f, 0.5f), 0.2f, 0.06f, -45f, 45f).Arc(V(0.42f, 0.5f), 0.34f, 0.06f, -45f, 45f);
                else m.Line(V(0.64f, 0.36f), V(0.88f, 0.64f), 0.07f).Line(V(0.64f, 0.64f), V(0.88f, 0.36f), 0.07f);
                break;
            case Icon.MusicOn: case Icon.MusicOff:
                m.Circle(V(0.3f, 0.26f), 0.12f).Circle(V(0.7f, 0.34f), 0.12f);
                m.Line(V(0.4f, 0.26f), V(0.4f, 0.8f), 0.07f).Line(V(0.8f, 0.34f), V(0.8f, 0.88f), 0.07f);
                // The beam's ends lie at 0.4 − 0.035 and 0.8 + 0.035, flush with the outer edges
                // of the 0.07-wide stems.
                m.Polygon(V(0.365f, 0.74f), V(0.365f, 0.86f), V(0.835f, 0.94f), V(0.835f, 0.82f));
                // The wide cut must come before the thin stroke: it clears (0.16 − 0.07) / 2 =
                // 0.045 on either side, so the slash stands apart from the notes.
                if (icon == Icon.MusicOff) m.Line(V(0.12f, 0.1f), V(0.9f, 0.92f), 0.16f, cut: true).Line(V(0.12f, 0.1f), V(0.9f, 0.92f), 0.07f);
                break;
            case Icon.SteeringWheel:
                m.Ring(c, 0.36f, 0.1f).Circle(c, 0.1f);
                m.Line(V(0.16f, 0.52f), V(0.84f, 0.52f), 0.09f).Line(c, V(0.5f, 0.16f), 0.09f);
                break;
            case Icon.Pedal:
                m.Box(V(0.5f, 0.52f), V(0.2f, 0.34f), 0.07f);
                for (int i = 0; i < 4; i++) m.Box(V(0.5f, 0.3f + i * 0.15f), V(0.13f, 0.025f), 0.02f, cut: true);
                m.Box(V(0.5f, 0.1f), V(0.24f, 0.04f), 0.02f);
                break;
            case Icon.Star:
                // The centre sits below 0.5 because a five-pointed star reaches further up than
                // down: here it spans about 0.11 to 0.91.
                m.Polygon(Star(V(0.5f, 0.47f), 0.44f, 0.19f));
                break;
            case Icon.Cart:
                m.Lines(0.065f, V(0.08f, 0.8f), V(0.2f, 0.8f), V(0.3f, 0.36f), V(0.78f, 0.36f));
                m.Polygon(V(0.24f, 0.7f), V(0.9f, 0.7f), V(0.8f, 0.44f), V(0.3f, 0.44f));
                m.Circle(V(0.36f, 0.2f), 0.075f).Circle(V(0.72f, 0.2f), 0.075f);
                break;
            case Icon.Info:
                m.Circle(c, 0.44f).Circle(V(0.5f, 0.72f), 0.065f, cut: true).Box(V(0.5f, 0.4f), V(0.055f, 0.18f), 0.02f, cut: true);
                break;
        }
    }

    /// <summary>
    /// Returns ten corners, 36 degrees apart from the top point, with even indices on the outer
    /// radius and odd ones on the inner. The outline is concave, so it can't be filled as a simple
    /// fan from one corner.
    /// </summary>
    static Vector2[] Star(Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + MathF.Tau * i / 10, r = (i & 1) == 0 ? outer : inner;
            pts[i] = c + V(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>
    /// Expects dir to be of unit length, since it scales every distance. For (1, 0) the tip is at
    /// (0.88, 0.5), the head's base at x = 0.52, and the shaft runs from x = 0.6, inside the head,
    /// back to 0.12.
    /// </summary>
    static void Arrow(ShapeMask m, Vector2 dir)
    {
        var c = V(0.5f, 0.5f); var t = V(-dir.Y, dir.X);
        var tip = c + dir * 0.38f;
        m.Polygon(tip, c + dir * 0.02f + t * 0.3f, c + dir * 0.02f - t * 0.3f);
        m.Line(c + dir * 0.1f, c - dir * 0.38f, 0.15f);
    }

    /// <summary>
    /// Stays left of x = 0.48 so the caller has room on the right for sound waves or the mute
    /// cross.
    /// </summary>
    static void Speaker(ShapeMask m)
    {
        m.Box(V(0.2f, 0.5f), V(0.09f, 0.12f), 0.02f);
        m.Polygon(V(0.22f, 0.38f), V(0.22f, 0.62f), V(0.48f, 0.84f), V(0.48f, 0.16f));
    }
}
