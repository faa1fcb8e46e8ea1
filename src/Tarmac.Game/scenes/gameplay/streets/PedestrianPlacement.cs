using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.Street;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.Shared;
using Tarmac.Game.World;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>
/// Pedestrians on City's pavements and park, and along the quays and aprons of SeaPort and Airport: each walks a
/// round on the navigation agent, shouts when the car comes at it fast and falls as a ragdoll when the car touches it.
/// </summary>
public static class PedestrianPlacement
{
    static readonly float[] CityStreets = { -210, -126, -42, 42, 126, 210 };
    const float RoadHalf = 7f, Walkway = 1.5f;

    public static void Place(Gameplay_Handler h, MapInfo map, int count)
    {
        if (h.MenFx.Count == 0) h.MenFx.AddRange(Assets.Voices.Male);
        if (h.WomenFx.Count == 0) h.WomenFx.AddRange(Assets.Voices.Female);
        var routes = Routes(map, count);
        if (routes.Count == 0) return;
        var holder = map.StreetLife.gameObject.CreateChild("Pedestrians");
        holder.AddComponent<IgnoreBoundries_forPedestrians>();
        var dolls = holder.CreateChild("Ragdolls").transform;
        var men = PedestrianLooks.Men.Select((o, i) => PedestrianLooks.Ragdoll(dolls, $"RagdollMale{i}", o)).ToList();
        var women = PedestrianLooks.Women.Select((o, i) => PedestrianLooks.Ragdoll(dolls, $"RagdollFemale{i}", o)).ToList();
        for (int i = 0; i < routes.Count; i++)
        {
            bool female = i % 2 == 1;
            int look = i / 2 % 3;
            var outfit = female ? PedestrianLooks.Women[look] : PedestrianLooks.Men[look];
            Pedestrian(holder.transform, i, routes[i], female, outfit, female ? women[look] : men[look]);
        }
    }

    static void Pedestrian(Transform holder, int n, List<Vector3> route, bool female, PedestrianLooks.Outfit outfit, GameObject ragdoll)
    {
        var go = holder.gameObject.CreateChild($"Pedestrian_{n}");
        go.layer = GameLayers.Pedestrians;
        go.transform.position = route[0];
        var anim = PedestrianLooks.Figure(go, outfit, female);
        var agent = go.AddComponent<NavAgent>(a => { a.speed = 1.1f + 0.5f * MapProps.Rand(n, 61); a.animator = anim; a.stoppingDistance = 0.5f; });
        go.AddComponent<PedestrianWalk>(w => { w.Route.AddRange(route.Skip(1).Append(route[0])); w.agent = agent; });

        // The voice: the car coming near.
        var ear = go.CreateChild("Voice", new Vector3(0, 1f, 0));
        ear.layer = GameLayers.Pedestrians;
        var reach = ear.AddComponent<SphereCollider>();
        reach.radius = 7f; reach.isTrigger = true;
        if (female) ear.AddComponent<FemalePadestrian>(); else ear.AddComponent<MalePadestrian>();

        // The body: touched by the car, it falls.
        var body = go.CreateChild("Body", Vector3.Zero);
        body.layer = GameLayers.Pedestrians;
        var box = body.AddComponent<BoxCollider>();
        box.size = new Vector3(0.6f, 1.8f, 0.5f); box.center = new Vector3(0, 0.9f, 0); box.isTrigger = true;
        body.AddComponent<RagdollConverter>(c => { c.Pedestrian = go; c.Ragdoll = ragdoll; });
    }

    /// <summary>The rounds: City's block pavements (some crossing to the next block) and its park; elsewhere along the roadside.</summary>
    public static List<List<Vector3>> Routes(MapInfo map, int count)
    {
        var o = map.Root.transform.position;
        var routes = new List<List<Vector3>>();
        if (count <= 0) return routes;
        if (map.Name == MapCatalog.CityName)
        {
            var s = CityStreets;
            float top = 0.18f;
            int k = 0;
            while (routes.Count < count)
            {
                // Five blocks a row, each row shifted: every block gets its walkers before any gets two.
                int i = k % 5, j = (k / 5 * 2 + k) % 5;
                float x0 = s[i] + RoadHalf + Walkway, x1 = s[i + 1] - RoadHalf - Walkway;
                float z0 = s[j] + RoadHalf + Walkway, z1 = s[j + 1] - RoadHalf - Walkway;
                bool park = (i == 2 && j == 2) || (i == 0 && j == 1);
                List<Vector3> r;
                if (park)
                {
                    float cx = (x0 + x1) / 2, cz = (z0 + z1) / 2;
                    r = new() { new(cx - 20, top, cz - 22), new(cx + 22, top, cz - 18), new(cx + 18, top, cz + 22), new(cx - 22, top, cz + 18) };
                }
                else if (k % 3 == 2 && i < 4)
                {
                    // Along two blocks' north pavements, crossing the street between them.
                    float x2 = s[i + 2] - RoadHalf - Walkway;
                    r = new() { new(x0, top, z0), new(x0, top, z1), new(x2, top, z1), new(x2, top, z0) };
                }
                else r = new() { new(x0, top, z0), new(x0, top, z1), new(x1, top, z1), new(x1, top, z0) };
                // Each walker starts at a different corner.
                int shift = k / 5 % 4;
                r = r.Skip(shift).Concat(r.Take(shift)).ToList();
                routes.Add(r.ConvertAll(p => p + o));
                k++;
            }
            return routes;
        }
        if (map.Name is not (MapCatalog.SeaPortName or MapCatalog.AirportName)) return routes;
        var route = new RoadRoute(map.Loop);
        for (int n = 0; n < count; n++)
        {
            var (p, leg) = route.At((n + 0.4f) * route.Length / count);
            var side = leg.Right * 10f;
            routes.Add(new() { p + side, p + side + leg.Direction * 24f });
        }
        return routes;
    }
}
