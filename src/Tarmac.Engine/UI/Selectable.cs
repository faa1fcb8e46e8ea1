using System.Numerics;

namespace Tarmac.Engine;

/// <summary>A control that takes the pointer: hover and press states the renderer shows.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    /// <summary>Whether keyboard and gamepad navigation may focus it; an ad's own buttons may not (Enter must never click an ad).</summary>
    public bool navigable = true;
    /// <summary>A panel's back or close button: keyboard and gamepad navigation press it for the back key while it is shown.</summary>
    public bool isBack;
    /// <summary>The graphic tinted by the control's state.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(1f, 1f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>Focused by keyboard or gamepad navigation.</summary>
    public bool IsSelected { get; internal set; }

    /// <summary>Whether it can be used now: interactable, shown, and not in a blocked group.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g && !g.interactable) return false;
        return true;
    }

    /// <summary>Tint of the target graphic for the current state.</summary>
    public Color StateTint => !IsInteractable() ? disabledColor : IsPressed ? pressedColor : IsHovered || IsSelected ? highlightedColor : normalColor;

    internal virtual void PointerDown(Vector2 p) { }
    internal virtual void PointerDrag(Vector2 p) { }
    internal virtual void PointerUp(Vector2 p, bool inside) { }
    /// <summary>Keyboard or gamepad confirm.</summary>
    public virtual void Submit() { }
}
