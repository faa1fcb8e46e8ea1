using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Taxi;

/// <summary>The group of taxi missions: draws one at random and activates it.</summary>
public sealed class TaxiMissions_Parent : Behaviour
{
    public static TaxiMissions_Parent? instance;

    public List<GameObject> TaxiMissions = new();
    public string CurrentActiveMissionName = "";

    protected override void OnEnable() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void ShowTaxiMission()
    {
        if (TaxiMissions.Count == 0) return;
        var mission = TaxiMissions[Engine.Random.Range(0, TaxiMissions.Count)];
        if (!mission.IsAlive()) return;
        // Shown afresh, so a mission drawn again starts over at its pick-up even if it was left mid-way.
        mission.SetActive(false);
        mission.SetActive(true);
        CurrentActiveMissionName = mission.name;
    }
}
