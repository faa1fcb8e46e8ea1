using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Street;

/// <summary>
/// A loose prop (bin, cone, fence, crate): held still until the car comes at it, then physics takes it over; every
/// touch by the car clanks. Its reach volume lets it go just before the car arrives, so the car never meets a prop
/// that is still held, which would stop it like a wall.
/// </summary>
public sealed class BreakObjects : Behaviour
{
    Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        var h = Gameplay_Handler.instance;
        if (h.IsAlive() && h.itemSoundEffect.IsAlive() && h.MetalSoundEffect is { } clip) h.itemSoundEffect.PlayOneShot(clip);
        Loosen();
    }

    protected override void OnTriggerEnter(Collider other) { if (other.CompareTag("Player")) Loosen(); }

    void Loosen() { if (body.IsAlive() && body.isKinematic) body.isKinematic = false; }
}
