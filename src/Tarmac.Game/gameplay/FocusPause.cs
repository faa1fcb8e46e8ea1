using Tarmac.Engine;

namespace Tarmac.Game.Gameplay;

/// <summary>Pauses the drive (the pause panel shows) when the window loses the focus, as desktop games do; the player resumes.</summary>
public sealed class FocusPause : Behaviour
{
    public Gameplay_Handler? Handler;

    protected override void OnEnable() => Application.focusChanged += OnFocus;
    protected override void OnDisable() => Application.focusChanged -= OnFocus;

    void OnFocus(bool focused)
    {
        if (!focused && Handler.IsAlive()) Handler.PauseIfRunning();
    }
}
