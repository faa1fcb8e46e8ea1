using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Something the interface draws: a colour, and whether it takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>When false, the pointer passes through to what lies below.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Colour with the alpha of every <see cref="CanvasGroup"/> above it.</summary>
    public Color EffectiveColor
    {
        get
        {
            float a = color.a;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g) a *= g.alpha;
            return color with { a = a };
        }
    }
}
