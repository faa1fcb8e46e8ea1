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
    /// <summary>Side silhouettes in shares of length (front +0.5) and height: lower shell, then glasshouse.</summary>
    static (Vector2[] shell, Vector2[] cabin) Profile(CarStyle style) => style switch
    {
        CarStyle.Hatchback => (
            P(0.5f, 0.16f, 0.5f, 0.38f, 0.43f, 0.5f, 0.12f, 0.57f, -0.46f, 0.6f, -0.5f, 0.5f, -0.5f, 0.16f),
            P(0.12f, 0.57f, -0.02f, 0.95f, -0.4f, 0.96f, -0.47f, 0.6f)),
        CarStyle.Saloon => (
            P(0.5f, 0.16f, 0.5f, 0.4f, 0.44f, 0.52f, 0.2f, 0.57f, -0.3f, 0.58f, -0.47f, 0.57f, -0.5f, 0.47f, -0.5f, 0.16f),
            P(0.2f, 0.57f, 0.04f, 0.94f, -0.18f, 0.95f, -0.31f, 0.58f)),
        CarStyle.Muscle => (
            P(0.5f, 0.18f, 0.5f, 0.45f, 0.46f, 0.55f, 0.1f, 0.6f, -0.2f, 0.62f, -0.48f, 0.6f, -0.5f, 0.5f, -0.5f, 0.18f),
            P(0.1f, 0.6f, -0.03f, 0.96f, -0.18f, 0.97f, -0.44f, 0.61f)),
        CarStyle.OffRoader => (
            P(0.5f, 0.2f, 0.5f, 0.48f, 0.45f, 0.55f, 0.22f, 0.58f, -0.5f, 0.6f, -0.5f, 0.2f),
            P(0.22f, 0.58f, 0.13f, 0.97f, -0.48f, 0.98f, -0.5f, 0.6f)),
        CarStyle.Sports => ( // a wedge nose that still clears the front wheels
            P(0.5f, 0.16f, 0.5f, 0.34f, 0.4f, 0.5f, 0.22f, 0.64f, 0.08f, 0.66f, -0.3f, 0.68f, -0.5f, 0.64f, -0.5f, 0.16f),
            P(0.1f, 0.66f, -0.04f, 0.96f, -0.18f, 0.97f, -0.4f, 0.68f)),
        _ => ( // bolide: a narrow tub with a long nose; the cockpit is an opening ring
            P(0.5f, 0.14f, 0.5f, 0.3f, 0.15f, 0.52f, -0.15f, 0.6f, -0.45f, 0.62f, -0.45f, 0.14f),
            P(0.02f, 0.55f, -0.04f, 0.78f, -0.18f, 0.8f, -0.22f, 0.6f)),
    };

    static Vector2[] P(params float[] v)
    {
        var a = new Vector2[v.Length / 2];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(v[2 * i], v[2 * i + 1]);
        return a;
    }

    /// <summary>The painted shell: the mesh the body material (paint and vinyl) is drawn on.</summary>
    public static Mesh Shell(CarDesign s)
    {
        var mb = new MeshBuilder();
        var (shell, cabin) = Profile(s.Style);
        float hw = s.Width * 0.5f * (s.Style == CarStyle.Bolide ? 0.42f : 1f);
        var outline = Scale(shell, s);
        int archFrom = outline.Length;
        if (s.Style != CarStyle.Bolide) outline = WithWheelArches(outline, s);
        Extrude(mb, outline, y => hw * (1f - 0.1f * Mathf.InverseLerp(s.Height * 0.45f, s.Height, y)), Color.white, s, archFrom);
        if (s.Style != CarStyle.Bolide) CarCabin.Frame(mb, s, Scale(cabin, s));
        if (s.Style == CarStyle.Bolide)
        {
            // Sidepods and the engine cover.
            mb.Box(new Vector3(0, s.Height * 0.3f, -s.Length * 0.12f), new Vector3(s.Width * 0.78f, s.Height * 0.26f, s.Length * 0.32f), Color.white);
            mb.Box(new Vector3(0, s.Height * 0.72f, -s.Length * 0.3f), new Vector3(s.Width * 0.22f, s.Height * 0.3f, s.Length * 0.28f), Color.white);
        }
        return ProjectUv(mb.ToMesh(s.Name + "_Shell"), s);
    }

    /// <summary>Windows (or the bolide's cockpit surround), dark glass.</summary>
    public static Mesh Glass(CarDesign s)
    {
        var mb = new MeshBuilder();
        var (_, cabin) = Profile(s.Style);
        if (s.Style != CarStyle.Bolide)
        {
            CarCabin.Glass(mb, s, Scale(cabin, s));
            return mb.ToMesh(s.Name + "_Glass");
        }
        float hw = s.Width * 0.5f * (s.Style == CarStyle.Bolide ? 0.3f : 0.92f);
        Extrude(mb, Scale(cabin, s), y => hw * (1f - 0.22f * Mathf.InverseLerp(s.Height * 0.55f, s.Height, y)), Color.white, s);
        return mb.ToMesh(s.Name + "_Glass");
    }

    /// <summary>Bumpers, grille, mirrors, skirts, roof rack and wings: dark or painted trim in vertex colours.</summary>
    public static Mesh Trim(CarDesign s)
    {
        var mb = new MeshBuilder();
        var dark = new Color(0.1f, 0.1f, 0.11f);
        float L = s.Length, W = s.Width, H = s.Height;
        float bumperY = H * 0.2f + s.Clearance * 0.5f;
        if (s.Style != CarStyle.Bolide)
        {
            mb.RoundedBox(new Vector3(0, bumperY, L * 0.5f), new Vector3(W * 0.96f, H * 0.12f, 0.12f), 0.03f, dark);
            mb.RoundedBox(new Vector3(0, bumperY, -L * 0.5f), new Vector3(W * 0.96f, H * 0.12f, 0.12f), 0.03f, dark);
            mb.Box(new Vector3(0, H * 0.32f, L * 0.5f + 0.01f), new Vector3(W * 0.4f, H * 0.08f, 0.04f), new Color(0.05f, 0.05f, 0.06f));
            // Door mirrors.
            foreach (float side in new[] { -1f, 1f })
                mb.Box(new Vector3(side * (W * 0.5f + 0.06f), H * 0.62f, L * 0.1f), new Vector3(0.12f, 0.08f, 0.14f), dark);
            // Side skirts.
            mb.Box(new Vector3(-W * 0.49f, s.Clearance + 0.08f, 0), new Vector3(0.05f, 0.12f, L * 0.5f), dark);
            mb.Box(new Vector3(W * 0.49f, s.Clearance + 0.08f, 0), new Vector3(0.05f, 0.12f, L * 0.5f), dark);
        }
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

    static Vector2[] Scale(Vector2[] prof, CarDesign s)
    {
        var a = new Vector2[prof.Length];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(prof[i].X * s.Length, MathF.Max(prof[i].Y * s.Height, 0f) + (prof[i].Y < 0.2f ? s.Clearance * 0.5f : 0f));
        return a;
    }

    /// <summary>The inside of a wheel arch: dark, so the wheel reads against it.</summary>
    static readonly Color WellColor = new(0.09f, 0.09f, 0.1f);

    /// <summary>Points of the arches cut into the bottom edge.</summary>
    const int ArchSegments = 9;

    /// <summary>
    /// Cuts a round wheel arch over each axle into the silhouette's bottom edge (the closing edge, from the tail to
    /// the nose), as high as the bodywork above the wheel allows. The arch points follow the silhouette's own.
    /// </summary>
    static Vector2[] WithWheelArches(Vector2[] prof, CarDesign s)
    {
        float bottom = prof[0].Y;
        float r = s.WheelRadius;
        var list = new List<Vector2>(prof);
        foreach (float zc in new[] { -s.Wheelbase * 0.5f, s.Wheelbase * 0.5f })
        {
            float top = TopAt(prof, zc);
            float ra = MathF.Min(r + 0.07f, top - 0.06f - r);
            if (ra <= r * 0.5f || bottom >= r + ra - 0.02f) continue;
            float alpha = MathF.Asin(Math.Clamp((bottom - r) / ra, -1f, 1f));
            for (int k = 0; k <= ArchSegments; k++)
            {
                // From the rear side of the arch over the top to the front side, moving towards the nose.
                float phi = MathF.PI - alpha - (MathF.PI - 2f * alpha) * k / ArchSegments;
                list.Add(new Vector2(zc + ra * MathF.Cos(phi), r + ra * MathF.Sin(phi)));
            }
        }
        return list.ToArray();
    }

    /// <summary>The highest point of a silhouette above a place along the car.</summary>
    static float TopAt(Vector2[] prof, float z)
    {
        float top = float.NegativeInfinity;
        for (int i = 0; i < prof.Length; i++)
        {
            var p = prof[i]; var q = prof[(i + 1) % prof.Length];
            if (MathF.Abs(q.X - p.X) < 1e-5f || z < MathF.Min(p.X, q.X) || z > MathF.Max(p.X, q.X)) continue;
            top = MathF.Max(top, p.Y + (q.Y - p.Y) * (z - p.X) / (q.X - p.X));
        }
        return top;
    }

    /// <summary>
    /// A closed side silhouette (z, y) made solid between x = ±halfWidth(y). Edges between the wheel-arch points
    /// (those from <paramref name="archFrom"/> on) are the insides of the arches and are dark.
    /// </summary>
    static void Extrude(MeshBuilder mb, Vector2[] prof, Func<float, float> halfWidth, Color color, CarDesign s, int archFrom = int.MaxValue)
    {
        int n = prof.Length;
        float floor = prof[0].Y;
        // Flanks: the silhouette cut into triangles (it may be concave where the arches are).
        foreach (var (i, j, k) in Triangulate(prof))
        {
            var a = prof[i]; var b = prof[j]; var d = prof[k];
            Face(mb, new Vector3(halfWidth(a.Y), a.Y, a.X), new Vector3(halfWidth(b.Y), b.Y, b.X), new Vector3(halfWidth(d.Y), d.Y, d.X), Vector3.UnitX, color, s);
            Face(mb, new Vector3(-halfWidth(a.Y), a.Y, a.X), new Vector3(-halfWidth(d.Y), d.Y, d.X), new Vector3(-halfWidth(b.Y), b.Y, b.X), -Vector3.UnitX, color, s);
        }
        bool ccw = SignedArea(prof) > 0f;
        for (int i = 0; i < n; i++)
        {
            var p = prof[i]; var q = prof[(i + 1) % n];
            float wp = halfWidth(p.Y), wq = halfWidth(q.Y);
            // The band across the top, nose, tail, floor and arches, facing out of the silhouette.
            var edge = q - p;
            var outward2 = ccw ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X);
            var outward = new Vector3(0, outward2.Y, outward2.X);
            var a = new Vector3(-wp, p.Y, p.X); var b = new Vector3(wp, p.Y, p.X);
            var cc = new Vector3(wq, q.Y, q.X); var d = new Vector3(-wq, q.Y, q.X);
            bool well = i >= archFrom && (i + 1) % n >= archFrom && (p.Y > floor + 1e-3f || q.Y > floor + 1e-3f);
            var col = well ? WellColor : color;
            Face(mb, a, b, cc, outward, col, s);
            Face(mb, a, cc, d, outward, col, s);
        }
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
