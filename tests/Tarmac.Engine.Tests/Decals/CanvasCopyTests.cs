namespace Tarmac.Engine.Tests.Decals;

/// <summary>
/// A canvas started from a texture shows that texture resampled; copies are kept for the process, so these check
/// that a kept copy is only handed out for the very same pixels and never shared with a canvas already painted on.
/// </summary>
public sealed class CanvasCopyTests : EngineTest
{
    const int Size = 24;

    static Texture2D Source(byte shade, int width = 8)
    {
        var t = new Texture2D(width, 8);
        for (int i = 0; i < t.pixels.Length; i++) t.pixels[i] = new Color32((byte)(i * 3 % 256), shade, (byte)(255 - shade), 255);
        return t;
    }

    // The canvas samples each texel's centre.
    static Color32 Expected(Texture2D source, int x, int y)
    {
        const float inv = 1f / Size;
        return Color32.From(source.GetPixelBilinear((x + 0.5f) * inv, (y + 0.5f) * inv));
    }

    public static TheoryData<string, Texture2D> Others => new()
    {
        { "the same pixels", Source(40) },
        { "another shade", Source(41) },
        { "another width", Source(40, width: 16) },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void A_canvas_shows_its_own_source_even_after_others_were_copied(string other, Texture2D source)
    {
        var first = DecalCanvas.CopyOf(Source(40), Size);
        first.pixels[0] = new Color32(1, 2, 3, 4); // painted on: the next copy must not see it
        var canvas = DecalCanvas.CopyOf(source, Size);
        Assert.NotSame(first.pixels, canvas.pixels);
        for (int y = 0; y < Size; y += 5)
            for (int x = 0; x < Size; x += 5)
                Assert.True(Expected(source, x, y) == canvas.pixels[y * Size + x], $"{other}: texel ({x}, {y})");
    }
}
