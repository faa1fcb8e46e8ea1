/*
 * Checks the trigger zones that switch a target object on and off, and the audio behaviours that
 * act on a mixer group. The zone tests build through MakeZone and drive it with Enter and Exit, so
 * they need no simulated time. The car mixer test does advance the clock, because its sources are
 * collected only after a delay.
 */
using Tarmac.Engine;
using Tarmac.Game.World;

namespace Tarmac.Game.Tests.World;

public class ZoneTests : WorldTest
{
    (Behaviour zone, GameObject target) MakeZone(string kind, GameObject? sharedTarget = null)
    {
        // Passing sharedTarget points a second zone at an existing object. The target is switched
        // off on each call, so build all zones before entering any of them.
        Behaviour zone = null!; GameObject target = null!;
        rt.Build(() =>
        {
            target = sharedTarget ?? new GameObject("target");
            target.SetActive(false);
            var go = new GameObject(kind);
            // Any kind other than "reverb" or "block" falls through to Optimization_Trigger, so a
            // misspelt kind raises no error here.
            zone = kind switch
            {
                "reverb" => go.AddComponent<AudioReverbZone_Trigger>(z => z.ReverbZone = target),
                "block" => go.AddComponent<Blocks_Trigger>(z => z.Block = target),
                _ => go.AddComponent<Optimization_Trigger>(z => z.Parent = target),
            };
        });
        return (zone, target);
    }

    [Theory]
    [InlineData("reverb")]
    [InlineData("block")]
    [InlineData("scenery")]
    public void Only_the_player_switches_the_target(string kind)
    {
        var (zone, target) = MakeZone(kind);
        Collider traffic = Body("Traffic"), walker = Body("Untagged"), car = Body("Player");
        Enter(zone, traffic); Enter(zone, walker);
        Assert.False(target.activeSelf);
        Enter(zone, car);
        Assert.True(target.activeSelf);
        // Traffic leaving while the car is still inside must not switch the target off.
        Exit(zone, traffic);
        Assert.True(target.activeSelf);
        Exit(zone, car);
        Assert.False(target.activeSelf);
    }

    [Fact]
    public void Leaving_one_zone_switches_off_a_target_another_zone_still_holds()
    {
        var (a, target) = MakeZone("scenery");
        var (b, _) = MakeZone("scenery", target);
        var car = Body("Player");
        // The zones keep no shared count of who is inside: after two enters, a single exit is
        // enough to turn the target off, although the car never left b.
        Enter(a, car); Enter(b, car);
        Exit(a, car);
        Assert.False(target.activeSelf);
    }

    [Fact]
    public void A_reverb_zone_makes_the_driving_group_reverberant_while_on()
    {
        var mixer = new AudioMixer("Game");
        var driving = mixer.AddGroup("Driving");
        GameObject zoneObject = null!;
        // The mixer is assigned before the object is deactivated, and the zone ends the build
        // inactive, which gives the zero baseline checked next. Reverb then has to follow the
        // active state both ways.
        rt.Build(() => { zoneObject = new GameObject("reverb"); zoneObject.AddComponent<ReverbZone>(z => z.Mixer = mixer); zoneObject.SetActive(false); });
        Assert.Equal(0f, driving.reverb);
        zoneObject.SetActive(true);
        Assert.True(driving.reverb > 0f);
        zoneObject.SetActive(false);
        Assert.Equal(0f, driving.reverb);
    }

    [Fact]
    public void The_car_mixer_routes_mutes_and_unmutes_the_collected_sources_at_their_position()
    {
        var mixer = new AudioMixer("Game");
        var driving = mixer.AddGroup("Driving");
        var clip = new AudioClip("engine", new float[44100 * 4]);
        VehicleAudioMixer router = null!;
        AudioSource engine = null!, skid = null!;
        rt.Build(() =>
        {
            var car = new GameObject("Car");
            router = car.AddComponent<VehicleAudioMixer>(m => m.Mixer = mixer);
            engine = car.CreateChild("Engine").AddComponent<AudioSource>(s => { s.clip = clip; s.loop = true; });
            skid = car.CreateChild("Skid").AddComponent<AudioSource>(s => s.clip = clip);
        });
        Assert.Same(router, VehicleAudioMixer.instance);
        // Collection is delayed: the list is still empty after 0.1 seconds and holds both child
        // sources by 0.3 seconds in total.
        rt.RunSeconds(0.1f);
        Assert.Empty(router.audioSource);
        rt.RunSeconds(0.2f);
        Assert.Equal(2, router.audioSource.Count);
        Assert.Same(driving, engine.outputAudioMixerGroup);

        // Pausing here means muting. The engine keeps playing, so its time moves past the value
        // saved in at during the silent half second, and sound resumes from the later position.
        router.PauseCarAudio();
        Assert.True(engine.mute && skid.mute);
        Assert.True(engine.isPlaying);
        float at = engine.time;
        rt.RunSeconds(0.5f);
        router.ResumeCarAudio();
        Assert.False(engine.mute || skid.mute);
        Assert.True(engine.time > at);
        Assert.True(engine.EffectiveVolume(default) > 0f);
    }
}
