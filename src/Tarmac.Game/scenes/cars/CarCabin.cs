using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// A road car's cabin from its four-point side silhouette (windscreen foot, windscreen top, rear window top, rear
/// window foot): a roof and pillars in body colour framing the windows, and the window panels set a little inside
/// the frame, so the glasshouse reads as part of the body from every side.
/// </summary>
public static class CarCabin
{
    /// <summary>How far the painted frame stands out of the cabin's surface, and how deep it reaches in.</summary>
    const float FrameOut = 0.012f, FrameIn = 0.03f;
    /// <summary>How far the glass sits inside the cabin's surface.</summary>
    const float GlassInset = 0.01f;

    /// <summary>The roof, the pillars and the window frames: painted, added to the body shell.</summary>
    public static void Frame(MeshBuilder mb, CarDesign s, Vector2[] cabin)
    {
        var faces = Faces(s, cabin);
        var mid = Middle(cabin);
        foreach (var f in faces)
        {
            var n = Normal(f.Corners, mid);
            if (f.Solid)
            {
                Slab(mb, f.Corners, n);
                continue;
            }
            var inner = Inset(f.Corners, f.Widths, n);
            for (int i = 0; i < f.Corners.Length; i++)
            {
                int j = (i + 1) % f.Corners.Length;
                Slab(mb, new[] { f.Corners[i], f.Corners[j], inner[j], inner[i] }, n);
            }
            if (f.PillarZ is { } z && Cut(inner, z - PillarHalf(s), out var a0, out var a1) && Cut(inner, z + PillarHalf(s), out var b0, out var b1))
                Slab(mb, new[] { a0, b0, b1, a1 }, n);
        }
    }

    /// <summary>The window panels inside the frame.</summary>
    public static void Glass(MeshBuilder mb, CarDesign s, Vector2[] cabin)
    {
        var mid = Middle(cabin);
        foreach (var f in Faces(s, cabin))
        {
            if (f.Solid) continue;
            var n = Normal(f.Corners, mid);
            var inner = Inset(f.Corners, f.Widths, n);
            for (int i = 0; i < inner.Length; i++) inner[i] -= n * GlassInset;
            mb.Polygon(inner, n, Color.white);
        }
    }

    /// <summary>Half the width of the body at a height across the glasshouse: it narrows towards the roof.</summary>
    public static float HalfWidth(CarDesign s, float y) => s.Width * 0.5f * 0.92f * (1f - 0.22f * Mathf.InverseLerp(s.Height * 0.55f, s.Height, y));

    static float PillarHalf(CarDesign s) => s.Style == CarStyle.OffRoader ? 0.06f : 0.045f;

    readonly record struct Face(Vector3[] Corners, float[] Widths, bool Solid, float? PillarZ);

    /// <summary>
    /// Windscreen, roof, rear window and both sides, each a convex polygon; the widths are the frame along each edge
    /// in order (the first edge runs from the first corner to the second).
    /// </summary>
    static Face[] Faces(CarDesign s, Vector2[] c)
    {
        Vector3 P(int i, float side) => new(side * HalfWidth(s, c[i].Y), c[i].Y, c[i].X);
        bool tallRear = s.Style is CarStyle.OffRoader or CarStyle.Hatchback;
        float cPillar = tallRear ? 0.1f : 0.07f;
        var list = new List<Face>
        {
            // Windscreen: cowl, right A-pillar, header, left A-pillar.
            new(new[] { P(0, -1), P(0, 1), P(1, 1), P(1, -1) }, new[] { 0.03f, 0.065f, 0.05f, 0.065f }, false, null),
            new(new[] { P(1, -1), P(1, 1), P(2, 1), P(2, -1) }, Array.Empty<float>(), true, null),
            // Rear window: header, right C-pillar, sill, left C-pillar.
            new(new[] { P(2, -1), P(2, 1), P(3, 1), P(3, -1) }, new[] { 0.05f, cPillar, 0.04f, cPillar }, false, null),
        };
        // The centre pillar stands a little ahead of the middle of the roof, where the front door ends.
        float bPillar = Mathf.Lerp(c[1].X, c[2].X, s.Style == CarStyle.Saloon || s.Style == CarStyle.OffRoader ? 0.45f : 0.55f);
        foreach (float side in new[] { -1f, 1f })
            list.Add(new(new[] { P(0, side), P(1, side), P(2, side), P(3, side) }, new[] { 0.06f, 0.05f, cPillar, 0.03f }, false, bPillar));
        return list.ToArray();
    }

    static Vector3 Middle(Vector2[] c)
    {
        var m = Vector2.Zero;
        foreach (var p in c) m += p;
        m /= c.Length;
        return new Vector3(0, m.Y, m.X);
    }

    /// <summary>The plane's normal of a flat polygon, turned away from the cabin's middle.</summary>
    static Vector3 Normal(Vector3[] poly, Vector3 mid)
    {
        var n = Vector3.Zero;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i]; var q = poly[(i + 1) % poly.Length];
            n += new Vector3((p.Y - q.Y) * (p.Z + q.Z), (p.Z - q.Z) * (p.X + q.X), (p.X - q.X) * (p.Y + q.Y));
        }
        n = Vector3.Normalize(n);
        var centre = Vector3.Zero;
        foreach (var p in poly) centre += p;
        centre /= poly.Length;
        return Vector3.Dot(n, centre - mid) < 0f ? -n : n;
    }

    /// <summary>A convex polygon moved in from each edge by that edge's width, in its own plane.</summary>
    static Vector3[] Inset(Vector3[] poly, float[] widths, Vector3 n)
    {
        int count = poly.Length;
        var centre = Vector3.Zero;
        foreach (var p in poly) centre += p;
        centre /= count;
        var inward = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var e = Vector3.Normalize(poly[(i + 1) % count] - poly[i]);
            var u = Vector3.Normalize(Vector3.Cross(n, e));
            if (Vector3.Dot(u, centre - poly[i]) < 0f) u = -u;
            inward[i] = u;
        }
        var result = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            int prev = (i + count - 1) % count;
            var u1 = inward[prev]; var u2 = inward[i];
            float d1 = widths[prev], d2 = widths[i];
            float c = Vector3.Dot(u1, u2);
            float k = MathF.Max(1f - c * c, 1e-4f);
            result[i] = poly[i] + u1 * ((d1 - c * d2) / k) + u2 * ((d2 - c * d1) / k);
        }
        return result;
    }

    /// <summary>Where a convex polygon crosses the plane at a place along the car: its lower and upper point.</summary>
    static bool Cut(Vector3[] poly, float z, out Vector3 low, out Vector3 high)
    {
        low = high = default;
        int found = 0;
        for (int i = 0; i < poly.Length && found < 2; i++)
        {
            var p = poly[i]; var q = poly[(i + 1) % poly.Length];
            if ((p.Z - z) * (q.Z - z) > 0f || MathF.Abs(q.Z - p.Z) < 1e-5f) continue;
            var hit = Vector3.Lerp(p, q, (z - p.Z) / (q.Z - p.Z));
            if (found == 0) low = hit; else high = hit;
            found++;
        }
        if (found < 2) return false;
        if (low.Y > high.Y) (low, high) = (high, low);
        return true;
    }

    /// <summary>A thin solid on the cabin's surface over a convex four-cornered patch: out by a little, in by a little more.</summary>
    static void Slab(MeshBuilder mb, Vector3[] q, Vector3 n)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        // Corners x + 2y + 4z: along the first edge, across to the opposite edge, in or out of the surface.
        c[0] = q[0] - n * FrameIn; c[1] = q[1] - n * FrameIn; c[2] = q[3] - n * FrameIn; c[3] = q[2] - n * FrameIn;
        c[4] = q[0] + n * FrameOut; c[5] = q[1] + n * FrameOut; c[6] = q[3] + n * FrameOut; c[7] = q[2] + n * FrameOut;
        mb.Hexahedron(c, Color.white);
    }
}
