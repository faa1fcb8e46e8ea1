using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay.Traffic;
using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Tests.Maps;

/// <summary>City's street furniture stays off the driving loop, and its traffic lights never show two greens at once.</summary>
public sealed class CityFurnitureTests
{
    readonly Runtime rt;
    MapInfo info = null!;

    public CityFurnitureTests()
    {
        rt = Runtime.Reset();
        rt.RethrowExceptions = true;
        rt.Build(() => info = CityMap.Build(MapCatalog.City, new GameObject("Maps")));
        rt.Frame(1f / 60f);
    }

    [Fact]
    public void NothingSolidStandsOnTheDrivingLoop()
    {
        var loop = info.Loop;
        Assert.True(loop.Count >= 4);
        // The probe does see the city: sideways off the first leg it meets the block beside the road.
        Assert.True(Physics.Raycast(loop[0] + new Vector3(0, 2.5f, 0), Vector3.UnitX, 40f));
        for (int i = 0; i < loop.Count; i++)
        {
            var a = loop[i]; var b = loop[(i + 1) % loop.Count];
            var dir = Vector3.Normalize(b - a);
            float len = Vector3.Distance(a, b);
            foreach (float h in new[] { 0.6f, 2.5f })
                // Across the lane, and along the pavement on its right where the loop's props stand and a wide car runs.
                foreach (float lateral in new[] { -1f, 0f, 1f, 6.2f })
                {
                    var side = new Vector3(dir.Z, 0, -dir.X) * lateral;
                    var from = a + side + new Vector3(0, h, 0);
                    bool hit = Physics.Raycast(from, dir, out var rh, len);
                    Assert.False(hit, $"leg {i} at {h} m, {lateral} m aside: {rh.collider?.name} at {rh.point}");
                }
        }
    }

    [Fact]
    public void OnePhaseIsLitAtATimeAndNoPhaseOpensBothDirections()
    {
        var cycle = info.Root.GetComponentInChildren<TrafficLightCycle>()!;
        Assert.NotNull(cycle);
        var seen = new HashSet<int>();
        for (int f = 0; f < (int)(cycle.CycleSeconds / 0.1f) + 5; f++)
        {
            rt.Frame(0.1f);
            int lit = -1, count = 0;
            for (int i = 0; i < cycle.Lamps.Length; i++) if (cycle.Lamps[i]!.enabled) { lit = i; count++; }
            Assert.Equal(1, count);
            seen.Add(lit);
        }
        Assert.Equal(TrafficLightCycle.PhaseCount, seen.Count);

        // In every phase each direction shows exactly one colour, and at least one of them shows red.
        for (int ph = 0; ph < TrafficLightCycle.PhaseCount; ph++)
        {
            for (int d = 0; d < 2; d++)
                Assert.Equal(1, Enumerable.Range(0, 3).Count(c => TrafficLightCycle.Shows(ph, d, c)));
            Assert.True(TrafficLightCycle.Shows(ph, 0, 0) || TrafficLightCycle.Shows(ph, 1, 0), $"phase {ph} opens both ways");
        }
    }
}
