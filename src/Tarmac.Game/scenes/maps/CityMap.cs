using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using static Tarmac.Game.Scenes.Maps.MapProps;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>City: a street grid with junctions, sidewalks, towers, street lights, a tunnel, a canal with two bridges, parked cars.</summary>
public static class CityMap
{
    public static readonly Vector3 Origin = new(0, 0, 0);
    internal static readonly float[] Streets = { -210, -126, -42, 42, 126, 210 };
    internal const float RoadHalf = 7f, Kerb = 0.18f;
    internal const float TunnelZ0 = -100f, TunnelZ1 = 20f;
    const float CanalZ0 = 232f, CanalZ1 = 262f, NorthRoadZ = 275f;

    /// <summary>Builds the map; undressed, only its root, spawn point and holders (a map the car is not on).</summary>
    public static MapInfo Build(MapEntry map, GameObject parent, bool dressed = true)
    {
        var m = new MapBuild(map.Name, Origin, map.Palette, parent);
        var p = m.Palette;
        // Right-hand traffic round four blocks: north on -126, east on 210, south on 126, west on -42.
        var loop = new List<Vector3> { new(-122.5f, 0, -180), new(-122.5f, 0, 206.5f), new(122.5f, 0, 206.5f), new(122.5f, 0, -38.5f), new(-122.5f, 0, -38.5f) };
        if (dressed)
        {
            Ground(m, p);
            // The streets' level, from the southern edge to the riverside road: from over it, it hides what lies below its
            // far edge (the sky's lower half, the hills' feet). Its sides are not solid: the canal and the tunnel run under it.
            m.Occluder(new Vector3(0, -0.5f, 26f), new Vector3(500f, 1f, 552f), solidSides: false);
            RoadPaint(m, p);
            LaneWear(m, p);
            Blocks(m, p);
            Tunnel(m, p);
            Canal(m, p);
            Lights(m);
            Parked(m, p);
            CityFurniture.Add(m, p, loop);
            Billboards.Add(m, new Vector3(0, 0, -14), 0f, 0);
            Billboards.Add(m, new Vector3(-60, 0, 226), 0f, 3);
            m.Boundary(248f, 300f);
            MapHorizons.City(m);
            // Barriers along the map's edge so the invisible walls have something to see.
            StripedBarrier(m, new Vector3(-246, 0, -246), new Vector3(246, 0, -246), 1.1f, p.Kerb, p.Accent(1), 4f);
            StripedBarrier(m, new Vector3(246, 0, -246), new Vector3(246, 0, 217), 1.1f, p.Kerb, p.Accent(1), 4f);
            StripedBarrier(m, new Vector3(-246, 0, -246), new Vector3(-246, 0, 217), 1.1f, p.Kerb, p.Accent(1), 4f);
            // The riverside road ends at a railing along the map's north edge.
            StripedBarrier(m, new Vector3(-250, 0, 299.5f), new Vector3(250, 0, 299.5f), 1.1f, p.Kerb, p.Accent(1), 4f);
        }
        var spawn = m.Point("instantiatePoint_" + map.Name, map.Spawn.Position, map.Spawn.Yaw);
        m.Finish();

        var info = MapInfo.Holders(m, spawn, loop);
        return info;
    }

    static void Ground(MapBuild m, MapPalette p)
    {
        // Asphalt wherever no block stands, south of the canal (the blocks are raised slabs with their own tops):
        // asphalt under them would be drawn for nothing on every frame.
        var xs = Bands(-250f, 250f); var zs = Bands(-250f, 217f);
        foreach (var (x0, x1, xBlock) in xs)
            foreach (var (z0, z1, zBlock) in zs)
            {
                if (xBlock && zBlock) continue;
                m.Both(new Vector3((x0 + x1) / 2, 0, (z0 + z1) / 2), Surface.Road, b => b.Ground(new Vector2(x0, z0), new Vector2(x1 - x0, z1 - z0), 0f, p.Road.With(Finish.Asphalt)));
            }
        // North bank: the riverside road and a park strip.
        for (float x = -250; x < 250; x += 100)
        {
            m.Both(new Vector3(x + 50, 0, 282), Surface.Road, b => b.Ground(new Vector2(x, CanalZ1), new Vector2(100, 40), 0f, p.Road.With(Finish.Asphalt)));
        }
        // A thin skirt round the map, below it, so no gap shows past the edges.
        const float far = 600f, n = 302f;
        var skirt = p.GroundAlt.With(Finish.Grass);
        m.Draw(new Vector3(0, 0, -400)).Ground(new Vector2(-far, -far), new Vector2(2 * far, far - 250f), -6f, skirt);
        m.Draw(new Vector3(0, 0, 400)).Ground(new Vector2(-far, n), new Vector2(2 * far, far - n), -6f, skirt);
        m.Draw(new Vector3(-400, 0, 0)).Ground(new Vector2(-far, -250f), new Vector2(far - 250f, n + 250f), -6f, skirt);
        m.Draw(new Vector3(400, 0, 0)).Ground(new Vector2(250f, -250f), new Vector2(far - 250f, n + 250f), -6f, skirt);
    }

    /// <summary>The stretches along one axis between <paramref name="from"/> and <paramref name="to"/>: streets and margins, and the blocks between streets.</summary>
    static List<(float From, float To, bool Block)> Bands(float from, float to)
    {
        var bands = new List<(float, float, bool)>();
        float at = from;
        for (int i = 0; i < Streets.Length; i++)
        {
            float s0 = Streets[i] - RoadHalf, s1 = MathF.Min(Streets[i] + RoadHalf, to);
            if (s0 > at) bands.Add((at, s0, i > 0));
            if (s1 > s0) bands.Add((s0, s1, false));
            at = s1;
        }
        if (to > at) bands.Add((at, to, false));
        return bands;
    }

    static void RoadPaint(MapBuild m, MapPalette p)
    {
        var paint = p.RoadPaint; var white = Color.Hex("EDEDE6");
        foreach (var s in Streets)
        {
            for (float t = -206; t < 206; t += 7f)
            {
                if (NearJunction(t)) continue;
                var cz = new Vector3(s, 0.02f, t); var cx = new Vector3(t, 0.02f, s);
                m.Draw(cz).FacingQuad(cz, Vector3.UnitY, Vector3.UnitZ, new Vector2(0.25f, 3.2f), paint);
                m.Draw(cx).FacingQuad(cx, Vector3.UnitY, Vector3.UnitX, new Vector2(0.25f, 3.2f), paint);
            }
            // Zebra crossings before each junction.
            foreach (var j in Streets)
                for (int k = -3; k <= 3; k++)
                {
                    var c1 = new Vector3(s + k * 1.8f, 0.02f, j - RoadHalf - 2.2f);
                    m.Draw(c1).FacingQuad(c1, Vector3.UnitY, Vector3.UnitZ, new Vector2(0.9f, 3f), white);
                    var c2 = new Vector3(j - RoadHalf - 2.2f, 0.02f, s + k * 1.8f);
                    m.Draw(c2).FacingQuad(c2, Vector3.UnitY, Vector3.UnitX, new Vector2(0.9f, 3f), white);
                }
        }
        var nr = new Vector3(0, 0.02f, NorthRoadZ);
        for (float t = -240; t < 240; t += 7f)
        {
            var c = nr with { X = t };
            m.Draw(c).FacingQuad(c, Vector3.UnitY, Vector3.UnitX, new Vector2(0.25f, 3.2f), paint);
        }
    }

    /// <summary>
    /// Wheel tracks worn into each lane: two soft darker bands per lane along every street between its junctions, laid
    /// with the road's own finish so the grain runs on through them.
    /// </summary>
    static void LaneWear(MapBuild m, MapPalette p)
    {
        var road = p.Road.With(Finish.Asphalt);
        var worn = Palette.Shade(road, 0.84f);
        const float y = 0.012f, half = 0.45f;
        foreach (var s in Streets)
            for (int j = 0; j + 1 < Streets.Length; j++)
            {
                float t0 = Streets[j] + RoadHalf + 1f, t1 = Streets[j + 1] - RoadHalf - 1f;
                foreach (var lane in new[] { -3.5f, 3.5f })
                    foreach (var wheel in new[] { -0.8f, 0.8f })
                    {
                        float o = s + lane + wheel;
                        // Along z (a north-south street) and along x (an east-west one): road colour at the band's edges, worn in its middle.
                        Vector3 Z(float across, float along) => new(across, y, along);
                        Vector3 X(float across, float along) => new(along, y, across);
                        foreach (var at in new Func<float, float, Vector3>[] { Z, X })
                        {
                            // The tunnel's floor has its own shade; lighter tracks over it would glow in the dark.
                            bool tunnel = at == Z && s == Streets[0] && t1 > TunnelZ0 - 3f && t0 < TunnelZ1 + 3f;
                            if (tunnel) continue;
                            var mid = at(o, (t0 + t1) / 2);
                            var b = m.Draw(mid);
                            Band(b, at(o - half, t0), at(o, t0), at(o, t1), at(o - half, t1), road, worn);
                            Band(b, at(o, t0), at(o + half, t0), at(o + half, t1), at(o, t1), worn, road);
                        }
                    }
            }

        // A strip of ground whose colour runs from one long edge (a-d) to the other (b-c).
        static void Band(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Color from, Color to)
        {
            var n = Vector3.Cross(bb - a, c - a);
            if (n.Y < 0) b.ShadedQuad(a, d, c, bb, from, from, to, to);
            else b.ShadedQuad(a, bb, c, d, from, to, to, from);
        }
    }

    static bool NearJunction(float t)
    {
        foreach (var s in Streets) if (MathF.Abs(t - s) < RoadHalf + 4f) return true;
        return false;
    }

    static void Blocks(MapBuild m, MapPalette p)
    {
        int seed = 0;
        for (int i = 0; i + 1 < Streets.Length; i++)
            for (int j = 0; j + 1 < Streets.Length; j++)
            {
                float x0 = Streets[i] + RoadHalf, x1 = Streets[i + 1] - RoadHalf;
                float z0 = Streets[j] + RoadHalf, z1 = Streets[j + 1] - RoadHalf;
                var c = new Vector3((x0 + x1) / 2, Kerb / 2, (z0 + z1) / 2);
                var size = new Vector3(x1 - x0, Kerb, z1 - z0);
                m.Draw(c).Box(c, size, p.Pavement.With(Finish.Pavement));
                // The kerb's top lies a little under the paving's, so the two never fight over the same pixels.
                m.Draw(c).Box(c - new Vector3(0, 0.01f, 0), size + new Vector3(0.3f, -0.02f, 0.3f), p.Kerb.With(Finish.Kerb));
                m.Solid(c, size, "Untagged");
                bool park = (i == 2 && j == 2) || (i == 0 && j == 1);
                if (park) { Park(m, p, x0 + 3, x1 - 3, z0 + 3, z1 - 3, seed); seed += 10; continue; }
                for (int a = 0; a < 2; a++)
                    for (int b = 0; b < 2; b++)
                    {
                        seed++;
                        float lx0 = x0 + 3 + a * 32, lz0 = z0 + 3 + b * 32;
                        float w = 24 + 6 * Rand(seed, 1), d = 24 + 6 * Rand(seed, 2);
                        // Taller towers toward the middle of the grid.
                        float centre = 1f - Vector2.Distance(new Vector2(c.X, c.Z), Vector2.Zero) / 300f;
                        float h = 9 + 48 * Rand(seed, 3) * MathF.Max(0.25f, centre);
                        var bc = new Vector3(lx0 + 15, Kerb, lz0 + 15);
                        Building(m, bc, new Vector3(w, h, d), p.Facade(seed * 3 + (int)(Rand(seed, 9) * 5)), seed, ground: p.Pavement.With(Finish.Pavement));
                    }
            }
    }

    static void Park(MapBuild m, MapPalette p, float x0, float x1, float z0, float z1, int seed)
    {
        var c = new Vector3((x0 + x1) / 2, Kerb + 0.02f, (z0 + z1) / 2);
        m.Draw(c).Ground(new Vector2(x0, z0), new Vector2(x1 - x0, z1 - z0), Kerb + 0.02f, p.Ground.With(Finish.Grass));
        for (int k = 0; k < 14; k++)
        {
            var at = new Vector3(x0 + 4 + (x1 - x0 - 8) * Rand(seed + k, 21), Kerb, z0 + 4 + (z1 - z0 - 8) * Rand(seed + k, 22));
            RoundTree(m, at, 0.9f + 0.5f * Rand(seed + k, 23));
        }
        // A fountain in the middle.
        m.Draw(c).Cylinder(c + new Vector3(0, 0.4f, 0), 5f, 0.8f, p.Kerb, 14);
        m.Draw(c).Cylinder(c + new Vector3(0, 0.82f, 0), 4.4f, 0.05f, p.Water, 14);
        m.Draw(c).Cylinder(c + new Vector3(0, 1.6f, 0), 0.6f, 2.4f, p.Kerb, 8);
        m.Solid(c + new Vector3(0, 0.5f, 0), new Vector3(9f, 1f, 9f), "Wall");
    }

    static void Tunnel(MapBuild m, MapPalette p)
    {
        float x = Streets[0], len = TunnelZ1 - TunnelZ0, zc = (TunnelZ0 + TunnelZ1) / 2;
        var concrete = Palette.Shade(p.Kerb, 0.85f).With(Finish.Concrete); var inner = Palette.Shade(p.Kerb, 0.55f).With(Finish.Concrete);
        // West wall whole; east wall open at the junction with the cross street.
        m.Block(new Vector3(x - RoadHalf - 1.5f, 3.5f, zc), new Vector3(3f, 7f, len), concrete);
        float j = Streets[2];
        float e0 = TunnelZ0, e1 = j - RoadHalf, e2 = j + RoadHalf, e3 = TunnelZ1;
        m.Block(new Vector3(x + RoadHalf + 1.5f, 3.5f, (e0 + e1) / 2), new Vector3(3f, 7f, e1 - e0), concrete);
        m.Block(new Vector3(x + RoadHalf + 1.5f, 3.5f, (e2 + e3) / 2), new Vector3(3f, 7f, e3 - e2), concrete);
        // Inner faces in a darker tone, roof, hill on top and the portals.
        m.Draw(new Vector3(x, 0, zc)).Box(new Vector3(x - RoadHalf - 0.01f, 3.5f, zc), new Vector3(0.04f, 7f, len), inner);
        m.Block(new Vector3(x, 7.6f, zc), new Vector3(2 * RoadHalf + 6f, 1.2f, len), inner);
        m.Draw(new Vector3(x, 0, zc)).Push(new Vector3(x, 8.2f, zc)).Ramp(new Vector3(0, 0, 0), new Vector3(2 * RoadHalf + 10f, 3.5f, 14f), p.FoliageDark).Pop();
        m.Draw(new Vector3(x, 0, zc)).Box(new Vector3(x, 9.4f, zc), new Vector3(2 * RoadHalf + 10f, 2.4f, len - 6f), p.Foliage);
        foreach (var z in new[] { TunnelZ0, TunnelZ1 })
        {
            m.Block(new Vector3(x, 8.6f, z), new Vector3(2 * RoadHalf + 8f, 3.2f, 1.6f), concrete);
            m.Draw(new Vector3(x, 0, z)).Box(new Vector3(x, 10.3f, z), new Vector3(2 * RoadHalf + 8.4f, 0.3f, 1.9f), p.Accent(0));
        }
        for (float z = TunnelZ0 + 5; z < TunnelZ1; z += 10)
            m.Draw(new Vector3(x, 0, z)).Box(new Vector3(x, 6.9f, z), new Vector3(5f, 0.15f, 0.6f), Palette.Headlight);
        // Earth berm between the tunnel and the west edge.
        m.Block(new Vector3(x - RoadHalf - 18f, 4f, zc), new Vector3(30f, 8f, len + 40f), p.GroundAlt.With(Finish.Grass), "Wall");
        TunnelShade(m, p, x, zc, len);

        var zone = m.Root.CreateChild("TunnelReverbZone", new Vector3(x, 3.5f, zc));
        TunnelReverb.Add(zone, new Vector3(2 * RoadHalf, 7f, len));
    }

    /// <summary>The tunnel's floor and walls darkened inside, fading to daylight over the last metres at each portal.</summary>
    static void TunnelShade(MapBuild m, MapPalette p, float x, float zc, float len)
    {
        var road = p.Road.With(Finish.Asphalt);
        var dark = Palette.Shade(road, 0.45f);
        const float fade = 12f;
        float z0 = zc - len / 2, z1 = zc + len / 2;
        var y = new Vector3(0, 0.008f, 0);
        Vector3 P(float px, float pz) => new Vector3(px, 0, pz) + y;
        float w = RoadHalf;
        // Floor: daylight to dark over the first metres, dark through the middle, back to daylight at the far end.
        foreach (var (za, zb, ca, cb) in new[] { (z0 - 3f, z0 + fade, road, dark), (z0 + fade, z1 - fade, dark, dark), (z1 - fade, z1 + 3f, dark, road) })
            m.Draw(new Vector3(x, 0, (za + zb) / 2)).ShadedQuad(P(x - w, za), P(x - w, zb), P(x + w, zb), P(x + w, za), ca, cb, cb, ca);
    }

    static void Canal(MapBuild m, MapPalette p)
    {
        var wall = Palette.Shade(p.Kerb, 0.8f).With(Finish.Concrete);
        // Promenade between the last street and the canal.
        var prom = new Vector3(0, Kerb / 2, (217 + CanalZ0) / 2);
        m.Draw(prom).Box(prom, new Vector3(496, Kerb, CanalZ0 - 217), p.Pavement.With(Finish.Pavement));
        m.Solid(prom, new Vector3(496, Kerb, CanalZ0 - 217), "Untagged");
        // Canal bed and walls.
        for (float x = -250; x < 250; x += 100)
        {
            var c = new Vector3(x + 50, -5, (CanalZ0 + CanalZ1) / 2);
            m.Both(c, Surface.Ground, b => b.Ground(new Vector2(x, CanalZ0), new Vector2(100, CanalZ1 - CanalZ0), -5f, Palette.Shade(p.Rock, 0.6f).With(Finish.Rock)));
            m.Draw(c).Box(new Vector3(x + 50, -2.5f, CanalZ0 + 0.5f), new Vector3(100, 5f, 1f), wall);
            m.Draw(c).Box(new Vector3(x + 50, -2.5f, CanalZ1 - 0.5f), new Vector3(100, 5f, 1f), wall);
        }
        m.Solid(new Vector3(0, -2.5f, CanalZ0 + 0.5f), new Vector3(500, 5f, 1f));
        m.Solid(new Vector3(0, -2.5f, CanalZ1 - 0.5f), new Vector3(500, 5f, 1f));
        // Railings along the promenade, open where the bridges start.
        foreach (var (x0, x1) in new[] { (-248f, -134f), (-118f, 118f), (134f, 248f) })
        {
            StripedBarrier(m, new Vector3(x0, Kerb, CanalZ0 - 0.8f), new Vector3(x1, Kerb, CanalZ0 - 0.8f), 1f, p.Metal, Palette.Shade(p.Metal, 0.7f), 3f);
            StripedBarrier(m, new Vector3(x0, 0, CanalZ1 + 0.8f), new Vector3(x1, 0, CanalZ1 + 0.8f), 1f, p.Metal, Palette.Shade(p.Metal, 0.7f), 3f);
        }
        foreach (var bx in new[] { Streets[1], Streets[4] }) Bridge(m, p, bx);
        Water.Add(m, new Vector3(0, -1.6f, (CanalZ0 + CanalZ1) / 2), new Vector2(500, CanalZ1 - CanalZ0), p.Water);
        // Trees on the north bank.
        for (int k = 0; k < 24; k++)
            Tree(m, new Vector3(-236 + k * 20.5f, 0, 292 + 4 * Rand(k, 31)), 1f + 0.4f * Rand(k, 32));
    }

    /// <summary>A gently arched road bridge carrying a north–south street over the canal.</summary>
    static void Bridge(MapBuild m, MapPalette p, float x)
    {
        const int steps = 12;
        float z0 = 210f, z1 = NorthRoadZ - RoadHalf, span = z1 - z0;
        static float H(float t) => 2.6f * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
        for (int k = 0; k < steps; k++)
        {
            float t0 = (float)k / steps, t1 = (float)(k + 1) / steps;
            float za = z0 + span * t0, zb = z0 + span * t1, ya = H(t0) + 0.01f, yb = H(t1) + 0.01f;
            var a = new Vector3(x - RoadHalf, ya, za); var b = new Vector3(x - RoadHalf, yb, zb);
            var c = new Vector3(x + RoadHalf, yb, zb); var d = new Vector3(x + RoadHalf, ya, za);
            m.Both(new Vector3(x, 0, za), Surface.Road, mb => mb.QuadFacing(a, b, c, d, Vector3.UnitY, p.Road.With(Finish.Asphalt)));
            // The deck's sides and its parapets.
            var under = new Vector3(0, -1.2f, 0);
            m.Draw(a).QuadFacing(a + under, a, b, b + under, -Vector3.UnitX, Palette.Shade(p.Kerb, 0.8f));
            m.Draw(d).QuadFacing(d + under, d, c, c + under, Vector3.UnitX, Palette.Shade(p.Kerb, 0.8f));
            m.Draw(a).QuadFacing(a + under, b + under, c + under, d + under, -Vector3.UnitY, Palette.Shade(p.Kerb, 0.6f));
            float ym = (ya + yb) / 2, zm = (za + zb) / 2, slope = MathF.Atan2(yb - ya, zb - za) * Mathf.Rad2Deg;
            var rot = VectorMath.Euler(-slope, 0, 0);
            foreach (var sx in new[] { x - RoadHalf - 0.3f, x + RoadHalf + 0.3f })
            {
                var pc = new Vector3(sx, ym + 0.6f, zm);
                m.Draw(pc).Box(pc, new Vector3(0.5f, 1.2f, (zb - za) * 1.02f), p.Kerb, rot);
                m.Solid(pc, new Vector3(0.5f, 1.2f, (zb - za) * 1.02f), rot);
            }
        }
        // Piers in the water.
        foreach (var z in new[] { CanalZ0 + 9f, CanalZ1 - 9f })
            m.Block(new Vector3(x, -3.4f, z), new Vector3(2 * RoadHalf - 2f, 3.2f, 2.5f), Palette.Shade(p.Kerb, 0.7f));
    }

    static void Lights(MapBuild m)
    {
        foreach (var s in Streets)
            for (float t = -200; t <= 200; t += 38f)
            {
                if (NearJunction(t)) continue;
                if (!(s == Streets[0] && t > TunnelZ0 - 2 && t < TunnelZ1 + 2))
                {
                    StreetLight(m, new Vector3(s - RoadHalf - 1.2f, Kerb, t), 90f);
                    StreetLight(m, new Vector3(s + RoadHalf + 1.2f, Kerb, t + 19f), -90f);
                }
                if (t + 19f < 217) StreetLight(m, new Vector3(t + 9f, Kerb, s - RoadHalf - 1.2f), 0f);
                StreetLight(m, new Vector3(t, Kerb, s + RoadHalf + 1.2f), 180f);
            }
    }

    static void Parked(MapBuild m, MapPalette p)
    {
        int k = 0;
        foreach (var s in new[] { Streets[2], Streets[3] })
            for (float t = -196; t < 200; t += 23f)
            {
                if (NearJunction(t) || NearJunction(t + 3) || NearJunction(t - 3)) continue;
                k++;
                if (Rand(k, 41) < 0.35f) continue;
                var paint = Palette.CarPaints[k % Palette.CarPaints.Length];
                var road = p.Road.With(Finish.Asphalt);
                ParkedCar(m, new Vector3(t, 0, s - RoadHalf + 1.3f), 90f, paint, road);
                // The second car sits 8 m on: it too must end short of the next junction, where the loop turns.
                if (Rand(k, 42) < 0.5f && !NearJunction(t + 8f)) ParkedCar(m, new Vector3(s + RoadHalf - 1.3f, 0, t + 8f), 180f, Palette.CarPaints[(k * 7) % Palette.CarPaints.Length], road);
            }
    }
}
