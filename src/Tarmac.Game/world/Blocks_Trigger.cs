using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Switches a blocking object on while the player's car is inside this volume.</summary>
public sealed class Blocks_Trigger : Behaviour
{
    public GameObject? Block;

    protected override void OnTriggerEnter(Collider other) { if (other.CompareTag("Player") && Block.IsAlive()) Block.SetActive(true); }
    protected override void OnTriggerExit(Collider other) { if (other.CompareTag("Player") && Block.IsAlive()) Block.SetActive(false); }
}
