/*
 * Drives the car in and out of mission zones and checks which start panel is offered. An offer is
 * made on entry and withdrawn on leaving, so a test that changes a zone's flags has to drive away
 * and come back to see the effect.
 */
using Tarmac.Engine;
using Tarmac.Game.Gameplay.Missions;

namespace Tarmac.Game.Tests.Missions;

public sealed class MissionZoneTests : MissionSceneTest
{
    [Theory]
    [InlineData("City", "MissionZone_Taxi_1", "TaxiMissionStartPanel", 1, "taxi")]
    [InlineData("StuntsArena", "MissionZone_Stunts_1", "StuntsMissionStartPanel", 1, "stunts")]
    [InlineData("Airport", "MissionZone_Destruction_0", "DestructionMissionStartPanel", 0, "destruction")]
    public void Entering_a_zone_offers_its_mission_and_leaving_withdraws_it_keeping_the_index(string map, string zone, string panel, int index, string kind)
    {
        Load(map);
        Goto(zone);
        var offer = GameObject.Find(panel);
        Assert.True(Shown(offer));
        Assert.Equal(index, h.MissionTriggerIndex);
        Assert.Equal(zone, h.CurrentMissionTrigger!.name);
        Assert.Equal(1, Lines($"mission {kind} offered"));
        // Sixty metres away is outside the zone. The offer goes, but the index of the last zone
        // entered is kept.
        Goto(zone, 0, 60);
        Assert.False(Shown(offer));
        Assert.Equal(index, h.MissionTriggerIndex);
    }

    [Fact]
    public void A_zone_with_several_kinds_offers_the_first_of_taxi_stunts_destruction_and_one_with_none_offers_nothing()
    {
        Load("City");
        var trigger = GameObject.Find("MissionZone_Taxi_0")!.GetComponent<MissionTrigger>()!;
        // The zone's flags are changed before the car arrives, because they are read on entry.
        // With taxi off, stunts must win over destruction.
        trigger.TaxiMission = false; trigger.StuntsMission = true; trigger.DestructionMission = true;
        Goto("MissionZone_Taxi_0");
        Assert.True(Shown(h.StuntsMissionStartPanel));
        Assert.False(Shown(h.DestructionMissionStartPanel));
        Goto("MissionZone_Taxi_0", 0, 60);
        trigger.StuntsMission = trigger.DestructionMission = false;
        Goto("MissionZone_Taxi_0");
        Assert.False(Shown(h.TaxiMissionStartPanel) || Shown(h.StuntsMissionStartPanel) || Shown(h.DestructionMissionStartPanel));
    }

    [Fact]
    public void Zones_are_named_by_kind_and_counted_from_zero_on_each_map()
    {
        Load("SeaPort");
        // The destruction zone is second in the list yet numbered 0, as each kind has its own
        // count.
        Assert.Equal(new[] { "MissionZone_Taxi_0", "MissionZone_Destruction_0" }, h.MissionTriggers.Select(z => z.name));
    }
}
