using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Drift;

/// <summary>On the car: hitting a wall empties the current drift's points (the drift itself goes on).</summary>
public sealed class DriftCollision : Behaviour
{
    public string cornerTag = "Wall";
    [NonCloned] DriftManager? manager;

    protected override void Awake() => manager = EngineObject.FindObjectOfType<DriftManager>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (manager.IsAlive() && collision.collider.gameObject.CompareTag(cornerTag)) manager.driftScore = 0f;
    }
}
