using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Stunts;

/// <summary>A checkpoint of a stunt course: passed once, it counts, plays the checkpoint sound and disappears.</summary>
public sealed class CheckpointTrigger_Parkour : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        // The volume goes off at the first of the car's colliders, so the car's second collider is not counted.
        var box = GetComponent<BoxCollider>();
        if (!other.CompareTag("Player") || (box.IsAlive() && !box.enabled)) return;
        if (box.IsAlive()) box.enabled = false;
        var mission = ParkourMission.instance;
        if (mission.IsAlive()) mission.CurrentCheckpoint++;
        var h = Gameplay_Handler.instance;
        if (h.IsAlive() && h.itemSoundEffect.IsAlive()) h.itemSoundEffect.PlayOneShot(h.CheckPoint);
        gameObject.SetActive(false);
        if (mission.IsAlive()) MissionLines.Write(MissionKind.Stunts, "checkpoint " + mission.CurrentCheckpoint.ToString(CultureInfo.InvariantCulture));
    }
}
