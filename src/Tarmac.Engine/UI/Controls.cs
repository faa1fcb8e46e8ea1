using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Handlers bound to an interface event; the first bound operation's name is kept for scripts and tests.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;
    public void Invoke() { foreach (var l in listeners.ToArray()) l(); }
}

/// <summary>Handlers of an interface event with a value.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public void Invoke(T v) { foreach (var l in listeners.ToArray()) l(v); }
}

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

/// <summary>A value between a minimum and a maximum, set by dragging along the control.</summary>
public sealed class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// <summary>The filled part, stretched from the left edge to the value.</summary>
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public readonly UiEvent<float> onValueChanged = new();
    float val;

    public float value
    {
        get => val;
        set
        {
            float v = Mathf.Clamp(value, minValue, maxValue);
            if (wholeNumbers) v = MathF.Round(v);
            if (v == val) return;
            val = v;
            UpdateVisuals();
            onValueChanged.Invoke(v);
        }
    }

    public float normalizedValue { get => maxValue == minValue ? 0 : (val - minValue) / (maxValue - minValue); set => this.value = minValue + (maxValue - minValue) * value; }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float v) { val = Mathf.Clamp(v, minValue, maxValue); UpdateVisuals(); }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect is not null) { fillRect.anchorMin = new Vector2(0, 0); fillRect.anchorMax = new Vector2(n, 1); fillRect.sizeDelta = Vector2.Zero; fillRect.anchoredPosition = Vector2.Zero; }
        if (handleRect is not null) { handleRect.anchorMin = new Vector2(n, 0); handleRect.anchorMax = new Vector2(n, 1); handleRect.anchoredPosition = Vector2.Zero; }
    }

    protected internal override void Awake() => UpdateVisuals();

    internal override void PointerDown(Vector2 p) => PointerDrag(p);
    internal override void PointerDrag(Vector2 p)
    {
        if (!IsInteractable()) return;
        var r = gameObject.GetComponent<RectTransform>()?.ScreenRect;
        if (r is not { } rr || rr.width <= 0) return;
        normalizedValue = Mathf.Clamp01((p.X - rr.x) / rr.width);
    }
}
