using Tarmac.Engine;

namespace Tarmac.Game.Gameplay;

/// <summary>Lets Enter or the pad's south button press the opening's drive button, and takes the button and its hint away once driving starts.</summary>
public sealed class DriveKey : Behaviour
{
    public Button? Button;
    public GameObject? Hint;
    public Gameplay_Handler? Handler;

    protected override void Update()
    {
        if (!Button.IsAlive()) return;
        // However the opening ended (the button, a key, a script), the button goes with it.
        if (Handler.IsAlive() && Handler.IsDriving) { Button.gameObject.SetActive(false); return; }
        if (Time.timeScale == 0f) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetGamepadButtonDown(GamepadButton.South)) Button.Submit();
    }

    protected override void OnDisable() { if (Hint.IsAlive()) Hint.SetActive(false); }
}
