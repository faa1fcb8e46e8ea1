using Tarmac.Engine;
using Tarmac.Game.Gameplay.Missions.Destruction;
using Tarmac.Game.Gameplay.Missions.Stunts;
using Tarmac.Game.Gameplay.Missions.Taxi;

namespace Tarmac.Game.Gameplay.Guidance;

/// <summary>
/// Where a running mission wants the player next: the pick-up's parking zone, then the drop-off; the next checkpoint,
/// then the finish; the nearest box still standing. The HUD arrow, the minimap and scripts' "goto target" read it.
/// </summary>
public static class MissionTarget
{
    /// <summary>The current target, or null when no mission runs or it has none.</summary>
    public static Transform? Current()
    {
        var h = Gameplay_Handler.instance;
        if (!h.IsAlive() || !h.IsMissionActive) return null;
        if (h.TaxiMissionActive) return Taxi();
        if (h.IsStuntsMissionActive) return Stunts();
        if (h.IsDestructionMissionActive) return Boxes(h);
        return null;
    }

    static Transform? Taxi()
    {
        var m = TaxiMission_Handler.instance;
        if (!m.IsAlive() || !m.gameObject.activeInHierarchy) return null;
        // The drop-off's trigger and the parking zone are where the car must go, rather than their stages' holders.
        if (Shown(m.DropoutPoint)) return m.Dropoff.IsAlive() ? m.Dropoff.transform : m.DropoutPoint!.transform;
        if (!Shown(m.PickupPoint)) return null;
        if (m.Parking.IsAlive() && m.Parking.gameObject.activeInHierarchy) return m.Parking.transform;
        return m.taxi_girl.IsAlive() && m.taxi_girl.gameObject.activeInHierarchy ? m.taxi_girl.transform : null;
    }

    static Transform? Stunts()
    {
        var m = ParkourMission.instance;
        if (!m.IsAlive() || !m.gameObject.activeInHierarchy) return null;
        if (m.NextCheckpoint() is { } next) return next;
        return m.Finish.IsAlive() ? m.Finish.transform : null;
    }

    static Transform? Boxes(Gameplay_Handler h)
    {
        var m = DestructionMission.instance;
        if (!m.IsAlive() || !m.gameObject.activeInHierarchy || !h.CurrentVehicle.IsAlive()) return null;
        return m.NearestBox(h.CurrentVehicle.transform.position);
    }

    static bool Shown(GameObject? go) => go.IsAlive() && go.activeInHierarchy;
}
