/*
 * Drives the rig's car on a tilted slab to check that it holds, climbs and changes direction as a
 * car on a hill should. Each test builds the slab first, because its tilt is needed to place the
 * car and to turn velocities along the surface. The car then settles for 60 steps before anything
 * is measured. Progress is read along the slope or along the car's nose, not along world axes.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

/// <summary>The test car on a steep slab: parking, pulling away uphill, rolling back and braking to a stop.</summary>
public sealed class SlopeTests : EngineTest
{
    /// <summary>
    /// Projects the position on the slab's own +Z direction, giving metres along the slope. A car
    /// placed by CarOnRamp starts near -200, and rolling back makes the value smaller.
    /// </summary>
    static float Uphill(CarController car, Quaternion tilt) => Vector3.Dot(car.transform.position, Vector3.Transform(Vector3.UnitZ, tilt));

    [Theory]
    [InlineData(0f)]
    [InlineData(15f)]
    [InlineData(20f)]
    public void ParkedCarStaysPutInNeutral(float degrees)
    {
        var tilt = VehicleRig.Ramp(rt, degrees);
        var car = VehicleRig.CarOnRamp(rt, tilt);
        // The nose's height component equals the sine of the slope: at 15 degrees about 0.259, so
        // anything above 0.239 passes.
        Assert.True(car.transform.forward.Y > MathF.Sin(degrees * Mathf.Deg2Rad) - 0.02f, "the car should face uphill");
        VehicleRig.Steps(rt, 60);
        // The reference is taken after settling, so the springs sinking under the weight do not
        // count as movement.
        var parked = car.transform.position;
        VehicleRig.Steps(rt, 500);
        Assert.Equal("N", car.GearLabel);
        Assert.True(Vector3.Distance(parked, car.transform.position) < 0.03f, $"moved {Vector3.Distance(parked, car.transform.position):0.000} m in 10 s");
        Assert.True(car.speedKmh < 0.1f);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(20f)]
    public void FullThrottleFromRestClimbsWithoutRollingBack(float degrees)
    {
        var tilt = VehicleRig.Ramp(rt, degrees);
        var car = VehicleRig.CarOnRamp(rt, tilt);
        VehicleRig.Steps(rt, 60);
        float start = Uphill(car, tilt);
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        // Keeps the furthest point back over the whole run; comparing only the start and the end
        // would miss a roll-back made good later.
        float lowest = start;
        for (int i = 0; i < 250; i++)
        {
            rt.Frame(0.02f);
            lowest = MathF.Min(lowest, Uphill(car, tilt));
            Assert.True(car.CurrentGear > 0, $"gear {car.GearLabel} at step {i}");
        }
        Assert.True(start - lowest < 0.1f, $"rolled back {start - lowest:0.00} m before pulling away");
        Assert.True(car.ForwardSpeed > 5f, $"only {car.speedKmh:0} km/h after 5 s up {degrees}°");
    }

    [Fact]
    public void ThrottleWhileRollingBackTakesFirstAndDrivesUphill()
    {
        var tilt = VehicleRig.Ramp(rt, 15f);
        var car = VehicleRig.CarOnRamp(rt, tilt);
        VehicleRig.Steps(rt, 60);
        // Turning the velocity by the tilt keeps it parallel to the slab. A plain -Z velocity
        // would drive the car into the surface or lift it off.
        car.Body!.velocity = Vector3.Transform(new Vector3(0, 0, -6f), tilt);
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        for (int i = 0; i < 200; i++)
        {
            rt.Frame(0.02f);
            Assert.Equal("1", car.GearLabel);
        }
        Assert.True(car.ForwardSpeed > 5f, $"{car.ForwardSpeed:0.0} m/s");
    }

    [Fact]
    public void BrakingToAStopUphillHoldsTheCarBeforeReverseEngages()
    {
        var tilt = VehicleRig.Ramp(rt, 15f);
        var car = VehicleRig.CarOnRamp(rt, tilt, setup: c => c.gearbox.reverseDelay = 0.35f);
        VehicleRig.Steps(rt, 60);
        car.Body!.velocity = Vector3.Transform(new Vector3(0, 0, 8f), tilt);
        car.scriptedInput = new DrivingInput(0, 1, 0, false);
        // The loop ends when the gear goes below zero, which is reverse, or after 300 steps (6 s),
        // in which case the label check fails.
        int steps = 0;
        while (car.CurrentGear >= 0 && steps++ < 300) rt.Frame(0.02f);
        // The car had come to a standstill under the brake, not rolling back, when reverse engaged.
        Assert.Equal("R", car.GearLabel);
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.2f, $"{car.ForwardSpeed:0.00} m/s when reverse engaged");
        // The brake pedal is still held, and in reverse it now acts as the throttle and backs the
        // car down.
        VehicleRig.Steps(rt, 100);
        Assert.True(car.ForwardSpeed < -1f);
    }
}
