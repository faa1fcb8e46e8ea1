/*
 * Plays the opening of an Offroad run through the real Gameplay scene: waiting before Drive,
 * pulling away uphill, then braking until reverse engages. The map is chosen in the profile, the
 * car comes from the scene's handler, and key states drive it from there. The phases build on each
 * other, since each starts from the speed and gear the one before left behind.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Vehicle;

/// <summary>The default car at the Offroad start, on its slope, driven with the keyboard as a player would.</summary>
public sealed class OffroadStartTests : SceneTest
{
    [Fact]
    public void TheCarWaitsStillBeforeDriveThenClimbsOnTheThrottleAndBrakesToAStop()
    {
        // The profile must name the map before the scene loads, because the load builds from it.
        ProfileStore.SetInt("Offroad", 1);
        SceneManager.LoadScene("Gameplay");
        rt.Frame(1f / 60f); rt.Frame(1f / 60f);
        var h = Gameplay_Handler.instance!;
        var car = h.CurrentVehicle!.GetComponent<CarController>()!;
        var settings = car.GetComponent<PlayerVehicle_Settings>()!;

        rt.RunSeconds(1f);
        // forward.Y is the sine of the pitch, so 0.04 asks for a climb of at least about 2.3
        // degrees. On flat ground the parking check would prove nothing.
        Assert.True(car.transform.forward.Y > 0.04f, "the Offroad start should face up its slope");
        // Position and distance are taken after one second, so settling on the suspension does not
        // count as rolling.
        var parked = car.transform.position;
        float counted = settings.TotalDistanceTravelled;
        rt.RunSeconds(5f);
        Assert.True(Vector3.Distance(parked, car.transform.position) < 0.05f, $"rolled {Vector3.Distance(parked, car.transform.position):0.00} m before DRIVE");
        Assert.Equal("N", car.GearLabel);
        Assert.True(settings.TotalDistanceTravelled - counted < 0.05f, $"distance counter rose {settings.TotalDistanceTravelled - counted:0.00} m while parked");

        h.Drive();
        rt.Input.SetKey(KeyCode.UpArrow, true);
        for (int i = 0; i < 240; i++)
        {
            rt.Frame(1f / 60f);
            // The first 21 frames, 0.35 s, are left out so that the gear can engage and the car
            // start moving.
            if (i > 20) Assert.True(car.CurrentGear > 0 && car.ForwardSpeed > 0f, $"gear {car.GearLabel} at {car.ForwardSpeed:0.0} m/s");
        }
        Assert.True(car.speedKmh > 40f, $"only {car.speedKmh:0} km/h after 4 s of throttle");

        rt.Input.SetKey(KeyCode.UpArrow, false);
        rt.Input.SetKey(KeyCode.DownArrow, true);
        // Ends in the frame the gear goes below 0, which is reverse, or after 5 s. Up to then the
        // car may slip back at no more than 0.3 m/s.
        for (int i = 0; i < 300 && car.CurrentGear >= 0; i++)
        {
            rt.Frame(1f / 60f);
            Assert.True(car.ForwardSpeed > -0.3f, $"rolled back at {car.ForwardSpeed:0.0} m/s in {car.GearLabel} while braking");
        }
        // Held at a stop long enough, the brake then backs the car up.
        Assert.Equal("R", car.GearLabel);
        // Read in the very frame reverse came in, before the car can pick up speed backwards.
        Assert.True(car.speedKmh < 1f);
    }
}
