/*
 * Checks the wheels' contact with the ground and what the car does through it: carrying its
 * weight, sliding, locking, driving, braking and reversing. Each test places the rig's car and,
 * except for the one in the air, lets it settle before disturbing it. It is then disturbed by
 * setting the body's velocity or the scripted input, whose values are throttle, brake, steer and
 * handbrake. Results come from GetGroundHit for a single wheel and from the car's speed and gear
 * for the whole.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

public sealed class WheelContactTests : EngineTest
{
    [Fact]
    public void RestingCarStandsOnFourContactsThatCarryItsWeight()
    {
        var ground = VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        // Three seconds let the springs stop bouncing; before that the wheel forces swing around
        // the weight and their sum could miss the band below.
        VehicleRig.Steps(rt, 150);

        float total = 0f;
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit), $"{w.name} is not on the ground");
            Assert.Same(ground, hit.collider);
            Assert.True(hit.normal.Y > 0.99f);
            Assert.InRange(hit.point.Y, -0.02f, 0.02f);
            Assert.InRange(MathF.Abs(hit.sidewaysSlip), 0f, 0.01f);
            total += hit.force;
        }
        // The weight is 1200 x 9.81 = 11772 N, so the four forces together must lie between about
        // 11183 and 12361 N.
        Assert.InRange(total, 1200f * 9.81f * 0.95f, 1200f * 9.81f * 1.05f);
        Assert.True(car.speedKmh < 0.5f);
    }

    [Fact]
    public void CarInTheAirHasNoContact()
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 5f, 0));
        // In 0.04 s the car falls only a centimetre or two from 5 m, so the wheels are still far
        // from the ground.
        VehicleRig.Steps(rt, 2);
        Assert.False(car.rearRight!.GetGroundHit(out var hit));
        Assert.Null(hit.collider);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(-4f)]
    public void SlidingSidewaysShowsSidewaysSlipWithItsDirectionAndGripPullsItBack(float lateral)
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        VehicleRig.Steps(rt, 100);
        car.Body!.velocity = new Vector3(lateral, 0, 15f);
        VehicleRig.Steps(rt, 1);

        Assert.True(car.rearRight!.GetGroundHit(out var hit));
        Assert.Equal(MathF.Sign(lateral), MathF.Sign(hit.sidewaysSlip));
        // 4 m/s across and 15 m/s along give a ratio of 0.27, or an angle of 0.26 rad. The band
        // leaves room for what the tyres take off in the single step.
        Assert.InRange(MathF.Abs(hit.sidewaysSlip), 0.2f, 0.3f);
        VehicleRig.Steps(rt, 100);
        var v = car.Body.velocity;
        Assert.True(MathF.Abs(Vector3.Dot(v, car.transform.right)) < 0.3f, "the tyres should stop the slide");
    }

    [Fact]
    public void LockedRearWheelsStopAndShowNegativeForwardSlip()
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        VehicleRig.Steps(rt, 100);
        car.Body!.velocity = new Vector3(0, 0, 20f);
        // Handbrake only, with neither pedal pressed, so the locking of the rear wheels comes from
        // it alone.
        car.scriptedInput = new DrivingInput(0, 0, 0, true);
        VehicleRig.Steps(rt, 5);
        Assert.True(car.rearLeft!.GetGroundHit(out var locked));
        // Slip is negative when the tyre's surface moves slower than the road passes beneath it; a
        // wheel standing still at this speed is the extreme case.
        Assert.True(locked.forwardSlip < -0.5f);
        Assert.Equal(0f, car.rearLeft.rpm);
    }

    [Fact]
    public void ThrottleDrivesTheCarForwardThroughTheGearsAndBrakeStopsIt()
    {
        VehicleRig.Ground(rt);
        // From the ground's back end, so the run and the stop fit on it.
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, -180f));
        VehicleRig.Steps(rt, 50);
        Assert.Equal("N", car.GearLabel);
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        VehicleRig.Steps(rt, 400);
        Assert.True(car.speedKmh > 60f);
        Assert.True(car.CurrentGear >= 2);
        Assert.True(car.ForwardSpeed > 0f);
        car.scriptedInput = new DrivingInput(0, 1, 0, false);
        // The brake brings the car to a stop before reverse engages (held on, it then backs up: its own test).
        int steps = 0;
        while (car.CurrentGear >= 0 && steps++ < 300) rt.Frame(0.02f);
        Assert.True(car.speedKmh < 3f, $"{car.speedKmh:0} km/h when reverse engaged");
        // Running out of steps leaves the counter at 301, so this separates a real stop from a
        // loop that merely gave up.
        Assert.True(steps < 300, "the brake never stopped the car");
    }

    [Fact]
    public void BrakeFromStandstillSelectsReverseAndBacksTheCarUp()
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        VehicleRig.Steps(rt, 50);
        car.scriptedInput = new DrivingInput(0, 1, 0, false);
        VehicleRig.Steps(rt, 150);
        // Three seconds of held brake are enough both to pass the gearbox's wait before reverse
        // and to gain speed backwards.
        Assert.Equal("R", car.GearLabel);
        Assert.True(car.ForwardSpeed < -1f);
    }

    [Fact]
    public void KinematicCarGetsNoWheelForces()
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        VehicleRig.Steps(rt, 50);
        // The car has settled with its wheels on the ground, so the missing contact at the end
        // comes from the body being kinematic, not from its place.
        car.Body!.isKinematic = true;
        var before = car.transform.position;
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        VehicleRig.Steps(rt, 50);
        // The positions must match exactly, since even a small push from a wheel under full
        // throttle would move the car.
        Assert.Equal(before, car.transform.position);
        Assert.False(car.rearRight!.GetGroundHit(out _));
    }
}
