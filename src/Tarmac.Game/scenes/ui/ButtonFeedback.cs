using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Scenes.UI;

/// <summary>Makes a button swell a little under the pointer and sink when pressed, on real time so it works while paused.</summary>
public sealed class ButtonFeedback : Behaviour
{
    public float hoverScale = 1.04f;
    public float pressedScale = 0.95f;
    /// <summary>Seconds to reach the target scale (about).</summary>
    public float response = 0.08f;

    Selectable? control;

    protected override void Awake() => control = gameObject.GetComponent<Selectable>();

    protected override void OnDisable() => transform.localScale = Vector3.One;

    protected override void Update()
    {
        if (control is null) return;
        float target = !control.IsInteractable() ? 1f : control.IsPressed ? pressedScale : control.IsHovered || control.IsSelected ? hoverScale : 1f;
        float s = transform.localScale.X;
        if (MathF.Abs(s - target) < 1e-4f) return;
        float k = 1f - MathF.Exp(-Time.unscaledDeltaTime / MathF.Max(1e-3f, response));
        s += (target - s) * k;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
