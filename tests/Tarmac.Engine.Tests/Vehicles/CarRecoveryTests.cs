/*
 * Brings a car with a CarRecovery component into a beached state and checks when it is recovered,
 * for which reason and where it ends up. Rig creates the car and logs each Recovered event; the
 * tests step the engine and compare that log before and after the wait. An empty log just before
 * the expected moment matters as much as the entry after it, since it rules out a recovery that
 * comes too early.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

/// <summary>A beached car (on its roof, or held on the throttle against a wall) is set back on its wheels after 3 s, and at once when asked.</summary>
public sealed class CarRecoveryTests : EngineTest
{
    /// <summary>
    /// Always offers the same spot, turned 90 degrees so that the car faces +X, and counts the
    /// requests so a test can tell that it was consulted just once.
    /// </summary>
    sealed class FixedPlace(Vector3 at) : IRecoveryPlaces
    {
        public int asked;
        public bool TryFind(CarController car, out Vector3 position, out Quaternion rotation)
        {
            asked++;
            position = at; rotation = VectorMath.Euler(0f, 90f, 0f);
            return true;
        }
    }

    static (CarController car, CarRecovery recovery, List<RecoveryReason> log) Rig(Runtime rt, Vector3 at)
    {
        var car = VehicleRig.Car(rt, at, c => c.gameObject.AddComponent<CarRecovery>());
        var recovery = car.GetComponent<CarRecovery>()!;
        var log = new List<RecoveryReason>();
        recovery.Recovered += (_, r) => log.Add(r);
        return (car, recovery, log);
    }

    [Theory]
    [InlineData(180f, 0f)]   // on its roof, nose first
    [InlineData(0f, 170f)]   // rolled over
    public void ACarOnItsRoofOrSideIsSetBackOnItsWheelsAfterThreeSeconds(float pitch, float roll)
    {
        VehicleRig.Ground(rt);
        var (car, _, log) = Rig(rt, new Vector3(0, 2f, 0));
        car.Body!.Teleport(new Vector3(0, 1.5f, 0), VectorMath.Euler(pitch, 30f, roll));
        // Brackets the wait from both sides: nothing may be logged after 125 steps, and one
        // recovery must have come within the next 50.
        VehicleRig.Steps(rt, 125);
        Assert.Empty(log);
        // Confirms the setup: an up.Y below 0.5 means a tilt of more than 60 degrees. Without it,
        // a car that had rolled back onto its wheels would mislead the checks below.
        Assert.True(car.transform.up.Y < 0.5f, "the rig should lie on its roof or side by now");
        VehicleRig.Steps(rt, 50);
        Assert.Equal(new[] { RecoveryReason.Upset }, log);
        Assert.True(car.transform.up.Y > 0.99f);
        VehicleRig.Steps(rt, 50);
        Assert.True(car.speedKmh < 0.5f, $"{car.speedKmh:0.0} km/h after being set down");
        Assert.All(car.Wheels, w => Assert.True(w.isGrounded));
    }

    [Fact]
    public void HeldOnTheThrottleAgainstAWallItGoesWhereTheSceneSaysAfterThreeSecondsStill()
    {
        VehicleRig.Ground(rt);
        rt.Build(() =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0, 1f, 8f);
            wall.AddComponent<BoxCollider>().size = new Vector3(20f, 2f, 1f);
        });
        var (car, recovery, log) = Rig(rt, new Vector3(0, 0.05f, 0));
        var place = new FixedPlace(new Vector3(30f, 0f, -20f));
        recovery.places = place;
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        // The wall's near face is at z = 7.5, so a car centre at 5.5 has its nose close to it. The
        // cap of 300 frames ends the loop if the car never gets there.
        int steps = 0;
        while (car.transform.position.Z < 5.5f && steps++ < 300) rt.Frame(0.02f);
        Assert.Empty(log);
        // Against the wall: nothing for most of three seconds of full throttle, then back where the scene said.
        VehicleRig.Steps(rt, 140);
        Assert.Empty(log);
        // Stops at the first entry because the throttle is still held: further frames would drive
        // the car away from the spot checked below.
        steps = 0;
        while (log.Count == 0 && steps++ < 60) rt.Frame(0.02f);
        Assert.Equal(new[] { RecoveryReason.Stuck }, log);
        Assert.Equal(1, place.asked);
        Assert.True(Vector2.Distance(new Vector2(car.transform.position.X, car.transform.position.Z), new Vector2(30f, -20f)) < 0.2f, $"at {car.transform.position}");
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.UnitX) > 0.99f);
        Assert.True(car.transform.up.Y > 0.99f);
    }

    [Fact]
    public void AskedItResetsAtOnceAndAHandbrakeBurnoutIsNotStuck()
    {
        VehicleRig.Ground(rt);
        var (car, recovery, log) = Rig(rt, new Vector3(0, 0.05f, 0));
        VehicleRig.Steps(rt, 25);
        // Full throttle with the handbrake on. The 250 steps go well beyond the 175 within which
        // the upset car is recovered.
        car.scriptedInput = new DrivingInput(1, 0, 0, true);
        VehicleRig.Steps(rt, 250);
        Assert.Empty(log);
        Assert.True(recovery.Recover(RecoveryReason.Asked));
        // No frame runs between the call and these checks, so the event and the change to neutral
        // must happen inside Recover.
        Assert.Equal(new[] { RecoveryReason.Asked }, log);
        Assert.Equal("N", car.GearLabel);
    }
}
