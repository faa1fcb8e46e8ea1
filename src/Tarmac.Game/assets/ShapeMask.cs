using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>
/// Draws anti-aliased shapes into a coverage mask from signed distances, then bakes it into a white texture the
/// interface tints. Coordinates are 0..1 of the square's side, y up.
/// </summary>
public sealed class ShapeMask
{
    readonly float[] cover;
    public int Size { get; }

    public ShapeMask(int size) { Size = Math.Max(4, size); cover = new float[Size * Size]; }

    /// <summary>Signed distance (in 0..1 units, negative inside) of a shape at a point.</summary>
    public delegate float Distance(Vector2 p);

    /// <summary>Adds a shape to the mask.</summary>
    public ShapeMask Add(Distance d) => Apply(d, add: true);
    /// <summary>Cuts a shape out of the mask.</summary>
    public ShapeMask Cut(Distance d) => Apply(d, add: false);

    public ShapeMask Circle(Vector2 c, float r, bool cut = false) => Apply(p => Vector2.Distance(p, c) - r, !cut);
    public ShapeMask Ring(Vector2 c, float r, float thickness, bool cut = false) => Apply(p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f, !cut);
    /// <summary>A rectangle with rounded corners, given by its centre and half size.</summary>
    public ShapeMask Box(Vector2 c, Vector2 half, float radius = 0f, bool cut = false) => Apply(p => BoxDistance(p - c, half, radius), !cut);
    /// <summary>A stroke from a to b with round caps.</summary>
    public ShapeMask Line(Vector2 a, Vector2 b, float thickness, bool cut = false) => Apply(p => SegmentDistance(p, a, b) - thickness * 0.5f, !cut);
    /// <summary>A polyline stroke with round joints.</summary>
    public ShapeMask Lines(float thickness, params Vector2[] pts)
    {
        for (int i = 0; i + 1 < pts.Length; i++) Line(pts[i], pts[i + 1], thickness);
        return this;
    }
    /// <summary>A filled polygon (any simple polygon, corners in either order).</summary>
    public ShapeMask Polygon(bool cut, params Vector2[] pts) => Apply(p => PolygonDistance(p, pts), !cut);
    public ShapeMask Polygon(params Vector2[] pts) => Polygon(false, pts);
    /// <summary>An arc stroke from angle a0 to a1 (degrees, counter-clockwise from +X) with round caps.</summary>
    public ShapeMask Arc(Vector2 c, float r, float thickness, float a0, float a1, bool cut = false)
    {
        float s = a0 * Mathf.Deg2Rad, e = a1 * Mathf.Deg2Rad;
        var pa = c + new Vector2(MathF.Cos(s), MathF.Sin(s)) * r; var pb = c + new Vector2(MathF.Cos(e), MathF.Sin(e)) * r;
        return Apply(p =>
        {
            var d = p - c;
            float ang = MathF.Atan2(d.Y, d.X);
            float rel = Mathf.Repeat(ang - s, MathF.Tau);
            if (rel <= Mathf.Repeat(e - s, MathF.Tau)) return MathF.Abs(d.Length() - r) - thickness * 0.5f;
            return MathF.Min(Vector2.Distance(p, pa), Vector2.Distance(p, pb)) - thickness * 0.5f;
        }, !cut);
    }

    /// <summary>Coverage 0..1 at a pixel.</summary>
    public float this[int x, int y] => cover[y * Size + x];

    /// <summary>A white texture whose alpha is the mask.</summary>
    public Texture2D ToTexture(string name, Color? color = null)
    {
        var t = new Texture2D(Size, Size) { name = name, Repeat = false };
        var c = color ?? Color.white;
        for (int i = 0; i < cover.Length; i++) t.pixels[i] = Color32.From(c with { a = c.a * cover[i] });
        t.Apply();
        return t;
    }

    ShapeMask Apply(Distance d, bool add)
    {
        float px = 1f / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                float cov = Mathf.Clamp01(0.5f - d(p) / px);
                int i = y * Size + x;
                cover[i] = add ? MathF.Max(cover[i], cov) : MathF.Min(cover[i], 1f - cov);
            }
        return this;
    }

    public static float BoxDistance(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared()) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    public static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue; bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
