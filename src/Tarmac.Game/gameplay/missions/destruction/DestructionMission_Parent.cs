/*
 * Activates one arena from a list: the index must be set before the show call, and arenas already
 * showing are left as they are.
 */
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Destruction;

/// <summary>The group of destruction arenas; shows the one the offer zone named.</summary>
public sealed class DestructionMission_Parent : Behaviour
{
    public static DestructionMission_Parent? instance;

    public List<GameObject> DestructionMissions = new();
    public int CurrentDestructionMission_index;

    protected override void Awake() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void ShowDestructionMission()
    {
        int i = CurrentDestructionMission_index;
        // With 3 arenas, 0 to 2 pass; -1, 3 or a destroyed entry is logged and nothing is shown.
        if (i < 0 || i >= DestructionMissions.Count || !DestructionMissions[i].IsAlive())
        {
            Log.Error($"Destruction: there is no arena number {i} on this map.");
            return;
        }
        DestructionMissions[i].SetActive(true);
    }
}
