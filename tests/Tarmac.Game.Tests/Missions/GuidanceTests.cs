/*
 * Checks the help that leads the driver to a goal: the bearing calculation on plain vectors, and
 * the arrow and minimap in a running stunt mission. The second test goes through no mission, a
 * running mission and a pause, since these states decide whether the arrow is visible.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay.Guidance;
using Tarmac.Game.Gameplay.Missions.Stunts;

namespace Tarmac.Game.Tests.Missions;

public sealed class GuidanceTests : MissionSceneTest
{
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(0, 1, 0, 90)]
    [InlineData(0, -1, 0, -90)]
    [InlineData(0, 0, -1, 180)]
    [InlineData(90, 0, 1, -90)]   // heading east, target north: to the left
    public void The_bearing_is_measured_from_the_heading_positive_to_the_right(float headingYaw, float dx, float dz, float expected)
    {
        // Yaw 0 looks along +Z and 90 along +X, so a heading of 90 becomes (1, 0, 0) and a target
        // at (0, 0, 1) lies at -90.
        var heading = new Vector3(MathF.Sin(headingYaw * MathF.PI / 180f), 0, MathF.Cos(headingYaw * MathF.PI / 180f));
        Assert.Equal(MathF.Abs(expected), MathF.Abs(HudArrow.RelativeBearing(heading, new Vector3(dx, 0, dz))), 2);
        // Straight behind, 180 and -180 are the same direction, so the sign is compared only for
        // other angles.
        if (MathF.Abs(expected) < 179f) Assert.Equal(expected, HudArrow.RelativeBearing(heading, new Vector3(dx, 0, dz)), 2);
    }

    [Fact]
    public void The_arrow_points_at_the_next_checkpoint_with_its_distance_and_hides_while_paused()
    {
        Load("StuntsArena");
        Goto("MissionZone_Stunts_0");
        Run(0.1f);
        Assert.False(Shown(GameObject.Find("GuidanceArrow")));   // no mission, no arrow
        h.Start_StuntsMission();
        Run(0.2f);
        var next = ParkourMission.instance!.CheckPoints[0];
        Assert.Same(next, MissionTarget.Current());
        var widget = EngineObject.FindObjectOfType<HudArrow>()!;
        Assert.True(widget.Widget!.activeSelf);
        // Height is left out and the cast drops the fraction, so 12.9 m reads as 12 M.
        int metres = (int)Vector2.Distance(new(CarPosition.X, CarPosition.Z), new(next.position.X, next.position.Z));
        Assert.Equal($"{metres} M", new string(widget.DistanceText!.Characters));
        var minimap = EngineObject.FindObjectOfType<Minimap>()!;
        Assert.True(minimap.Widget!.activeSelf);

        h.Pause_Btn();
        rt.Frame(Dt);
        Assert.False(widget.Widget.activeSelf);
        Assert.False(minimap.Widget.activeSelf);
        h.Resume_Btn();
        rt.Frame(Dt);
        Assert.True(widget.Widget.activeSelf);
    }
}
