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
}
