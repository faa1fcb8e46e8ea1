using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Stunts;

/// <summary>A fall zone under a jump: the car landing in it goes back to the last checkpoint passed (or the start).</summary>
public sealed class Parkour_ResetTrigger : Behaviour
{
    CarPresence presence;

    protected override void OnDisable() => presence.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!presence.Enter(other)) return;
        var mission = ParkourMission.instance;
        if (!mission.IsAlive() || !mission.isActiveAndEnabled) return;
        MissionLines.Write(MissionKind.Stunts, "failed");
        mission.ResetPlayer();
    }

    protected override void OnTriggerExit(Collider other) => presence.Exit(other);
}
