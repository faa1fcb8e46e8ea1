using System.Numerics;

namespace Tarmac.Engine;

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
