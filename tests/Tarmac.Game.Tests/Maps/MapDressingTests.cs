/*
 * Builds one map at a time and probes it with physics queries for solid things in places the game
 * needs open. Build returns a map whose colliders are ready to query; one test casts rays along
 * the loop's legs, the other puts spheres on the mission places. Both pass what they meet through
 * InTheWay, which decides what counts as an obstacle.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.GameplayMissions;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Tests.Maps;

/// <summary>
/// Every map's dressing keeps off what the game drives and places on it: the loop's lanes stay open and every mission
/// place is clear of anything solid.
/// </summary>
public sealed class MapDressingTests
{
    public static TheoryData<string> EveryMap => new(MapCatalog.Keys.ToArray());

    static MapInfo Build(string map)
    {
        var rt = Runtime.Reset();
        rt.RethrowExceptions = true;
        MapInfo info = null!;
        var entry = MapCatalog.Find(map);
        rt.Build(() => info = entry.Build(new GameObject("Maps")));
        rt.Frame(1f / 60f);
        // The queries run straight after this without another frame, so the colliders must already
        // stand where their transforms are.
        Physics.SyncTransforms();
        return info;
    }

    /// <summary>What the car may meet without it being in the way: the ground and roads it drives on, triggers, the boundary and moving things.</summary>
    static bool InTheWay(Collider c) =>
        !c.isTrigger && c.attachedRigidbody is null && c.gameObject.layer != GameLayers.Boundary && !c.gameObject.name.StartsWith("Collision_Road") && !c.gameObject.name.StartsWith("Collision_Ground");

    [Theory, MemberData(nameof(EveryMap))]
    public void NothingSolidStandsAcrossTheLoopsLanes(string map)
    {
        var loop = Build(map).Loop;
        for (int i = 0; i < loop.Count; i++)
        {
            var a = loop[i]; var b = loop[(i + 1) % loop.Count];
            var flat = b - a; flat.Y = 0;
            var dir = Vector3.Normalize(b - a);
            // Flattening the leg first keeps the sideways offset level on a slope, while dir keeps
            // the climb. A leg along +Z gives side (1, 0, 0), so lateral 1.5 shifts the ray 1.5 m
            // towards +X.
            var side = Vector3.Normalize(new Vector3(flat.Z, 0, -flat.X));
            foreach (float lateral in new[] { -1.5f, 0f, 1.5f })
                foreach (float h in new[] { 0.6f, 2f })
                    foreach (var hit in Physics.RaycastAll(a + side * lateral + Vector3.UnitY * h, dir, Vector3.Distance(a, b)))
                        Assert.False(InTheWay(hit.collider), $"{map}: leg {i}, {lateral} m aside at {h} m, meets {hit.collider.gameObject.name} at {hit.point}");
        }
    }

    [Theory, MemberData(nameof(EveryMap))]
    public void EveryMissionPlaceIsClear(string map)
    {
        var info = Build(map);
        var o = info.Root.transform.position;
        // Room is the radius in metres that must be free: 2.5 where a vehicle needs space, 0.8 for
        // a waiting passenger.
        var places = new List<(string What, Vector3 At, float Room)>();
        foreach (var z in MissionPlaces.Zones(map)) places.Add(($"{z.Kind} zone {z.Index}", z.At, 2.5f));
        foreach (var r in MissionPlaces.Rides(map))
        {
            places.Add(("ride parking", r.Parking, 2.5f));
            places.Add(("passenger", r.Passenger, 0.8f));
            places.Add(("drop-off", r.Dropoff, 2.5f));
        }
        foreach (var a in MissionPlaces.Arenas(map)) places.Add(("arena start", a.Start.At, 2.5f));
        foreach (var c in MissionPlaces.Courses(map))
        {
            places.Add(("course start", c.Start.At, 2.5f));
            places.Add(("course finish", c.Finish.At, 2.5f));
            foreach (var p in c.Checkpoints) places.Add(("checkpoint", p.At, 2.5f));
        }
        foreach (var (what, at, room) in places)
        {
            // Places are relative to the map's root, hence the added origin. A 2.5 m sphere
            // centred 1.2 m up reaches 1.3 m below the place, so it meets the ground too, and
            // InTheWay has to leave that out.
            var centre = at + o + Vector3.UnitY * (1.2f + (map == MapCatalog.OffroadName ? 0.5f : 0f));
            var blocking = Physics.OverlapSphere(centre, room).Where(InTheWay).Select(c => c.gameObject.name).ToList();
            Assert.True(blocking.Count == 0, $"{map}: {what} at {at} has {string.Join(", ", blocking)} in it");
        }
    }
}
