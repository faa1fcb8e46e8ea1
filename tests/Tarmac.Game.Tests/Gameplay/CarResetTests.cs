/*
 * Runs the driving scene frame by frame and checks the two causes of a reset: being stuck against
 * a building, and a press of R or the pad's Y. Drive() loads the City map and starts the drive,
 * Resets() picks the "reset" lines out of the collected event lines, and OnRoad() asks the wheels
 * what they stand on.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>The real driving scene: a car driven into a building with the throttle held, or reset with R, goes back on the road with its toast and line.</summary>
public sealed class CarResetTests : SceneTest
{
    CarController Drive()
    {
        // The map key has to be set before the scene loads, and the two frames let the scene
        // activate and start before its controller is used.
        ProfileStore.SetInt("City", 1);
        SceneManager.LoadScene("Gameplay");
        rt.Frame(1f / 60f); rt.Frame(1f / 60f);
        Gameplay_Handler.instance!.Drive();
        return Gameplay_Handler.instance.CurrentVehicle!.GetComponent<CarController>()!;
    }

    /// <summary>
    /// A single wheel in the air, or on a collider with another tag, makes this false.
    /// </summary>
    static bool OnRoad(CarController car) => car.Wheels.All(w => w.GetGroundHit(out var h) && h.collider is not null && h.collider.CompareTag("Road"));

    /// <summary>
    /// Takes the same lock as the log sink that fills the list, and returns a copy that can be read
    /// outside it.
    /// </summary>
    string[] Resets() { lock (lines) return lines.Where(l => l.StartsWith("reset ", StringComparison.Ordinal)).ToArray(); }

    [Fact]
    public void DrivenIntoABuildingWithTheThrottleHeldTheCarIsBackOnTheRoadWithinFourSeconds()
    {
        var car = Drive();
        // Facing east across the street north of the spawn, at a tower block behind the pavement.
        car.PlaceOnGround(new Vector3(-124f, 0f, -183f), VectorMath.Euler(0f, 90f, 0f));
        rt.Input.SetKey(KeyCode.UpArrow, true);
        float hitAt = -1f;
        // Runs for at most 600 frames, ten seconds of game time, and ends early at the first reset
        // line.
        for (int i = 0; i < 600 && Resets().Length == 0; i++)
        {
            rt.Frame(1f / 60f);
            // The first half second is skipped because the car is still pulling away below 2 km/h
            // and would count as stopped. The time is recorded once only.
            if (hitAt < 0f && i > 30 && car.speedKmh < 2f) hitAt = Time.time;
        }
        Assert.True(hitAt > 0f, "the car never came to a stop against the building");
        var reset = Assert.Single(Resets());
        Assert.StartsWith("reset stuck t=", reset);
        Assert.True(Time.time - hitAt < 4f, $"set back {Time.time - hitAt:0.0} s after it stopped");
        lock (lines) Assert.Contains(lines, l => l.StartsWith("toast \"Back on the road\"", StringComparison.Ordinal));
        rt.Input.SetKey(KeyCode.UpArrow, false);
        rt.RunSeconds(0.2f);
        Assert.True(OnRoad(car), $"set down at {car.transform.position}, not on the road");
        // An up component above 0.99 allows a tilt of about 8 degrees.
        Assert.True(car.transform.up.Y > 0.99f);
    }

    [Fact]
    public void ROrThePadsYSetsTheCarBackAtOnceAndOnlyWhileDriving()
    {
        var car = Drive();
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        // Three seconds of driving leave a stretch of road behind the car for the reset to go back
        // along.
        rt.RunSeconds(3f);
        car.scriptedInput = null;
        var before = car.transform.position;
        rt.Input.SetKey(KeyCode.R, true);
        rt.Frame(1f / 60f);
        rt.Input.SetKey(KeyCode.R, false);
        rt.Frame(1f / 60f);
        var reset = Assert.Single(Resets());
        Assert.StartsWith("reset key t=", reset);
        Assert.True(car.speedKmh < 1f);
        Assert.True(OnRoad(car));
        // Back on the road it came along: behind where it was.
        Assert.True(car.transform.position.Z < before.Z - 3f, $"from {before} to {car.transform.position}");

        // The pad's Y does the same.
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        rt.RunSeconds(2f);
        car.scriptedInput = null;
        rt.Input.SetGamepadButton(GamepadButton.North, true);
        rt.Frame(1f / 60f);
        rt.Input.SetGamepadButton(GamepadButton.North, false);
        rt.Frame(1f / 60f);
        // The list covers the whole test, so two means one line from the key and one from the pad.
        Assert.Equal(2, Resets().Length);
        Assert.True(car.speedKmh < 1f);

        Gameplay_Handler.instance!.Pause_Btn();
        rt.Input.SetKey(KeyCode.R, true);
        rt.Frame(1f / 60f);
        rt.Input.SetKey(KeyCode.R, false);
        rt.Frame(1f / 60f);
        // The count staying at two shows that R does nothing while paused.
        Assert.Equal(2, Resets().Length);
    }
}
