using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// Low-poly car bodies: a side silhouette per style extruded across the car (narrowing towards the roof), as a
/// painted shell, a glasshouse, trim and lights. Texture coordinates are projected from the side, so a vinyl runs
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
        CarStyle.Sports => (
            P(0.5f, 0.16f, 0.5f, 0.3f, 0.3f, 0.48f, 0.1f, 0.55f, -0.3f, 0.6f, -0.5f, 0.58f, -0.5f, 0.16f),
            P(0.12f, 0.54f, -0.02f, 0.94f, -0.16f, 0.95f, -0.38f, 0.6f)),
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
    public static Mesh Shell(CarSpec s)
    {
        var mb = new MeshBuilder();
        var (shell, _) = Profile(s.Style);
        float hw = s.Width * 0.5f * (s.Style == CarStyle.Bolide ? 0.42f : 1f);
        Extrude(mb, Scale(shell, s), y => hw * (1f - 0.1f * Mathf.InverseLerp(s.Height * 0.45f, s.Height, y)), Color.white, s);
        if (s.Style == CarStyle.Bolide)
        {
            // Sidepods and the engine cover.
            mb.Box(new Vector3(0, s.Height * 0.3f, -s.Length * 0.12f), new Vector3(s.Width * 0.78f, s.Height * 0.26f, s.Length * 0.32f), Color.white);
            mb.Box(new Vector3(0, s.Height * 0.72f, -s.Length * 0.3f), new Vector3(s.Width * 0.22f, s.Height * 0.3f, s.Length * 0.28f), Color.white);
        }
        return ProjectUv(mb.ToMesh(s.Name + "_Shell"), s);
    }

    /// <summary>Windows (or the bolide's cockpit surround), dark glass.</summary>
    public static Mesh Glass(CarSpec s)
    {
        var mb = new MeshBuilder();
        var (_, cabin) = Profile(s.Style);
        float hw = s.Width * 0.5f * (s.Style == CarStyle.Bolide ? 0.3f : 0.92f);
        Extrude(mb, Scale(cabin, s), y => hw * (1f - 0.22f * Mathf.InverseLerp(s.Height * 0.55f, s.Height, y)), Color.white, s);
        return mb.ToMesh(s.Name + "_Glass");
    }

    /// <summary>Roof panel, bumpers, grille, mirrors and wings: dark or painted trim in vertex colours.</summary>
    public static Mesh Trim(CarSpec s)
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

    /// <summary>Head and tail lights, drawn unlit.</summary>
    public static Mesh Lights(CarSpec s)
    {
        var mb = new MeshBuilder();
        float L = s.Length, W = s.Width, H = s.Height;
        float y = s.Style == CarStyle.Bolide ? H * 0.45f : H * 0.4f;
        foreach (float side in new[] { -1f, 1f })
        {
            if (s.Style != CarStyle.Bolide)
                mb.Box(new Vector3(side * W * 0.34f, y, L * 0.5f + 0.005f), new Vector3(W * 0.18f, H * 0.06f, 0.03f), Palette.Headlight);
            mb.Box(new Vector3(side * W * 0.36f * (s.Style == CarStyle.Bolide ? 0.2f : 1f), y, -L * 0.5f - 0.005f),
                new Vector3(W * (s.Style == CarStyle.Bolide ? 0.06f : 0.18f), H * 0.05f, 0.03f), Palette.Taillight);
        }
        return mb.ToMesh(s.Name + "_Lights");
    }

    static Vector2[] Scale(Vector2[] prof, CarSpec s)
    {
        var a = new Vector2[prof.Length];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(prof[i].X * s.Length, MathF.Max(prof[i].Y * s.Height, 0f) + (prof[i].Y < 0.2f ? s.Clearance * 0.5f : 0f));
        return a;
    }

    /// <summary>A closed side silhouette (z, y) made solid between x = ±halfWidth(y).</summary>
    static void Extrude(MeshBuilder mb, Vector2[] prof, Func<float, float> halfWidth, Color color, CarSpec s)
    {
        var c = Vector2.Zero;
        foreach (var p in prof) c += p;
        c /= prof.Length;
        int n = prof.Length;
        for (int i = 0; i < n; i++)
        {
            var p = prof[i]; var q = prof[(i + 1) % n];
            float wp = halfWidth(p.Y), wq = halfWidth(q.Y), wc = halfWidth(c.Y);
            // Flanks: a fan from the silhouette's centre on each side.
            Face(mb, new Vector3(wc, c.Y, c.X), new Vector3(wp, p.Y, p.X), new Vector3(wq, q.Y, q.X), Vector3.UnitX, color, s);
            Face(mb, new Vector3(-wc, c.Y, c.X), new Vector3(-wq, q.Y, q.X), new Vector3(-wp, p.Y, p.X), -Vector3.UnitX, color, s);
            // The band across the top, nose, tail and floor.
            var edge = q - p;
            var outward2 = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(outward2, (p + q) * 0.5f - c) < 0) outward2 = -outward2;
            var outward = new Vector3(0, outward2.Y, outward2.X);
            var a = new Vector3(-wp, p.Y, p.X); var b = new Vector3(wp, p.Y, p.X);
            var cc = new Vector3(wq, q.Y, q.X); var d = new Vector3(-wq, q.Y, q.X);
            Face(mb, a, b, cc, outward, color, s);
            Face(mb, a, cc, d, outward, color, s);
        }
    }

    static void Face(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color, CarSpec s)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
        mb.Triangle(a, b, c, color, Uv(a, s), Uv(b, s), Uv(c, s));
    }

    static Vector2 Uv(Vector3 p, CarSpec s) => new(p.Z / s.Length + 0.5f, p.Y / s.Height);

    static Mesh ProjectUv(Mesh m, CarSpec s)
    {
        var uv = new Vector2[m.vertices.Length];
        for (int i = 0; i < uv.Length; i++) uv[i] = Uv(m.vertices[i], s);
        m.uv = uv;
        m.MarkChanged();
        return m;
    }
}
