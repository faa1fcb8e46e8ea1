using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// Each map's edge and horizon: what stands just past its boundary (tree lines, container walls, a breakwater) and
/// the hills and towers behind. Built into the far meshes only, so none of it collides or casts shadows.
/// </summary>
public static class MapHorizons
{
    /// <summary>Hills fading toward the map's fog colour with height, as haze takes them.</summary>
    static (Color Low, Color High) HillColours(MapPalette p, float haze = 0.35f)
        => (Color.Lerp(p.GroundAlt, p.FoliageDark, 0.45f), Color.Lerp(Color.Lerp(p.Foliage, p.Rock, 0.4f), p.Fog, haze));

    static Color[] TownTones(MapPalette p) => new[]
    {
        Palette.Shade(Color.Lerp(p.Facade(0), p.Fog, 0.2f), 0.8f), Palette.Shade(Color.Lerp(p.Facade(1), p.Fog, 0.2f), 0.75f),
        Palette.Shade(Color.Lerp(p.Facade(2), p.Fog, 0.25f), 0.8f), Color.Hex("7D8896"), Color.Hex("A89A86"),
    };

    public static void City(MapBuild m)
    {
        var p = m.Palette;
        var half = new Vector2(250f, 302f);
        var (low, high) = HillColours(p);
        Skyline.Hills(m, new HillRing(half, 110f, 90f, 300f, 70f, -6f, 1), low, high);
        // A town that goes on past the edge: blocks rising away from the streets, on the skirt's level.
        Skyline.Towers(m, half, 40f, 120f, 34f, 22f, 95f, -6f, TownTones(p), 11);
        Skyline.TreeLine(m, half, 16f, 8f, 12f, (_, _) => -6f, 12);
    }

    public static void Airport(MapBuild m)
    {
        var p = m.Palette;
        var half = new Vector2(304f, 194f);
        var (low, high) = HillColours(p, 0.45f);
        var ring = new HillRing(half, 70f, 110f, 330f, 45f, -0.1f, 2);
        Skyline.Hills(m, ring, low, high);
        // Woods close behind the fence, thinned where the runway's approach lights run out past its ends.
        Skyline.TreeLine(m, half, 18f, 7f, 11f, ring.At, 21, at => MathF.Abs(at.Y - 110f) < 30f && MathF.Abs(at.X) > 300f);
        Skyline.TreeLine(m, half, 36f, 9f, 14f, ring.At, 22, at => MathF.Abs(at.Y - 110f) < 30f && MathF.Abs(at.X) > 300f);
        // The town the airport serves, low and spread out, to the south behind the terminal.
        Skyline.Towers(m, half, 60f, 140f, 40f, 12f, 48f, -0.1f, TownTones(p), 23, at => at.Y > -half.Y - 10f);
        ApproachLights(m, p, 110f, 280f);
    }

    /// <summary>Rows of approach lights on posts running out from both ends of the runway, past the fence.</summary>
    static void ApproachLights(MapBuild m, MapPalette p, float z, float runwayEnd)
    {
        var post = Palette.Shade(p.Metal, 0.7f);
        var lamp = Color.Hex("FFF6D8");
        foreach (var end in new[] { -1f, 1f })
            for (int i = 1; i <= 9; i++)
            {
                float x = end * (runwayEnd + 30f * i);
                float h = 1.2f + i * 0.5f;
                var c = new Vector3(x, 0, z);
                var b = m.Far(c);
                b.Box(c + new Vector3(0, h / 2, 0), new Vector3(0.3f, h, 0.3f), post, BoxFaces.Sides);
                b.Box(c + new Vector3(0, h, 0), new Vector3(0.35f, 0.3f, i % 3 == 0 ? 18f : 8f), post);
                for (int k = -2; k <= 2; k++)
                    b.Box(c + new Vector3(0, h + 0.3f, k * (i % 3 == 0 ? 4f : 1.8f)), new Vector3(0.45f, 0.35f, 0.45f), lamp, BoxFaces.Standing);
            }
    }

    public static void SeaPort(MapBuild m)
    {
        var p = m.Palette;
        // The sea runs out past the piers to a far shore; the land sides start past the yard's walls.
        var ring = new HillRing(new Vector2(240f, 300f), 50f, 80f, 260f, 60f, -3f, 3) { Center = new Vector2(0, 40f) };
        var (low, high) = HillColours(p, 0.45f);
        Skyline.Hills(m, ring, low, high);
        var land = new Vector2(240f, 260f);
        Skyline.Towers(m, land, 60f, 140f, 36f, 18f, 70f, -0.05f, TownTones(p), 31, at => at.Y > -262f);
        Skyline.TreeLine(m, land, 60f, 9f, 12f, ring.At, 32, at => at.Y > -250f && at.Y < 110f);
        // The yard goes on past the fence on both sides, walled in by stacked containers.
        foreach (var sx in new[] { -1f, 1f })
        {
            var c = new Vector3(sx * 265f, -0.05f, -70f);
            m.Far(c).Ground(new Vector2(sx > 0 ? 230f : -300f, -200f), new Vector2(70f, 320f), -0.05f, Palette.Shade(p.Road, 0.95f).With(Finish.Asphalt));
            m.Far(c).Box(new Vector3(sx * 265f, -4f, 120.5f), new Vector3(70f, 8f, 1f), Palette.Shade(p.Kerb, 0.7f).With(Finish.Concrete), BoxFaces.Front | BoxFaces.Top);
            ContainerWall(m, sx * 247f, sx, -196f, 112f, 5, 0);
            ContainerWall(m, sx * 253f, sx, -190f, 106f, 4, 7);
        }
        Breakwater(m, p, 340f, -420f, 170f);
    }

    /// <summary>
    /// A wall of stacked containers along Z at <paramref name="x"/>, its face toward the map (<paramref name="outward"/>
    /// is the side it stands on): one face and a lid per box, in the port's colours, a few stacks a level short.
    /// </summary>
    static void ContainerWall(MapBuild m, float x, float outward, float z0, float z1, int levels, int seed)
    {
        var p = m.Palette;
        var face = outward > 0 ? BoxFaces.Left : BoxFaces.Right;
        int k = 0;
        for (float z = z0; z + 12.2f <= z1; z += 12.5f, k++)
        {
            int n = levels - (MapProps.Rand(k, seed, 81) < 0.3f ? 1 : 0);
            for (int l = 0; l < n; l++)
            {
                var col = ContainerColours.Pick(p, k * 7 + l * 3 + seed, 0.75f + 0.25f * MapProps.Rand(k, l + seed, 82));
                var c = new Vector3(x, l * 2.6f + 1.3f, z + 6.1f);
                m.Far(c).Box(c, new Vector3(2.44f, 2.55f, 12.2f), col.With(Finish.Corrugated), face | (l == n - 1 ? BoxFaces.Top : 0));
            }
        }
    }

    /// <summary>A rubble breakwater across the harbour mouth with a lighthouse at its end.</summary>
    static void Breakwater(MapBuild m, MapPalette p, float z, float x0, float x1)
    {
        var rock = Palette.Shade(p.Rock, 0.9f).With(Finish.Rock);
        for (float x = x0; x < x1; x += 40f)
        {
            float x2 = MathF.Min(x1, x + 40f);
            var c = new Vector3((x + x2) / 2, 0, z);
            m.Far(c).Hexahedron(new[]
            {
                new Vector3(x, -3f, z - 9f), new Vector3(x2, -3f, z - 9f), new Vector3(x, 2.2f, z - 2.5f), new Vector3(x2, 2.2f, z - 2.5f),
                new Vector3(x, -3f, z + 9f), new Vector3(x2, -3f, z + 9f), new Vector3(x, 2.2f, z + 2.5f), new Vector3(x2, 2.2f, z + 2.5f),
            }, Palette.Shade(rock, 0.9f + 0.15f * MapProps.Rand((int)x, 3, 83)));
        }
        var foot = new Vector3(x1 + 4f, 0, z);
        var b = m.Far(foot);
        b.Cylinder(foot + new Vector3(0, 1f, 0), 5f, 2.4f, Palette.Shade(p.Kerb, 0.8f).With(Finish.Concrete), 8, bottomCap: false);
        for (int i = 0; i < 4; i++)
            b.Frustum(foot + new Vector3(0, 4.5f + i * 3.5f, 0), 2.4f - i * 0.2f, 2.2f - i * 0.2f, 3.5f, (i & 1) == 0 ? Color.Hex("F2F2EE") : Color.Hex("C8322A"), 8, caps: false);
        b.Cylinder(foot + new Vector3(0, 18.6f, 0), 1.5f, 2.2f, Palette.Headlight, 8, bottomCap: false);
        b.Frustum(foot + new Vector3(0, 20.6f, 0), 1.9f, 0.2f, 1.8f, Color.Hex("C8322A"), 8, bottomCap: false);
    }

    public static void StuntsArena(MapBuild m)
    {
        var p = m.Palette;
        var half = new Vector2(180f, 180f);
        var (low, high) = HillColours(p);
        var ring = new HillRing(half, 45f, 50f, 230f, 55f, -0.1f, 4);
        Skyline.Hills(m, ring, low, high);
        Skyline.TreeLine(m, half, 30f, 8f, 14f, ring.At, 41);
        // The city the arena belongs to, over the north and east stands.
        Skyline.Towers(m, half, 70f, 150f, 30f, 30f, 90f, -0.1f, TownTones(p), 42, at => at.Y < half.Y && at.X < half.X);
    }

    public static void Offroad(MapBuild m, Func<float, float, float> terrain, float half)
    {
        var p = m.Palette;
        // The bowl's rim carries on into mountains: the ring starts on the terrain's own edge, so no seam shows.
        float Edge(float x, float z) => terrain(Math.Clamp(x, -half, half), Math.Clamp(z, -half, half));
        var ring = new HillRing(new Vector2(half), 0f, 90f, 260f, 95f, 0f, 5) { Base = Edge };
        var low = Color.Lerp(p.Foliage, p.GroundAlt, 0.35f);
        var high = Color.Lerp(p.Rock, p.Fog, 0.35f);
        Skyline.Hills(m, ring, low, high, 28f, 6);
        Skyline.TreeLine(m, new Vector2(half), 14f, 7f, 13f, ring.At, 51);
        Skyline.TreeLine(m, new Vector2(half), 34f, 9f, 15f, ring.At, 52);
    }
}
