using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Switches a reverb zone on while the player's car is inside this volume (tunnels, halls).</summary>
public sealed class AudioReverbZone_Trigger : Behaviour
{
    public GameObject? ReverbZone;

    protected override void OnTriggerEnter(Collider other) { if (other.CompareTag("Player") && ReverbZone.IsAlive()) ReverbZone.SetActive(true); }
    protected override void OnTriggerExit(Collider other) { if (other.CompareTag("Player") && ReverbZone.IsAlive()) ReverbZone.SetActive(false); }
}
