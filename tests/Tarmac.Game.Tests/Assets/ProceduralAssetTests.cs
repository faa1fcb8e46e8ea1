/*
 * Checks textures, icons, sprites and sounds made in code by measuring their pixels and samples.
 * Text is judged by where its dark pixels lie, posters and icons by comparing whole images, and
 * music by the step across its loop point. The tests also pin what is shared: an icon or the click
 * sound is the same object each time, while a poster is a fresh texture on each request.
 */
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Tests.Assets;

public class ProceduralAssetTests
{
    /// <summary>
    /// Fits black text on white only: red alone tells the two apart, and half-blended edge pixels
    /// of 64 or more do not count.
    /// </summary>
    static bool IsInk(Color32 p) => p.r < 64 && p.a == 255;

    [Fact]
    public void TextTextureHasInkCentredAndBlankTextHasNone()
    {
        var t = Textures.Text("STOP 42", Color.black, Color.white, 256, 64);
        // The bounds start inverted, so the first ink pixel sets all four.
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1, ink = 0;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                if (IsInk(t.pixels[y * t.width + x])) { ink++; minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
        Assert.InRange(ink, 200, t.width * t.height / 2);
        // The middle of the ink's bounding box may stray 8 pixels from 128 across and, below, 6
        // from 32 up.
        Assert.InRange((minX + maxX) / 2f, 120f, 136f);
        Assert.InRange((minY + maxY) / 2f, 26f, 38f);
        Assert.True(maxX - minX > 150, "the text is scaled up to fill the width");

        var blank = Textures.Text("   ", Color.black, Color.white, 64, 32);
        Assert.DoesNotContain(blank.pixels, IsInk);
    }

    [Fact]
    public void UnknownCharactersStillPrintAndLowerCaseMatchesUpperCase()
    {
        var lower = Textures.Text("taxi", Color.black, Color.white, 128, 32);
        var upper = Textures.Text("TAXI", Color.black, Color.white, 128, 32);
        Assert.Equal(upper.pixels, lower.pixels);
        var odd = Textures.Text("€", Color.black, Color.white, 32, 32);
        Assert.Contains(odd.pixels, IsInk);
    }

    [Theory]
    [InlineData("Fizz", "E53935", 0)]
    [InlineData("Fizz", "E53935", 1)]
    [InlineData("Fizz", "1E88E5", 0)]
    [InlineData("Zoom", "E53935", 0)]
    public void A_poster_asked_for_again_is_a_texture_of_its_own_with_the_same_pixels(string product, string main, int seed)
    {
        // A first poster under other inputs is kept already, so a cache that mixed them up would show here.
        var other = Textures.Poster("Fizz", Color.Hex("E53935"), Color.white, 0);
        var first = Textures.Poster(product, Color.Hex(main), Color.white, seed);
        var again = Textures.Poster(product, Color.Hex(main), Color.white, seed);
        Assert.NotSame(first, again);
        Assert.Equal(first.pixels, again.pixels);
        Assert.Equal("Poster " + product, again.name);
        // The poster kept from before matches only in the row that repeats its inputs; each other
        // row changes one of product, colour or seed and must give different pixels.
        Assert.Equal(seed == 0 && product == "Fizz" && main == "E53935", other.pixels.AsSpan().SequenceEqual(again.pixels));
        first.pixels[0] = new Color32(1, 2, 3, 4); // painting one does not reach the next
        Assert.NotEqual(first.pixels[0], Textures.Poster(product, Color.Hex(main), Color.white, seed).pixels[0]);
    }

    [Fact]
    public void EveryIconIsDrawnAndCachedOnce()
    {
        var seen = new HashSet<string>();
        foreach (var icon in Enum.GetValues<Icon>())
        {
            var s = Icons.Get(icon);
            Assert.Same(s, Icons.Get(icon));
            // Share of pixels at least half opaque: an icon must be neither almost empty nor close
            // to a solid block.
            float cover = s.texture.pixels.Count(p => p.a > 127) / (float)s.texture.pixels.Length;
            Assert.InRange(cover, 0.05f, 0.8f);
            // Arrays compare by reference, so the alpha bytes become a string the set can compare
            // by content. Icons that differ only in colour therefore count as alike.
            Assert.True(seen.Add(Convert.ToBase64String(s.texture.pixels.Select(p => p.a).ToArray())), $"{icon} looks like another icon");
        }
        Assert.NotEqual(System.Numerics.Vector4.Zero, Sprites.Panel.border);
        Assert.NotEqual(System.Numerics.Vector4.Zero, Sprites.Pill.border);
    }

    [Fact]
    public void LoopsCloseWithoutAJumpAndClipsAreMadeOnce()
    {
        foreach (var clip in new[] { Sounds.EngineLoop, Sounds.TyreSqueal, Sounds.MusicMenu, Sounds.MusicDriveA, Sounds.MusicDriveB })
        {
            var s = clip.samples;
            Assert.Equal(44100, clip.frequency);
            Assert.Equal(1, clip.channels);
            float maxStep = 0;
            // The largest step between neighbouring samples is the clip's own measure of a normal
            // change; the step from the last sample back to the first may not exceed it, or the
            // loop would click.
            for (int i = 1; i < s.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= maxStep, $"{clip.name} jumps where it loops");
            Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        }
        Assert.InRange(Sounds.MusicMenu.length, 8f, 16f);
        Assert.InRange(Sounds.MusicDriveA.length, 8f, 16f);
        Assert.InRange(Sounds.MusicDriveB.length, 8f, 16f);
        Assert.Same(Sounds.Click, Sounds.Click);
    }
}
