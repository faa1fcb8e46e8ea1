using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.World;
using static Tarmac.Game.Scenes.Maps.MapProps;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>StuntsArena: an arena deck with painted markings with ramps, platforms, a banked turn, a half-pipe, swinging hammers and sweepers.</summary>
public static class StuntsArenaMap
{
    public static readonly Vector3 Origin = new(-4000, 0, 0);
    internal const float Half = 180f;
    /// <summary>The stands: rows of seats stepping up and back from the deck's edge, split into sections by aisles.</summary>
    internal const int StandRows = 6, StandSections = 8;
    internal const float Aisle = 2.4f, RowDepth = 3f;
    /// <summary>Height of a stand row's seat step (row 0 is the wall round the deck).</summary>
    internal static float RowTop(int row) => 2f + row * 3.2f;
    /// <summary>Distance from the centre to the middle of a row's step, and the row's length along its side.</summary>
    internal static float RowMiddle(int row) => Half + 2f + row * RowDepth;
    internal static float RowLength(int row) => 2 * Half + 8 + row * 6;

    /// <summary>Builds the map; undressed, only its root, spawn point and holders (a map the car is not on).</summary>
    public static MapInfo Build(MapEntry map, GameObject parent, bool dressed = true)
    {
        var m = new MapBuild(map.Name, Origin, map.Palette, parent);
        var p = m.Palette;
        if (dressed)
        {
            // A sealed arena deck in 20 m panels a shade apart (each cell keeps its own mesh), with painted markings on it.
            var deck = Color.Hex("66707F");
            for (int i = 0; i < 18; i++)
                for (int j = 0; j < 18; j++)
                {
                    float x = -Half + i * 20, z = -Half + j * 20;
                    // Panels alternate a shade, a faint echo of the racing chequer at the scale of the arena.
                    var c = Palette.Shade(deck, (((i + j) & 1) == 0 ? 1.02f : 0.9f) + 0.05f * Rand(i, j, 17)).With(Finish.ArenaDeck);
                    m.Both(new Vector3(x + 10, 0, z + 10), Surface.Road, b => b.Ground(new Vector2(x, z), new Vector2(20, 20), 0f, c));
                }
            Markings(m, p);
            Stands(m, p);
            ArenaCrowd.Add(m, p);

            // Straight kickers and a big launch ramp down the middle.
            Ramp(m, new Vector3(-120, 0, -60), 0f, new Vector3(10, 2f, 12), p.Accent(0));
            Ramp(m, new Vector3(-120, 0, 40), 180f, new Vector3(10, 2f, 12), p.Accent(1));
            Ramp(m, new Vector3(0, 0, -40), 0f, new Vector3(14, 5f, 26), p.Accent(4));
            CurvedKicker(m, new Vector3(-60, 0, -120), 90f, new Vector3(10, 2.5f, 10), p.Accent(3));
            CurvedKicker(m, new Vector3(60, 0, -120), -90f, new Vector3(10, 2.5f, 10), p.Accent(0));
            // A platform with ramps up and down.
            Platform(m, p, new Vector3(0, 0, 40), new Vector3(26, 5f, 34));
            // Banked turn at the north end, a half-pipe at the south.
            Banked(m, p, new Vector3(80, 0, 110), 36f, 16f, 5.5f);
            HalfPipe(m, p, new Vector3(-40, 0, -155), 110f, 9f);
            Hammers(m, p, new Vector3(120, 0, -30));
            Sweepers(m, p);
            Billboards.Add(m, new Vector3(-150, 0, 120), -45f, 5);
            m.Draw(Vector3.Zero).Ground(new Vector2(-700, -700), new Vector2(1400, 1400), -0.1f, p.Ground.With(Finish.Grass));
            m.Boundary(Half, Half, 40f);
            MapHorizons.StuntsArena(m);
        }
        var spawn = m.Point("instantiatePoint_" + map.Name, map.Spawn.Position, map.Spawn.Yaw);
        m.Finish();
        return MapInfo.Holders(m, spawn, Course.ToList());
    }

    static Quaternion Yaw(float d) => VectorMath.Euler(0, d, 0);

    /// <summary>The course's loop, which the painted guide line follows (the same points the map gives as its loop).</summary>
    static readonly Vector3[] Course = { new(-150, 0, -140), new(-150, 0, 100), new(-60, 0, 140), new(40, 0, 100), new(150, 0, 60), new(150, 0, -100), new(60, 0, -80), new(-60, 0, -80) };

    /// <summary>
    /// Paint on the deck, worn by the same tyre marks (it carries the deck's finish): a red and white band round the
    /// edge, a chequered start line, a centre circle and a dashed guide line round the course.
    /// </summary>
    static void Markings(MapBuild m, MapPalette p)
    {
        var white = Color.white.With(Finish.ArenaDeck);
        var red = p.Accent(0).With(Finish.ArenaDeck);
        var dark = Color.Hex("1C1E22").With(Finish.ArenaDeck);
        const float y = 0.015f;
        // Edge band: 4 m blocks of red and white, 2 m in from the stands.
        for (int side = 0; side < 4; side++)
        {
            var rot = Yaw(side * 90f);
            for (int k = 0; k < 88; k++)
            {
                var at = Vector3.Transform(new Vector3(-Half + 2 + k * 4f + 2f, y, Half - 3f), rot);
                var along = Vector3.Transform(Vector3.UnitX, rot);
                m.Draw(at).FacingQuad(at, Vector3.UnitY, along, new Vector2(1.6f, 4f), (k & 1) == 0 ? red : white);
            }
        }
        // The start line ahead of the start: two rows of chequers across the lane.
        for (int i = 0; i < 16; i++)
            for (int r = 0; r < 2; r++)
            {
                var at = new Vector3(-162f + i * 1.5f + 0.75f, y, -124f + r * 1.5f);
                m.Draw(at).FacingQuad(at, Vector3.UnitY, Vector3.UnitZ, new Vector2(1.5f, 1.5f), ((i + r) & 1) == 0 ? white : dark);
            }
        // Centre circle between the launch ramp and the platform.
        const int segs = 40;
        for (int k = 0; k < segs; k++)
        {
            float a0 = MathF.PI * 2 * k / segs, a1 = MathF.PI * 2 * (k + 1) / segs;
            Vector3 P(float a, float r) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            m.Draw(P(a0, 14f)).QuadFacing(P(a0, 13.4f), P(a0, 14.2f), P(a1, 14.2f), P(a1, 13.4f), Vector3.UnitY, white);
        }
        // Dashes along the course: 3 m of paint every 8 m.
        for (int s = 0; s < Course.Length; s++)
        {
            var a = Course[s]; var b = Course[(s + 1) % Course.Length];
            var d = b - a; float len = d.Length(); var dir = d / len;
            for (float t = 6f; t < len - 6f; t += 8f)
            {
                var at = a + dir * t + new Vector3(0, y, 0);
                m.Draw(at).FacingQuad(at, Vector3.UnitY, dir, new Vector2(0.4f, 3f), white);
            }
        }
    }

    static void Ramp(MapBuild m, Vector3 at, float yaw, Vector3 size, Color c)
        => m.Both(at, Surface.Road, b => b.Push(at, Yaw(yaw)).Ramp(Vector3.Zero, size, c).Pop());

    static void CurvedKicker(MapBuild m, Vector3 at, float yaw, Vector3 size, Color c)
        => m.Both(at, Surface.Road, b => b.Push(at, Yaw(yaw)).CurvedRamp(Vector3.Zero, size, c, 8).Pop());

    static void Stands(MapBuild m, MapPalette p)
    {
        for (int side = 0; side < 4; side++)
        {
            var rot = Yaw(side * 90f);
            for (int row = 0; row < StandRows; row++)
            {
                var local = new Vector3(0, RowTop(row) / 2, RowMiddle(row));
                var c = Vector3.Transform(local, rot);
                var size = new Vector3(RowLength(row), RowTop(row), RowDepth);
                if (row == 0)
                {
                    m.Draw(c).Box(c with { Y = size.Y / 2 }, size, p.Accent(side), rot);
                    m.Solid(c with { Y = 3f }, new Vector3(size.X, 6f, 3f), rot);
                    continue;
                }
                // Seat blocks in two team colours, split by concrete aisles, so the stands read as stands from afar.
                const int sections = StandSections;
                float aisle = Aisle, span = size.X / sections;
                var concrete = Palette.Shade(p.Pavement, 0.95f - 0.04f * row);
                for (int k = 0; k < sections; k++)
                {
                    float x = -size.X / 2 + span * (k + 0.5f);
                    var seats = ((k + side) & 1) == 0 ? p.Facade(side) : p.Facade(side + 2);
                    var sc = Vector3.Transform(local with { X = x, Y = size.Y / 2 }, rot);
                    m.Draw(sc).Box(sc, new Vector3(span - aisle, size.Y, size.Z), Palette.Shade(seats, 1.02f - 0.06f * row), rot);
                    var ac = Vector3.Transform(local with { X = x + span / 2, Y = size.Y / 2 - 0.1f }, rot);
                    m.Draw(ac).Box(ac, new Vector3(aisle, size.Y - 0.2f, size.Z), concrete, rot);
                }
            }
            // Light masts in the corners.
            var mast = Vector3.Transform(new Vector3(Half + 14, 0, Half + 14), rot);
            m.Draw(mast).Box(mast + new Vector3(0, 18, 0), new Vector3(1f, 36f, 1f), p.Metal);
            m.Draw(mast).Box(mast + new Vector3(0, 36, 0), new Vector3(6f, 3f, 1f), Palette.Headlight);
        }
    }

    static void Platform(MapBuild m, MapPalette p, Vector3 at, Vector3 size)
    {
        var top = at + new Vector3(0, size.Y / 2, 0);
        m.Draw(top).Box(top, size, p.Facade(1));
        m.Both(top, Surface.Road, b => b.FacingQuad(top + new Vector3(0, size.Y / 2 + 0.01f, 0), Vector3.UnitY, Vector3.UnitZ, new Vector2(size.X, size.Z), p.Facade(2)));
        m.Solid(top - new Vector3(0, 0.05f, 0), size - new Vector3(0.2f, 0.1f, 0.2f));
        float rampLen = size.Y * 5f;
        Ramp(m, at + new Vector3(0, 0, -size.Z / 2 - rampLen / 2), 0f, new Vector3(size.X - 6, size.Y, rampLen), p.Accent(1));
        Ramp(m, at + new Vector3(0, 0, size.Z / 2 + rampLen / 2), 180f, new Vector3(size.X - 6, size.Y, rampLen), p.Accent(0));
    }

    /// <summary>A half-ring of road banked up toward its outer edge.</summary>
    static void Banked(MapBuild m, MapPalette p, Vector3 centre, float inner, float width, float rise)
    {
        const int segs = 18;
        for (int k = 0; k < segs; k++)
        {
            float a0 = MathF.PI * k / segs, a1 = MathF.PI * (k + 1) / segs;
            Vector3 P(float a, float r, float y) => centre + new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            var i0 = P(a0, inner, 0); var i1 = P(a1, inner, 0); var o0 = P(a0, inner + width, rise); var o1 = P(a1, inner + width, rise);
            var col = (k & 1) == 0 ? p.Accent(0) : Color.white;
            m.Both(i0, Surface.Road, b => b.QuadFacing(i0, o0, o1, i1, Vector3.UnitY, Palette.Shade(p.Road, 1.1f)));
            m.Draw(o0).QuadFacing(o0, o0 - new Vector3(0, rise, 0), o1 - new Vector3(0, rise, 0), o1, P((a0 + a1) / 2, 1f, 0) - centre, Palette.Shade(p.Facade(1), 0.7f));
            var mid = P((a0 + a1) / 2, inner + width + 0.4f, rise + 0.5f);
            float yaw = -((a0 + a1) / 2) * Mathf.Rad2Deg + 90f;
            m.Draw(mid).Box(mid, new Vector3(0.6f, 1f, (a1 - a0) * (inner + width) * 1.05f), col, Yaw(yaw));
            m.Solid(mid, new Vector3(0.6f, 1f, (a1 - a0) * (inner + width) * 1.05f), Yaw(yaw));
        }
    }

    /// <summary>A straight half-pipe along X: a flat bottom between two quarter-round walls.</summary>
    static void HalfPipe(MapBuild m, MapPalette p, Vector3 centre, float length, float radius)
    {
        const int segs = 8;
        float flat = 8f;
        for (float x0 = -length / 2; x0 < length / 2; x0 += 27.5f)
        {
            float x1 = MathF.Min(length / 2, x0 + 27.5f);
            foreach (var side in new[] { -1f, 1f })
                for (int k = 0; k < segs; k++)
                {
                    float a0 = MathF.PI / 2 * k / segs, a1 = MathF.PI / 2 * (k + 1) / segs;
                    float z0 = side * (flat / 2 + MathF.Sin(a0) * radius), z1 = side * (flat / 2 + MathF.Sin(a1) * radius);
                    float y0 = radius - MathF.Cos(a0) * radius, y1 = radius - MathF.Cos(a1) * radius;
                    var a = centre + new Vector3(x0, y0, z0); var b = centre + new Vector3(x0, y1, z1);
                    var c = centre + new Vector3(x1, y1, z1); var d = centre + new Vector3(x1, y0, z0);
                    var inward = new Vector3(0, MathF.Cos((a0 + a1) / 2), -side * MathF.Sin((a0 + a1) / 2));
                    var col = k == segs - 1 ? p.Accent(3) : Palette.Shade(p.Facade(1), 0.9f + 0.02f * k);
                    m.Both(a, Surface.Road, mb => mb.QuadFacing(a, b, c, d, inward, col));
                }
            // Lip walls behind the top of each side.
            foreach (var side in new[] { -1f, 1f })
            {
                var lip = centre + new Vector3((x0 + x1) / 2, radius / 2, side * (flat / 2 + radius + 0.6f));
                m.Block(lip, new Vector3(x1 - x0, radius, 1.2f), Palette.Shade(p.Facade(1), 0.6f));
            }
        }
    }

    static void Hammers(MapBuild m, MapPalette p, Vector3 at)
    {
        // A gantry across a lane with three hammers swinging out of phase.
        var steel = p.Metal;
        m.Block(at + new Vector3(-9, 6, 0), new Vector3(1.2f, 12, 60), steel);
        m.Block(at + new Vector3(9, 6, 0), new Vector3(1.2f, 12, 60), steel);
        m.Draw(at).Box(at + new Vector3(0, 12.5f, 0), new Vector3(19.2f, 1f, 60f), steel);
        var headMesh = new MeshBuilder()
            .Box(new Vector3(0, -5.5f, 0), new Vector3(0.4f, 9f, 0.4f), p.Metal)
            .Box(new Vector3(0, -10.5f, 0), new Vector3(4.5f, 2.4f, 2.4f), p.Accent(0))
            .Box(new Vector3(0, -10.5f, 0), new Vector3(4.6f, 0.5f, 2.5f), Color.white)
            .ToMesh("Hammer");
        for (int i = 0; i < 3; i++)
        {
            var pivot = m.Root.CreateChild("Hammer" + i, at + new Vector3(0, 12f, -20 + i * 20));
            pivot.AddComponent<MeshFilter>().sharedMesh = headMesh;
            pivot.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
            pivot.AddComponent<HammerScript>(h => h.timer = i * 2.1f);
            MapColliders.Moving(pivot, new Vector3(0, -10.5f, 0), new Vector3(4.5f, 2.4f, 2.4f), "Wall");
        }
    }

    static void Sweepers(MapBuild m, MapPalette p)
    {
        var barMesh = new MeshBuilder()
            .Cylinder(new Vector3(0, 1.2f, 0), 0.8f, 2.4f, p.Metal, 10)
            .Box(new Vector3(0, 1f, 0), new Vector3(22f, 0.8f, 0.8f), p.Accent(1))
            .Box(new Vector3(10.5f, 1f, 0), new Vector3(1f, 0.9f, 0.9f), Color.white)
            .Box(new Vector3(-10.5f, 1f, 0), new Vector3(1f, 0.9f, 0.9f), Color.white)
            .ToMesh("Sweeper");
        foreach (var (pos, speed) in new[] { (new Vector3(-70, 0, 60), 40f), (new Vector3(70, 0, 20), -55f) })
        {
            var go = m.Root.CreateChild("Sweeper", pos);
            go.AddComponent<MeshFilter>().sharedMesh = barMesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
            go.AddComponent<ContinuousRotation>(r => { r.speed = speed; r.y = true; });
            MapColliders.Moving(go, new Vector3(0, 1f, 0), new Vector3(22f, 0.8f, 0.8f), "Wall");
            m.Draw(pos).Cylinder(pos + new Vector3(0, 0.05f, 0), 12f, 0.1f, Color.Hex("F2C230"), 16);
        }
    }
}
