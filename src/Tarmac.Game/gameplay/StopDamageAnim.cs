using Tarmac.Engine;

namespace Tarmac.Game.Gameplay;

/// <summary>On the damage overlay: the animation's last event clears "GotHit", so the flash plays once per hit.</summary>
public sealed class StopDamageAnim : Behaviour
{
    public void StopAnim()
    {
        var handler = Gameplay_Handler.instance;
        if (handler.IsAlive() && handler.DamageAnim.IsAlive()) handler.DamageAnim.SetBool("GotHit", false);
    }
}
