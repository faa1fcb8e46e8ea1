/*
 * Spawns one catalogue car per test case on test ground, lets it settle without input, then holds
 * full throttle and checks the gearbox after every frame. The theory data supplies catalogue
 * indexes, so a car added to the catalogue is tested without a change here. The checks inside the
 * loop compare each frame with the gear of the frame before, and the last gear seen decides the
 * final check.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Tests.Vehicle;

/// <summary>Every car of the catalogue pulling away at full throttle: first gear is for pulling away, not for town speeds.</summary>
public sealed class FirstGearTests : GameTest
{
    public FirstGearTests() { Time.fixedDeltaTime = 0.02f; }

    public static TheoryData<int> Cars()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < CarCatalog.Count; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void FirstGearEndsBelow105AndTheGearsClimbInOrder(int index)
    {
        CarController car = null!;
        rt.Build(() =>
        {
            TestTrackGround.Ground(false);
            car = EngineObject.Instantiate(CarCatalog.CreateTemplate(index), new Vector3(0, 0.05f, 0), Quaternion.Identity).GetComponent<CarController>()!;
        });
        car.scriptedInput = new DrivingInput(0, 0, 0, false);
        // 75 frames of 0.02 s give the car 1.5 s to drop the 5 cm and come to rest before the
        // throttle opens.
        rt.RunFrames(75, 0.02f);
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        string name = CarCatalog.Designs[index].Name;
        int last = 0;
        // 1500 frames are 30 s, so a car that cannot reach 150 km/h still ends the loop.
        for (int i = 0; i < 1500 && car.speedKmh < 150f; i++)
        {
            rt.Frame(0.02f);
            if (car.CurrentGear == 1) Assert.True(car.speedKmh < 105f, $"{name} at {car.speedKmh:0} km/h in first");
            // Staying in gear or going up by one passes; 1 to 3, 2 to 1, or a negative gear at the
            // start fails.
            Assert.True(car.CurrentGear >= last && car.CurrentGear <= last + 1, $"{name} went from {last} to {car.GearLabel}");
            last = car.CurrentGear;
        }
        Assert.True(last >= 3, $"{name} in {last} at 150 km/h");
    }
}
