using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions;

/// <summary>Leaving a running mission from the pause panel: the kind's continue, then back to the spawn point, then out of the pause.</summary>
internal static class MissionFlow
{
    /// <summary>
    /// Where leaving puts the car: the City spawn point on the City; on another map that map's own spawn point, since
    /// only the map being driven is built and the City's spawn point would drop the car into empty space.
    /// </summary>
    public static Transform? ReturnPoint(Gameplay_Handler h)
        => h.ChosenSpawnPoint() ?? h.instantiatePoint_City;

    public static void Leave(Gameplay_Handler h)
    {
        MissionSteps.Click(h);
        MissionKind? kind = h.IsDestructionMissionActive ? MissionKind.Destruction
            : h.IsStuntsMissionActive ? MissionKind.Stunts
            : h.TaxiMissionActive ? MissionKind.Taxi : null;
        switch (kind)
        {
            case MissionKind.Destruction: h.Continue_DestructionMission(); break;
            case MissionKind.Stunts: h.Continue_StuntsMission(); break;
            case MissionKind.Taxi: h.TaxiMissionCompleteContinue(); break;
        }
        if (ReturnPoint(h) is { } back) h.RespositionPlayer(back);
        h.Resume_Btn();
        if (kind is { } k) MissionLines.Write(k, "left");
    }
}
