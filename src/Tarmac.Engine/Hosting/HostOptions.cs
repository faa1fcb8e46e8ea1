using System.Globalization;

namespace Tarmac.Engine;

/// <summary>The command line of a run: how it is hosted, how long it lasts, where its files are, and the window's options.</summary>
public sealed record HostOptions
{
    /// <summary>Run without a window: frames advance by <see cref="FrameDt"/>, never by the wall clock.</summary>
    public bool Headless { get; init; }
    /// <summary>End the run with exit code 0 after this many seconds of the run's clock; null runs until quit.</summary>
    public double? Seconds { get; init; }
    /// <summary>Seconds one headless frame advances the clocks.</summary>
    public float FrameDt { get; init; } = 1f / 60f;
    /// <summary>Profile database to use instead of the one in the data folder.</summary>
    public string? ProfilePath { get; init; }
    /// <summary>Script of timed clicks and keys played against the game.</summary>
    public string? ScriptPath { get; init; }
    /// <summary>Settings file to use instead of the one in the data folder.</summary>
    public string? SettingsPath { get; init; }
    /// <summary>Seed of the game's random numbers.</summary>
    public int Seed { get; init; } = 12345;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Take one screenshot to this file (windowed), at <see cref="ScreenshotAt"/>, then end the run unless <see cref="Seconds"/> is given.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>When the screenshot is taken, in seconds of the run's clock (default 1).</summary>
    public double? ScreenshotAt { get; init; }
    /// <summary>Frame-rate cap of the window; null leaves it to the backend.</summary>
    public int? FpsCap { get; init; }
    /// <summary>Open the ad test panel.</summary>
    public bool AdTest { get; init; }
    /// <summary>The scene opened before the first frame; set by the executable.</summary>
    public string? FirstScene { get; init; }
    /// <summary>A scene named on the command line, opened instead of <see cref="FirstScene"/> (test tracks, screenshots).</summary>
    public string? StartScene { get; init; }
    /// <summary>Write the game's mixed sound to this WAV file while it runs (windowed or headless).</summary>
    public string? AudioOutPath { get; init; }
    /// <summary>Print usage and exit.</summary>
    public bool Help { get; init; }
    /// <summary>Traffic cars and pedestrians the driving scene holds; null keeps the maps' own numbers.</summary>
    public int? Traffic { get; init; }
    public int? Pedestrians { get; init; }

    public const string Usage = """
        Usage: Tarmac [options]
          --headless            run without a window (fixed frame time, no drawing)
          --seconds N           run N seconds of game time, then exit 0
          --frame-dt S          seconds per headless frame, 0.0005 to 1 (default 0.016667)
          --profile PATH        profile database to use (default: profile.db in the data folder)
          --settings PATH       settings file to use (default: settings.json in the data folder)
          --script FILE         play a script of timed clicks and keys
          --seed N              seed of the random numbers
          --size WxH            window size (default 1280x720)
          --fullscreen          open full screen
          --screenshot PATH     save a screenshot (windowed), at --at seconds (default 1), then exit
          --at SECONDS          when --screenshot is taken
          --fps-cap N           cap the frame rate
          --ad-test             open the ad test panel
          --scene NAME          start in the named scene instead of the splash
          --audio-out FILE.wav  write the game's mixed sound to a WAV file while it runs
          --traffic N           traffic cars in the driving scene (default: as the map ships)
          --pedestrians M       pedestrians in the driving scene (default: as the map ships)
          --help                show this text
        """;

    /// <summary>Reads the command line; throws <see cref="HostOptionsException"/> with a message for the player on a bad option.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new HostOptionsException($"Option {Quote.Cut(a)} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--ad-test": o = o with { AdTest = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--seconds": o = o with { Seconds = PositiveNumber(a, Value(), allowZero: true) }; break;
                case "--frame-dt": o = o with { FrameDt = FrameTime(a, Value()) }; break;
                case "--at": o = o with { ScreenshotAt = PositiveNumber(a, Value(), allowZero: true) }; break;
                case "--profile": o = o with { ProfilePath = Path(a, Value()) }; break;
                case "--settings": o = o with { SettingsPath = Path(a, Value()) }; break;
                case "--script": o = o with { ScriptPath = Path(a, Value()) }; break;
                case "--screenshot": o = o with { ScreenshotPath = Path(a, Value()) }; break;
                case "--audio-out": o = o with { AudioOutPath = Path(a, Value()) }; break;
                case "--seed": o = o with { Seed = Integer(a, Value()) }; break;
                case "--scene": o = o with { StartScene = SceneName(a, Value()) }; break;
                case "--fps-cap":
                    int cap = Integer(a, Value());
                    if (cap <= 0) throw new HostOptionsException($"Option {a} needs a positive whole number.");
                    o = o with { FpsCap = cap };
                    break;
                case "--traffic": o = o with { Traffic = Count(a, Value()) }; break;
                case "--pedestrians": o = o with { Pedestrians = Count(a, Value()) }; break;
                case "--size":
                    var (w, h) = Size(a, Value());
                    o = o with { Width = w, Height = h };
                    break;
                default: throw new HostOptionsException($"Unknown option '{Quote.Cut(a)}'. Try --help.");
            }
        }
        return o;
    }

    static double PositiveNumber(string option, string text, bool allowZero)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || double.IsNaN(v) || double.IsInfinity(v)
            || v < 0 || (!allowZero && v == 0))
            throw new HostOptionsException($"Option {option} needs a {(allowZero ? "non-negative" : "positive")} number of seconds, not '{Quote.Cut(text)}'.");
        return v;
    }

    static int Count(string option, string text)
    {
        int n = Integer(option, text);
        if (n is < 0 or > 500) throw new HostOptionsException($"Option {option} needs a whole number from 0 to 500, not '{Quote.Cut(text)}'.");
        return n;
    }

    /// <summary>Shortest and longest headless frame: shorter ones would never reach --seconds, longer ones break the physics.</summary>
    public const double MinFrameDt = 0.0005, MaxFrameDt = 1.0;

    static float FrameTime(string option, string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= MinFrameDt && v <= MaxFrameDt))
            throw new HostOptionsException(string.Create(CultureInfo.InvariantCulture,
                $"Option {option} needs a number of seconds from {MinFrameDt} to {MaxFrameDt}, not '{Quote.Cut(text)}'."));
        return (float)v;
    }

    static int Integer(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new HostOptionsException($"Option {option} needs a whole number, not '{Quote.Cut(text)}'.");
        return v;
    }

    static string Path(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.StartsWith("--", StringComparison.Ordinal))
            throw new HostOptionsException($"Option {option} needs a path.");
        return text;
    }

    static string SceneName(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.StartsWith("--", StringComparison.Ordinal))
            throw new HostOptionsException($"Option {option} needs a scene name.");
        return text.Trim();
    }

    /// <summary>Largest window side; a window must also fit the desktop, which the window backend checks.</summary>
    public const int MaxSide = 8192;
    public const int MinWidth = 320, MinHeight = 200;

    static (int, int) Size(string option, string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w >= MinWidth && h >= MinHeight && w <= MaxSide && h <= MaxSide)
            return (w, h);
        throw new HostOptionsException(SizeMessage(option, text, null));
    }

    /// <summary>The message for a size that cannot be used, naming the desktop's size when that is what it exceeds.</summary>
    public static string SizeMessage(string option, string text, (int Width, int Height)? desktop)
        => $"Option {option} needs a size like 1280x720 (at least {MinWidth}x{MinHeight}, at most {MaxSide}x{MaxSide}"
            + (desktop is { } d ? $", and no larger than the desktop's {d.Width}x{d.Height}" : "") + $"), not '{Quote.Cut(text)}'.";
}

/// <summary>A command-line option could not be read; the message is meant for the player.</summary>
public sealed class HostOptionsException(string message) : Exception(message);
