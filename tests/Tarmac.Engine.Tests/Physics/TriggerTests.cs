/*
 * Checks which trigger events a zone reports, in what order and how many, as bodies cross it, fall
 * asleep in it or vanish from it. Zones and crates come from PhysicsTest, and a Recorder on the
 * zone turns the callbacks into a list of strings. The tests run a known number of steps and
 * compare that list with the events those steps should bring.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    [Fact]
    public void A_body_passing_through_hears_enter_then_stays_then_one_exit_on_both_sides()
    {
        Recorder zone = null!, car = null!;
        rt.Build(() =>
        {
            zone = Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f)).AddComponent<Recorder>();
            var rb = Crate("Car", new Vector3(-3f, 0f, 0f));
            rb.useGravity = false;
            car = rb.gameObject.AddComponent<Recorder>();
        });
        var body = car.GetComponent<Rigidbody>()!;
        // Starting at x = -3, the car overlaps the zone while its centre is between -1.5 and 1.5,
        // and two seconds take it well past the far side.
        body.velocity = new Vector3(5f, 0f, 0f);
        rt.RunSeconds(2f, Dt);

        Assert.Equal("enter Car", zone.log[0]);
        Assert.Equal("exit Car", zone.log[^1]);
        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(1, zone.Count("exit"));
        // Overlap lasts while the 1 m box crosses the 2 m zone: 3 m at 5 m/s, 30 steps give or take one.
        Assert.InRange(zone.Count("stay"), 27, 31);
        // With the names made equal, both logs must match event for event, not only in their
        // totals.
        Assert.Equal(zone.log.Select(l => l.Replace("Car", "x")), car.log.Select(l => l.Replace("Zone", "x")));
    }

    [Fact]
    public void A_sleeping_body_stays_inside_and_leaves_when_its_collider_goes()
    {
        Recorder zone = null!;
        Rigidbody crate = null!;
        rt.Build(() =>
        {
            Ground();
            // The zone spans Y 0 to 2, so the crate lies wholly inside it once it has settled on
            // the ground.
            zone = Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f)).AddComponent<Recorder>();
            crate = Crate("Crate", new Vector3(0f, 0.6f, 0f));
        });
        rt.RunSeconds(5f, Dt);
        Assert.True(crate.IsSleeping());
        Assert.Equal(1, zone.Count("enter"));
        int stays = zone.Count("stay");
        rt.RunSeconds(0.2f, Dt);
        // 0.2 s is ten steps, and a sleeping body still brings one stay in each.
        Assert.Equal(stays + 10, zone.Count("stay"));

        // Only the collider is switched off. The body remains where it was, so the exit cannot
        // come from movement.
        crate.GetComponent<BoxCollider>()!.enabled = false;
        rt.RunSeconds(0.2f, Dt);
        Assert.Equal(1, zone.Count("exit"));
        Assert.Equal("exit Crate", zone.log[^1]);
    }

    [Fact]
    public void Destroying_an_object_inside_gives_one_exit_and_no_stale_stays()
    {
        Recorder zone = null!;
        Rigidbody crate = null!;
        rt.Build(() =>
        {
            zone = Zone("Zone", Vector3.Zero, new Vector3(3f, 3f, 3f)).AddComponent<Recorder>();
            crate = Crate("Crate", Vector3.Zero);
            crate.useGravity = false;
        });
        rt.RunFrames(3, Dt);
        EngineObject.Destroy(crate.gameObject);
        rt.RunFrames(5, Dt);
        // Three steps give the enter and two stays, as the step that reports an enter adds no
        // stay. The five steps after the destroy add only the exit.
        Assert.Equal(new[] { "enter Crate", "stay Crate", "stay Crate", "exit Crate" }, zone.log);
    }

    [Fact]
    public void Static_colliders_and_other_triggers_do_not_report()
    {
        Recorder zone = null!;
        rt.Build(() =>
        {
            Ground();
            // The zone overlaps both the ground and the other zone, but none of the three has a
            // Rigidbody, so the log must stay empty.
            zone = Zone("Zone", Vector3.Zero, new Vector3(3f, 3f, 3f)).AddComponent<Recorder>();
            Zone("Other", Vector3.Zero, Vector3.One);
        });
        rt.RunFrames(5, Dt);
        Assert.Empty(zone.log);
    }
}
