using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>Low-poly scenery pieces shared by the maps, appended to a map's merged meshes.</summary>
public static class MapProps
{
    static Quaternion Yaw(float degrees) => VectorMath.Euler(0, degrees, 0);

    /// <summary>A stable pseudo-random number in 0..1 for an integer pair, so a map looks the same every visit.</summary>
    public static float Rand(int a, int b, int seed = 7) => Textures.Hash(a, b, seed);

    public static void Tree(MapBuild m, Vector3 at, float scale, bool solid = true)
    {
        var p = m.Palette;
        var b = m.Draw(at);
        b.Cylinder(at + new Vector3(0, 1.2f * scale, 0), 0.28f * scale, 2.4f * scale, p.Trunk, 6, caps: false);
        // The upper cone sits over the lower tier's top, so that tier needs no lid.
        b.Frustum(at + new Vector3(0, 3.6f * scale, 0), 2.2f * scale, 0.6f * scale, 3f * scale, p.FoliageDark.With(Finish.Leaves), 7, caps: true, topCap: false);
        b.Frustum(at + new Vector3(0, 5.6f * scale, 0), 1.6f * scale, 0f, 2.6f * scale, p.Foliage.With(Finish.Leaves), 7);
        if (solid) m.Solid(at + new Vector3(0, 2f * scale, 0), new Vector3(0.6f, 4f, 0.6f) * scale, "Untagged");
    }

    public static void RoundTree(MapBuild m, Vector3 at, float scale)
    {
        var p = m.Palette;
        var b = m.Draw(at);
        b.Cylinder(at + new Vector3(0, 1.3f * scale, 0), 0.22f * scale, 2.6f * scale, p.Trunk, 6, caps: false);
        b.Sphere(at + new Vector3(0, 3.6f * scale, 0), 1.8f * scale, p.Foliage.With(Finish.Leaves), 7, 4);
        m.Solid(at + new Vector3(0, 1.5f * scale, 0), new Vector3(0.5f, 3f, 0.5f) * scale, "Untagged");
    }

    /// <summary>A birch: a slim pale trunk with a dark band and a narrow, light crown in two clumps.</summary>
    public static void Birch(MapBuild m, Vector3 at, float scale)
    {
        var p = m.Palette;
        var b = m.Draw(at);
        b.Cylinder(at + new Vector3(0, 2.2f * scale, 0), 0.16f * scale, 4.4f * scale, Color.Hex("E6E2D6"), 5, caps: false);
        b.Box(at + new Vector3(0, 1.7f * scale, 0), new Vector3(0.34f, 0.14f, 0.34f) * scale, Color.Hex("2E2C28"), BoxFaces.Sides);
        var crown = Color.Lerp(p.Foliage, Color.Hex("B5C45A"), 0.45f).With(Finish.Leaves);
        b.Ellipsoid(at + new Vector3(0, 4.8f * scale, 0), new Vector3(1.3f, 1.9f, 1.3f) * scale, crown, 6, 3);
        b.Ellipsoid(at + new Vector3(0.5f, 6.3f, 0.2f) * scale, new Vector3(0.9f, 1.2f, 0.9f) * scale, Palette.Shade(crown, 1.08f), 6, 3);
        m.Solid(at + new Vector3(0, 1.5f * scale, 0), new Vector3(0.35f, 3f, 0.35f) * scale, "Untagged");
    }

    public static void Rock(MapBuild m, Vector3 at, Vector3 radii, int seed)
    {
        var c = Palette.Shade(m.Palette.Rock.With(Finish.Rock), 0.85f + 0.3f * Rand(seed, 3));
        m.Draw(at).Push(at, Yaw(Rand(seed, 5) * 360f)).Ellipsoid(Vector3.Zero, radii, c, 6, 4).Pop();
        m.Solid(at, radii * 1.5f, Yaw(0), "Wall");
    }

    /// <summary>A street lamp whose arm reaches toward <paramref name="yaw"/>.</summary>
    public static void StreetLight(MapBuild m, Vector3 at, float yaw)
    {
        var b = m.Draw(at).Push(at, Yaw(yaw));
        var metal = Palette.Shade(m.Palette.Metal, 0.6f);
        // A square post and an arm without the ends that meet something: a street has hundreds of these.
        b.Box(new Vector3(0, 3.5f, 0), new Vector3(0.2f, 7f, 0.2f), metal, BoxFaces.Sides);
        b.Box(new Vector3(0, 7f, 0.9f), new Vector3(0.16f, 0.16f, 1.9f), metal, BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Left | BoxFaces.Right);
        b.Box(new Vector3(0, 6.85f, 1.8f), new Vector3(0.5f, 0.2f, 0.8f), Palette.Headlight);
        b.Pop();
        m.Solid(at + new Vector3(0, 3.5f, 0), new Vector3(0.3f, 7f, 0.3f), "Untagged");
        m.Glows?.StreetLamp(at + Vector3.Transform(new Vector3(0, 6.7f, 1.8f), Yaw(yaw)), at.Y);
    }

    /// <summary>A parked car shell, solid, with the shade it casts on the ground under it (<paramref name="ground"/>: that ground's colour; none, no shade).</summary>
    public static void ParkedCar(MapBuild m, Vector3 at, float yaw, Color paint, Color? ground = null)
    {
        var b = m.Draw(at).Push(at, Yaw(yaw));
        if (ground is { } g) Occlusion.Under(b, Vector3.Zero, new Vector2(2.1f, 4.7f), g);
        b.Box(new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.62f, 4.3f), paint);
        b.Box(new Vector3(0, 1.2f, -0.2f), new Vector3(1.6f, 0.56f, 2.2f), Palette.CarGlass with { a = 1f }, BoxFaces.Sides);
        b.Box(new Vector3(0, 1.5f, -0.2f), new Vector3(1.5f, 0.06f, 2.0f), paint, BoxFaces.Standing);
        // Wheels: the tread and the outer face; the inner face is inside the body.
        foreach (var (x, z) in new[] { (-0.82f, 1.35f), (0.82f, 1.35f), (-0.82f, -1.35f), (0.82f, -1.35f) })
            b.Push(new Vector3(x, 0.34f, z), VectorMath.Euler(0, 0, x > 0 ? -90 : 90)).Cylinder(Vector3.Zero, 0.34f, 0.26f, Palette.Tyre, 8, bottomCap: false).Pop();
        // Lamps are flat plates on the body's ends.
        b.FacingQuad(new Vector3(0.55f, 0.75f, 2.16f), Vector3.UnitZ, Vector3.UnitY, new Vector2(0.35f, 0.14f), Palette.Headlight);
        b.FacingQuad(new Vector3(-0.55f, 0.75f, 2.16f), Vector3.UnitZ, Vector3.UnitY, new Vector2(0.35f, 0.14f), Palette.Headlight);
        b.FacingQuad(new Vector3(0.55f, 0.8f, -2.16f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(0.35f, 0.12f), Palette.Taillight);
        b.FacingQuad(new Vector3(-0.55f, 0.8f, -2.16f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(0.35f, 0.12f), Palette.Taillight);
        b.Pop();
        m.Solid(at + new Vector3(0, 0.8f, 0), new Vector3(1.8f, 1.5f, 4.3f), Yaw(yaw), "Wall");
    }

    /// <summary>A building on a lot: a façade of windows on every side (brick, punched or glazed), a parapet and roof plant.</summary>
    /// <remarks>
    /// Built from the faces that can be seen (no hidden bottoms or insides): a city has a hundred of these and the
    /// renderer's time goes by triangles. <paramref name="ground"/> is the colour of the ground round it, for the shade
    /// the walls cast on it; without it the ground is left as it is.
    /// </remarks>
    public static void Building(MapBuild m, Vector3 baseCenter, Vector3 size, Color facade, int seed, bool solid = true, Color? ground = null)
    {
        var p = m.Palette;
        var b = m.Draw(baseCenter);
        var c = baseCenter + new Vector3(0, size.Y / 2, 0);
        const float parapet = 0.8f, wall = 0.4f;
        var top = baseCenter.Y + size.Y;
        // Warm colours read as brick, tall blocks as office glass, the rest as rendered walls with punched windows.
        var finish = size.Y > 34f && Rand(seed, 12) < 0.6f ? Finish.Glazing : facade.r > facade.b + 0.12f && Rand(seed, 13) < 0.7f ? Finish.Brick : Finish.Windows;
        var face = facade.With(finish);
        var rim = Palette.Shade(facade, 0.8f).With(Finish.Concrete);
        // The façade runs up past the roof to the parapet's top; the roof sits inside the parapet.
        Occlusion.Walls(b, baseCenter, new Vector2(size.X, size.Z), size.Y + parapet, face);
        if (ground is { } g) Occlusion.Apron(b, baseCenter, new Vector2(size.X, size.Z), g);
        b.Box(new Vector3(c.X, top, c.Z), new Vector3(size.X - 2 * wall, 0.02f, size.Z - 2 * wall), p.Roof.With(Finish.Roof), BoxFaces.Top);
        Parapet(b, new Vector3(c.X, top, c.Z), new Vector2(size.X, size.Z), parapet, wall, rim);
        // A cornice over the ground floor.
        Band(b, new Vector3(c.X, baseCenter.Y + 3.35f, c.Z), new Vector2(size.X, size.Z), 0.25f, 0.08f, 0f, Palette.Shade(facade, 0.75f));
        // Roof plant: a lift housing, and air-conditioning units and vents scattered over the roof.
        var plant = Palette.Shade(p.Metal, 0.9f).With(Finish.SteelPlate);
        float rx = (size.X - 2 * wall) * 0.5f - 1.8f, rz = (size.Z - 2 * wall) * 0.5f - 1.8f;
        b.Box(new Vector3(c.X + (Rand(seed, 2) - 0.5f) * size.X * 0.4f, top + 1.1f, c.Z + (Rand(seed, 4) - 0.5f) * size.Z * 0.4f),
            new Vector3(3f, 2.2f, 2.4f), p.Roof.With(Finish.Concrete), BoxFaces.Standing);
        int units = 2 + (int)(Rand(seed, 14) * 4);
        for (int k = 0; k < units; k++)
        {
            var at = new Vector3(c.X + (Rand(seed + k, 15) * 2 - 1) * rx, top + 0.45f, c.Z + (Rand(seed + k, 16) * 2 - 1) * rz);
            bool vent = Rand(seed + k, 17) < 0.35f;
            if (vent) b.Cylinder(at + new Vector3(0, 0.15f, 0), 0.35f, 1.2f, plant, 6, bottomCap: false);
            else b.Box(at, new Vector3(1.6f, 0.9f, 1.1f), plant, BoxFaces.Standing);
        }
        if (solid) m.Solid(c, size, "Wall");
        m.Occluder(c, size);
    }

    /// <summary>A horizontal strip round a block's four sides, <paramref name="proud"/> out from them, stopping <paramref name="inset"/> short of each corner.</summary>
    static void Band(MeshBuilder b, Vector3 center, Vector2 footprint, float height, float proud, float inset, Color color)
    {
        float hx = footprint.X / 2 + proud, hz = footprint.Y / 2 + proud;
        var wx = new Vector2(footprint.Y - 2 * inset, height); var wz = new Vector2(footprint.X - 2 * inset, height);
        b.FacingQuad(center + new Vector3(hx, 0, 0), Vector3.UnitX, Vector3.UnitY, wx, color);
        b.FacingQuad(center - new Vector3(hx, 0, 0), -Vector3.UnitX, Vector3.UnitY, wx, color);
        b.FacingQuad(center + new Vector3(0, 0, hz), Vector3.UnitZ, Vector3.UnitY, wz, color);
        b.FacingQuad(center - new Vector3(0, 0, hz), -Vector3.UnitZ, Vector3.UnitY, wz, color);
    }

    /// <summary>The inside faces and top of a parapet whose outside is the façade itself; <paramref name="roof"/> is the roof's centre.</summary>
    static void Parapet(MeshBuilder b, Vector3 roof, Vector2 footprint, float height, float wall, Color color)
    {
        float hx = footprint.X / 2, hz = footprint.Y / 2;
        float ix = hx - wall, iz = hz - wall;
        var mid = roof + new Vector3(0, height / 2, 0);
        b.FacingQuad(mid + new Vector3(ix, 0, 0), -Vector3.UnitX, Vector3.UnitY, new Vector2(2 * iz, height), color);
        b.FacingQuad(mid - new Vector3(ix, 0, 0), Vector3.UnitX, Vector3.UnitY, new Vector2(2 * iz, height), color);
        b.FacingQuad(mid + new Vector3(0, 0, iz), -Vector3.UnitZ, Vector3.UnitY, new Vector2(2 * ix, height), color);
        b.FacingQuad(mid - new Vector3(0, 0, iz), Vector3.UnitZ, Vector3.UnitY, new Vector2(2 * ix, height), color);
        var y = roof.Y + height;
        b.FacingQuad(new Vector3(roof.X + hx - wall / 2, y, roof.Z), Vector3.UnitY, Vector3.UnitZ, new Vector2(wall, 2 * hz), color);
        b.FacingQuad(new Vector3(roof.X - hx + wall / 2, y, roof.Z), Vector3.UnitY, Vector3.UnitZ, new Vector2(wall, 2 * hz), color);
        b.FacingQuad(new Vector3(roof.X, y, roof.Z + hz - wall / 2), Vector3.UnitY, Vector3.UnitX, new Vector2(wall, 2 * ix), color);
        b.FacingQuad(new Vector3(roof.X, y, roof.Z - hz + wall / 2), Vector3.UnitY, Vector3.UnitX, new Vector2(wall, 2 * ix), color);
    }

    /// <summary>A shipping container (12 m), optionally rotated, solid.</summary>
    public static void Container(MapBuild m, Vector3 baseCenter, float yaw, Color color)
    {
        var b = m.Draw(baseCenter).Push(baseCenter, Yaw(yaw));
        var size = new Vector3(2.44f, 2.59f, 12.2f);
        b.Box(new Vector3(0, size.Y / 2, 0), size, color.With(Finish.Corrugated));
        var rib = Palette.Shade(color, 0.75f);
        for (int i = -4; i <= 4; i++) b.Box(new Vector3(0, size.Y / 2, i * 1.35f), new Vector3(size.X + 0.06f, size.Y - 0.2f, 0.12f), rib);
        b.Box(new Vector3(0, size.Y / 2, size.Z / 2 + 0.02f), new Vector3(size.X - 0.2f, size.Y - 0.2f, 0.04f), Palette.Shade(color, 0.85f));
        b.Pop();
        m.Solid(baseCenter + new Vector3(0, size.Y / 2, 0), size, Yaw(yaw), "Wall");
    }

    /// <summary>A parked airliner facing <paramref name="yaw"/>, solid where a car can hit it.</summary>
    public static void Plane(MapBuild m, Vector3 at, float yaw, Color livery, float scale = 1f)
    {
        var white = Color.Hex("F2F4F6");
        var b = m.Draw(at).Push(at, Yaw(yaw), new Vector3(scale));
        var nose = VectorMath.Euler(90, 0, 0);
        b.Push(new Vector3(0, 4.2f, 0), nose).Cylinder(Vector3.Zero, 2f, 28f, white, 12).Pop();
        b.Push(new Vector3(0, 4.2f, 15.5f), nose).Frustum(Vector3.Zero, 2f, 0.5f, 3f, white, 12).Pop();
        b.Push(new Vector3(0, 4.6f, -16f), nose).Frustum(Vector3.Zero, 2f, 0.4f, 4f, white, 12).Pop();
        b.Box(new Vector3(0, 4.4f, 15f), new Vector3(2.6f, 0.6f, 1.2f), Palette.CarGlass with { a = 1f });
        b.Box(new Vector3(0, 4.2f, 0), new Vector3(4.08f, 0.5f, 24f), livery);
        b.Box(new Vector3(0, 3.3f, 1f), new Vector3(30f, 0.45f, 5f), white);
        b.Box(new Vector3(0, 4.8f, -15f), new Vector3(11f, 0.3f, 2.6f), white);
        b.Box(new Vector3(0, 8.2f, -16f), new Vector3(0.4f, 6f, 3.4f), livery);
        foreach (var x in new[] { -7f, 7f })
            b.Push(new Vector3(x, 2.2f, 3f), nose).Cylinder(Vector3.Zero, 1.1f, 4f, Palette.Shade(white, 0.8f), 10).Pop();
        foreach (var (x, z) in new[] { (0f, 11f), (-2.4f, -1f), (2.4f, -1f) })
        {
            b.Box(new Vector3(x, 1.3f, z), new Vector3(0.3f, 2.6f, 0.3f), Palette.Shade(m.Palette.Metal, 0.6f));
            b.Push(new Vector3(x, 0.5f, z), VectorMath.Euler(0, 0, 90)).Cylinder(Vector3.Zero, 0.5f, 0.5f, Palette.Tyre, 8).Pop();
        }
        b.Pop();
        var rot = Yaw(yaw);
        m.Solid(at + Vector3.Transform(new Vector3(0, 4.2f, 0) * scale, rot), new Vector3(4f, 4f, 34f) * scale, rot, "Wall");
        m.Solid(at + Vector3.Transform(new Vector3(0, 2.6f, 3f) * scale, rot), new Vector3(30f, 1.6f, 4f) * scale, rot, "Wall");
        m.Solid(at + Vector3.Transform(new Vector3(0, 1.3f, 11f) * scale, rot), new Vector3(1f, 2.6f, 1f) * scale, rot, "Wall");
    }

    /// <summary>A flat road sign / barrier stripe block in alternating colours (kerbs, crash barriers).</summary>
    public static void StripedBarrier(MapBuild m, Vector3 from, Vector3 to, float height, Color a, Color b2, float segment = 2f)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 0.1f) return;
        var dir = d / len;
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        int n = Math.Max(1, (int)(len / segment));
        for (int i = 0; i < n; i++)
        {
            var c = from + dir * ((i + 0.5f) * len / n) + new Vector3(0, height / 2, 0);
            // Neighbouring stripes touch end to end: only the run's two ends are closed.
            var faces = BoxFaces.Top | BoxFaces.Left | BoxFaces.Right | (i == 0 ? BoxFaces.Back : 0) | (i == n - 1 ? BoxFaces.Front : 0);
            m.Draw(c).Box(c, new Vector3(0.5f, height, len / n), (i & 1) == 0 ? a : b2, Yaw(yaw), faces);
        }
        m.Solid((from + to) / 2 + new Vector3(0, height / 2, 0), new Vector3(0.5f, height, len), Yaw(yaw), "Wall");
    }
}
