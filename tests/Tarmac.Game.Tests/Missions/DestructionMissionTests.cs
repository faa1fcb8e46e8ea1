/*
 * Plays the box-smashing mission in the driving scene: accept it at its zone, dismiss the
 * briefing, then knock boxes down or let the countdown run out. Either end pays 1000, and several
 * tests make sure that one run cannot pay through both. Accept must come first, as it loads the
 * map and starts the mission whose static instance the tests use; the countdown starts with
 * DestructionInstruction_OK.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay.Missions;
using Tarmac.Game.Gameplay.Missions.Destruction;

namespace Tarmac.Game.Tests.Missions;

public sealed class DestructionMissionTests : MissionSceneTest
{
    /// <summary>
    /// Where the car stood when the mission was accepted. Continue has to bring it back here, so it
    /// is recorded before the start call.
    /// </summary>
    Vector3 accepted;

    DestructionMission Accept(string map = "Airport", bool test = false)
    {
        Load(map);
        // Set before the mission starts, so the countdown uses the short ten-second version from
        // its first reading.
        h.DestructionTimer!.GetComponent<TimeManager>()!.Test = test;
        Goto("MissionZone_Destruction_0");
        accepted = CarPosition;
        h.Start_DestructionMission();
        rt.Frame(Dt);
        return DestructionMission.instance!;
    }

    TimeManager Clock => h.DestructionTimer!.GetComponent<TimeManager>()!;
    string Read(GameObject? box) => box!.GetComponent<Text>()!.text;

    /// <summary>Drives through boxes until <paramref name="n"/> are down.</summary>
    void Smash(DestructionMission arena, int n)
    {
        // Drives at the current target again and again, about 0.4 s a try with the wait inside
        // Goto. The limit of 60 tries turns a box that cannot be hit into a failed assertion
        // instead of an endless loop.
        for (int guard = 0; arena.totalBoxesDestroyed < n && guard < 60; guard++) { Goto("target", 20, 4); Run(0.2f); }
        // An exact match: a drive that fells two boxes at once and overshoots n fails here.
        Assert.Equal(n, arena.totalBoxesDestroyed);
    }

    [Theory]
    [InlineData("Airport", 15)]
    [InlineData("SeaPort", 14)]
    public void An_arena_has_ten_to_twenty_boxes_and_clearing_it_pays_1000_at_once(string map, int boxes)
    {
        var arena = Accept(map);
        Assert.InRange(arena.DestructionBoxes.Count, 10, 20);
        Assert.Equal(boxes, arena.DestructionBoxes.Count);
        Assert.True(Shown(h.DestructionInstructionPanel));
        h.DestructionInstruction_OK();
        int before = Cash;
        Smash(arena, boxes);
        // One frame is enough for the money, while the panel is given two seconds to appear.
        rt.Frame(Dt);
        Assert.Equal(before + 1000, Cash);
        Run(2f);
        Assert.True(Shown(h.DestructionMissionCompletePanel));
        Assert.False(Shown(h.DestructionTimer));
    }

    [Fact]
    public void With_test_set_the_countdown_reads_00_10_and_completes_about_9_1_s_after_the_briefing()
    {
        Accept(test: true);
        int before = Cash;
        h.DestructionInstruction_OK();
        Assert.Equal(("00", "10"), (Read(Clock.minuteBox), Read(Clock.secondBox)));
        double t0 = Time.timeAsDouble;
        while (Cash == before && Time.timeAsDouble - t0 < 20) rt.Frame(Dt);
        // 1 s, then nine of 0.9 s, each rounded up to a whole frame.
        Assert.InRange(Time.timeAsDouble - t0, 9.05, 9.3);
        Assert.Equal(before + 1000, Cash);
    }

    [Fact]
    public void The_last_box_stops_the_countdown_so_time_running_out_cannot_pay_again()
    {
        var arena = Accept(test: true);
        // Only five boxes in this arena, the read-out shows them with a leading zero.
        foreach (var b in arena.DestructionBoxes.Skip(5)) b.SetActive(false);
        // Hiding the surplus boxes is not enough; the list is shortened too, so that five hits
        // clear the arena.
        arena.DestructionBoxes = arena.DestructionBoxes.Take(5).ToList();
        h.DestructionInstruction_OK();
        int before = Cash;
        Smash(arena, 5);
        rt.Frame(Dt);
        Assert.Equal("05", Clock.BoxesDestroyed!.text);
        Assert.False(Clock.IsCounting);
        Run(12f);   // past the test countdown's end
        Assert.Equal(before + 1000, Cash);
        Assert.Equal(1, Lines("mission destruction completed"));
    }

    [Fact]
    public void Leaving_a_running_arena_from_the_pause_panel_stops_its_countdown()
    {
        Accept(test: true);
        h.DestructionInstruction_OK();
        Run(2f);
        int before = Cash;
        h.Pause_Btn();
        h.LeaveMissionBtn();
        Assert.False(Shown(h.DestructionTimer));
        // Away from the City the car goes to the spawn point of the map it is on: the City lies empty then.
        Assert.True(Vector3.Distance(CarPosition, h.instantiatePoint_Airport!.position) < 0.5f);
        // Twelve seconds outlast what is left of the ten-second countdown, so a timer still
        // running would have paid by now.
        Run(12f);
        Assert.Equal(before, Cash);
        AssertFreeRoam();
    }

    [Fact]
    public void Restart_shows_every_box_and_the_briefing_and_continue_restores_the_pose()
    {
        var arena = Accept();
        h.DestructionInstruction_OK();
        Smash(arena, 3);
        h.Restart_DestructionMission();
        // A box must be both visible and solid again, or it could not be hit in the second run.
        Assert.All(arena.DestructionBoxes, b => Assert.True(b.activeSelf && b.GetComponent<BoxCollider>()!.enabled));
        Assert.True(Shown(h.DestructionInstructionPanel));
        h.DestructionInstruction_OK();
        Assert.Equal(0, arena.totalBoxesDestroyed);
        Assert.True(h.IsDestructionMissionActive);

        h.Continue_DestructionMission();
        Assert.True(Vector3.Distance(CarPosition, accepted) < 0.5f);
        Assert.False(Shown(arena.gameObject));
        AssertFreeRoam();
    }
}
