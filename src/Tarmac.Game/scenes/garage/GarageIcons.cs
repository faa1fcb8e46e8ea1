/*
 * Draws the garage's button pictures as shapes on a square mask and turns them into sprites. Get
 * serves the general icons through Draw, and Rim serves one picture per rim design with its own
 * drawing code; each looks in its own dictionary first and stores what it had to draw. Coordinates
 * run from 0 to 1 with y upwards and the centre at (0.5, 0.5). Shapes add to the mask in call
 * order, and one with cut set removes what is already there, so a cut has to follow the shape it
 * opens.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>The garage's own icons, drawn as white shapes like the shared ones: camera, paint, vinyl, rim, spoiler, scoop, smoke, neon, decal.</summary>
internal static class GarageIcons
{
    /// <summary>
    /// A new value needs a case in Draw as well; without one Get would cache an empty picture for
    /// it.
    /// </summary>
    public enum Kind { Camera, Paint, Vinyl, Rim, Spoiler, Scoop, Smoke, Neon, Decal, Shutter }

    static Runtime? owner;
    static readonly Dictionary<Kind, Sprite> cache = new();

    public static Sprite Get(Kind kind)
    {
        // Cached icons are kept for one Runtime object; when Runtime.Current is another, they are
        // dropped and drawn again as they are asked for.
        if (!ReferenceEquals(owner, Runtime.Current)) { owner = Runtime.Current; cache.Clear(); }
        if (cache.TryGetValue(kind, out var s)) return s;
        var m = new ShapeMask(Icons.Size);
        Draw(m, kind);
        s = new Sprite(m.ToTexture("GarageIcon " + kind), kind.ToString());
        cache[kind] = s;
        return s;
    }

    static readonly Dictionary<RimStyle, Sprite> rims = new();

    /// <summary>A face-on picture of a rim design for its button.</summary>
    public static Sprite Rim(RimStyle style)
    {
        if (!ReferenceEquals(owner, Runtime.Current)) { owner = Runtime.Current; cache.Clear(); rims.Clear(); }
        if (rims.TryGetValue(style, out var s)) return s;
        var m = new ShapeMask(Icons.Size);
        var c = V(0.5f, 0.5f);
        // The tyre-side ring and the hub are common to the designs, and a style without a case
        // below keeps just these two.
        m.Ring(c, 0.42f, 0.08f).Circle(c, 0.1f);
        // Spreads n spokes evenly from the centre, the first pointing right unless offset, in
        // radians, turns the whole set. With n = 5 they stand 72 degrees apart. They end at 0.4,
        // within the ring's band, so no gap shows.
        void Spokes(int n, float thickness, float offset = 0f)
        {
            for (int i = 0; i < n; i++)
            {
                float a = MathF.Tau * i / n + offset;
                m.Line(c, c + V(MathF.Cos(a), MathF.Sin(a)) * 0.4f, thickness);
            }
        }
        switch (style)
        {
            case RimStyle.FiveSpoke: Spokes(5, 0.09f); break;
            case RimStyle.SixSpoke: Spokes(6, 0.08f); break;
            case RimStyle.MultiSpoke: Spokes(12, 0.035f); break;
            // Two sets of five turned 0.09 radians either way make pairs whose outer ends lie
            // about 0.07 apart (0.4 × 0.18), while their inner ends meet at the hub.
            case RimStyle.TwinSpoke: Spokes(5, 0.04f, -0.09f); Spokes(5, 0.04f, 0.09f); break;
            case RimStyle.Star:
                for (int i = 0; i < 5; i++)
                {
                    float a = MathF.Tau * i / 5;
                    // d points along the spoke and t is d turned a quarter, so each spoke is a
                    // triangle 0.2 wide at the centre that narrows to a tip at 0.4.
                    var d = V(MathF.Cos(a), MathF.Sin(a)); var t = V(-d.Y, d.X);
                    m.Polygon(c + t * 0.1f, c + d * 0.4f, c - t * 0.1f);
                }
                break;
            case RimStyle.Disc:
                // The full disc covers the hub, so the six holes must be cut after it. Centred at
                // 0.26 with radius 0.05, they lie between 0.21 and 0.31 from the middle.
                m.Circle(c, 0.4f);
                for (int i = 0; i < 6; i++) { float a = MathF.Tau * i / 6; m.Circle(c + V(MathF.Cos(a), MathF.Sin(a)) * 0.26f, 0.05f, cut: true); }
                break;
        }
        s = new Sprite(m.ToTexture("RimPreview " + style), style.ToString());
        rims[style] = s;
        return s;
    }

    static Vector2 V(float x, float y) => new(x, y);

    static void Draw(ShapeMask m, Kind kind)
    {
        var c = V(0.5f, 0.5f);
        switch (kind)
        {
            case Kind.Camera:
                m.Box(V(0.5f, 0.44f), V(0.38f, 0.25f), 0.06f).Box(V(0.38f, 0.72f), V(0.12f, 0.06f), 0.02f);
                // The cut opens a hole of radius 0.17 in the body, and the smaller circle filled
                // in afterwards leaves a clear ring around the lens.
                m.Circle(V(0.5f, 0.44f), 0.17f, cut: true).Circle(V(0.5f, 0.44f), 0.1f);
                break;
            case Kind.Shutter:
                // Fill, cut and fill again leave an outer ring from 0.36 to 0.44, a clear gap, and
                // a solid disc of radius 0.3.
                m.Circle(c, 0.44f).Circle(c, 0.36f, cut: true).Circle(c, 0.3f);
                break;
            case Kind.Paint:
                m.Box(V(0.5f, 0.66f), V(0.3f, 0.14f), 0.05f);
                m.Line(V(0.8f, 0.66f), V(0.88f, 0.66f), 0.05f).Lines(0.05f, V(0.88f, 0.66f), V(0.88f, 0.46f), V(0.5f, 0.42f), V(0.5f, 0.34f));
                m.Box(V(0.5f, 0.2f), V(0.06f, 0.14f), 0.03f);
                break;
            case Kind.Vinyl:
                m.Lines(0.1f, V(0.12f, 0.3f), V(0.4f, 0.62f), V(0.6f, 0.4f), V(0.88f, 0.72f));
                // The same zigzag 0.14 lower and half as thick, so the two stripes run parallel.
                m.Lines(0.05f, V(0.12f, 0.16f), V(0.4f, 0.48f), V(0.6f, 0.26f), V(0.88f, 0.58f));
                break;
            case Kind.Rim:
                // A smaller version of the five-spoke picture in Rim, with its own numbers, so
                // changing one does not change the other.
                m.Ring(c, 0.38f, 0.1f).Circle(c, 0.09f);
                for (int i = 0; i < 5; i++)
                {
                    float a = MathF.Tau * i / 5;
                    m.Line(c, c + V(MathF.Cos(a), MathF.Sin(a)) * 0.34f, 0.07f);
                }
                break;
            case Kind.Spoiler:
                m.Polygon(V(0.1f, 0.7f), V(0.9f, 0.7f), V(0.86f, 0.58f), V(0.14f, 0.58f));
                m.Box(V(0.3f, 0.42f), V(0.04f, 0.16f)).Box(V(0.7f, 0.42f), V(0.04f, 0.16f));
                m.Box(V(0.5f, 0.24f), V(0.42f, 0.05f), 0.02f);
                break;
            case Kind.Scoop:
                m.Polygon(V(0.14f, 0.3f), V(0.86f, 0.3f), V(0.74f, 0.66f), V(0.26f, 0.66f));
                // The mouth is cut out of the hood shape drawn just before it.
                m.Box(V(0.5f, 0.56f), V(0.18f, 0.06f), 0.02f, cut: true);
                break;
            case Kind.Smoke:
                m.Circle(V(0.34f, 0.42f), 0.2f).Circle(V(0.6f, 0.5f), 0.24f).Circle(V(0.48f, 0.72f), 0.16f).Circle(V(0.74f, 0.3f), 0.14f);
                break;
            case Kind.Neon:
                m.Box(V(0.5f, 0.62f), V(0.38f, 0.12f), 0.06f);
                m.Line(V(0.2f, 0.36f), V(0.12f, 0.16f), 0.06f).Line(V(0.5f, 0.36f), V(0.5f, 0.14f), 0.06f).Line(V(0.8f, 0.36f), V(0.88f, 0.16f), 0.06f);
                break;
            case Kind.Decal:
                // The leading true makes the polygon a cut: ten corners, alternating outer and
                // inner from the top, leave a star-shaped hole in the disc.
                m.Circle(V(0.5f, 0.5f), 0.4f).Polygon(true, V(0.5f, 0.78f), V(0.58f, 0.58f), V(0.78f, 0.56f), V(0.62f, 0.42f), V(0.68f, 0.22f), V(0.5f, 0.34f),
                    V(0.32f, 0.22f), V(0.38f, 0.42f), V(0.22f, 0.56f), V(0.42f, 0.58f));
                break;
        }
    }
}
