using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// Low-poly car bodies: a side silhouette per style extruded across the car (narrowing towards the roof), as a
/// painted shell with the cabin's roof and pillars (<see cref="CarCabin"/>), window glass, trim and lights. Texture coordinates are projected from the side, so a vinyl runs
/// along the flanks.
/// </summary>
public static class CarBodyMesh
{
    /// <summary>The painted shell: the mesh the body material (paint and vinyl) is drawn on.</summary>
    public static Mesh Shell(CarDesign s)
    {
        var mb = new MeshBuilder();
        var sil = CarSilhouette.Of(s);
        Extrude(mb, sil.Shell, y => FlankHalfWidth(s, y), Color.white, s,
            sil.ArchFrom, Bevel(s), s.Style == CarStyle.Bolide ? null : sil.Cabin);
        if (s.Style != CarStyle.Bolide)
        {
            CarCabin.Frame(mb, s, sil.Cabin);
            CarBodyKit.Painted(mb, s, sil);
        }
        if (s.Style == CarStyle.Bolide)
        {
            // Sidepods and the engine cover.
            mb.RoundedBox(new Vector3(0, s.Height * 0.3f, -s.Length * 0.12f), new Vector3(s.Width * 0.78f, s.Height * 0.26f, s.Length * 0.32f), 0.04f, Color.white);
            mb.RoundedBox(new Vector3(0, s.Height * 0.72f, -s.Length * 0.3f), new Vector3(s.Width * 0.22f, s.Height * 0.3f, s.Length * 0.28f), 0.04f, Color.white);
        }
        return ProjectUv(mb.ToMesh(s.Name + "_Shell"), s);
    }

    /// <summary>
    /// Half the lower body's width at a height. The flanks stand upright: each is one flat face, so its long thin
    /// triangles shade alike (a lean would crease them), and the glasshouse above does the narrowing.
    /// </summary>
    public static float FlankHalfWidth(CarDesign s, float y) => s.Width * 0.5f * (s.Style == CarStyle.Bolide ? 0.42f : 1f);

    /// <summary>The chamfer round the body's side outline: enough to catch a highlight, small beside the car.</summary>
    public static float Bevel(CarDesign s) => s.Style switch { CarStyle.OffRoader => 0.05f, CarStyle.Bolide => 0.025f, _ => 0.04f };

    /// <summary>Windows (or the bolide's cockpit surround), dark glass.</summary>
    public static Mesh Glass(CarDesign s)
    {
        var mb = new MeshBuilder();
        var cabin = CarSilhouette.Of(s).Cabin;
        if (s.Style != CarStyle.Bolide)
        {
            CarCabin.Glass(mb, s, cabin);
            return mb.ToMesh(s.Name + "_Glass");
        }
        float hw = s.Width * 0.5f * (s.Style == CarStyle.Bolide ? 0.3f : 0.92f);
        Extrude(mb, cabin, y => hw * (1f - 0.22f * Mathf.InverseLerp(s.Height * 0.55f, s.Height, y)), Color.white, s);
        return mb.ToMesh(s.Name + "_Glass");
    }

    /// <summary>Grille, diffuser, skirts, lamp housings, the cabin's inside, roof rack and wings: trim in vertex colours.</summary>
    public static Mesh Trim(CarDesign s)
    {
        var mb = new MeshBuilder();
        var dark = new Color(0.1f, 0.1f, 0.11f);
        float L = s.Length, W = s.Width, H = s.Height;
        var sil = CarSilhouette.Of(s);
        if (s.Style != CarStyle.Bolide)
        {
            CarBodyKit.Dark(mb, s, sil);
            CarLightMeshes.Housings(mb, s, sil);
        }
        CarInterior.Cabin(mb, s, sil);
        if (s.Style == CarStyle.OffRoader)
        {
            mb.Box(new Vector3(0, H * 1.0f, -L * 0.12f), new Vector3(W * 0.8f, 0.05f, L * 0.5f), dark);     // roof rack
            mb.Cylinder(new Vector3(0, H * 0.5f, -L * 0.5f - 0.12f), 0.36f, 0.22f, dark, 12);            // spare wheel
        }
        if (s.Style == CarStyle.Bolide)
        {
            mb.Box(new Vector3(0, 0.16f, L * 0.52f), new Vector3(W * 0.95f, 0.04f, 0.4f), dark);            // front wing
            mb.Box(new Vector3(0, H * 1.0f, -L * 0.47f), new Vector3(W * 0.75f, 0.05f, 0.35f), dark);       // rear wing
            foreach (float side in new[] { -1f, 1f })
                mb.Box(new Vector3(side * W * 0.37f, H * 0.75f, -L * 0.47f), new Vector3(0.03f, H * 0.5f, 0.4f), dark);
            mb.Box(new Vector3(0, H * 0.86f, -L * 0.02f), new Vector3(0.5f, 0.05f, 0.05f), dark);            // halo bar
        }
        return mb.ToMesh(s.Name + "_Trim");
    }

    /// <summary>The inside of a wheel arch: dark, so the wheel reads against it.</summary>
    public static readonly Color WellColor = new(0.09f, 0.09f, 0.1f);
    /// <summary>The cabin's floor and parcel shelf seen through the glass.</summary>
    public static readonly Color InteriorColor = new(0.16f, 0.16f, 0.17f);

    /// <summary>
    /// A closed side silhouette (z, y) made solid between x = ±halfWidth(y), its side outline chamfered by
    /// <paramref name="bevel"/>. Edges between the wheel-arch points (those from <paramref name="archFrom"/> on) are
    /// the insides of the arches and are dark; where the top runs under the glasshouse (<paramref name="cabin"/>) its
    /// middle is the cabin's dark floor, seen through the glass.
    /// </summary>
    static void Extrude(MeshBuilder mb, Vector2[] prof, Func<float, float> halfWidth, Color color, CarDesign s,
        int archFrom = int.MaxValue, float bevel = 0f, Vector2[]? cabin = null)
    {
        int n = prof.Length;
        float floor = prof[0].Y;
        bool ccw = SignedArea(prof) > 0f;
        var side = bevel > 0f ? Inset(prof, bevel, ccw) : prof;
        // Flanks: the silhouette cut into triangles (it may be concave where the arches are).
        foreach (var (i, j, k) in Triangulate(side))
        {
            var a = side[i]; var b = side[j]; var d = side[k];
            Face(mb, new Vector3(halfWidth(a.Y), a.Y, a.X), new Vector3(halfWidth(b.Y), b.Y, b.X), new Vector3(halfWidth(d.Y), d.Y, d.X), Vector3.UnitX, color, s);
            Face(mb, new Vector3(-halfWidth(a.Y), a.Y, a.X), new Vector3(-halfWidth(d.Y), d.Y, d.X), new Vector3(-halfWidth(b.Y), b.Y, b.X), -Vector3.UnitX, color, s);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var p = prof[i]; var q = prof[j];
            float wp = halfWidth(p.Y) - bevel, wq = halfWidth(q.Y) - bevel;
            // The band across the top, nose, tail, floor and arches, facing out of the silhouette.
            var edge = q - p;
            var outward2 = Vector2.Normalize(ccw ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X));
            var outward = new Vector3(0, outward2.Y, outward2.X);
            var a = new Vector3(-wp, p.Y, p.X); var b = new Vector3(wp, p.Y, p.X);
            var cc = new Vector3(wq, q.Y, q.X); var d = new Vector3(-wq, q.Y, q.X);
            bool well = i >= archFrom && j >= archFrom && (p.Y > floor + 1e-3f || q.Y > floor + 1e-3f);
            if (cabin is not null && UnderCabin(p, q, cabin))
            {
                // Painted sills either side of the glasshouse, the dark floor between them.
                float cp = CarCabin.HalfWidth(s, p.Y) - 0.02f, cq = CarCabin.HalfWidth(s, q.Y) - 0.02f;
                var ib = new Vector3(cp, p.Y, p.X); var ic = new Vector3(cq, q.Y, q.X);
                var ia = new Vector3(-cp, p.Y, p.X); var id = new Vector3(-cq, q.Y, q.X);
                Face(mb, ib, b, cc, outward, color, s); Face(mb, ib, cc, ic, outward, color, s);
                Face(mb, a, ia, id, outward, color, s); Face(mb, a, id, d, outward, color, s);
                Face(mb, ia, ib, ic, outward, InteriorColor, s); Face(mb, ia, ic, id, outward, InteriorColor, s);
            }
            else
            {
                var col = well ? WellColor : color;
                Face(mb, a, b, cc, outward, col, s);
                Face(mb, a, cc, d, outward, col, s);
            }
            if (bevel <= 0f) continue;
            // The chamfer between each flank and the band.
            foreach (float sx in new[] { -1f, 1f })
            {
                var fp = new Vector3(sx * halfWidth(side[i].Y), side[i].Y, side[i].X);
                var fq = new Vector3(sx * halfWidth(side[j].Y), side[j].Y, side[j].X);
                var bp = new Vector3(sx * wp, p.Y, p.X); var bq = new Vector3(sx * wq, q.Y, q.X);
                var o = new Vector3(sx, outward.Y, outward.Z);
                Face(mb, fp, fq, bq, o, color, s);
                Face(mb, fp, bq, bp, o, color, s);
            }
        }
    }

    /// <summary>Whether a top edge of the shell lies under the glasshouse, between the windscreen's and the rear window's feet.</summary>
    static bool UnderCabin(Vector2 p, Vector2 q, Vector2[] cabin)
    {
        float front = cabin[0].X + 0.02f, rear = cabin[3].X - 0.02f, belt = MathF.Min(cabin[0].Y, cabin[3].Y) - 0.05f;
        return p.X <= front && q.X <= front && p.X >= rear && q.X >= rear && p.Y >= belt && q.Y >= belt && MathF.Abs(q.X - p.X) > 0.05f;
    }

    /// <summary>
    /// A polygon moved in by <paramref name="d"/> from every edge (mitred corners, a sharp corner's mitre held to
    /// twice the distance).
    /// </summary>
    static Vector2[] Inset(Vector2[] poly, float d, bool ccw)
    {
        int n = poly.Length;
        var outN = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var e = poly[(i + 1) % n] - poly[i];
            outN[i] = e.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(ccw ? new Vector2(e.Y, -e.X) : new Vector2(-e.Y, e.X));
        }
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var n1 = outN[(i + n - 1) % n]; var n2 = outN[i];
            var sum = n1 + n2;
            if (sum.LengthSquared() < 1e-6f) { result[i] = poly[i] - n2 * d; continue; }
            var m = Vector2.Normalize(sum);
            float len = d / MathF.Max(Vector2.Dot(m, n2), 0.5f);
            result[i] = poly[i] - m * len;
        }
        return result;
    }

    static float SignedArea(Vector2[] poly)
    {
        float a = 0f;
        for (int i = 0; i < poly.Length; i++) { var p = poly[i]; var q = poly[(i + 1) % poly.Length]; a += p.X * q.Y - q.X * p.Y; }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a simple polygon; returns index triples.</summary>
    static List<(int, int, int)> Triangulate(Vector2[] poly)
    {
        var tris = new List<(int, int, int)>();
        var idx = Enumerable.Range(0, poly.Length).ToList();
        float sign = SignedArea(poly) >= 0f ? 1f : -1f;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        int guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int e = 0; e < idx.Count; e++)
            {
                int i0 = idx[(e + idx.Count - 1) % idx.Count], i1 = idx[e], i2 = idx[(e + 1) % idx.Count];
                var a = poly[i0]; var b = poly[i1]; var c = poly[i2];
                float turn = Cross(a, b, c) * sign;
                if (turn <= 1e-7f) { if (MathF.Abs(turn) <= 1e-7f && idx.Count > 3) { idx.RemoveAt(e); clipped = true; break; } continue; }
                bool inside = false;
                foreach (int m in idx)
                {
                    if (m == i0 || m == i1 || m == i2) continue;
                    var p = poly[m];
                    if (Cross(a, b, p) * sign >= 0 && Cross(b, c, p) * sign >= 0 && Cross(c, a, p) * sign >= 0) { inside = true; break; }
                }
                if (inside) continue;
                tris.Add((i0, i1, i2));
                idx.RemoveAt(e);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) tris.Add((idx[0], idx[1], idx[2]));
        return tris;
    }

    static void Face(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color, CarDesign s)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
        mb.Triangle(a, b, c, color, Uv(a, s), Uv(b, s), Uv(c, s));
    }

    static Vector2 Uv(Vector3 p, CarDesign s) => new(p.Z / s.Length + 0.5f, p.Y / s.Height);

    static Mesh ProjectUv(Mesh m, CarDesign s)
    {
        var uv = new Vector2[m.vertices.Length];
        for (int i = 0; i < uv.Length; i++) uv[i] = Uv(m.vertices[i], s);
        m.uv = uv;
        m.MarkChanged();
        return m;
    }
}
