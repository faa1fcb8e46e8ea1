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
                foreach (float lateral in new[] { -1f, 0f, 1f })
                {
                    var side = new Vector3(dir.Z, 0, -dir.X) * lateral;
                    var from = a + side + new Vector3(0, h, 0);
                    bool hit = Physics.Raycast(from, dir, out var rh, len);
                    Assert.False(hit, $"leg {i} at {h} m, {lateral} m aside: {rh.collider?.name} at {rh.point}");
                }
        }
    }

    [Fact]
    public void EachDirectionShowsOneColourAndTheyNeverAreBothOpen()
    {
        var cycle = info.Root.GetComponentInChildren<TrafficLightCycle>()!;
        Assert.NotNull(cycle);
        var seen = new HashSet<(int, int)>();
        for (int f = 0; f < (int)(cycle.CycleSeconds / 0.1f) + 5; f++)
        {
            rt.Frame(0.1f);
            var shown = new int[2];
            for (int d = 0; d < 2; d++)
            {
                int lit = -1, count = 0;
                for (int c = 0; c < 3; c++) if (cycle.Lamps[d * 3 + c]!.activeSelf) { lit = c; count++; }
                Assert.Equal(1, count);
                shown[d] = lit;
                seen.Add((d, lit));
            }
            Assert.True(shown[0] == 0 || shown[1] == 0, $"north-south {shown[0]}, east-west {shown[1]}");
        }
        // Each direction went through red, amber and green in one cycle.
        Assert.Equal(6, seen.Count);
    }
}
