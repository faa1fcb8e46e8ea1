using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Keeps a group of scenery switched on only while the player's car is inside this volume.</summary>
public sealed class Optimization_Trigger : Behaviour
{
    public GameObject? Parent;

    protected override void OnTriggerEnter(Collider other) { if (other.CompareTag("Player") && Parent.IsAlive()) Parent.SetActive(true); }
    protected override void OnTriggerExit(Collider other) { if (other.CompareTag("Player") && Parent.IsAlive()) Parent.SetActive(false); }
}
