using Tarmac.Engine;

namespace Tarmac.Game.Toasts;

/// <summary>Fades a toast in when it appears and out just before it is removed; sizes its pill to the text.</summary>
public sealed class ToastFade : Behaviour
{
    public float fadeIn = 0.18f;
    public float fadeOut = 0.25f;
    /// <summary>The label whose text sets the pill's width.</summary>
    public Text? label;
    public float minWidth = 260f;
    public float maxWidth = 1000f;

    [NonCloned] float age;
    [NonCloned] float lifetime = -1f;
    CanvasGroup? group;

    /// <summary>Seconds until the toast is removed, so it can be faded out in time.</summary>
    public void SetLifetime(float seconds) => lifetime = seconds;

    protected override void Awake()
    {
        group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.alpha = 0f;
        if (label is not null && gameObject.GetComponent<RectTransform>() is { } rt)
            rt.sizeDelta = rt.sizeDelta with { X = Mathf.Clamp(label.text.Length * label.fontSize * 0.62f + 96f, minWidth, maxWidth) };
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float a = Mathf.Clamp01(age / MathF.Max(1e-3f, fadeIn));
        if (lifetime > 0) a = MathF.Min(a, Mathf.Clamp01((lifetime - age) / MathF.Max(1e-3f, fadeOut)));
        if (group is not null) group.alpha = a;
    }
}
