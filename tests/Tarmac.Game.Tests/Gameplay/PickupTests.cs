/*
 * Drives the player's car through cash and diamonds and into a traffic cone, then checks saved
 * totals, screen texts, log lines and what is left standing. A pickup's object name is also its
 * key in the ProfileStore, where 1 means taken and keeps it hidden at the next load. Names must
 * therefore be unique over all the maps. Profile values are written before the scene is opened,
 * since they decide what it shows.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.Pickups;
using Tarmac.Game.Scenes;
using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>Cash and diamond pickups and loose props in the real driving scene.</summary>
public class PickupTests : SceneTest
{
    Gameplay_Handler Load() => OpenDrivingScene();

    // Collected pickups are inactive, so they are looked for among inactive objects too.
    static GameObject Pickup(string name)
        => EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Find(t => t.name == name)?.gameObject ?? throw new Xunit.Sdk.XunitException($"no {name}");

    /// <summary>Drops the car onto a pickup, so both of its colliders pass through the volume.</summary>
    void DriveThrough(Gameplay_Handler h, GameObject pickup)
    {
        var body = h.CurrentVehicle!.GetComponent<Rigidbody>()!;
        // Begins 6 m before the pickup along Z and 0.6 m under its centre. At 10 m/s for 1.2
        // seconds the car covers up to 12 m, enough to go in and out the far side.
        body.Teleport(pickup.transform.position - new Vector3(0, 0.6f, 6f), Quaternion.Identity);
        body.velocity = new Vector3(0, 0, 10f);
        rt.RunSeconds(1.2f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    public void A_diamond_adds_one_saves_its_key_and_goes(int before, int after)
    {
        // With 0 nothing is written, so that case starts from a total the test has not stored.
        if (before > 0) ProfileStore.SetInt("TotalDiamond", before);
        var h = Load();
        var d = Pickup("Diamond_City_0");
        DriveThrough(h, d);
        Assert.False(d.activeSelf);
        Assert.Equal(after, ProfileStore.GetInt("TotalDiamond"));
        Assert.Equal(after.ToString(), h.Diamond_Text!.text);
        Assert.Equal(1, ProfileStore.GetInt("Diamond_City_0"));
        // Two colliders of the car enter the volume, yet the diamond may be counted and logged
        // only once.
        Assert.Single(lines, l => l.StartsWith("pickup diamond Diamond_City_0 t=", StringComparison.Ordinal));
    }

    [Fact]
    public void Cash_pays_a_hundred_once_and_stays_gone_after_a_restart()
    {
        ProfileStore.SetInt("TotalCash", 50);
        ProfileStore.SetInt("Cash_City_2", 2); // any value but 1 leaves a pickup in place
        var h = Load();
        var c = Pickup("Cash_City_1");
        DriveThrough(h, c);
        Assert.Equal(150, ProfileStore.GetInt("TotalCash"));
        Assert.Equal("150", h.Cash_Text!.text);
        Assert.Single(lines, l => l.StartsWith("pickup cash Cash_City_1 t=", StringComparison.Ordinal));

        h.Restart_Btn();
        // Time for the restart to finish its loading wait. The next assert makes sure the handler
        // belongs to the new scene, so the pickups below are freshly built ones.
        rt.RunSeconds(7f);
        Assert.NotSame(h, Gameplay_Handler.instance);
        Assert.False(Pickup("Cash_City_1").activeSelf);
        Assert.True(Pickup("Cash_City_2").activeSelf);
        Assert.True(Pickup("Cash_City_0").activeSelf);
    }

    [Fact]
    public void The_maps_hold_enough_pickups_with_unique_names()
    {
        var names = new HashSet<string>();
        int cash = 0, diamonds = 0;
        foreach (var map in MapCatalog.Keys)
        {
            // Every map gets a fresh runtime, so the scenes are registered again and frames are
            // run on Runtime.Current.
            Runtime.Reset().RethrowExceptions = true;
            RegisterScenes();
            ProfileStore.SetInt(map, 1);
            SceneManager.LoadScene("Gameplay");
            Runtime.Current.Frame(1f / 60f);
            foreach (var p in EngineObject.FindObjectsOfType<CashCollect_Trigger>()) { cash++; Assert.Matches($"^Cash_{map}_\\d+$", p.name); Assert.True(names.Add(p.name), p.name); }
            foreach (var p in EngineObject.FindObjectsOfType<DiamondCollect_Trigger>()) { diamonds++; Assert.Matches($"^Diamond_{map}_\\d+$", p.name); Assert.True(names.Add(p.name), p.name); }
        }
        Assert.True(cash >= 40, $"{cash} cash pickups");
        Assert.True(diamonds >= 10, $"{diamonds} diamonds");
        // A pickup of this name would write its taken mark, 1, over the player's cash.
        Assert.DoesNotContain("TotalCash", names);
    }

    [Fact]
    public void A_cone_comes_loose_when_the_car_hits_it_and_the_car_is_not_stopped_dead()
    {
        var h = Load();
        rt.RunSeconds(0.5f);
        var cone = GameObject.Find("Cone_0_1")!;
        var coneBody = cone.GetComponent<Rigidbody>()!;
        Assert.True(coneBody.isKinematic);
        var start = cone.transform.position;
        var body = h.CurrentVehicle!.GetComponent<Rigidbody>()!;
        var dir = cone.transform.forward;
        // Twelve metres back along the cone's own forward direction. At 40 km/h, about 11 m/s, the
        // car arrives after roughly 1.1 of the 1.5 seconds.
        body.Teleport(start - dir * 12f + new Vector3(0, 0.6f, 0), cone.transform.rotation);
        body.velocity = dir * (40f / 3.6f);
        rt.RunSeconds(1.5f);
        Assert.False(coneBody.isKinematic);
        Assert.True(Vector3.Distance(start, cone.transform.position) > 1f, "the cone was thrown");
        // 5 m/s is 18 km/h, so the car must keep a little under half of its 40 km/h.
        Assert.True(Vector3.Dot(body.velocity, dir) > 5f, $"car slowed to {body.velocity.Length() * 3.6f:0} km/h");
    }
}
