using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions.Destruction;

/// <summary>An arena of boxes: each time it is shown every box is back and listening.</summary>
public sealed class DestructionMission : Behaviour
{
    public static DestructionMission? instance;

    public Transform? MissionStartPosition;
    public GameObject? DestructionParticles;
    public int totalBoxesDestroyed;
    public List<GameObject> DestructionBoxes = new();

    protected override void OnEnable()
    {
        instance = this;
        RestoreBoxes();
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void RestoreBoxes()
    {
        foreach (var b in DestructionBoxes)
        {
            if (!b.IsAlive()) continue;
            b.SetActive(true);
            var box = b.GetComponent<BoxCollider>();
            if (box.IsAlive()) box.enabled = true;
        }
    }

    /// <summary>The box still standing nearest to a point, or null when none is left.</summary>
    public Transform? NearestBox(Vector3 from)
    {
        Transform? best = null;
        float bestD = float.MaxValue;
        foreach (var b in DestructionBoxes)
        {
            if (!b.IsAlive() || !b.activeSelf) continue;
            float d = Vector3.DistanceSquared(b.transform.position, from);
            if (d < bestD) { bestD = d; best = b.transform; }
        }
        return best;
    }
}
