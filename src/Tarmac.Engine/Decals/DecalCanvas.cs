namespace Tarmac.Engine;

/// <summary>
/// The texture the decal kit paints into: a copy of a material's texture at the kit's working size. A saved canvas is
/// frozen, and the next stamp paints on a fresh copy of it, so saved decals never change behind the holder's back.
/// </summary>
public sealed class DecalCanvas : Texture2D
{
    public bool Frozen { get; internal set; }

    public DecalCanvas(int width, int height) : base(width, height) { name = "Worked"; }

    /// <summary>A canvas of the given size showing <paramref name="source"/> (resampled; null gives white).</summary>
    public static DecalCanvas CopyOf(Texture2D? source, int size)
    {
        var c = new DecalCanvas(size, size) { Repeat = source?.Repeat ?? false, Smooth = source?.Smooth ?? true };
        if (source is null) { Array.Fill(c.pixels, new Color32(255, 255, 255, 255)); return c; }
        if (source.width == size && source.height == size) { Array.Copy(source.pixels, c.pixels, c.pixels.Length); return c; }
        CanvasCopies.Resample(source, size, c.pixels);
        return c;
    }
}
