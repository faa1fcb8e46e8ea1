/*
 * Checks how rigid bodies fall, collide, freeze, copy and take impulses, using the scene builders
 * and Recorder from PhysicsTest. A typical test builds its scene inside rt.Build, advances it with
 * steps of Dt, then compares positions, velocities or recorded reports with values worked out from
 * free fall. Exact equality is used where nothing may move, and ranges where stepping makes the
 * result approximate.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Physics;

public class BodyTests : PhysicsTest
{
    [Fact]
    public void A_falling_box_reports_its_speed_at_first_contact_once_per_body_pair()
    {
        Recorder box = null!, ground = null!;
        rt.Build(() =>
        {
            ground = Ground().AddComponent<Recorder>();
            // The crate is 1 m high, so a centre at 5.5 puts its underside 5 m above the ground's
            // top at Y 0.
            box = Crate("Box", new Vector3(0f, 5.5f, 0f)).gameObject.AddComponent<Recorder>();
        });
        rt.RunSeconds(3f, Dt);

        Assert.Single(box.collisions);
        Assert.Single(ground.collisions);
        var hit = box.collisions[0];
        float t = box.enterTimes[0];
        // Falling 5 m takes about 1.01 s; the report carries the speed the box had as that step began, before the
        // contact slowed it, seen as the ground rising towards the box. Gravity shows in velocity a step late.
        Assert.InRange(t, 0.98f, 1.06f);
        Assert.Equal(-box.startVelocities[0].Y, hit.relativeVelocity.Y, 4);
        // The lower bound allows two steps of lag. For t = 1.02 the accepted speeds run from about
        // 9.60 to 10.02 m/s.
        Assert.InRange(hit.relativeVelocity.Y, 9.81f * (t - 2 * Dt) - 0.01f, 9.81f * t + 0.01f);
        Assert.Equal(0f, hit.relativeVelocity.X, 4);
        Assert.Equal("Ground", hit.collider.name);
        Assert.Null(hit.rigidbody);
        Assert.NotEmpty(hit.contacts);
        Assert.True(hit.contacts[0].normal.Y > 0.9f, $"normal {hit.contacts[0].normal}");
        Assert.True(hit.impulse.Y > 0f, $"impulse {hit.impulse}");
        // Both sides hear of the same hit with opposite signs, since each report gives the other
        // body's motion relative to its own.
        Assert.Equal(-hit.relativeVelocity, ground.collisions[0].relativeVelocity);
        Assert.Equal("Box", ground.collisions[0].collider.name);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Layers_the_matrix_separates_fall_through_each_other()
    {
        Rigidbody apart = null!, together = null!;
        rt.Build(() =>
        {
            Ground(layer: 10);
            apart = Crate("Apart", new Vector3(-3f, 2f, 0f), layer: 9);
            together = Crate("Together", new Vector3(3f, 2f, 0f), layer: 8);
        });
        // Set after the crates exist but before the run, so the pair is already separated when
        // they reach the ground.
        Engine.Physics.IgnoreLayerCollision(9, 10);
        // Asked with the layers swapped, to show that the order of the pair does not matter.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(10, 9));
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(8, 10));
        rt.RunSeconds(2f, Dt);
        // Two seconds of free fall is about 19.6 m, so a crate that missed the ground is far below
        // -5, while one that landed rests at half its height.
        Assert.True(apart.position.Y < -5f);
        Assert.InRange(together.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_frozen_body_stays_put_and_falls_once_released()
    {
        Rigidbody car = null!;
        rt.Build(() => car = Crate("Car", new Vector3(0f, 20f, 0f)));
        rt.RunSeconds(0.5f, Dt);
        car.isKinematic = true;
        var held = car.transform.position;
        rt.RunSeconds(1f, Dt);
        Assert.Equal(held, car.transform.position);
        // The car had picked up nearly 5 m/s before it was frozen. That speed must be gone, or the
        // drop after release would be longer than a fall from rest.
        Assert.Equal(Vector3.Zero, car.velocity);

        car.isKinematic = false;
        rt.RunSeconds(0.5f, Dt);
        // Released from rest: about g t^2 / 2 = 1.2 m in half a second.
        Assert.InRange(held.Y - car.transform.position.Y, 1.0f, 1.4f);
    }

    [Fact]
    public void Copies_of_a_template_are_separate_bodies()
    {
        GameObject template = null!;
        rt.Build(() =>
        {
            template = new GameObject("Prop").AsTemplate();
            template.AddComponent<BoxCollider>();
            template.AddComponent<Rigidbody>().useGravity = false;
        });
        // Only the first copy is given a velocity. If the copies shared a body, the second would
        // move too and fail its exact position check.
        var a = EngineObject.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        a.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 2f);
        rt.RunSeconds(1f, Dt);

        Assert.InRange(a.transform.position.Z, 1.95f, 2.05f);
        Assert.Equal(new Vector3(10f, 0f, 0f), b.transform.position);
        Assert.Equal(Vector3.Zero, template.transform.position);
        Assert.NotSame(a.GetComponent<Rigidbody>()!.body, b.GetComponent<Rigidbody>()!.body);
    }

    [Fact]
    public void Time_scale_zero_stops_the_simulation()
    {
        Rigidbody box = null!;
        rt.Build(() => box = Crate("Box", new Vector3(0f, 10f, 0f)));
        rt.RunSeconds(0.2f, Dt);
        var before = box.transform.position;
        Time.timeScale = 0f;
        rt.RunSeconds(1f, Dt);
        // Exact equality: a single step during the stopped second would have moved the falling
        // box.
        Assert.Equal(before, box.transform.position);
        Time.timeScale = 1f;
        rt.RunSeconds(0.2f, Dt);
        Assert.True(box.transform.position.Y < before.Y);
    }

    [Fact]
    public void Impulses_at_a_point_act_at_once_and_teleport_clears_motion()
    {
        Rigidbody box = null!;
        // Without gravity, the velocities below come from the impulses alone.
        rt.Build(() => { box = Crate("Box", Vector3.Zero); box.useGravity = false; box.mass = 2f; });
        box.ApplyImpulseAtPoint(new Vector3(4f, 0f, 0f), box.worldCenterOfMass);
        // Impulse over mass is 4 / 2 = 2 m/s, read before a step has run.
        Assert.Equal(new Vector3(2f, 0f, 0f), box.velocity);
        box.ApplyImpulseAtPoint(new Vector3(0f, 0f, 1f), box.worldCenterOfMass + Vector3.UnitX);
        // An arm along +X crossed with an impulse along +Z gives a torque along -Y, hence the
        // negative spin.
        Assert.True(box.angularVelocity.Y < 0f);
        // Taking away the linear velocity leaves the part due to spin, which is not zero away from
        // the centre of mass.
        Assert.NotEqual(Vector3.Zero, box.GetPointVelocity(box.worldCenterOfMass + Vector3.UnitX) - box.velocity);

        box.Teleport(new Vector3(5f, 5f, 5f), Quaternion.Identity);
        Assert.Equal(Vector3.Zero, box.velocity);
        Assert.Equal(Vector3.Zero, box.angularVelocity);
        // Steps are run after the teleport so that leftover motion would show up as drift.
        rt.RunFrames(2, Dt);
        Assert.Equal(new Vector3(5f, 5f, 5f), box.transform.position);
    }
}
