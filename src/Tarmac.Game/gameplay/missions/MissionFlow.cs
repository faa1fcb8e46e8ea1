using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions;

/// <summary>Leaving a running mission from the pause panel: the kind's continue, then the City spawn point, then out of the pause.</summary>
internal static class MissionFlow
{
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
        if (h.instantiatePoint_City is { } city) h.RespositionPlayer(city);
        h.Resume_Btn();
        if (kind is { } k) MissionLines.Write(k, "left");
    }
}
