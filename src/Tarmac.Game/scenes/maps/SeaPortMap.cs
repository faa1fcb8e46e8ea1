/*
 * Builds the SeaPort map around zero: a tiled asphalt quay, a sea bed and water beyond it, and the
 * piers, cranes, container stacks, warehouses and ship that stand on or off it. Build makes one
 * MapBuild, and the helpers and other map classes add to it, so the layout is held together by
 * shared coordinates rather than by stored references. With dressed false the scenery is skipped,
 * but the spawn point, Finish and the returned holders still run. Finish comes after the last
 * piece is added and before the MapInfo is made.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using static Tarmac.Game.Scenes.Maps.MapProps;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>SeaPort: a concrete quay on the sea with piers, container stacks, gantry cranes, warehouses and a moored ship.</summary>
public static class SeaPortMap
{
    /// <summary>
    /// Goes only to MapBuild; positions below are written relative to the map's own centre.
    /// StuntsArena sits 4000 m out along another axis, so the two grounds do not overlap.
    /// </summary>
    public static readonly Vector3 Origin = new(0, 0, 4000);
    /// <summary>
    /// The quay is 460 by 320 m, which the 92 by 80 m tiles fill exactly as 5 by 4. Other sizes
    /// would leave the last tile overhanging unless the steps change too.
    /// </summary>
    const float HalfX = 230f, QuayZ0 = -200f, QuayEdge = 120f, SeaZ1 = 300f;

    /// <summary>Builds the map; undressed, only its root, spawn point and holders (a map the car is not on).</summary>
    public static MapInfo Build(MapEntry map, GameObject parent, bool dressed = true)
    {
        // Glows stays null unless the map is at dusk, so code that adds lamp light has to check it
        // first.
        var m = new MapBuild(map.Name, Origin, map.Palette, parent) { Glows = map.Dusk ? new LampGlows() : null };
        var p = m.Palette;
        if (dressed)
        {
            // The quay: asphalt, with lane paint on the main roads.
            for (float x = -HalfX; x < HalfX; x += 92f)
                for (float z = QuayZ0; z < QuayEdge; z += 80f)
                    m.Both(new Vector3(x + 46, 0, z + 40), Surface.Road, b => b.Ground(new Vector2(x, z), new Vector2(92, 80), 0f, p.Road.With(Finish.Asphalt)));
            foreach (var z in new[] { -150f, -20f, 100f })
                for (float x = -HalfX + 4; x < HalfX - 4; x += 7f)
                {
                    var c = new Vector3(x, 0.02f, z);
                    // The second size runs along the third vector, so each dash is 3.2 m long in X
                    // and, at a 7 m step, leaves a 3.8 m gap.
                    m.Draw(c).FacingQuad(c, Vector3.UnitY, Vector3.UnitX, new Vector2(0.25f, 3.2f), p.RoadPaint);
                }
            // Quay wall down to the sea bed, bollards and a kerb at the edge.
            for (float x = -HalfX; x < HalfX; x += 92f)
            {
                var c = new Vector3(x + 46, -4f, QuayEdge + 0.5f);
                // Centred at -4 and 8 m high, the wall spans from the sea bed at -8 up to the quay
                // surface at 0.
                m.Draw(c).Box(c, new Vector3(92, 8f, 1f), Palette.Shade(p.Kerb, 0.7f).With(Finish.Concrete));
                m.Both(new Vector3(x + 46, -8, 200), Surface.Ground, b => b.Ground(new Vector2(x, QuayEdge), new Vector2(92, SeaZ1 - QuayEdge), -8f, Palette.Shade(p.Rock, 0.5f).With(Finish.Rock)));
            }
            // The three kerb runs leave openings at x -60 to -30 and 60 to 90, one metre wider on
            // either side than the 28 m piers centred on -45 and 75. Moving a pier means moving
            // these ends and the ranges skipped by SeaPortDressing's bollards as well.
            StripedBarrier(m, new Vector3(-HalfX, 0, QuayEdge - 0.6f), new Vector3(-60, 0, QuayEdge - 0.6f), 0.45f, p.Accent(2), Color.Hex("222222"), 2f);
            StripedBarrier(m, new Vector3(-30, 0, QuayEdge - 0.6f), new Vector3(60, 0, QuayEdge - 0.6f), 0.45f, p.Accent(2), Color.Hex("222222"), 2f);
            StripedBarrier(m, new Vector3(90, 0, QuayEdge - 0.6f), new Vector3(HalfX, 0, QuayEdge - 0.6f), 0.45f, p.Accent(2), Color.Hex("222222"), 2f);
            // Two piers out over the water (the gaps in the kerb lead onto them).
            foreach (var px in new[] { -45f, 75f })
            {
                // Half the 0.6 m thickness below zero puts the deck's top level with the quay, so
                // a car meets no step. It runs from the quay edge out to z 240.
                var deck = new Vector3(px, -0.3f, QuayEdge + 60);
                m.Both(deck, Surface.Road, b => b.Box(deck, new Vector3(28f, 0.6f, 120f), Palette.Shade(p.Pavement, 0.9f).With(Finish.Concrete)));
                // Piles span y -8.5 to -0.5, sinking into the sea bed at one end and into the
                // deck's underside at -0.6 at the other, so no gap shows.
                for (float z = QuayEdge + 8; z < QuayEdge + 120; z += 16)
                    foreach (var sx in new[] { -12f, 12f })
                        m.Block(new Vector3(px + sx, -4.5f, z), new Vector3(1.2f, 8f, 1.2f), Palette.Shade(p.Metal, 0.5f));
                StripedBarrier(m, new Vector3(px - 14, 0, QuayEdge + 1), new Vector3(px - 14, 0, QuayEdge + 120), 0.9f, p.Metal, Palette.Shade(p.Metal, 0.7f), 4f);
                StripedBarrier(m, new Vector3(px + 14, 0, QuayEdge + 1), new Vector3(px + 14, 0, QuayEdge + 120), 0.9f, p.Metal, Palette.Shade(p.Metal, 0.7f), 4f);
                StripedBarrier(m, new Vector3(px - 14, 0, QuayEdge + 120), new Vector3(px + 14, 0, QuayEdge + 120), 0.9f, p.Accent(2), Color.Hex("222222"), 2f);
                for (float z = QuayEdge + 10; z < QuayEdge + 115; z += 20)
                    m.Draw(new Vector3(px, 0, z)).Cylinder(new Vector3(px + 12.6f, 0.35f, z), 0.3f, 0.7f, Color.Hex("2A2A2A"), 8);
            }
            Water.Add(m, new Vector3(0, -1.2f, (QuayEdge + SeaZ1) / 2 + 5), new Vector2(2 * HalfX + 200, SeaZ1 - QuayEdge + 200), p.Water);
            Ship(m, p, new Vector3(10, 0, QuayEdge + 150));

            // Container yard: rows of stacks with lanes between them.
            int k = 0;
            for (int row = 0; row < 4; row++)
                for (int col = 0; col < 9; col++)
                {
                    // Counted before the lane is skipped, so a slot's number depends only on its
                    // row and column, and the heights and colours of the other stacks do not shift
                    // if the lane moves.
                    k++;
                    float x = -190 + col * 16f, z = -120 + row * 24f;
                    if (col == 4) continue; // a lane through the middle
                    // For a Rand in 0..1 this gives 1 to 4 levels: 0.5 gives 1 + (int)1.995 = 2,
                    // and 3.99 rather than 4 keeps a value of exactly 1 from making a fifth.
                    int levels = 1 + (int)(Rand(k, 71) * 3.99f);
                    for (int l = 0; l < levels; l++)
                        Container(m, new Vector3(x, l * 2.6f, z), 0f, ContainerColours.Pick(p, k * 5 + l * 3, 0.82f + 0.18f * Rand(k, l, 72)));
                }
            // Loose containers round the yard.
            for (int i = 0; i < 10; i++) Container(m, new Vector3(30 + 9 * i, 0, -70 + 6 * (i % 3)), 90f + 10 * (i % 2), ContainerColours.Pick(p, i * 3 + 40));

            // Gantry cranes along the quay edge.
            foreach (var cx in new[] { -150f, -100f, 20f, 150f }) QuayCrane.Add(m, p, new Vector3(cx, 0, QuayEdge - 14), p.Accent((int)(cx / 50f) % 2 == 0 ? 0 : 2));
            // Warehouses at the back.
            for (int i = 0; i < 4; i++) Warehouse(m, p, new Vector3(-165 + i * 95, 0, -178), i);
            // Lamps along the main road.
            for (float x = -210; x <= 210; x += 35) { StreetLight(m, new Vector3(x, 0, -10f), 180f); StreetLight(m, new Vector3(x + 17, 0, -30f), 0f); }
            Billboards.Add(m, new Vector3(120, 0, -130), 200f, 2);
            SeaPortDressing.Add(m, p, QuayEdge);
            // Perimeter fence on the landward sides.
            StripedBarrier(m, new Vector3(-HalfX, 0, QuayZ0), new Vector3(HalfX, 0, QuayZ0), 2f, Palette.Shade(p.Metal, 0.8f), Palette.Shade(p.Metal, 0.6f), 5f);
            StripedBarrier(m, new Vector3(-HalfX, 0, QuayZ0), new Vector3(-HalfX, 0, QuayEdge), 2f, Palette.Shade(p.Metal, 0.8f), Palette.Shade(p.Metal, 0.6f), 5f);
            StripedBarrier(m, new Vector3(HalfX, 0, QuayZ0), new Vector3(HalfX, 0, QuayEdge), 2f, Palette.Shade(p.Metal, 0.8f), Palette.Shade(p.Metal, 0.6f), 5f);
            // Begins at z -700 and ends at -200, where the quay starts, 5 cm lower than the
            // asphalt.
            m.Draw(Vector3.Zero).Ground(new Vector2(-700, -700), new Vector2(1400, 500), -0.05f, p.GroundAlt.With(Finish.Concrete));
            // Ten metres past the quay's sides in X, and 260 in Z to take in the pier ends at 240.
            m.Boundary(HalfX + 10, 260f);
            MapHorizons.SeaPort(m);
        }
        var spawn = m.Point("instantiatePoint_" + map.Name, map.Spawn.Position, map.Spawn.Yaw);
        m.Finish();
        // The long sides pass between the lamp rows at z -10 and -30, and inland of the cranes at
        // 106; anything new on the quay has to keep off this rectangle.
        var loop = new List<Vector3> { new(-200, 0, -16.5f), new(200, 0, -16.5f), new(200, 0, 88f), new(-200, 0, 88f) };
        return MapInfo.Holders(m, spawn, loop);
    }

    /// <summary>
    /// The point given is the centre of the floor, so heights are measured up from it; the index
    /// picks the wall colour.
    /// </summary>
    static void Warehouse(MapBuild m, MapPalette p, Vector3 at, int i)
    {
        var size = new Vector3(70, 12, 32);
        var wall = p.Facade(i).With(Finish.Corrugated);
        var b = m.Draw(at);
        // Clad walls darkening toward their foot, and the shade they lay on the quay.
        Occlusion.Walls(b, at, new Vector2(size.X, size.Z), size.Y, wall, 2.2f);
        b.Box(at + new Vector3(0, size.Y, 0), new Vector3(size.X, 0.02f, size.Z), p.Roof, BoxFaces.Top);
        Occlusion.Apron(b, at, new Vector2(size.X, size.Z), p.Road.With(Finish.Asphalt), 3f);
        // One box stands in for the whole body up to the wall tops; the gable above and the thin
        // door panels are outside it.
        m.Solid(at + new Vector3(0, size.Y / 2, 0), size);
        // A shallow gable roof and roller doors on the quay side.
        b.Push(at + new Vector3(0, size.Y, 0));
        // Corners are relative to the wall top pushed above. The eaves overhang the walls by 0.5 m
        // and the ridge rises 3.5 m; its two edges lie 0.01 apart so the top face keeps a little
        // width instead of collapsing to a line.
        b.Hexahedron(new[]
        {
            new Vector3(-35.5f, 0, -16.5f), new Vector3(35.5f, 0, -16.5f), new Vector3(-35.5f, 3.5f, 0), new Vector3(35.5f, 3.5f, 0),
            new Vector3(-35.5f, 0, 16.5f), new Vector3(35.5f, 0, 16.5f), new Vector3(-35.5f, 3.5f, 0.01f), new Vector3(35.5f, 3.5f, 0.01f),
        }, p.Roof.With(Finish.Corrugated));
        b.Pop();
        // Doors sit at -24, -8, 8 and 24 from the centre. SeaPortDressing's trucks are placed to
        // match by fixed numbers, such as x -173 for the second door of the warehouse at -165, so
        // moving either means moving both.
        for (int d = 0; d < 4; d++)
            b.Box(at + new Vector3(-24 + d * 16, 3.2f, size.Z / 2 + 0.05f), new Vector3(9f, 6.4f, 0.1f), Palette.Shade(p.Metal, 0.75f));
        // The band's front face stands 0.11 m off the wall, the same depth at which the dusk glow
        // is laid.
        b.Box(at + new Vector3(0, 9f, size.Z / 2 + 0.06f), new Vector3(60f, 1.2f, 0.1f), p.Window);
        // At dusk the office windows over the doors are lit.
        m.Glows?.Windows(at + new Vector3(0, 9f, size.Z / 2 + 0.11f), Vector3.UnitZ, new Vector2(60f, 1.2f));
    }

    static void Ship(MapBuild m, MapPalette p, Vector3 at)
    {
        var hull = Color.Hex("2A3B4C"); var red = Color.Hex("A3281E");
        var b = m.Draw(at);
        b.Box(at + new Vector3(0, 1f, 0), new Vector3(150f, 10f, 24f), hull.With(Finish.SteelPlate));
        // Slightly larger than the hull, so its sides stand 0.1 m proud and do not share a plane
        // with the hull's.
        b.Box(at + new Vector3(0, -3.5f, 0), new Vector3(150.2f, 3f, 24.2f), red);
        // A four-sided taper with the hull's own height, -4 to 6, set just past its end at x 75 to
        // form the bow.
        b.Push(at + new Vector3(77f, 1f, 0)).Frustum(Vector3.Zero, 12f, 4f, 10f, hull, 4).Pop();
        b.Box(at + new Vector3(-58f, 11f, 0), new Vector3(20f, 12f, 20f), Color.Hex("E8ECEF"));
        b.Box(at + new Vector3(-58f, 15f, 0), new Vector3(20.2f, 1.6f, 20.2f), p.Window);
        b.Cylinder(at + new Vector3(-66f, 20f, 0), 2.2f, 8f, p.Accent(0), 10);
        // The hull's top is at 1 + 5 = 6, where the lower layer rests; the second sits one
        // container height, 2.6 m, above it.
        for (int i = 0; i < 6; i++)
            for (int l = 0; l < 2; l++)
                Container(m, at + new Vector3(-30 + i * 14f, 6f + l * 2.6f, 0), 90f, p.Accent(i + l));
    }
}
