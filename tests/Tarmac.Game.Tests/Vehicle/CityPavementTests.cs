using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Tests.Vehicle;

/// <summary>Every car in the real City at 80 km/h, steered into the pavement for a second: it climbs the kerb (or glances off it) on its wheels.</summary>
public sealed class CityPavementTests : SceneTest
{
    public static TheoryData<int, float> CarsAndSides()
    {
        var d = new TheoryData<int, float>();
        for (int i = 0; i < CarCatalog.Count; i++) { d.Add(i, 1f); d.Add(i, -1f); }
        return d;
    }

    [Theory]
    [MemberData(nameof(CarsAndSides))]
    public void SteeringIntoThePavementAt80KeepsTheCarOnItsWheels(int index, float side)
    {
        ProfileStore.SetInt("City", 1);
        ProfileStore.SetInt("SelectedCar", index);
        SceneManager.LoadScene("Gameplay");
        rt.Frame(1f / 60f); rt.Frame(1f / 60f);
        var h = Gameplay_Handler.instance!;
        h.Drive();
        var car = h.CurrentVehicle!.GetComponent<CarController>()!;
        var body = car.Body!;
        // The first street north of the spawn: kerbs at x = −133 and −119, street lights 1.2 m behind them.
        body.Teleport(new Vector3(side > 0 ? -122.5f : -128.5f, 0.6f, -180f), Quaternion.Identity);
        car.scriptedInput = new DrivingInput(0, 0, 0, false);
        rt.RunFrames(30, 0.02f);
        body.velocity = new Vector3(0, 0, 80f / 3.6f);
        float minUp = 1f;
        for (int i = 0; i < 300; i++)
        {
            car.scriptedInput = new DrivingInput(car.speedKmh < 80f ? 1f : 0f, 0f, i is >= 10 and < 60 ? side : 0f, false);
            rt.Frame(0.02f);
            minUp = MathF.Min(minUp, car.transform.up.Y);
        }
        string name = CarCatalog.Designs[index].Name;
        Assert.True(minUp > 0.8f, $"{name} rolled to up.y {minUp:0.00}");
        Assert.True(car.transform.up.Y > 0.97f, $"{name} ended at up.y {car.transform.up.Y:0.00}");
    }
}
