using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Vehicle;

/// <summary>The rear lamps follow the pedals and the gear, on this car only.</summary>
public sealed class CarLightsTests
{
    readonly Runtime rt;
    public CarLightsTests() { rt = Runtime.Reset(); rt.RethrowExceptions = true; Time.fixedDeltaTime = 0.02f; }

    [Fact]
    public void BrakingLightsTheBrakeLampsOfThatCarAndReverseLightsTheReverseLamps()
    {
        CarController car = null!, parked = null!;
        rt.Build(() =>
        {
            TestTrackGround.Ground(false);
            var template = CarCatalog.CreateTemplate(0);
            car = EngineObject.Instantiate(template, new Vector3(0, 0.05f, 0), Quaternion.Identity).GetComponent<CarController>()!;
            parked = EngineObject.Instantiate(template, new Vector3(8, 0.05f, 0), Quaternion.Identity).GetComponent<CarController>()!;
        });
        var lights = car.GetComponent<CarLights>()!;
        var other = parked.GetComponent<CarLights>()!;
        var halo = lights.BrakeHalo!;
        var reverseLamps = lights.ReverseLamps!;
        parked.scriptedInput = new DrivingInput(0, 0, 0, false);

        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        rt.RunFrames(100, 0.02f);
        Assert.True(car.speedKmh > 10f, $"only {car.speedKmh:0} km/h");
        Assert.False(lights.Braking);
        Assert.False(halo.enabled);
        Assert.Equal(CarLights.TailDim, lights.TailTint);

        car.scriptedInput = new DrivingInput(0, 1, 0, false);
        rt.RunFrames(3, 0.02f);
        Assert.True(lights.Braking);
        Assert.True(halo.enabled);
        Assert.Equal(CarLights.TailBright, lights.TailTint);
        Assert.False(reverseLamps.enabled);
        // The other copy of the same model keeps its lamps dim: the tail material is the car's own.
        Assert.False(other.Braking);
        Assert.Equal(CarLights.TailDim, other.TailTint);
        Assert.NotSame(lights.TailLamps!.sharedMaterial, other.TailLamps!.sharedMaterial);

        // Holding the brake past the stop backs the car up: the brake pedal now drives, so the brake lamps go out.
        for (int i = 0; i < 400 && car.CurrentGear >= 0; i++) rt.Frame(0.02f);
        rt.RunFrames(20, 0.02f);
        Assert.True(car.CurrentGear < 0, "never went into reverse");
        Assert.True(lights.Reversing);
        Assert.True(reverseLamps.enabled);
        Assert.False(lights.Braking);
        Assert.False(halo.enabled);

    }

    [Theory]
    [InlineData(50f, 1f, 0.6f, false)]   // a day's sun over a blue sky
    [InlineData(8f, 1f, 0.6f, true)]     // the sun low on the horizon
    [InlineData(50f, 0.3f, 0.6f, true)]  // a dim, overcast light
    [InlineData(50f, 1f, 0.05f, true)]   // a dark sky: night, or the showroom
    public void TheHeadlightHalosComeOnWhenTheLightIsLow(float sunHeightDeg, float sunLight, float sky, bool on)
    {
        CarLights lights = null!;
        rt.Build(() =>
        {
            TestTrackGround.Ground(false);
            lights = EngineObject.Instantiate(CarCatalog.CreateTemplate(0), new Vector3(0, 0.05f, 0), Quaternion.Identity).GetComponent<CarLights>()!;
        });
        float a = sunHeightDeg * Mathf.Deg2Rad;
        rt.Render.SunDirection = new Vector3(0.6f * MathF.Cos(a), -MathF.Sin(a), 0.8f * MathF.Cos(a));
        rt.Render.SunColor = new Color(sunLight, sunLight, sunLight);
        rt.Render.SkyTop = new Color(sky * 0.7f, sky, sky * 1.2f);
        rt.RunFrames(2, 0.02f);
        Assert.Equal(on, lights.HeadlightsOn);
        Assert.Equal(on, lights.HeadHalo!.enabled);
    }

    [Fact]
    public void TheHeadlightBeamLiesLevelWhileTheBodyPitchesAndRolls()
    {
        CarLights lights = null!;
        rt.Build(() =>
        {
            TestTrackGround.Ground(false);
            lights = EngineObject.Instantiate(CarCatalog.CreateTemplate(0), new Vector3(0, 0.05f, 0), Quaternion.Identity).GetComponent<CarLights>()!;
        });
        rt.Render.SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.1f, 0.8f));
        rt.RunFrames(2, 0.02f);
        Assert.True(lights.HeadBeam!.enabled);
        // Nose down and leaning, turned 30 degrees: the beam keeps the car's heading and none of its tilt.
        lights.Car!.GetComponent<Rigidbody>()!.isKinematic = true;
        lights.Car.transform.rotation = VectorMath.Euler(6f, 30f, 4f);
        rt.Frame(0.02f);
        var beam = lights.HeadBeam.transform;
        var heading = lights.Car.transform.forward; heading.Y = 0;
        Assert.Equal(0f, beam.forward.Y, 3);
        Assert.Equal(1f, beam.up.Y, 3);
        Assert.True(Vector3.Dot(beam.forward, Vector3.Normalize(heading)) > 0.999f);
    }
}
