using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay.Traffic;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.Shared;
using Tarmac.Game.World;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>
/// Traffic on City, SeaPort and Airport: lanes on the right-hand side of the roads, junctions to take turns at, and
/// the cars, each one small mesh (so the renderer puts them all through one buffer) on a held body on layer 8.
/// </summary>
public static class TrafficPlacement
{
    static readonly float[] CityStreets = { -210, -126, -42, 42, 126, 210 };
    const float LaneOffset = 3.5f;

    public static TrafficSystem? Place(MapInfo map, int count)
    {
        var lanes = Lanes(map);
        if (lanes.Count == 0 || count <= 0) return null;
        var holder = map.StreetLife.gameObject.CreateChild("Traffic");
        holder.AddComponent<IgnoreBoundries_forTrafficVehicles>();
        var system = holder.AddComponent<TrafficSystem>();
        system.Lanes.AddRange(lanes.Select(l => new LanePath(l, 7f)));
        if (map.Name == MapCatalog.CityName)
            foreach (var x in CityStreets) foreach (var z in CityStreets) system.JunctionCentres.Add(map.Root.transform.position + new Vector3(x, 0, z));

        // On a map at dusk the traffic drives with its headlights on, as the player's car does.
        bool dusk = MapCatalog.TryFind(map.Name)?.Dusk ?? false;
        float total = system.Lanes.Sum(l => l.Length);
        int made = 0;
        for (int li = 0; li < system.Lanes.Count; li++)
        {
            var lane = system.Lanes[li];
            int n = li == system.Lanes.Count - 1 ? count - made : (int)MathF.Round(count * lane.Length / total);
            n = Math.Clamp(n, 0, count - made);
            for (int k = 0; k < n; k++)
            {
                int seed = made + 1;
                float d = (k + 0.3f * MapProps.Rand(seed, 51)) * lane.Length / n;
                Car(holder.transform, made, li, d, 9f + 4f * MapProps.Rand(seed, 52), Palette.CarPaints[seed * 5 % Palette.CarPaints.Length], dusk);
                made++;
            }
        }
        return system;
    }

    /// <summary>The lanes of a map as corner lists (world space), or none for maps without traffic.</summary>
    public static List<List<Vector3>> Lanes(MapInfo map)
    {
        var o = map.Root.transform.position;
        switch (map.Name)
        {
            case MapCatalog.CityName:
                var s = CityStreets;
                // Right turns hug the kerb; cars park along the east and south kerbs of the ±42 streets, so no
                // clockwise round turns right off a ±42 street's east kerb or onto its south kerb. The north half of
                // the 210 street runs into the canal bridges' parapets: no round drives it.
                return new List<List<Vector3>>
                {
                    Clockwise(s[1], s[4], s[1], s[4]), AntiClockwise(s[2], s[3], s[2], s[4]),
                    Clockwise(s[0], s[2], s[0], s[1]), AntiClockwise(s[3], s[5], s[0], s[2]),
                    Clockwise(s[4], s[5], s[3], s[5]), AntiClockwise(s[0], s[2], s[3], s[4]),
                    Clockwise(s[0], s[5], s[0], s[5]),
                }.ConvertAll(l => l.ConvertAll(p => p + o));
            case MapCatalog.SeaPortName:
                return new List<List<Vector3>> { new(map.Loop) };
            case MapCatalog.AirportName:
                // Up and down the runway, keeping right: the loop's cut across the grass is no road.
                return new List<List<Vector3>> { new() { o + new Vector3(-240, 0, 100), o + new Vector3(240, 0, 100), o + new Vector3(240, 0, 120), o + new Vector3(-240, 0, 120) } };
            default:
                return new List<List<Vector3>>();
        }
    }

    /// <summary>Round a block clockwise seen from above, in the lanes inside it: right-hand traffic.</summary>
    static List<Vector3> Clockwise(float x0, float x1, float z0, float z1) => new()
    {
        new(x0 + LaneOffset, 0, z0 + LaneOffset), new(x0 + LaneOffset, 0, z1 - LaneOffset),
        new(x1 - LaneOffset, 0, z1 - LaneOffset), new(x1 - LaneOffset, 0, z0 + LaneOffset),
    };

    /// <summary>Round a block the other way, in the lanes outside it.</summary>
    static List<Vector3> AntiClockwise(float x0, float x1, float z0, float z1) => new()
    {
        new(x0 - LaneOffset, 0, z1 + LaneOffset), new(x0 - LaneOffset, 0, z0 - LaneOffset),
        new(x1 + LaneOffset, 0, z0 - LaneOffset), new(x1 + LaneOffset, 0, z1 + LaneOffset),
    };

    static readonly Dictionary<Color, List<Mesh>> meshes = new();
    static Mesh? running;

    static void Car(Transform holder, int n, int lane, float distance, float cruise, Color paint, bool dusk)
    {
        var go = holder.gameObject.CreateChild($"TrafficCar_{n}");
        go.layer = GameLayers.TrafficCars;
        var filter = go.AddComponent<MeshFilter>();
        var looks = Looks(paint);
        filter.sharedMesh = looks[0];
        go.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
        // Wheels and lamps are a second small mesh, shared by every car.
        var gear = go.CreateChild("Wheels");
        gear.layer = GameLayers.TrafficCars;
        gear.AddComponent<MeshFilter>().sharedMesh = running ??= RunningGear();
        gear.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
        if (dusk)
        {
            // Added light, shared by every car: the renderer draws all the glows in one go.
            var glow = go.CreateChild("HeadGlow");
            glow.layer = GameLayers.TrafficCars;
            glow.AddComponent<MeshFilter>().sharedMesh = headGlow ??= HeadGlow();
            var r = glow.AddComponent<MeshRenderer>();
            r.sharedMaterial = CarLightMaterials.Glow;
            r.castShadows = false;
        }
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1.8f, 1.35f, 4.2f); box.center = new Vector3(0, 0.72f, 0);
        go.AddComponent<Rigidbody>(r => { r.mass = 1300f; r.isKinematic = true; r.angularDrag = 0.5f; });
        go.AddComponent<TrafficCar>(c =>
        {
            c.laneIndex = lane; c.distance = distance; c.cruise = cruise; c.body = filter;
            c.damageMeshes.AddRange(looks);
        });
    }

    /// <summary>The body as built and two dented, darker versions; each under the renderer's small-mesh size.</summary>
    static List<Mesh> Looks(Color paint)
    {
        if (meshes.TryGetValue(paint, out var list)) return list;
        list = new List<Mesh>();
        for (int dmg = 0; dmg < 3; dmg++)
        {
            var body = Palette.Shade(paint, 1f - 0.22f * dmg);
            list.Add(TrafficBodyMesh.Build(body, 0.05f * dmg, $"TrafficCar {paint} {dmg}"));
        }
        meshes[paint] = list;
        return list;
    }

    static Mesh? headGlow;

    /// <summary>Halos in front of the two headlamps and the beam they lay on the road ahead.</summary>
    static Mesh HeadGlow()
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -0.62f, 0.62f })
            b.FacingQuad(new Vector3(x, 0.78f, 2.16f), Vector3.UnitZ, Vector3.UnitY, new Vector2(0.8f, 0.45f), new Color(1f, 0.95f, 0.8f, 0.55f));
        // Shorter and dimmer than the player's: the player's view is full of them, and one behind lights the road round the car.
        CarLightMeshes.Beam(b, 2.1f, 1.8f, reach: 30f, strength: 0.6f);
        return b.ToMesh("TrafficCar head glow");
    }

    /// <summary>Four wheels (their outer face and tread ends) and the lamps front and back.</summary>
    static Mesh RunningGear()
    {
        var b = new MeshBuilder();
        foreach (var (x, z) in new[] { (-0.84f, 1.35f), (0.84f, 1.35f), (-0.84f, -1.35f), (0.84f, -1.35f) })
            b.Box(new Vector3(x, 0.34f, z), new Vector3(0.26f, 0.68f, 0.68f), Palette.Tyre, (x < 0 ? BoxFaces.Left : BoxFaces.Right) | BoxFaces.Front | BoxFaces.Back);
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            b.FacingQuad(new Vector3(x, 0.78f, -2.105f), -Vector3.UnitZ, Vector3.UnitY, new Vector2(0.34f, 0.14f), Palette.Taillight);
            b.FacingQuad(new Vector3(x, 0.78f, 2.105f), Vector3.UnitZ, Vector3.UnitY, new Vector2(0.34f, 0.14f), Palette.Headlight);
        }
        return b.ToMesh("TrafficCar wheels");
    }
}
