/*
 * Runs the checkpoint courses in the driving scene, covering the payout at the finish, resets,
 * falls, restart, leaving, and the zero-gravity section beside them. StartCourse loads the map and
 * starts the mission, after which the script name "target" leads to the next checkpoint and, once
 * all are passed, to the finish. Three places must be kept apart: the accepted pose for Continue,
 * the course start or last checkpoint for resets, and the map's spawn point for leaving.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay.Missions.Stunts;

namespace Tarmac.Game.Tests.Missions;

public sealed class StuntMissionTests : MissionSceneTest
{
    Vector3 accepted;

    /// <summary>
    /// The position is noted before the start call, because starting the mission makes the course's
    /// own start the place for resets.
    /// </summary>
    ParkourMission StartCourse(string map = "StuntsArena", string zone = "MissionZone_Stunts_0")
    {
        Load(map);
        Goto(zone);
        accepted = CarPosition;
        h.Start_StuntsMission();
        rt.Frame(Dt);
        return ParkourMission.instance!;
    }

    void PassCheckpoints(int n)
    {
        // Passing a checkpoint moves the target on, so the same call reaches the next one. At 40
        // km/h, about 11.1 m/s, the 0.2 s in Goto plus 0.4 s here cover some 6.7 m if no speed is
        // lost.
        for (int i = 0; i < n; i++) { Goto("target", 40, 8); Run(0.4f); }
    }

    /// <summary>
    /// Distance on the ground plane; the height is ignored because the car's origin need not be
    /// level with the marker.
    /// </summary>
    static float Near(Vector3 a, Transform b) => Vector2.Distance(new(a.X, a.Z), new(b.position.X, b.position.Z));

    [Theory]
    [InlineData("StuntsArena", "MissionZone_Stunts_0", 6)]
    [InlineData("StuntsArena", "MissionZone_Stunts_1", 8)]
    [InlineData("Offroad", "MissionZone_Stunts_0", 7)]
    public void A_course_has_five_or_more_checkpoints_fall_zones_a_finish_and_pays_1000_at_the_finish(string map, string zone, int checkpoints)
    {
        var course = StartCourse(map, zone);
        Assert.Equal(checkpoints, course.CheckPoints.Count);
        Assert.NotEmpty(course.GetComponentsInChildren<Parkour_ResetTrigger>());
        Assert.True(Shown(h.Stunts_PlayerResetBtn));
        int before = Cash;
        PassCheckpoints(checkpoints);
        Assert.Equal(checkpoints, course.CurrentCheckpoint);
        Assert.Equal(checkpoints, Lines("mission stunts checkpoint"));
        // With the checkpoints used up, the target is now the finish.
        Goto("target", 40, 8);
        Run(2f);
        Assert.Equal(before + 1000, Cash);
        Assert.True(Shown(h.ParkourMissionCompletePanel));
        // The car is held still while the completion panel is up.
        Assert.True(h.CurrentVehicle!.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void Reset_goes_to_the_start_before_any_checkpoint_and_to_the_last_one_passed_after()
    {
        var course = StartCourse();
        h.Reset_StuntsMission();
        Assert.True(Near(CarPosition, course.MissionStartPosition!) < 0.5f);
        PassCheckpoints(3);
        h.Reset_StuntsMission();
        // After three checkpoints the last one passed has index 2.
        Assert.True(Near(CarPosition, course.CheckPoints[2]) < 0.5f);
        // The reset must leave the car under physics again, or it could not be driven on.
        Assert.False(h.CurrentVehicle!.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void A_fall_zone_before_the_first_checkpoint_puts_the_car_back_at_the_start()
    {
        var course = StartCourse();
        var fall = course.GetComponentInChildren<Parkour_ResetTrigger>()!;
        // Zero metres puts the car right inside the fall zone, with no need to drive off the
        // track.
        Goto(fall.name, 0, 0);
        Run(0.3f);
        Assert.True(Near(CarPosition, course.MissionStartPosition!) < 0.5f);
        Assert.Equal(1, Lines("mission stunts failed"));
    }

    [Fact]
    public void The_finish_pays_even_with_no_checkpoint_passed_restart_sets_the_course_up_again_and_continue_restores_the_pose()
    {
        var course = StartCourse();
        int before = Cash;
        // The finish is named by its path, since "target" would still lead to the first
        // checkpoint.
        Goto("StuntCourse_StuntsArena_0/FinishPoint", 40, 8);
        Run(2f);
        Assert.Equal(before + 1000, Cash);

        h.Restart_StuntsMission();
        Assert.Equal(0, course.CurrentCheckpoint);
        // Checkpoints must be visible and have their colliders on, or the second run could not
        // register them.
        Assert.All(course.CheckPoints, c => Assert.True(c.gameObject.activeSelf && c.gameObject.GetComponent<BoxCollider>()!.enabled));
        Assert.True(Near(CarPosition, course.MissionStartPosition!) < 0.5f);
        Assert.True(h.IsStuntsMissionActive);
        Goto("StuntCourse_StuntsArena_0/FinishPoint", 40, 8);
        Run(2f);
        Assert.Equal(before + 2000, Cash);   // each run of the course pays once

        h.Continue_StuntsMission();
        Assert.True(Vector3.Distance(CarPosition, accepted) < 0.5f);
        Assert.False(Shown(course.gameObject));
        Assert.False(Shown(h.Stunts_PlayerResetBtn));
        AssertFreeRoam();
    }

    [Theory]
    [InlineData("StuntsArena")]
    [InlineData("Offroad")]
    public void Leaving_a_course_from_the_pause_panel_ends_at_the_spawn_point_paying_nothing(string map)
    {
        StartCourse(map);
        PassCheckpoints(2);
        int before = Cash;
        h.Pause_Btn();
        Assert.True(Shown(h.LeaveMission_Btn));
        h.LeaveMissionBtn();
        Assert.True(Vector3.Distance(CarPosition, h.ChosenSpawnPoint()!.position) < 0.5f);
        Assert.Equal(before, Cash);
        Assert.False(h.IsPaused);
        // Leaving happens from within the pause, so game time must be running again afterwards.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, Lines("mission stunts left"));
        AssertFreeRoam();
    }

    [Fact]
    public void Leaving_the_zero_gravity_section_always_gives_gravity_back()
    {
        Load("StuntsArena");
        var body = h.CurrentVehicle!.GetComponent<Rigidbody>()!;
        Goto("ZeroGravityZone", 30, 0);
        Run(0.3f);
        Assert.False(body.useGravity);
        Assert.True(Shown(h.ZeroGravityAudio));
        Assert.True(SplineMover.instance!.isMoving);
        // Gravity must return because the car left the zone, not because the ride reached its end.
        Goto("ZeroGravityZone", 0, 80);   // out of the side, the ride unfinished
        Run(0.3f);
        Assert.True(body.useGravity);
        Assert.False(Shown(h.ZeroGravityAudio));
    }
}
