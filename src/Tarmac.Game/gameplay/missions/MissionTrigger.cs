using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions;

/// <summary>
/// A mission zone on the road: the player's car entering it plays the checkpoint sound and shows the offer of its kind
/// (the first set of taxi, stunts, destruction); leaving hides the offer again.
/// </summary>
public sealed class MissionTrigger : Behaviour
{
    public bool TaxiMission;
    public bool StuntsMission;
    public bool DestructionMission;
    public int TaxiMissionIndex;
    public int StuntsMissionindex;
    public int DestructionMissionIndex;

    CarPresence presence;

    /// <summary>The kind this zone offers, or null when no flag is set.</summary>
    public MissionKind? Kind => TaxiMission ? MissionKind.Taxi : StuntsMission ? MissionKind.Stunts : DestructionMission ? MissionKind.Destruction : null;

    // A hidden zone hears no leave report; the count starts afresh when it shows again.
    protected override void OnDisable() => presence.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!presence.Enter(other)) return;
        var h = Gameplay_Handler.instance;
        if (!h.IsAlive()) return;
        if (h.itemSoundEffect.IsAlive()) h.itemSoundEffect.PlayOneShot(h.CheckPoint);
        if (Kind is not { } kind) return;
        Show(OfferPanel(h, kind), true);
        h.MissionTriggerIndex = kind switch
        {
            MissionKind.Taxi => TaxiMissionIndex,
            MissionKind.Stunts => StuntsMissionindex,
            _ => DestructionMissionIndex,
        };
        h.CurrentMissionTrigger = gameObject;
        MissionLines.Write(kind, "offered");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!presence.Exit(other)) return;
        var h = Gameplay_Handler.instance;
        if (!h.IsAlive() || Kind is not { } kind) return;
        Show(OfferPanel(h, kind), false);
    }

    static GameObject? OfferPanel(Gameplay_Handler h, MissionKind kind) => kind switch
    {
        MissionKind.Taxi => h.TaxiMissionStartPanel,
        MissionKind.Stunts => h.StuntsMissionStartPanel,
        _ => h.DestructionMissionStartPanel,
    };

    static void Show(GameObject? panel, bool on) { if (panel.IsAlive()) panel.SetActive(on); }
}
