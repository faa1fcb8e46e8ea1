using System.Numerics;

namespace Tarmac.Engine.Tests.Decals;

/// <summary>
/// Re-drawn textures are kept for the process: asking again with the same layout and source gives a texture of its
/// own with the very pixels a fresh drawing gives, and a changed source or layout is drawn afresh.
/// </summary>
public sealed class RelayoutCacheTests : EngineTest
{
    const int Size = 32;

    // Two triangles making a square whose old layout covers the source's left half.
    static Mesh Square(float lean = 0f)
    {
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(1 + lean, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 1) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    static Texture2D Stripes(byte shade)
    {
        var t = new Texture2D(16, 8) { name = "Stripes" };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 16; x++) t.pixels[y * 16 + x] = x % 4 < 2 ? new Color32(shade, 0, 0, 255) : new Color32(0, 0, shade, 255);
        return t;
    }

    static Texture2D Draw(Mesh mesh, Texture2D source, bool cached)
    {
        var unwrapped = DecalLayout.Unwrap(mesh, Size, 1f, out var old);
        return cached ? RelayoutCache.Relayout(unwrapped, old, source, Size, 1f, source.name)
            : DecalLayout.Relayout(unwrapped, old, source, Size, 1f, source.name);
    }

    public static TheoryData<string, Mesh, Texture2D> Inputs => new()
    {
        { "as first drawn", Square(), Stripes(200) },
        { "another source under the same name", Square(), Stripes(90) },
        { "another layout", Square(lean: 0.5f), Stripes(200) },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_cached_drawing_has_the_pixels_a_fresh_one_has(string inputs, Mesh mesh, Texture2D source)
    {
        var first = Draw(Square(), Stripes(200), cached: true);
        var again = Draw(mesh, source, cached: true);
        Assert.NotSame(first, again);
        Assert.True(Draw(mesh, source, cached: false).pixels.SequenceEqual(again.pixels), inputs);
        Assert.Equal("Stripes", again.name);
        Assert.False(again.Repeat);
        // The stored pixels are a copy: painting the texture handed out does not change the next one.
        again.pixels[0] = new Color32(1, 2, 3, 4);
        Assert.NotEqual(new Color32(1, 2, 3, 4), Draw(mesh, source, cached: true).pixels[0]);
    }
}
