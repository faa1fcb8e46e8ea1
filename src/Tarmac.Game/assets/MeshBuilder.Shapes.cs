using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Assets;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A one-sided rectangle facing <paramref name="normal"/>, with <paramref name="up"/> as its upright (signs, posters,
    /// road paint). Texture coordinates read upright from the front: (0,0) bottom-left, (1,1) top-right.
    /// </summary>
    public MeshBuilder FacingQuad(Vector3 center, Vector3 normal, Vector3 up, Vector2 size, Color color)
    {
        var n = Vector3.Normalize(normal);
        var u = Vector3.Normalize(up - Vector3.Dot(up, n) * n);
        var r = Vector3.Cross(u, -n); // the viewer's right in a left-handed frame
        var hr = r * (size.X * 0.5f); var hu = u * (size.Y * 0.5f);
        return Quad(center - hr - hu, center - hr + hu, center + hr + hu, center + hr - hu, color);
    }

    /// <summary>An axis-aligned box (in the current frame) with every face textured 0..1.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, BoxFaces.All);

    /// <summary>
    /// An axis-aligned box with only some of its faces: scenery leaves out the ones nothing can see (the bottom of
    /// whatever stands on the ground, the ends where pieces touch), since every triangle costs time to draw.
    /// </summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, BoxFaces faces)
    {
        var h = size * 0.5f;
        if ((faces & BoxFaces.Right) != 0) FacingQuad(center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, new Vector2(size.Z, size.Y), color);
        if ((faces & BoxFaces.Left) != 0) FacingQuad(center - new Vector3(h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, new Vector2(size.Z, size.Y), color);
        if ((faces & BoxFaces.Front) != 0) FacingQuad(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, new Vector2(size.X, size.Y), color);
        if ((faces & BoxFaces.Back) != 0) FacingQuad(center - new Vector3(0, 0, h.Z), -Vector3.UnitZ, Vector3.UnitY, new Vector2(size.X, size.Y), color);
        if ((faces & BoxFaces.Top) != 0) FacingQuad(center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, new Vector2(size.X, size.Z), color);
        if ((faces & BoxFaces.Bottom) != 0) FacingQuad(center - new Vector3(0, h.Y, 0), -Vector3.UnitY, Vector3.UnitZ, new Vector2(size.X, size.Z), color);
        return this;
    }

    /// <summary>A rotated box with only some of its faces.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion rotation, BoxFaces faces)
        => Push(center, rotation).Box(Vector3.Zero, size, color, faces).Pop();

    /// <summary>A box rotated about its own centre.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion rotation)
        => Push(center, rotation).Box(Vector3.Zero, size, color).Pop();

    /// <summary>
    /// A box with rounded edges and corners of <paramref name="radius"/>; <paramref name="segments"/> facets per
    /// half of each edge's quarter-round (1 gives a crisp low-poly bevel).
    /// </summary>
    public MeshBuilder RoundedBox(Vector3 center, Vector3 size, float radius, Color color, int segments = 1)
    {
        var half = size * 0.5f;
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z))));
        if (radius <= 1e-5f) return Box(center, size, color);
        segments = Math.Max(1, segments);
        var e = half - new Vector3(radius);
        ReadOnlySpan<(Vector3 n, Vector3 u, Vector3 v)> faces = stackalloc (Vector3, Vector3, Vector3)[]
        {
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        };
        int count = 2 * (segments + 1);
        var grid = new Vector3[count, count];
        foreach (var (n, u, v) in faces)
        {
            float eu = Vector3.Dot(e, u), ev = Vector3.Dot(e, v), en = Vector3.Dot(e, Vector3.Abs(n));
            for (int i = 0; i < count; i++)
                for (int j = 0; j < count; j++)
                {
                    var q = n * (en + radius) + u * RoundedCoord(i, segments, eu, radius) + v * RoundedCoord(j, segments, ev, radius);
                    var inner = Vector3.Clamp(q, -e, e);
                    var d = q - inner;
                    grid[i, j] = center + inner + (d.LengthSquared() > 0 ? Vector3.Normalize(d) * radius : Vector3.Zero);
                }
            for (int i = 0; i + 1 < count; i++)
                for (int j = 0; j + 1 < count; j++)
                    QuadFacing(grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j], n, color);
        }
        return this;
    }

    // Grid coordinate along one face axis: the rounded half-edge, the flat span, the other rounded half-edge.
    static float RoundedCoord(int i, int segments, float e, float r)
    {
        int half = segments + 1;
        if (i < half) return -e - r + r * i / segments;
        return e + r * (i - half) / segments;
    }

    /// <summary>An upright cylinder along the current frame's Y axis, faceted with <paramref name="segments"/> sides.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, Color color, int segments = 12, bool caps = true, bool bottomCap = true)
        => Frustum(center, radius, radius, height, color, segments, caps, bottomCap);

    /// <summary>A cone or truncated cone along Y: bottom radius at center − height/2, top radius at center + height/2.</summary>
    /// <param name="bottomCap">False leaves the bottom open (a trunk or post standing on the ground).</param>
    /// <param name="topCap">False leaves the top open (something else covers it).</param>
    public MeshBuilder Frustum(Vector3 center, float radiusBottom, float radiusTop, float height, Color color, int segments = 12, bool caps = true,
        bool bottomCap = true, bool topCap = true)
    {
        segments = Math.Max(3, segments);
        float y0 = center.Y - height * 0.5f, y1 = center.Y + height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)); var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var c = new Vector3(center.X, 0, center.Z);
            var b0 = c + d0 * radiusBottom + new Vector3(0, y0, 0); var b1 = c + d1 * radiusBottom + new Vector3(0, y0, 0);
            var t0 = c + d0 * radiusTop + new Vector3(0, y1, 0); var t1 = c + d1 * radiusTop + new Vector3(0, y1, 0);
            var mid = Vector3.Normalize(d0 + d1) * height + new Vector3(0, radiusBottom - radiusTop, 0);
            // A cone's sides meet in a point: one triangle each, not a quad with a collapsed half.
            if (radiusTop > 0) QuadFacing(b0, t0, t1, b1, mid, color);
            else TriangleFacing(b0, t0, b1, mid, color);
            if (caps && topCap && radiusTop > 0) TriangleFacing(new Vector3(center.X, y1, center.Z), t0, t1, Vector3.UnitY, color);
            if (caps && bottomCap && radiusBottom > 0) TriangleFacing(new Vector3(center.X, y0, center.Z), b0, b1, -Vector3.UnitY, color);
        }
        return this;
    }

    /// <summary>A low-poly sphere (trees, bollard tops, ball props).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int segments = 10, int rings = 6)
        => Ellipsoid(center, new Vector3(radius), color, segments, rings);

    /// <summary>A low-poly ellipsoid with the given radii along X, Y and Z.</summary>
    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, Color color, int segments = 10, int rings = 6)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        Vector3 P(int i, int j)
        {
            float lat = MathF.PI * j / rings - MathF.PI / 2, lon = MathF.Tau * i / segments;
            return center + new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon)) * radii;
        }
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
            {
                var a = P(i, j); var b = P(i, j + 1); var c = P(i + 1, j + 1); var d = P(i + 1, j);
                QuadFacing(a, b, c, d, (a + b + c + d) * 0.25f - center, color);
            }
        return this;
    }

    /// <summary>A convex polygon (corners in order, either direction) turned to face <paramref name="outward"/>.</summary>
    public MeshBuilder Polygon(ReadOnlySpan<Vector3> corners, Vector3 outward, Color color)
    {
        for (int i = 1; i + 1 < corners.Length; i++) TriangleFacing(corners[0], corners[i], corners[i + 1], outward, color);
        return this;
    }

    /// <summary>
    /// A convex solid with eight corners indexed x + 2y + 4z (0 = low side, 1 = high side on each axis): tapered
    /// spokes, sloped kerbs, skewed blocks.
    /// </summary>
    public MeshBuilder Hexahedron(ReadOnlySpan<Vector3> c, Color color)
    {
        if (c.Length != 8) throw new ArgumentException("A hexahedron has eight corners.", nameof(c));
        var mid = Vector3.Zero;
        foreach (var p in c) mid += p;
        mid /= 8f;
        void Face(Vector3 a, Vector3 b, Vector3 cc, Vector3 d)
            => QuadFacing(a, b, cc, d, (a + b + cc + d) * 0.25f - mid, color);
        Face(c[0], c[2], c[6], c[4]); Face(c[1], c[3], c[7], c[5]); // -X, +X
        Face(c[0], c[1], c[5], c[4]); Face(c[2], c[3], c[7], c[6]); // -Y, +Y
        Face(c[0], c[1], c[3], c[2]); Face(c[4], c[5], c[7], c[6]); // -Z, +Z
        return this;
    }

    /// <summary>A straight wedge: base centred on <paramref name="baseCenter"/>, rising from 0 at −Z to size.Y at +Z.</summary>
    public MeshBuilder Ramp(Vector3 baseCenter, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var fl = baseCenter + new Vector3(-h.X, 0, -h.Z); var fr = baseCenter + new Vector3(h.X, 0, -h.Z);
        var bl = baseCenter + new Vector3(-h.X, 0, h.Z); var br = baseCenter + new Vector3(h.X, 0, h.Z);
        var tl = bl + new Vector3(0, size.Y, 0); var tr = br + new Vector3(0, size.Y, 0);
        QuadFacing(fl, tl, tr, fr, new Vector3(0, size.Z, -size.Y), color);
        QuadFacing(bl, tl, tr, br, Vector3.UnitZ, color);
        QuadFacing(fl, bl, br, fr, -Vector3.UnitY, color);
        TriangleFacing(fl, bl, tl, -Vector3.UnitX, color);
        TriangleFacing(fr, br, tr, Vector3.UnitX, color);
        return this;
    }

    /// <summary>A curved kicker: base centred on <paramref name="baseCenter"/>, its top bending up along +Z to size.Y.</summary>
    public MeshBuilder CurvedRamp(Vector3 baseCenter, Vector3 size, Color color, int segments = 8)
    {
        segments = Math.Max(1, segments);
        var h = size * 0.5f;
        var profile = new Vector2[segments + 1]; // (z, y)
        for (int i = 0; i <= segments; i++) { float t = (float)i / segments; profile[i] = new Vector2(-h.Z + size.Z * t, size.Y * t * t); }
        Vector3 L(Vector2 p) => baseCenter + new Vector3(-h.X, p.Y, p.X);
        Vector3 R(Vector2 p) => baseCenter + new Vector3(h.X, p.Y, p.X);
        var cornerZY = new Vector2(h.Z, 0);
        for (int i = 0; i < segments; i++)
        {
            var p0 = profile[i]; var p1 = profile[i + 1];
            var slope = p1 - p0;
            QuadFacing(L(p0), L(p1), R(p1), R(p0), new Vector3(0, slope.X, -slope.Y), color);
            TriangleFacing(L(cornerZY), L(p0), L(p1), -Vector3.UnitX, color);
            TriangleFacing(R(cornerZY), R(p0), R(p1), Vector3.UnitX, color);
        }
        var top = profile[segments];
        QuadFacing(L(cornerZY), L(top), R(top), R(cornerZY), Vector3.UnitZ, color);
        QuadFacing(L(profile[0]), L(cornerZY), R(cornerZY), R(profile[0]), -Vector3.UnitY, color);
        return this;
    }
}
