namespace Tarmac.Engine;

/// <summary>An on-screen control that counts while it is held down (a pedal, a steering arrow, the handbrake).</summary>
public sealed class HoldButton : Selectable
{
    /// <summary>Held by the pointer now.</summary>
    public bool isHeld => IsPressed && IsInteractable();
}
