/*
 * Turns the pointer's place along the control into a number and shows it by moving anchors. A
 * press or drag sets normalizedValue, which goes through the value setter to store, redraw and
 * notify, in that order. Set the bounds before the value, since clamping uses those in force at
 * the time.
 */
using System.Numerics;

namespace Tarmac.Engine;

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
            // A drag that stays on the same step ends here, so listeners hear only real changes.
            if (v == val) return;
            val = v;
            UpdateVisuals();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// Equal bounds give 0 rather than a division by zero; with 10 to 20, a value of 15 reads 0.5.
    /// </summary>
    public float normalizedValue { get => maxValue == minValue ? 0 : (val - minValue) / (maxValue - minValue); set => this.value = minValue + (maxValue - minValue) * value; }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float v) { val = Mathf.Clamp(v, minValue, maxValue); UpdateVisuals(); }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect is not null) { fillRect.anchorMin = new Vector2(0, 0); fillRect.anchorMax = new Vector2(n, 1); fillRect.sizeDelta = Vector2.Zero; fillRect.anchoredPosition = Vector2.Zero; }
        // Both anchors share one X, so the handle's width comes from its own sizeDelta.
        if (handleRect is not null) { handleRect.anchorMin = new Vector2(n, 0); handleRect.anchorMax = new Vector2(n, 1); handleRect.anchoredPosition = Vector2.Zero; }
    }

    protected internal override void Awake() => UpdateVisuals();

    internal override void PointerDown(Vector2 p) => PointerDrag(p);
    internal override void PointerDrag(Vector2 p)
    {
        if (!IsInteractable()) return;
        var r = gameObject.GetComponent<RectTransform>()?.ScreenRect;
        if (r is not { } rr || rr.width <= 0) return;
        // With the left edge at 100 and width 200, X 150 gives 0.25; dragging past an end holds
        // there.
        normalizedValue = Mathf.Clamp01((p.X - rr.x) / rr.width);
    }
}
