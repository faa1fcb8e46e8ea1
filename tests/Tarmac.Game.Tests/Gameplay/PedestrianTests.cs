/*
 * Plays out meetings of pedestrians, the player's car and traffic in the loaded City, frame by
 * frame. Tests find walkers and cars by their components, then move them to known spots so that
 * the meeting is sure to happen. A walker that has to stay put gets its agent stopped and its
 * component disabled first, or its own walking could carry it off. Shouts come from one shared
 * source, StreetFx on the handler, so its state tells whether anybody shouted.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.Street;
using Tarmac.Game.Gameplay.Traffic;
using Tarmac.Game.Scenes;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>Pedestrians in the real City: walking their rounds, shouting at a fast car, falling as ragdolls when hit.</summary>
public class PedestrianTests : GameTest
{

    public PedestrianTests()
    {
        RegisterScenes();
    }

    Gameplay_Handler Load() => OpenDrivingScene();

    /// <summary>
    /// Replaces the whole velocity, sideways and falling parts included, with one along the car's
    /// nose. Dividing by 3.6 turns km/h into m/s: 20.2 km/h becomes about 5.6.
    /// </summary>
    static void SetDashboard(Gameplay_Handler h, float kmh)
    {
        var body = h.CurrentVehicle!.GetComponent<Rigidbody>()!;
        body.velocity = body.transform.forward * (kmh / 3.6f);
    }

    [Fact]
    public void City_has_thirty_walkers_on_their_rounds()
    {
        Load();
        var walkers = EngineObject.FindObjectsOfType<PedestrianWalk>();
        Assert.True(walkers.Count >= 30, $"{walkers.Count} pedestrians");
        Assert.All(walkers, w => Assert.Equal(12, w.gameObject.layer));
        var start = walkers.ToDictionary(w => w, w => w.transform.position);
        rt.RunSeconds(12f);
        // Measured in a straight line from start to end, not along the path, so a round that led
        // back to its beginning within twelve seconds would fail here.
        Assert.All(walkers, w => Assert.True(Vector3.Distance(start[w], w.transform.position) > 5f, $"{w.name} stood still"));
        Assert.All(walkers, w => Assert.InRange(w.transform.position.Y, 0f, 0.5f));
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void A_car_at_twenty_or_more_makes_a_pedestrian_shout(int kmh, bool shouts)
    {
        var h = Load();
        var man = EngineObject.FindObjectOfType<MalePadestrian>()!;
        // Silenced first, so that a playing source at the end can only mean a new shout.
        h.StreetFx!.Stop();
        // The voice listens to the dashboard, as the car comes into the pedestrian's reach.
        var body = h.CurrentVehicle!.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.Teleport(man.transform.position + new Vector3(0, 0, -12f), Quaternion.Identity);
        rt.Frame(1f / 60f);
        // Each pass takes two frames: one with the body free at the wanted speed, so the dashboard
        // can read it, and one with the body held and set 0.3 m nearer. Thirty passes bring the
        // car from 12 m to 3.3 m away, measured from where the pedestrian stands at that moment.
        // The extra 0.2 km/h leaves room for a small loss within the frame.
        for (int i = 0; i < 30; i++)
        {
            body.isKinematic = false; SetDashboard(h, kmh + 0.2f); rt.Frame(1f / 60f);
            body.isKinematic = true; body.Teleport(man.transform.position + new Vector3(0, 0.6f, -12f + i * 0.3f), Quaternion.Identity);
            rt.Frame(1f / 60f);
            if (h.StreetFx.isPlaying) break;
        }
        Assert.Equal(shouts, h.StreetFx.isPlaying);
        if (shouts)
        {
            Assert.Contains(h.StreetFx.clip!, h.MenFx);
            Assert.True(Vector3.Distance(h.StreetFx.transform.position, man.transform.position) < 2f);
        }
    }

    [Fact]
    public void A_second_pedestrian_within_the_first_shout_moves_the_voice_but_starts_none()
    {
        var h = Load();
        h.StreetFx!.Stop();
        h.PlayMaleSound();
        var first = h.StreetFx.clip;
        // Compared as well as the clip, so that starting the same clip over would also be noticed.
        int id = h.StreetFx.PlayId;
        h.PlayFemaleSound();
        Assert.Equal(first, h.StreetFx.clip);
        Assert.Equal(id, h.StreetFx.PlayId);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(8f)]
    public void A_touch_turns_the_pedestrian_into_a_thrown_ragdoll(float kmh)
    {
        var h = Load();
        rt.RunSeconds(1f);
        var walker = EngineObject.FindObjectsOfType<PedestrianWalk>()[3];
        var car = h.CurrentVehicle!.GetComponent<Rigidbody>()!;
        walker.agent!.Stop();
        walker.enabled = false;
        // Out on the open road ahead of the car's spawn.
        var spot = h.instantiatePoint_City!.position + new Vector3(0, -0.6f, 14f);
        walker.transform.position = spot;
        car.Teleport(spot + new Vector3(0, 0.7f, -6f), Quaternion.Identity);
        car.velocity = new Vector3(0, 0, kmh / 3.6f);
        // The car starts 6 m short of the walker. At 8 km/h, about 2.2 m/s, it needs under three
        // seconds if it does not slow, and the loop allows four.
        for (int i = 0; i < 240 && walker.IsAlive(); i++) rt.Frame(1f / 60f);
        Assert.False(walker.IsAlive(), "the pedestrian is gone");
        // Single also checks that one hit leaves just one ragdoll, however many contacts the car
        // made.
        var doll = EngineObject.FindObjectsOfType<RagdollThrow>().Single();
        var parts = doll.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(8, parts.Length);
        // Seven joints are the fewest that can hold eight bodies together, so a single one come
        // undone would leave a part loose.
        Assert.Equal(7, doll.GetComponentsInChildren<BallJoint>().Count(j => j.IsJoined));
        Assert.True(Vector3.Distance(doll.transform.position, spot) < 3f, $"ragdoll at {doll.transform.position}, pedestrian was at {spot}");
        rt.RunSeconds(3f);
        var torso = parts.First(p => p.name == "Torso");
        Assert.True(torso.position.Y > -0.3f, "not through the ground");
        var head = parts.First(p => p.name == "Head");
        Assert.True(Vector3.Distance(head.position, torso.position) < 0.8f, "the head stays on");
        // Only the faster case has to throw the body more than 2 m; the slow touch need only knock
        // it down whole.
        if (kmh >= 40f) Assert.True(Vector3.Distance(torso.position, spot) > 2f, "thrown by the hit");
    }

    [Fact]
    public void Traffic_stops_for_a_pedestrian_in_the_road()
    {
        Load();
        rt.RunSeconds(1f);
        var car = TrafficSystem.instance!.Cars[0];
        var walker = EngineObject.FindObjectsOfType<PedestrianWalk>()[0];
        walker.agent!.Stop(); walker.enabled = false;
        walker.gameObject.GetComponentInChildren<RagdollConverter>()!.gameObject.SetActive(false);
        int hint = 0;
        // The walker is set on the car's own lane, 22 m further on, and entered in the street
        // registry by hand. The car then has eight seconds to drop below 0.5 m/s while still more
        // than 3 m away.
        var ahead = car.Lane!.Sample(car.distance + 22f, ref hint, out _);
        walker.transform.position = ahead;
        StreetRegistry.Walkers.Add(walker.transform);
        rt.RunSeconds(8f);
        Assert.True(car.Speed < 0.5f, $"still at {car.Speed:0.0} m/s");
        Assert.True(Vector3.Distance(car.transform.position, ahead) > 3f);
    }
}
