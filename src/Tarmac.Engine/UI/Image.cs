using System.Numerics;

namespace Tarmac.Engine;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite (or a plain colour) in a rectangle; filled images show only <see cref="fillAmount"/> of it.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 starts from the left / bottom / top (radial: clockwise from the top); 1 from the other side.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public float fillAmount = 1f;
    public bool preserveAspect;
}
