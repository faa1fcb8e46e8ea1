using System.Numerics;

namespace Tarmac.Engine;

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
