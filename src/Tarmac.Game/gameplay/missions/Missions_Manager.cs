using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions;

/// <summary>Holds the groups of stunt and taxi missions; published for whoever needs them.</summary>
public sealed class Missions_Manager : Behaviour
{
    public static Missions_Manager? instance;

    public GameObject? ParkourParent;
    public GameObject? TaxiParent;

    protected override void Awake() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }
}
