/*
 * Checks how CarAudio sets the loudness of its layers: the bright engine layer by revs, wind and
 * road noise by speed, and impacts by contact speed. The first test drives a real car and compares
 * source volumes with those at idle; the second calls ImpactLoudness without a car.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

public sealed class CarSoundLayerTests : EngineTest
{
    /// <summary>
    /// Shared by all four layers; its samples are silent, which does not matter because only
    /// volumes are read.
    /// </summary>
    static readonly AudioClip Loop = new("loop", new float[4410]);

    [Fact]
    public void Revs_bring_in_the_bright_layer_and_road_speed_brings_in_the_wind()
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, -180f));
        var audio = car.gameObject.AddComponent<CarAudio>(a =>
        {
            a.car = car; a.engineClip = Loop; a.engineHighClip = Loop; a.windClip = Loop; a.roadClip = Loop;
        });
        rt.RunSeconds(1f);
        float idleHigh = audio.EngineHighSource!.volume, idleWind = audio.WindSource!.volume;

        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        VehicleRig.Steps(rt, 400);
        Assert.True(car.speedKmh > 60f, $"speed {car.speedKmh}");
        Assert.True(audio.WindSource.volume > idleWind + 0.02f, $"wind {idleWind} -> {audio.WindSource.volume}");
        Assert.True(audio.RoadSource!.volume > 0.05f, $"road {audio.RoadSource.volume}");
        // Asks for the share at the two ends of the rev range directly, so the result does not
        // hang on the rpm the car happened to reach.
        Assert.True(audio.HighLayerShare(car.engine.maxRpm) == 1f && audio.HighLayerShare(car.engine.idleRpm) == 0f);
        Assert.True(idleHigh < 0.05f, $"bright layer at idle {idleHigh}");
    }

    [Theory]
    [InlineData(1f, 0f)]     // a touch is silent
    [InlineData(5f, 0.3f)]   // a knock is quieter than a crash
    [InlineData(30f, 0.9f)]  // a crash is at full loudness, never louder
    public void Impacts_are_as_loud_as_the_hit(float contactSpeed, float atLeast)
    {
        var audio = new GameObject("Car").AddComponent<CarAudio>();
        float loud = audio.ImpactLoudness(contactSpeed);
        // When atLeast is 0 the upper bound is 0 too, so a touch must be exactly silent. Otherwise
        // impactVolume is the ceiling.
        Assert.InRange(loud, atLeast, atLeast == 0f ? 0f : audio.impactVolume);
        if (contactSpeed == 5f) Assert.True(loud < audio.ImpactLoudness(12f));
    }
}
