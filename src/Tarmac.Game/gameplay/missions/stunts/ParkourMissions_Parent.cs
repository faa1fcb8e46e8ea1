/*
 * Activates one course from a list; StuntsFlow.Accept sets the index first, and activation makes
 * the course set itself up in its OnEnable.
 */
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Stunts;

/// <summary>The group of stunt courses; shows the one the offer zone named.</summary>
public sealed class ParkourMissions_Parent : Behaviour
{
    public static ParkourMissions_Parent? instance;

    public List<GameObject> ParkourMissions = new();
    public int CurrentParkourMission_index;

    protected override void Awake() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void ShowParkourMission()
    {
        int i = CurrentParkourMission_index;
        // With 2 courses, 0 and 1 pass; 2, -1 or a destroyed entry only logs an error.
        if (i < 0 || i >= ParkourMissions.Count || !ParkourMissions[i].IsAlive())
        {
            Log.Error($"Stunts: there is no course number {i} on this map.");
            return;
        }
        ParkourMissions[i].SetActive(true);
    }
}
