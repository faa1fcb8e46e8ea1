using System.Numerics;

namespace Tarmac.Engine;

/// <summary>A region of a texture used by the interface, with optional nine-slice borders in pixels.</summary>
public sealed class Sprite : Asset
{
    public Texture2D texture { get; }
    /// <summary>Pixel rectangle inside the texture (x, y from the bottom-left, width, height).</summary>
    public (int x, int y, int w, int h) rect { get; }
    /// <summary>Nine-slice borders: left, bottom, right, top in pixels.</summary>
    public Vector4 border { get; init; }

    public Sprite(Texture2D texture, string name = "") : this(texture, (0, 0, texture.width, texture.height), name) { }
    public Sprite(Texture2D texture, (int x, int y, int w, int h) rect, string name = "")
    {
        this.texture = texture; this.rect = rect; this.name = name;
    }
}
