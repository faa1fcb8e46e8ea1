using System.Numerics;

namespace Tarmac.Engine;

/// <summary>A texture in a rectangle (camera pictures, posters).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    /// <summary>The part of the texture shown, in 0..1 units.</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}
