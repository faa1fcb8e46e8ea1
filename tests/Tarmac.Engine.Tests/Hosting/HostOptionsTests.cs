/*
 * Checks how command-line arguments become a HostOptions record and which values are refused.
 * Parse takes plain strings and either returns the record or throws HostOptionsException, so no
 * host or runtime is started. The tests cover a full set of options, the defaults, bad values,
 * values exactly at a limit, and the length of the message for a huge value.
 */
namespace Tarmac.Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read_into_one_record()
    {
        // Switches such as --headless, --fullscreen and --ad-test take no value and stand among
        // the pairs, so a parser that swallowed the argument after one would fail here.
        var o = HostOptions.Parse(["--headless", "--seconds", "12", "--frame-dt", "0.02", "--profile", "/tmp/p.db", "--script", "s.txt",
            "--settings", "set.json", "--seed", "7", "--size", "1600x900", "--fullscreen", "--screenshot", "a.png", "--at", "3.5",
            "--fps-cap", "30", "--ad-test"]);
        Assert.True(o.Headless);
        Assert.Equal(12, o.Seconds);
        Assert.Equal(0.02f, o.FrameDt);
        Assert.Equal(("/tmp/p.db", "s.txt", "set.json"), (o.ProfilePath, o.ScriptPath, o.SettingsPath));
        Assert.Equal(7, o.Seed);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal(("a.png", 3.5), (o.ScreenshotPath, o.ScreenshotAt!.Value));
        Assert.Equal(30, o.FpsCap);
        Assert.True(o.AdTest);

        var d = HostOptions.Parse([]);
        Assert.Equal(1f / 60f, d.FrameDt);
        Assert.Null(d.Seconds);
        Assert.False(d.Headless);
    }

    /// <summary>
    /// 1e40 is too large for a float and 1e-30 is positive but tiny; both must get the same range
    /// message as 0.0004 and 1.5. One side over 8192 is enough to refuse a size.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "soon", "--seconds")]
    [InlineData("--seconds", "-1", "--seconds")]
    [InlineData("--frame-dt", "0", "--frame-dt")]
    [InlineData("--size", "big", "1280x720")]
    [InlineData("--size", "10x10", "1280x720")]
    [InlineData("--frame-dt", "1e40", "from 0.0005 to 1")]
    [InlineData("--frame-dt", "1e-30", "from 0.0005 to 1")]
    [InlineData("--frame-dt", "0.0004", "from 0.0005 to 1")]
    [InlineData("--frame-dt", "1.5", "from 0.0005 to 1")]
    [InlineData("--size", "16384x16384", "at most 8192x8192")]
    [InlineData("--size", "8193x720", "at most 8192x8192")]
    [InlineData("--fps-cap", "0", "--fps-cap")]
    [InlineData("--profile", null, "needs a value")]
    [InlineData("--warp", null, "Unknown option '--warp'")]
    public void A_bad_option_is_refused_with_a_message(string option, string? value, string message)
    {
        // A null value leaves the option as the only argument, which is how --profile is tested
        // without its value.
        var args = value is null ? new[] { option } : new[] { option, value };
        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("--frame-dt", "0.0005")]
    [InlineData("--frame-dt", "1")]
    [InlineData("--size", "8192x8192")]
    public void Options_at_their_limits_are_taken(string option, string value)
    {
        var o = HostOptions.Parse([option, value]);
        if (option == "--size") Assert.Equal((8192, 8192), (o.Width, o.Height));
        else Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), o.FrameDt);
    }

    [Fact]
    public void A_huge_option_value_is_quoted_cut_short()
    {
        string huge = new('9', 1_000_000);
        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(["--seed", huge]));
        Assert.InRange(e.Message.Length, Quote.MaxLength, Quote.MaxLength + 120);
        Assert.Contains(new string('9', Quote.MaxLength), e.Message);
    }
}
