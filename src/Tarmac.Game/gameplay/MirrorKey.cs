using Tarmac.Engine;

namespace Tarmac.Game.Gameplay;

/// <summary>M or the pad's west button toggles the rear-view mirror while driving, as the mirror button does.</summary>
public sealed class MirrorKey : Behaviour
{
    public Gameplay_Handler? Handler;

    protected override void Update()
    {
        if (!Handler.IsAlive() || !Handler.IsDriving || Handler.IsPaused) return;
        if (Input.GetKeyDown(KeyCode.M) || Input.GetGamepadButtonDown(GamepadButton.West)) Handler.ShowMirror();
    }
}
