/*
 * Builds a flat road and a bare four-wheeled car in code, pushes the car sideways and follows the
 * slide to everything that should react. Each wheel has a child object whose SkidMarks watches
 * that wheel's collider and works its own trail and smoke. The car's engine audio and the
 * DriftManager are shared by the four. The test reads them at rest, during the slide and after it
 * has died away.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay.Drift;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>The skid detector on a car of the simple controller: a sideways slide marks the road, smokes, lifts the engine note and feeds the scorer.</summary>
public class SkidMarksTests : GameTest
{


    (Rigidbody Body, List<SkidMarks> Wheels, SimpleEngineAudio Audio, DriftManager Scorer) Build()
    {
        // Filled inside the callback, so rt.Build has to run it before returning; otherwise the
        // tuple would carry nulls.
        Rigidbody body = null!; var wheels = new List<SkidMarks>(); SimpleEngineAudio audio = null!; DriftManager scorer = null!;
        rt.Build(() =>
        {
            var ground = new GameObject("Ground") { tag = "Road" };
            // The box is 1 m thick, so with its centre half a metre down its top lies at height 0.
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
            scorer = new GameObject("DriftManager").AddComponent<DriftManager>();
            var car = new GameObject("SimpleCar");
            car.transform.position = new Vector3(0, 0.6f, 0);
            car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 4f);
            body = car.AddComponent<Rigidbody>(r => r.mass = 1200f);
            var controller = car.AddComponent<SimpleCarController>();
            var source = car.AddComponent<AudioSource>();
            audio = car.AddComponent<SimpleEngineAudio>(a => a.engine = source);
            var ws = new WheelCollider[4];
            int i = 0;
            // The order is front left, front right, rear left, rear right, and the controller's
            // wheels are assigned by these indices further down.
            foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
            {
                var w = car.CreateChild($"Wheel{i}", new Vector3(x, 0f, z));
                ws[i] = w.AddComponent<WheelCollider>();
                var emitter = w.CreateChild("Skid");
                var trail = emitter.AddComponent<TrailRenderer>();
                var smoke = emitter.AddComponent<ParticleSystem>();
                // The callback reads i, which all passes share, so it must run within
                // AddComponent, before i++. Run later, it would take another wheel's collider or
                // reach past the array.
                wheels.Add(emitter.AddComponent<SkidMarks>(s => { s.CorrespondingCollider = ws[i]; s.skidMarkTrail = trail; s.smoke = smoke; }));
                i++;
            }
            controller.frontLeft = ws[0]; controller.frontRight = ws[1]; controller.rearLeft = ws[2]; controller.rearRight = ws[3];
        });
        return (body, wheels, audio, scorer);
    }

    [Fact]
    public void A_sideways_slide_marks_smokes_lifts_the_note_and_feeds_the_scorer()
    {
        var (body, wheels, audio, scorer) = Build();
        rt.RunSeconds(1f);
        Assert.All(wheels, w => Assert.False(w.IsDrifting));
        Assert.False(wheels[0].skidMarkTrail!.emitting);
        Assert.Equal(1f, audio.pitchMultiplier, 2);

        body.velocity = new Vector3(9f, 0, 6f); // mostly sideways
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f);
        Assert.Contains(wheels, w => w.IsDrifting);
        var sliding = wheels.First(w => w.IsDrifting);
        Assert.True(sliding.skidMarkTrail!.emitting);
        Assert.True(sliding.smoke!.emissionEnabled);
        Assert.True(scorer.isDrifting);
        // The push of 9 sideways and 6 forward is about 10.8 m/s, or 24 miles per hour; in km/h it
        // would be 39 and fail.
        Assert.InRange(scorer.speed, 20f, 30f); // miles per hour, as the simple controller reports
        Assert.True(audio.pitchMultiplier > 1f);

        rt.RunSeconds(4f);
        Assert.All(wheels, w => Assert.False(w.IsDrifting));
        Assert.False(sliding.skidMarkTrail.emitting);
        // The note only has to come back close to 1, not to reach it exactly.
        Assert.True(audio.pitchMultiplier < 1.05f);
    }
}
