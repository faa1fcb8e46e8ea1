using System.Numerics;

namespace Tarmac.Engine;

/// <summary>A rectangle in interface units (or pixels), origin at the bottom-left.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;
}

/// <summary>How a canvas scales its reference size to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Matches the window's width, its height or a blend of the two (<see cref="Canvas.matchWidthOrHeight"/>); a window far from the reference shape cuts the layout off.</summary>
    MatchWidthOrHeight,
    /// <summary>Scales so the whole reference size fits in the window; the longer side gains room. Nothing laid out for the reference is ever cut off.</summary>
    Expand,
}

/// <summary>
/// The root of an interface drawn over the view. Lays its children out in reference units
/// (<see cref="referenceResolution"/>) scaled to the window, matching width or height by <see cref="matchWidthOrHeight"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1280, 720);
    /// <summary>0 matches the window's width, 1 its height, in between a blend in log space.</summary>
    public float matchWidthOrHeight = 0.5f;
    public CanvasScaleMode scaleMode = CanvasScaleMode.MatchWidthOrHeight;
    /// <summary>Canvases draw in ascending order; higher ones are on top and take the pointer first.</summary>
    public int sortingOrder;

    public float scaleFactor
    {
        get
        {
            if (scaleMode == CanvasScaleMode.Expand) return MathF.Min(Screen.width / referenceResolution.X, Screen.height / referenceResolution.Y);
            float lw = MathF.Log2(Screen.width / referenceResolution.X), lh = MathF.Log2(Screen.height / referenceResolution.Y);
            return MathF.Pow(2f, lw + (lh - lw) * matchWidthOrHeight);
        }
    }

    /// <summary>The canvas's own rectangle in interface units.</summary>
    public Rect UnitRect { get { float s = scaleFactor; return new Rect(0, 0, Screen.width / s, Screen.height / s); } }

    protected internal override void OnEnable() => Runtime.Current.Ui.canvases.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Ui.canvases.Remove(this);
}

/// <summary>Fades and blocks a whole panel: its alpha multiplies every graphic under it.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

/// <summary>
/// Where an interface element sits in its parent: anchors (0..1 of the parent), the pivot's offset from them,
/// the size beyond the anchors' span, and the pivot (0..1 of itself). The object's scale and Z rotation apply about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Stretches to fill the parent, inset by a margin on every side.</summary>
    public RectTransform Fill(float margin = 0f)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; anchoredPosition = Vector2.Zero; sizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each), offset in units, with a size.</summary>
    public RectTransform At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor; anchoredPosition = position; sizeDelta = size; pivot = pivotAt ?? anchor;
        return this;
    }

    /// <summary>The element's rectangle in its canvas's units, before scale and rotation.</summary>
    public Rect rect => ComputeRect(ParentRect());

    Rect ParentRect()
    {
        var p = transform.parent;
        if (p is null) return new Rect(0, 0, Screen.width, Screen.height);
        var prt = p.gameObject.GetComponent<RectTransform>();
        if (prt is not null) return prt.rect;
        var canvas = p.gameObject.GetComponent<Canvas>();
        return canvas?.UnitRect ?? new Rect(0, 0, Screen.width, Screen.height);
    }

    Rect ComputeRect(Rect parent)
    {
        if (gameObject.GetComponent<Canvas>() is { } own && transform.parent is null) return own.UnitRect;
        var amin = new Vector2(parent.x + parent.width * anchorMin.X, parent.y + parent.height * anchorMin.Y);
        var amax = new Vector2(parent.x + parent.width * anchorMax.X, parent.y + parent.height * anchorMax.Y);
        var size = amax - amin + sizeDelta;
        var pivotPos = Vector2.Lerp(amin, amax, pivot) + anchoredPosition;
        var min = pivotPos - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The canvas this element is drawn on.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in window pixels (origin bottom-left), with the scales of this element and its parents applied.</summary>
    public Rect ScreenRect
    {
        get
        {
            var c = canvas;
            float s = c?.scaleFactor ?? 1f;
            var r = rect;
            // Scale about each pivot up the chain, as a nested animation would.
            var min = new Vector2(r.x, r.y); var max = new Vector2(r.xMax, r.yMax);
            for (var t = transform; t is not null; t = t.parent)
            {
                var rt = t.gameObject.GetComponent<RectTransform>();
                if (rt is null) break;
                var ls = t.localScale;
                if (ls.X == 1f && ls.Y == 1f) continue;
                var pr = rt.rect;
                var pv = new Vector2(pr.x + pr.width * rt.pivot.X, pr.y + pr.height * rt.pivot.Y);
                min = pv + (min - pv) * new Vector2(ls.X, ls.Y);
                max = pv + (max - pv) * new Vector2(ls.X, ls.Y);
            }
            var a = Vector2.Min(min, max) * s; var b = Vector2.Max(min, max) * s;
            return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        }
    }

    /// <summary>Rotation about the pivot in degrees (counter-clockwise), summed up the chain.</summary>
    public float ScreenRotation
    {
        get { float z = 0; for (var t = transform; t is not null && t.gameObject.GetComponent<RectTransform>() is not null; t = t.parent) z += t.localEulerAngles.Z; return z % 360f; }
    }
}
