namespace Tarmac.Engine;

/// <summary>How one stamp looks: its size across in world units, its tint and its opacity.</summary>
public struct DecalOptions
{
    /// <summary>Width and height of the stamp's square, in world units.</summary>
    public float size;
    /// <summary>Multiplies the sticker's colour and alpha.</summary>
    public Color color;
    /// <summary>0 leaves no mark, 1 paints the sticker as it is.</summary>
    public float normalizedAlpha;
    /// <summary>How deep the stamp reaches along the brush, centred on the surface it meets; 0 means as deep as it is wide.</summary>
    public float depth;

    public DecalOptions(float size, Color color, float normalizedAlpha = 1f)
    {
        this.size = size; this.color = color; this.normalizedAlpha = normalizedAlpha; depth = 0f;
    }
}
