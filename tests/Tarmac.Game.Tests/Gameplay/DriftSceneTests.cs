/*
 * Speeds a car up to 70 km/h in the real driving scene, throws it into a steered handbrake slide
 * and then brakes, checking that the multiplier reaches three and the points are banked.
 */
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.Drift;
using Tarmac.Game.Scenes;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>A handbrake slide in the real driving scene: the panel, the multiplier's climb and the banked total.</summary>
public class DriftSceneTests : GameTest
{

    public DriftSceneTests()
    {
        // Scenes are loaded by name, so they must be registered before LoadScene.
        RegisterScenes();
    }

    [Fact]
    public void A_sustained_handbrake_slide_climbs_to_three_and_banks_into_the_total()
    {
        // The airport's apron leaves room for a spin without meeting a wall.
        ProfileStore.SetInt("Airport", 1);
        SceneManager.LoadScene("Gameplay");
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f);
        var h = Gameplay_Handler.instance!;
        h.Drive();
        var car = h.CurrentVehicle!.GetComponent<CarController>()!;
        var dm = (DriftManager)h.driftManager!;
        car.scriptedInput = new DrivingInput(1f, 0f, 0f, false);
        // Gives up after 600 frames, ten seconds, so a car that never gets to 70 km/h cannot hang
        // the test.
        for (int i = 0; i < 600 && car.speedKmh < 70f; i++) rt.Frame(1f / 60f);
        car.scriptedInput = new DrivingInput(0.6f, 0f, 1f, true);
        float best = 1f;
        // The highest value is kept because the multiplier falls back to 1 when a drift is banked.
        for (int i = 0; i < 200; i++) { rt.Frame(1f / 60f); best = MathF.Max(best, dm.DriftFactor); }
        car.scriptedInput = new DrivingInput(0f, 1f, 0f, false);
        Assert.True(best >= 3f, $"multiplier reached {best}, speed {car.speedKmh:0}, sliding {car.isSliding}");
        // A drift is banked about a second after sliding stops, so three seconds cover the braking
        // and that gap.
        rt.RunSeconds(3f);
        Assert.False(dm.driftScoreMenu!.activeSelf, $"still drifting at {car.speedKmh:0} km/h, sliding {car.isSliding}, drifting {dm.isDrifting}");
        Assert.True(dm.totalDriftScore > 0f, "nothing banked");
        Assert.Contains(lines, l => l.StartsWith("drift banked ", StringComparison.Ordinal));
    }
}
