using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

/// <summary>The gear the box engages follows the road speed: never neutral while the car moves, never a gear the speed cannot pull.</summary>
public sealed class GearChoiceTests : EngineTest
{
    const float MaxRpm = 7000f, Radius = 0.33f;

    static float RoadRpm(float kmh) => kmh / 3.6f / Radius * 60f / MathF.Tau;

    // start gear, speed along the nose and over the ground (km/h), throttle, brake → the gear shown.
    [Theory]
    [InlineData(2, 65f, 65f, 0f, 0f, "2")]     // coasting keeps its gear
    [InlineData(0, 65f, 65f, 0f, 0f, "2")]     // coasting out of a spin in neutral takes the gear for the speed
    [InlineData(0, 140f, 140f, 0f, 0f, "6")]
    [InlineData(1, 1f, 35f, 0f, 0f, "1")]      // handbrake slide: the nose points across the way, the car is not standing
    [InlineData(1, 1f, 35f, 0f, 1f, "1")]      // braking through the slide does not pick reverse
    [InlineData(1, -1f, 35f, 0f, 1f, "1")]
    [InlineData(6, 12f, 12f, 0f, 0f, "1")]     // slowed hard in a crash: straight down to first
    [InlineData(6, 12f, 12f, 1f, 0f, "1")]
    [InlineData(5, 0.2f, 0.2f, 0f, 0f, "N")]   // standing with no pedal: neutral
    public void TheGearShownFitsTheRoadSpeed(int startGear, float forwardKmh, float groundKmh, float throttle, float brake, string label)
    {
        var g = new Gearbox();
        g.ForceGear(startGear);
        g.Update(0.02f, forwardKmh / 3.6f, RoadRpm(groundKmh), throttle, brake, MaxRpm, groundKmh / 3.6f);
        Assert.Equal(label, g.Label);
    }

    [Fact]
    public void WheelsSpinningInTheAirDoNotShiftTheBoxUp()
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        VehicleRig.Steps(rt, 50);
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        while (car.speedKmh < 30f) rt.Frame(0.02f);
        int gear = car.CurrentGear;
        // Off a ramp: airborne, throttle held, the driven wheels free to spin up.
        car.Body!.Teleport(car.Body.position + new Vector3(0, 30f, 0), car.Body.rotation);
        car.Body.velocity = car.transform.forward * (30f / 3.6f);
        for (int i = 0; i < 50; i++)
        {
            rt.Frame(0.02f);
            Assert.False(car.rearLeft!.isGrounded);
            Assert.True(car.CurrentGear <= gear, $"shifted to {car.GearLabel} in the air at {car.speedKmh:0} km/h");
        }
    }

    [Fact]
    public void AHandbrakeSlideShowsAGearNotNeutral()
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, -100f));
        VehicleRig.Steps(rt, 50);
        car.Body!.velocity = new Vector3(0, 0, 50f / 3.6f);
        car.scriptedInput = new DrivingInput(0, 0, 1, true);
        rt.Frame(0.02f);
        float most = 0f;
        for (int i = 0; i < 150 && car.speedKmh > 3f; i++)
        {
            rt.Frame(0.02f);
            most = MathF.Max(most, MathF.Abs(Vector3.Dot(car.Body.velocity, car.transform.right)));
            if (car.speedKmh > 3f) Assert.True(car.GearLabel != "N", $"N at {car.speedKmh:0} km/h, {car.ForwardSpeed:0.0} m/s along the nose");
        }
        Assert.True(most > 4f, "the car never slid sideways");
    }

    [Fact]
    public void StoppedDeadByAWallTheBoxIsInALowGearStraightAway()
    {
        VehicleRig.Ground(rt);
        rt.Build(() =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0, 1f, 60f);
            wall.AddComponent<BoxCollider>().size = new Vector3(30f, 2f, 1f);
        });
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0f));
        VehicleRig.Steps(rt, 50);
        car.Body!.velocity = new Vector3(0, 0, 150f / 3.6f);
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        VehicleRig.Steps(rt, 10);
        Assert.True(car.CurrentGear >= 5, $"only in {car.GearLabel} at {car.speedKmh:0} km/h before the wall");
        int slowAt = -1;
        for (int i = 0; i < 300; i++)
        {
            rt.Frame(0.02f);
            if (slowAt < 0 && car.speedKmh < 20f) slowAt = i;
            if (slowAt >= 0 && i - slowAt > 10 && car.speedKmh > 3f)
                Assert.True(car.CurrentGear <= 2, $"in {car.GearLabel} at {car.speedKmh:0} km/h after the crash");
        }
        Assert.True(slowAt >= 0, "the car never hit the wall");
    }
}
