using System.Numerics;

namespace Tarmac.Engine;

/// <summary>A push button: clicking it calls its bound operations.</summary>
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();
    /// <summary>The name of the operation the button is bound to (also its object's name); for scripts and tests.</summary>
    public string operation = "";

    protected internal override void OnCloned(Component source, CloneMap map) { }

    internal override void PointerUp(Vector2 p, bool inside) { if (inside && IsInteractable()) onClick.Invoke(); }
    public override void Submit() { if (IsInteractable()) onClick.Invoke(); }
}
