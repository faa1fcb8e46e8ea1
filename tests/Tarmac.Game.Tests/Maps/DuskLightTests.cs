/*
 * Builds each catalogue map with a player's car and traffic, then compares what is lit with the
 * map's Dusk flag. The same assertions serve both times of day, because each one expects its light
 * to equal the flag instead of expecting it to be on.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Scenes.Gameplay.Streets;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Maps;

/// <summary>The map at dusk lights its lamps and every car's headlights; the maps by day light none of them.</summary>
public sealed class DuskLightTests
{
    public static TheoryData<string> EveryMap => new(MapCatalog.Keys.ToArray());

    [Fact]
    public void SeaPortAloneIsAtDusk()
    {
        // Assert.Single fails on no match as well as on two, and returns the match for the
        // identity check below.
        var dusk = Assert.Single(MapCatalog.All, m => m.Dusk);
        Assert.Same(MapCatalog.SeaPort, dusk);
    }

    [Theory, MemberData(nameof(EveryMap))]
    public void LampsTrafficAndThePlayersHeadlightsFollowTheMapsTimeOfDay(string name)
    {
        var rt = Runtime.Reset();
        rt.RethrowExceptions = true;
        Time.fixedDeltaTime = 0.02f;
        var map = MapCatalog.Find(name);
        MapInfo info = null!;
        CarLights lights = null!;
        rt.Build(() =>
        {
            info = map.Build(new GameObject("Maps"));
            MapLook.Apply(map, new GameObject("Sun").AddComponent<Light>());
            TestTrackGround.Ground(false);
            lights = EngineObject.Instantiate(CarCatalog.CreateTemplate(0), new Vector3(0, 0.05f, 0), Quaternion.Identity).GetComponent<CarLights>()!;
            TrafficPlacement.Place(info, 3);
        });
        // Two fixed-length frames let the new components run before their state is read.
        rt.RunFrames(2, 0.02f);

        Assert.Equal(map.Dusk, lights.HeadlightsOn);
        Assert.Equal(map.Dusk, lights.HeadHalo!.enabled);
        Assert.Equal(map.Dusk, lights.HeadBeam!.enabled);

        var glows = info.Root.transform.Find("LampGlows");
        // By day the LampGlows object must be missing altogether, not merely switched off.
        Assert.Equal(map.Dusk, glows is not null);
        if (glows is not null)
        {
            Assert.True(glows.childCount > 0);
            // Each glow mesh must fit the renderer's shared small-mesh buffer, or it would cost draws of its own.
            foreach (var f in glows.GetComponentsInChildren<MeshFilter>())
                Assert.InRange(f.sharedMesh!.vertices.Length, 1, 768);
        }

        var traffic = info.StreetLife.Find("Traffic");
        // A map without a Traffic child ends here, with its lamp and headlight checks already
        // made.
        if (traffic is null) return;
        Assert.True(traffic.childCount > 0);
        for (int i = 0; i < traffic.childCount; i++)
            Assert.Equal(map.Dusk, traffic.GetChild(i).Find("HeadGlow") is not null);
    }
}
