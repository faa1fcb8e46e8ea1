/*
 * Runs traffic on loaded maps and judges it by where the cars are, how fast they go and which mode
 * they are in. Each test calls Load, which marks the map in the profile, opens the Gameplay scene
 * and hands back the live car list; the runtime is then stepped by simulated time. GroundTag turns
 * a position into the tag of the surface beneath it. The blocking and ramming tests place the
 * player's rigidbody by hand, which needs the scene loaded first.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.Traffic;
using Tarmac.Game.Scenes;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>Traffic in the real City: on the road, moving, stopping for the car, shoved by a hit and back on its lane.</summary>
public class TrafficTests : GameTest
{

    public TrafficTests()
    {
        RegisterScenes();
    }

    List<TrafficCar> Load(string map = "City")
    {
        // The key has to be in the profile before the scene loads, since nothing else tells the
        // scene which map is wanted.
        ProfileStore.SetInt(map, 1);
        SceneManager.LoadScene("Gameplay");
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f);
        // Without a traffic system the list is empty, so the tests fail on a count or an index
        // instead of a null reference.
        return TrafficSystem.instance?.Cars ?? new List<TrafficCar>();
    }

    static string GroundTag(Vector3 p)
    {
        // The ray starts 3 above the point and ends 5 below it. Hits with a rigidbody are dropped
        // so that a car is not taken for its own ground.
        var hits = Physics.RaycastAll(p + Vector3.UnitY * 3f, -Vector3.UnitY, 8f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        var ground = hits.Where(h => h.rigidbody is null).OrderBy(h => h.distance).FirstOrDefault();
        return ground.collider is null ? "nothing" : ground.collider.gameObject.tag;
    }

    [Theory]
    [InlineData("City", 20)]
    [InlineData("SeaPort", 1)]
    [InlineData("Airport", 1)]
    public void Traffic_keeps_to_the_road_and_keeps_moving_with_the_players_car_parked(string map, int atLeast)
    {
        var cars = Load(map);
        Assert.True(cars.Count >= atLeast, $"{cars.Count} cars on {map}");
        Assert.All(cars, c => Assert.Equal(8, c.gameObject.layer));
        var last = cars.ToDictionary(c => c, c => c.transform.position);
        // A minute in windows of twenty seconds: every car gets somewhere in each window, and none leaves the road.
        for (int window = 0; window < 3; window++)
        {
            for (int s = 0; s < 20; s++)
            {
                rt.RunSeconds(1f);
                foreach (var c in cars)
                {
                    var p = c.transform.position;
                    Assert.True(p.Y is > -0.5f and < 3f, $"{c.name} at {p}");
                    // The height is checked each second, the surface only at seconds 0, 5, 10 and
                    // 15 of a window.
                    if (s % 5 == 0) Assert.True(GroundTag(p) == "Road", $"{c.name} at {p} over {GroundTag(p)}");
                }
            }
            foreach (var c in cars)
            {
                Assert.True(Vector3.Distance(last[c], c.transform.position) > 5f, $"{c.name} stalled at {c.transform.position}");
                last[c] = c.transform.position;
            }
        }
    }

    [Fact]
    public void A_car_stops_for_the_players_car_standing_in_its_lane()
    {
        var cars = Load();
        var car = cars[0];
        var player = Gameplay_Handler.instance!.CurrentVehicle!.GetComponent<Rigidbody>()!;
        rt.RunSeconds(1f);
        // The heading at the sampled point lines the parked car up with the lane, 20 further along
        // it.
        var ahead = car.Lane!.Sample(car.distance + 20f, ref Unsafe.Hint, out var heading);
        player.Teleport(ahead + new Vector3(0, 0.6f, 0), VectorMath.LookRotation(heading));
        rt.RunSeconds(8f);
        Assert.True(car.Speed < 0.5f, $"still at {car.Speed:0.0} m/s");
        Assert.True(Vector3.Distance(car.transform.position, player.position) > 4f, "stopped short of it");
        // Waiting behind an obstacle is no mode of its own: the car stays in Driving at almost no
        // speed.
        Assert.Equal(TrafficCar.State.Driving, car.Mode);
    }

    [Fact]
    public void A_hard_hit_shoves_and_dents_the_car_and_it_finds_its_lane_again()
    {
        var cars = Load();
        var car = cars[0];
        rt.RunSeconds(1f);
        var player = Gameplay_Handler.instance!.CurrentVehicle!.GetComponent<Rigidbody>()!;
        // From the far lane, where nothing is in the way.
        var side = -car.transform.right;
        // Starting 9 to the left and closing at 15 takes about 0.6 s, within the 60 frames allowed
        // below.
        player.Teleport(car.transform.position + side * 9f + new Vector3(0, 0.6f, 0), VectorMath.LookRotation(-side));
        player.velocity = -side * 15f;
        var before = car.transform.position;
        for (int i = 0; i < 60 && car.Mode == TrafficCar.State.Driving; i++) rt.Frame(1f / 60f);
        Assert.Equal(TrafficCar.State.Knocked, car.Mode);
        rt.RunSeconds(1f);
        // Exact, and read a second after the blow, so contact that lasts must not add to it.
        Assert.Equal(1, car.Damage);
        Assert.InRange(car.transform.position.Y, -0.5f, 2.5f);
        Assert.True(Vector3.Distance(before, car.transform.position) < 25f, "shoved, not sent flying");
        rt.RunSeconds(8f);
        Assert.Equal(TrafficCar.State.Driving, car.Mode);
        Assert.Equal("Road", GroundTag(car.transform.position));
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.95f, "upright again");
    }

    /// <summary>
    /// Sample takes an int by reference, so it needs a variable; no test reads the value back.
    /// </summary>
    static class Unsafe { public static int Hint; }
}
