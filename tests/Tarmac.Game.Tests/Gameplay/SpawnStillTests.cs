using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>The car at every map's spawn, before the drive: set down on its wheels, it stands still and the dashboard reads 0 in N.</summary>
public sealed class SpawnStillTests : SceneTest
{
    [Theory]
    [InlineData("City", 0)]
    [InlineData("Offroad", 0)]
    [InlineData("Offroad", 3)]
    [InlineData("Offroad", 5)]
    [InlineData("SeaPort", 1)]
    [InlineData("Airport", 4)]
    [InlineData("StuntsArena", 2)]
    public void TheCarStandsStillUntilDrive(string map, int car)
    {
        ProfileStore.SetInt(map, 1);
        ProfileStore.SetInt("SelectedCar", car);
        SceneManager.LoadScene("Gameplay");
        rt.Frame(1f / 60f); rt.Frame(1f / 60f);
        var h = Gameplay_Handler.instance!;
        var c = h.CurrentVehicle!.GetComponent<CarController>()!;
        var spawned = c.transform.position;
        rt.RunSeconds(0.1f);
        // Set down where it stands, not dropped: it has not fallen onto its wheels.
        Assert.True(Vector3.Distance(spawned, c.transform.position) < 0.03f, $"settled {Vector3.Distance(spawned, c.transform.position):0.00} m");
        var parked = c.transform.position;
        for (int i = 0; i < 300; i++)
        {
            rt.Frame(1f / 60f);
            Assert.True(c.speedKmh < 0.5f, $"{c.speedKmh:0.0} km/h before DRIVE at frame {i}");
            Assert.Equal("0", VehicleKit.SpeedText);
            Assert.Equal("N", VehicleKit.GearText);
        }
        Assert.True(Vector3.Distance(parked, c.transform.position) < 0.03f, $"crept {Vector3.Distance(parked, c.transform.position):0.00} m");
        Assert.True(c.transform.up.Y > 0.9f);
    }
}
