/*
 * Checks how colour text from the profile or a button becomes a colour, both by the strict
 * TryParse and by Read, which falls back to a second text. The last test covers the garage's older
 * style helpers for a single pair of hex digits.
 */
using Tarmac.Engine;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Garage;

public sealed class ColorTextTests : GameTest
{
    /// <summary>
    /// Six digits leave alpha at 1; an eighth completes the alpha pair, so 80 gives 128 / 255. A
    /// lone seventh digit makes no pair.
    /// </summary>
    [Theory]
    [InlineData("FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("FF800080", 1f, 128 / 255f, 0f, 128 / 255f)]
    [InlineData("ff8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("FF80007", 1f, 128 / 255f, 0f, 1f)]   // a seventh character is ignored
    [InlineData("00000000FF", 0f, 0f, 0f, 0f)]        // only the first eight count
    public void Colour_text_reads_two_hex_digits_per_channel(string text, float r, float g, float b, float a)
    {
        Assert.True(ColorText.TryParse(text, out var c));
        Assert.Equal(r, c.r, 4); Assert.Equal(g, c.g, 4); Assert.Equal(b, c.b, 4); Assert.Equal(a, c.a, 4);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("FFF")]
    [InlineData("GG0000")]
    [InlineData("#FF000")]
    [InlineData("FF 000")]
    [InlineData("FF0000ZZ")]
    public void Text_that_is_not_colour_text_is_refused_and_falls_back_with_one_warning(string? text)
    {
        var warnings = new List<string>();
        // The sinks are shared by the whole process, hence the clearing here and again in the
        // finally block.
        Log.ClearSinks();
        Log.AddSink((level, line) => { if (level == "warn") warnings.Add(line); });
        try
        {
            Assert.False(ColorText.TryParse(text, out _));
            var fallback = ColorText.Read(text, "2050FF", "body");
            Assert.Equal(Color.Hex("2050FF"), fallback);
            ColorText.Read(text, "2050FF", "body");
            // Two reads of the same bad text must give one warning. This is asserted before the
            // next read, whose fallback is bad as well and ends in white.
            Assert.Single(warnings);
            Assert.Equal(Color.white, ColorText.Read(text, "also bad", "body"));
        }
        finally { Log.ClearSinks(); }
    }

    [Theory]
    [InlineData("FF", 255)]
    [InlineData("80", 128)]
    [InlineData("0a", 10)]
    [InlineData("zz", 0)]
    public void Hex_numbers_and_normalised_bytes(string hex, int value)
    {
        // "0a" is 0 * 16 + 10 = 10, while "zz" gives 0 instead of an exception.
        Assert.Equal(value, Tarmac.Game.Garage.Garage_Manager.HexToDec(hex));
        Assert.Equal(value / 255f, Tarmac.Game.Garage.Garage_Manager.HexToFloatNormalized(hex), 5);
    }
}
