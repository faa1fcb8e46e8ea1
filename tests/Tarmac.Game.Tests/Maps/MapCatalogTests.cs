using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Gameplay;
using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Tests.Maps;

/// <summary>Checks over every row of the map catalogue, in the real driving scene: where the car starts and the loop it can drive.</summary>
public sealed class MapCatalogTests : GameTest
{
    public static TheoryData<string> EveryMap => new(MapCatalog.Keys.ToArray());

    MapInfo Load(string map)
    {
        OpenDrivingScene(map);
        Physics.SyncTransforms();
        return GameplayScene.Maps.Single(m => m.Name == map);
    }

    /// <summary>The highest solid surface below a point, the moving bodies left out.</summary>
    static RaycastHit? Ground(Vector3 at, float above = 3f)
    {
        // A ray along an edge or through a vertex of a mesh collider can slip between its triangles, so three rays
        // a few centimetres apart ask, and the highest surface any of them meets is the ground.
        RaycastHit? best = null;
        foreach (var d in Probes)
            foreach (var hit in Physics.RaycastAll(at + d + Vector3.UnitY * above, -Vector3.UnitY, above + 6f, queryTriggerInteraction: QueryTriggerInteraction.Ignore))
            {
                if (Moving(hit.collider)) continue;
                if (best is null || hit.point.Y > best.Value.point.Y) best = hit;
            }
        return best;
    }

    static readonly Vector3[] Probes = { new(0.0137f, 0, 0.0071f), new(-0.043f, 0, 0.029f), new(0.031f, 0, -0.047f) };

    /// <summary>Whatever has a body moves out of the way (the player's car, traffic, loose props); the road and its scenery do not.</summary>
    static bool Moving(Collider c) => c.attachedRigidbody is not null;

    [Theory, MemberData(nameof(EveryMap))]
    public void The_spawn_point_and_every_waypoint_of_the_loop_stand_on_road(string map)
    {
        var info = Load(map);
        var spawn = Ground(info.Spawn.position);
        Assert.True(spawn is { } s && s.collider.gameObject.tag == "Road", $"{map}: the spawn point at {info.Spawn.position} is not on a road");
        Assert.True(info.Loop.Count >= 4, $"{map}: the loop has {info.Loop.Count} points");
        for (int i = 0; i < info.Loop.Count; i++)
        {
            var g = Ground(info.Loop[i]);
            Assert.True(g is { } h && h.collider.gameObject.tag == "Road",
                $"{map}: waypoint {i} at {info.Loop[i]} stands on {(g is { } x ? x.collider.gameObject.tag : "nothing")}");
        }
    }

    [Theory, MemberData(nameof(EveryMap))]
    public void The_loop_can_be_driven_round_on_ground_no_steeper_than_a_car_climbs_and_with_nothing_in_the_way(string map)
    {
        var loop = Load(map).Loop;
        var start = Ground(loop[0]);
        Assert.True(start is not null, $"{map}: no ground under the loop's start");
        // Follow the surface in 2 m steps, each ray cast from just above the last ground found, so hills and tunnels
        // are read as the car meets them.
        Vector3 last = start!.Value.point;
        for (int i = 0; i < loop.Count; i++)
        {
            Vector3 a = loop[i], b = loop[(i + 1) % loop.Count];
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 2f));
            for (int k = 1; k <= steps; k++)
            {
                var p = Vector3.Lerp(a, b, k / (float)steps) with { Y = last.Y };
                var g = Ground(p, above: 2.5f);
                Assert.True(g is not null, $"{map}: no ground under leg {i} near {p}");
                var hit = g!.Value;
                Assert.True(hit.normal.Y > MathF.Cos(35f * Mathf.Deg2Rad),
                    $"{map}: leg {i} near {p} meets a face of {MathF.Acos(hit.normal.Y) * Mathf.Rad2Deg:0}° ({hit.collider.gameObject.tag})");
                Assert.NotEqual("Wall", hit.collider.gameObject.tag);
                // At a car's body height above the ground, from one step to the next: nothing solid across the way. Where
                // the way drops (off a kicker's lip) the car flies on level, so that is the line asked about.
                Vector3 from = last + Vector3.UnitY, to = hit.point + Vector3.UnitY;
                to.Y = MathF.Max(to.Y, from.Y);
                if (Physics.Linecast(from, to, out var block, queryTriggerInteraction: QueryTriggerInteraction.Ignore) && !Moving(block.collider))
                    Assert.Fail($"{map}: leg {i} is blocked at {block.point} by {block.collider.gameObject.name} ({block.collider.gameObject.tag})");
                last = hit.point;
            }
        }
    }
}
