using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.SpeedCams;

/// <summary>On the camera flash: its animation's last event hides it; showing it again plays the flash from the top.</summary>
public sealed class flashScript : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<Animator>() is { runtimeAnimatorController: { } c } a) a.Play(c.defaultState);
    }

    public void DisableFlash() => gameObject.SetActive(false);
}
