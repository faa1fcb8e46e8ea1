using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay.Traffic;
using static Tarmac.Game.Scenes.Maps.MapProps;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// City's street furniture, on the pavements only (never on a road or a traffic lane): traffic lights at the
/// junctions whose lit lenses cycle, and along the blocks benches, bins, hydrants, bus shelters and poplars in tree
/// pits. Everything still goes into the map's merged batches (benches, bins and hydrants into its detail, drawn only
/// near by); only the lit lenses switch, one merged mesh per phase.
/// </summary>
public static class CityFurniture
{
    /// <summary>Metres from the road's edge to the middle of the furniture row (street lamps stand nearer, at 1.2).</summary>
    const float Row = 2.3f;
    /// <summary>Metres from the road's edge to a traffic light's post, on the pavement's corner.</summary>
    const float CornerInset = 1.1f;
    static readonly Color Red = Color.Hex("FF2A1E"), Amber = Color.Hex("FFB01F"), Green = Color.Hex("3DFF7A");

    public static void Add(MapBuild m, MapPalette p, IReadOnlyList<Vector3> loop)
    {
        TrafficLights(m);
        Sidewalks(m, p, loop);
    }

    /// <summary>
    /// Whether a spot is on the pavement beside the driving loop: that strip is kept clear for the props and pickups
    /// placed along the loop, and for a car that runs wide onto the kerb.
    /// </summary>
    static bool BesideLoop(Vector3 at, IReadOnlyList<Vector3> loop)
    {
        for (int i = 0; i < loop.Count; i++)
        {
            var a = loop[i]; var b = loop[(i + 1) % loop.Count];
            var d = b - a; d.Y = 0; float len = d.Length(); d /= len;
            var rel = at - a; rel.Y = 0;
            float along = Vector3.Dot(rel, d);
            float across = MathF.Abs(Vector3.Dot(rel, new Vector3(d.Z, 0, -d.X)));
            if (along > -12f && along < len + 12f && across > 2f && across < 10.5f) return true;
        }
        return false;
    }

    static Quaternion Yaw(float degrees) => VectorMath.Euler(0, degrees, 0);

    static bool InTunnel(float x, float z) =>
        MathF.Abs(x - CityMap.Streets[0]) < CityMap.RoadHalf + 4f && z > CityMap.TunnelZ0 - 12f && z < CityMap.TunnelZ1 + 12f;

    /// <summary>Four heads per junction, each on the right-hand corner before the stop line, facing the cars it stops.</summary>
    static void TrafficLights(MapBuild m)
    {
        var lamps = new MeshBuilder[TrafficLightCycle.PhaseCount];
        for (int i = 0; i < lamps.Length; i++) lamps[i] = new MeshBuilder();
        var metal = Palette.Shade(m.Palette.Metal, 0.45f);
        var housing = Color.Hex("1E2226");
        var unlitLens = Color.Hex("2C3034");
        float off = CityMap.RoadHalf + CornerInset;
        foreach (var sx in CityMap.Streets)
            foreach (var sz in CityMap.Streets)
            {
                if (InTunnel(sx, sz)) continue;
                var junction = new Vector3(sx, CityMap.Kerb, sz);
                foreach (var d in new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
                {
                    var right = new Vector3(d.Z, 0, -d.X);
                    var at = junction - d * off + right * off;
                    float yaw = MathF.Atan2(-d.X, -d.Z) * Mathf.Rad2Deg;
                    var rot = Yaw(yaw);
                    var b = m.Draw(at).Push(at, rot);
                    b.Box(new Vector3(0, 1.9f, 0), new Vector3(0.14f, 3.8f, 0.14f), metal, BoxFaces.Sides);
                    b.Box(new Vector3(0, 3.35f, 0.12f), new Vector3(0.42f, 1.15f, 0.26f), housing, BoxFaces.All & ~BoxFaces.Bottom);
                    // A little visor over each lens, and the dark glass the lit lenses sit on.
                    for (int k = 0; k < 3; k++)
                    {
                        float y = 3.72f - k * 0.36f;
                        b.Box(new Vector3(0, y + 0.15f, 0.31f), new Vector3(0.3f, 0.03f, 0.14f), housing, BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Front);
                        b.Box(new Vector3(0, y, 0.255f), new Vector3(0.24f, 0.24f, 0.02f), unlitLens, BoxFaces.Front);
                    }
                    b.Pop();
                    m.Solid(at + new Vector3(0, 1.9f, 0), new Vector3(0.25f, 3.8f, 0.25f), "Untagged");
                    int dir = d.X == 0 ? 0 : 1;
                    for (int c = 0; c < 3; c++)
                    {
                        float y = 3.72f - (2 - c) * 0.36f; // red on top, green at the bottom
                        var col = c switch { 0 => Red, 1 => Amber, _ => Green };
                        for (int ph = 0; ph < lamps.Length; ph++)
                            if (TrafficLightCycle.Shows(ph, dir, c))
                                lamps[ph].Push(at, rot).Box(new Vector3(0, y, 0.27f), new Vector3(0.22f, 0.22f, 0.02f), col, BoxFaces.Front).Pop();
                    }
                }
            }
        var holder = m.Root.CreateChild("TrafficLights");
        var cycle = holder.AddComponent<TrafficLightCycle>();
        string[] names = { "NorthSouthGreen", "NorthSouthAmber", "EastWestGreen", "EastWestAmber" };
        for (int i = 0; i < lamps.Length; i++)
        {
            var go = holder.CreateChild(names[i]);
            go.AddComponent<MeshFilter>().sharedMesh = lamps[i].ToMesh(m.Name + "_TrafficLamps" + i);
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = Materials.Unlit;
            r.castShadows = false;
            cycle.Lamps[i] = r;
        }
    }

    /// <summary>Along each side of every built-up block, between its corners: one piece every dozen metres or so.</summary>
    static void Sidewalks(MapBuild m, MapPalette p, IReadOnlyList<Vector3> loop)
    {
        var streets = CityMap.Streets;
        float rh = CityMap.RoadHalf, y = CityMap.Kerb;
        int seed = 500;
        for (int i = 0; i + 1 < streets.Length; i++)
            for (int j = 0; j + 1 < streets.Length; j++)
            {
                if ((i == 2 && j == 2) || (i == 0 && j == 1)) continue; // the parks have their own trees
                float x0 = streets[i] + rh, x1 = streets[i + 1] - rh, z0 = streets[j] + rh, z1 = streets[j + 1] - rh;
                // Each side: where it starts, the way it runs, and the way to the road (the furniture faces the road).
                var sides = new (Vector3 Start, Vector3 Along, Vector3 ToRoad, float Length)[]
                {
                    (new(x0, y, z0 + Row), Vector3.UnitX, -Vector3.UnitZ, x1 - x0),
                    (new(x0, y, z1 - Row), Vector3.UnitX, Vector3.UnitZ, x1 - x0),
                    (new(x0 + Row, y, z0), Vector3.UnitZ, -Vector3.UnitX, z1 - z0),
                    (new(x1 - Row, y, z0), Vector3.UnitZ, Vector3.UnitX, z1 - z0),
                };
                foreach (var side in sides)
                {
                    bool busStop = false;
                    for (float t = 9f; t < side.Length - 9f; t += 11f + 4f * Rand(seed, 3))
                    {
                        seed++;
                        var at = side.Start + side.Along * t;
                        if (InTunnel(at.X - side.ToRoad.X * Row, at.Z) || BesideLoop(at, loop)) continue;
                        float yaw = MathF.Atan2(side.ToRoad.X, side.ToRoad.Z) * Mathf.Rad2Deg;
                        float r = Rand(seed, 1);
                        if (!busStop && r < 0.12f) { BusShelter(m, p, at, yaw, seed); busStop = true; }
                        else if (r < 0.34f) Bench(m, p, at, yaw);
                        else if (r < 0.5f) Bin(m, p, at, yaw);
                        else if (r < 0.6f) Hydrant(m, at - side.ToRoad * 0.6f);
                        else if (r < 0.88f) Poplar(m, p, at + side.ToRoad * 0.1f, 0.9f + 0.35f * Rand(seed, 2));
                    }
                }
            }
    }

    static void Bench(MapBuild m, MapPalette p, Vector3 at, float yaw)
    {
        var wood = Color.Hex("9A6A3E"); var iron = Palette.Shade(p.Metal, 0.4f);
        var b = m.Detail(at).Push(at, Yaw(yaw));
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(1.7f, 0.06f, 0.45f), wood, BoxFaces.All & ~BoxFaces.Bottom);
        b.Box(new Vector3(0, 0.75f, -0.22f), new Vector3(1.7f, 0.32f, 0.05f), wood, BoxFaces.All & ~BoxFaces.Bottom);
        foreach (float sx in new[] { -0.72f, 0.72f })
            b.Box(new Vector3(sx, 0.35f, -0.05f), new Vector3(0.06f, 0.7f, 0.5f), iron, BoxFaces.Sides);
        b.Pop();
        m.Solid(at + new Vector3(0, 0.45f, 0), new Vector3(1.7f, 0.9f, 0.5f), Yaw(yaw), "Untagged");
    }

    static void Bin(MapBuild m, MapPalette p, Vector3 at, float yaw)
    {
        var green = Color.Hex("2F5E3E");
        var b = m.Detail(at);
        b.Frustum(at + new Vector3(0, 0.45f, 0), 0.26f, 0.3f, 0.9f, green, 8, caps: true, bottomCap: false);
        b.Cylinder(at + new Vector3(0, 0.93f, 0), 0.33f, 0.06f, Palette.Shade(p.Metal, 0.5f), 8, caps: true, bottomCap: false);
        m.Solid(at + new Vector3(0, 0.48f, 0), new Vector3(0.6f, 0.96f, 0.6f), Yaw(yaw), "Untagged");
    }

    static void Hydrant(MapBuild m, Vector3 at)
    {
        var red = Color.Hex("C8231C");
        var b = m.Detail(at);
        b.Cylinder(at + new Vector3(0, 0.3f, 0), 0.13f, 0.6f, red, 8, caps: true, bottomCap: false);
        b.Sphere(at + new Vector3(0, 0.62f, 0), 0.13f, red, 8, 4);
        b.Box(at + new Vector3(0, 0.38f, 0), new Vector3(0.42f, 0.1f, 0.1f), Palette.Shade(red, 0.8f), BoxFaces.All & ~BoxFaces.Bottom);
        m.Solid(at + new Vector3(0, 0.38f, 0), new Vector3(0.35f, 0.76f, 0.35f), "Untagged");
    }

    /// <summary>The second kind of street tree: a slim poplar in a square pit of soil, rimmed with kerb.</summary>
    static void Poplar(MapBuild m, MapPalette p, Vector3 at, float scale)
    {
        var b = m.Draw(at);
        b.Box(at + new Vector3(0, 0.015f, 0), new Vector3(1.3f, 0.03f, 1.3f), Color.Hex("4A3A2A"), BoxFaces.Top);
        b.Cylinder(at + new Vector3(0, 1.2f * scale, 0), 0.14f * scale, 2.4f * scale, p.Trunk, 6, caps: false);
        b.Ellipsoid(at + new Vector3(0, 3.9f * scale, 0), new Vector3(1.05f, 2.5f, 1.05f) * scale, Palette.Shade(p.FoliageDark, 1.1f).With(Finish.Leaves), 7, 5);
        m.Solid(at + new Vector3(0, 1.5f * scale, 0), new Vector3(0.35f, 3f, 0.35f) * scale, "Untagged");
    }

    /// <summary>A bus shelter: a glass back, a roof, a sign post at its end and a timetable board.</summary>
    static void BusShelter(MapBuild m, MapPalette p, Vector3 at, float yaw, int seed)
    {
        var frame = Palette.Shade(p.Metal, 0.55f); var glass = Color.Hex("9FC3D1"); var roof = Palette.Shade(p.Metal, 0.8f);
        var b = m.Draw(at).Push(at, Yaw(yaw));
        b.Box(new Vector3(0, 1.2f, -0.45f), new Vector3(3.4f, 2.1f, 0.04f), glass, BoxFaces.Front | BoxFaces.Back);
        b.Box(new Vector3(0, 2.35f, 0), new Vector3(3.7f, 0.1f, 1.3f), roof, BoxFaces.All);
        foreach (float sx in new[] { -1.7f, 1.7f })
            b.Box(new Vector3(sx, 1.15f, -0.45f), new Vector3(0.08f, 2.3f, 0.08f), frame, BoxFaces.Sides);
        b.Box(new Vector3(-1.7f, 1.2f, 0), new Vector3(0.04f, 2.1f, 0.85f), glass, BoxFaces.Left | BoxFaces.Right);
        b.Box(new Vector3(0, 0.45f, -0.3f), new Vector3(2.4f, 0.06f, 0.3f), Color.Hex("9A6A3E"), BoxFaces.All & ~BoxFaces.Bottom);
        // The stop's sign on its own post at the kerb end, in the city's accent colour.
        b.Box(new Vector3(2.1f, 1.3f, 0.4f), new Vector3(0.07f, 2.6f, 0.07f), frame, BoxFaces.Sides);
        b.Box(new Vector3(2.1f, 2.5f, 0.4f), new Vector3(0.5f, 0.5f, 0.05f), p.Accent(seed), BoxFaces.All);
        b.Pop();
        m.Solid(at + new Vector3(0, 1.2f, 0), new Vector3(3.7f, 2.4f, 1.3f), Yaw(yaw), "Untagged");
    }
}
