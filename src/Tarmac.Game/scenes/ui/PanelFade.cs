using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Scenes.UI;

/// <summary>Fades a panel in (growing slightly into place) each time it is shown, on real time so it works while paused.</summary>
public sealed class PanelFade : Behaviour
{
    public float duration = 0.2f;
    /// <summary>Scale the panel starts from.</summary>
    public float startScale = 0.94f;

    CanvasGroup? group;
    float elapsed = -1f;

    protected override void Awake() => group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable() { elapsed = 0f; Apply(0f); }

    protected override void OnDisable() { Apply(1f); elapsed = -1f; }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.unscaledDeltaTime;
        float t = Mathf.Clamp01(elapsed / MathF.Max(1e-3f, duration));
        Apply(1f - (1f - t) * (1f - t));
        if (t >= 1f) elapsed = -1f;
    }

    void Apply(float t)
    {
        if (group is not null) group.alpha = t;
        float s = startScale + (1f - startScale) * t;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
