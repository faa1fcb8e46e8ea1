/*
 * Plays taxi rides from the zone to the fare: the car parks in the bay until a gauge is full, the
 * passenger walks over and gets in, the drop-off appears, and reaching it pays 500. StartRide and
 * PickUp bring a test to the stage it needs, in that order. DropoutPoint becoming visible is the
 * sign that the passenger is on board. Other tests cover the length of the rides, the gauge, the
 * walk animation, the distance labels and the return of a left ride to its first stage.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay.Missions.Taxi;

namespace Tarmac.Game.Tests.Missions;

public sealed class TaxiMissionTests : MissionSceneTest
{
    /// <summary>
    /// The instruction step comes before the start, as in the game's own dialogue. No frame is run
    /// after it, so callers see the ride as it was set up.
    /// </summary>
    TaxiMission_Handler StartRide(string map = "City")
    {
        Load(map);
        Goto("MissionZone_Taxi_0");
        h.StartInstruction_TaxiMission();
        h.Start_TaxiMission();
        return TaxiMission_Handler.instance!;
    }

    /// <summary>Parks until the passenger has walked to the car and got in.</summary>
    void PickUp()
    {
        Goto("target", 0, 3);
        // Waits frame by frame for up to 1200 frames, as parking and walking take a varying time.
        // The assertion below then names the cause if the limit was reached.
        for (int i = 0; i < 60 * 20 && !Shown(TaxiMission_Handler.instance!.DropoutPoint); i++) rt.Frame(Dt);
        Assert.True(Shown(TaxiMission_Handler.instance!.DropoutPoint), "the passenger never got in");
    }

    [Theory]
    [InlineData("City")]
    [InlineData("SeaPort")]
    [InlineData("Airport")]
    public void A_ride_pays_500_once_at_the_drop_off_and_continue_brings_back_free_roam(string map)
    {
        var ride = StartRide(map);
        Assert.False(Shown(ride.DropoutPoint));
        PickUp();
        Assert.Equal(1, Lines("mission taxi pickup"));
        // The car is held while the passenger boards and must be free again for the drive.
        Assert.False(h.CurrentVehicle!.GetComponent<Rigidbody>()!.isKinematic);
        // Read after the pick-up, so the 500 below can be credited to the drop-off alone.
        int before = Cash;
        Goto("target", 20, 6);
        Run(1f);
        Goto("DropoffZone", 10, 6); // through the drop-off a second time: nothing more
        Run(1f);
        Assert.Equal(before + 500, Cash);
        Assert.Equal(1, Lines("mission taxi completed"));
        // A ride is remembered in the profile under its object's name.
        Assert.Equal(1, ProfileStore.GetInt(ride.gameObject.name));
        Assert.True(Shown(h.TaxiMissionCompletePanel));
        Assert.All(h.SpeedCameras, c => Assert.True(c.activeSelf));   // the cameras come back at the drop-off

        h.TaxiMissionCompleteContinue();
        Assert.False(Shown(ride.gameObject));
        Assert.False(h.TaxiMissionActive);
        AssertFreeRoam();
    }

    [Theory]
    [InlineData("City", 2)]
    [InlineData("SeaPort", 1)]
    [InlineData("Airport", 1)]
    public void Every_ride_of_a_map_is_a_drive_of_more_than_400_m(string map, int rides)
    {
        Load(map);
        var list = TaxiMissions_Parent.instance!.TaxiMissions;
        Assert.Equal(rides, list.Count);
        foreach (var r in list)
        {
            var t = r.GetComponent<TaxiMission_Handler>()!;
            // Passing true also searches inactive objects, which is needed because these rides
            // have not been started.
            var bay = t.PickupPoint!.GetComponentInChildren<ParkingPoint>(true)!.transform.position;
            var stop = t.DropoutPoint!.GetComponentInChildren<Dropout_Trigger>(true)!.transform.position;
            // This is the straight line from bay to stop, so the distance actually driven can be
            // no shorter.
            Assert.True(Vector3.Distance(bay, stop) >= 400f, $"{r.name}: {Vector3.Distance(bay, stop)} m");
        }
    }

    [Fact]
    public void Leaving_the_bay_empties_the_gauge_and_a_full_gauge_takes_143_steps()
    {
        var ride = StartRide();
        var bay = ride.PickupPoint!.GetComponentInChildren<ParkingPoint>()!;
        Goto("target", 0, 3);
        Run(1f);
        Assert.True(bay.Fill > 0.2f);
        // Forty metres off is outside the bay, and the gauge must drop to exactly 0 rather than
        // keep its progress.
        Goto("target", 0, 40);
        Assert.Equal(0f, bay.Fill);
        Assert.False(h.ParkingImage!.enabled);
        // Calls the script directly because Goto would run another 0.2 s, which would already fill
        // part of the gauge and spoil the count.
        Assert.Null(ScriptGoto.Run(rt, "target", 0, 3));
        // 142 steps fall short of a full gauge, the 143rd fills it.
        int steps = 0;
        // The gauge grows by a fixed amount for each 0.02 s step. With 0.007 a step, for instance,
        // 142 steps give 0.994 and 143 give 1.001, about 2.86 s in all. The bay disappears when it
        // is full, and 400 steps is the limit if it never does.
        while (Shown(bay.gameObject) && steps < 400) { rt.Frame(0.02f); steps++; }
        // One extra step is allowed for the frame in which the car is first noticed in the bay.
        Assert.InRange(steps, 143, 144);
        Assert.True(h.CurrentVehicle!.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void The_passenger_walks_to_the_car_with_her_walk_cycle_on_and_off()
    {
        var ride = StartRide();
        var girl = ride.taxi_girl!;
        var start = girl.transform.position;
        Goto("target", 0, 3);
        for (int i = 0; i < 60 * 5 && !girl.GetComponent<NavAgent>()!.IsWalking; i++) rt.Frame(Dt);
        Assert.True(girl.animator!.GetBool("CanWalk"));
        // Half a second lets the animator reach the Walk state and gives her time to cover the 0.3
        // m checked below.
        Run(0.5f);
        Assert.Equal("Walk", girl.animator.CurrentState);
        Assert.True(Vector3.Distance(start, girl.transform.position) > 0.3f);
        for (int i = 0; i < 60 * 15 && !Shown(ride.DropoutPoint); i++) rt.Frame(Dt);
        Assert.True(Shown(ride.DropoutPoint));
    }

    [Fact]
    public void A_ride_drawn_again_after_being_left_starts_at_its_pick_up()
    {
        var ride = StartRide();
        var girl = ride.taxi_girl!;
        // Her waiting place, taken before the pick-up moves her, for the comparison at the end.
        var spot = girl.transform.position;
        PickUp();
        h.Pause_Btn();
        h.LeaveMissionBtn();
        Assert.Equal(1, ProfileStore.GetInt(ride.gameObject.name));   // left rides are remembered like finished ones
        Assert.True(Vector3.Distance(CarPosition, h.instantiatePoint_City!.position) < 0.5f);
        Assert.False(h.CurrentVehicle!.GetComponent<Rigidbody>()!.isKinematic);
        AssertFreeRoam();

        // Every ride of the map drawn once more: each is back at its pick-up stage.
        foreach (var r in TaxiMissions_Parent.instance!.TaxiMissions)
        {
            // Activating the object is all that is done here, so that alone must put the ride back
            // to its pick-up stage, including the one left halfway.
            r.SetActive(true);
            var t = r.GetComponent<TaxiMission_Handler>()!;
            var bay = t.PickupPoint!.GetComponentInChildren<ParkingPoint>()!;
            Assert.True(Shown(t.PickupPoint) && Shown(bay.gameObject) && bay.GetComponent<BoxCollider>()!.enabled);
            Assert.Equal(0f, bay.Fill);
            Assert.False(Shown(t.DropoutPoint));
            Assert.False(t.taxi_girl!.animator!.GetBool("CanWalk"));
            r.SetActive(false);
        }
        ride.gameObject.SetActive(true);
        // An exact comparison: she must stand on her original spot, not merely near it.
        Assert.Equal(spot, girl.transform.position);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 12.9 shows 12 and 1234.99 shows 1234, while anything
    /// under a metre shows 0.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "Distance = 12M", "Distance: 12M")]
    [InlineData(0.4f, "Distance = 0M", "Distance: 0M")]
    [InlineData(1234.99f, "Distance = 1234M", "Distance: 1234M")]
    public void The_meter_shows_whole_metres_on_both_labels(float metres, string own, string hud)
    {
        var ride = StartRide();
        PickUp();
        var meter = ride.DropoutPoint!.GetComponent<DropoutCheckPoint>()!;
        var car = h.CurrentVehicle!.GetComponent<Rigidbody>()!;
        // Held kinematic so that gravity cannot shift the car between the teleport and the
        // reading.
        car.isKinematic = true;
        // The offset is along X alone, so the distance to the destination equals the metres given.
        car.Teleport(meter.DestinationTrigger!.position + new Vector3(metres, 0, 0), Quaternion.Identity);
        rt.Frame(Dt);
        Assert.Equal(own, new string(meter.distance!.Characters));
        Assert.Equal(hud, new string(h.TaxiCheckPointDestination!.Characters));
    }
}
