/*
 * Turns the car's first touch of a box into one point, with the box's own collider as the mark
 * that it has been counted; DestructionMission.RestoreBoxes enables it again.
 */
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Destruction;

/// <summary>A box of the arena: touched by the car, it bursts, counts once and disappears; the last one ends the mission.</summary>
public sealed class DestructionBox_Trigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var box = GetComponent<BoxCollider>();
        if (!other.CompareTag("Player") || (box.IsAlive() && !box.enabled)) return;
        // Switched off before the count, so another collider of the same car is turned away by the
        // check above.
        if (box.IsAlive()) box.enabled = false;
        var mission = DestructionMission.instance;
        if (mission.IsAlive() && mission.DestructionParticles.IsAlive())
            Instantiate(mission.DestructionParticles, transform.position, transform.rotation);
        var h = Gameplay_Handler.instance;
        if (h.IsAlive() && h.PointBoxAudio.IsAlive())
        {
            if (h.PointBoxAudio.isPlaying) h.PointBoxAudio.Stop();
        }
        if (mission.IsAlive()) mission.totalBoxesDestroyed++;
        MissionSteps.Play(h.IsAlive() ? h.PointBoxAudio : null);
        // Compared after the increment: with 10 boxes listed, the tenth hit gives 10 >= 10.
        if (mission.IsAlive() && h.IsAlive() && mission.totalBoxesDestroyed >= mission.DestructionBoxes.Count) h.DestructionMissionCompleted();
        gameObject.SetActive(false);
    }
}
