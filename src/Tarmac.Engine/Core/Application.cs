namespace Tarmac.Engine;

/// <summary>The app as a whole: its identifier, data folder, quitting and opening addresses (through the host).</summary>
public static class Application
{
    /// <summary>The host's way to open an address in the desktop browser; returns false when refused.</summary>
    public static Func<string, bool>? UrlOpener { get; set; }

    public static string identifier { get; set; } = "com.tarmac.game";
    public static string productName { get; set; } = "Tarmac";
    public static string version { get; set; } = "1.0.0";
    /// <summary>The folder where the game keeps its data (profile, caches, logs).</summary>
    public static string persistentDataPath { get; set; } = DataFolder.Default();
    public static bool isHeadless { get; set; }
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Whether the game's window has the keyboard focus; while it has not, the game is silent.</summary>
    public static bool isFocused { get; private set; } = true;
    static bool? focusReported;

    /// <summary>Raised inside a frame (before Update) when the window gains (true) or loses (false) the focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>The host tells the game whether its window has the focus; behaviours hear of a change at the start of the next frame.</summary>
    public static void SetFocused(bool focused) => focusReported = focused;

    /// <summary>Applies a reported focus change; the frame calls it before Update.</summary>
    internal static void ApplyFocus(Runtime rt)
    {
        if (focusReported is not { } focused) return;
        focusReported = null;
        if (focused == isFocused) return;
        isFocused = focused;
        // Keys held as the focus went would never see their release.
        if (!focused) rt.Input.ReleaseAll();
        var handlers = focusChanged;
        if (handlers is null) return;
        foreach (Action<bool> h in handlers.GetInvocationList())
        {
            try { h(focused); }
            catch (Exception e) when (!rt.RethrowExceptions) { Log.Error($"A focus handler failed: {e}"); }
        }
    }

    /// <summary>Asks the host to open an address; only http and https addresses are passed on. False when it was refused or could not be opened.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"Refused to open '{Quote.Cut(url)}': only http and https addresses are opened.");
            return false;
        }
        if (UrlOpener is null) { Log.Info($"open url {Quote.Cut(uri.AbsoluteUri)}"); return true; }
        if (UrlOpener(uri.AbsoluteUri)) return true;
        Log.Warn($"Could not open '{Quote.Cut(uri.AbsoluteUri)}'.");
        return false;
    }

    public static void Quit() => Runtime.Current.QuitRequested = true;

    internal static void Reset() { UrlOpener = null; targetFrameRate = -1; isFocused = true; focusReported = null; focusChanged = null; }
}

/// <summary>Where the user's data lives: XDG data home on Linux, the platform's equivalent elsewhere.</summary>
public static class DataFolder
{
    public static string Default()
    {
        string? baseDir;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(baseDir) || !Path.IsPathRooted(baseDir))
                baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(baseDir, "Tarmac");
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>The window's size in pixels (set by the host) and the screen's sleep timeout.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static bool fullScreen { get; set; }
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;
    internal static void Reset() { width = 1280; height = 720; sleepTimeout = SleepTimeout.SystemSetting; fullScreen = false; }
}

public enum ShadowQuality { Disable, HardOnly, All }

/// <summary>What one graphics quality level sets.</summary>
/// <param name="SoftShadows">Shadow edges filtered over 3x3 texels rather than 2x2: smoother, and about four times the reads per pixel.</param>
/// <param name="Anisotropy">Texture reads along slanted views (ground seen far ahead): 1 for plain mipmapping, up to 16.</param>
public sealed record QualityLevel(string Name, int ShadowMapSize, float DrawDistance, float RenderScale, int AntiAliasing, ShadowQuality Shadows, bool Effects, bool SoftShadows = false, int Anisotropy = 1);

/// <summary>Quality levels 0–5 (2–5 are the Low, Medium, High and Ultra presets) and the shadow mode.</summary>
public static class QualitySettings
{
    public static readonly QualityLevel[] Levels =
    {
        new("Very Low", 0, 140f, 0.6f, 0, ShadowQuality.Disable, false),
        new("Lowest", 0, 170f, 0.7f, 0, ShadowQuality.Disable, false),
        new("Low", 512, 200f, 0.75f, 0, ShadowQuality.Disable, false),
        new("Medium", 1024, 280f, 1f, 0, ShadowQuality.All, true, SoftShadows: true, Anisotropy: 4),
        new("High", 2048, 380f, 1f, 2, ShadowQuality.All, true, SoftShadows: true, Anisotropy: 8),
        new("Ultra", 2048, 500f, 1f, 4, ShadowQuality.All, true, SoftShadows: true, Anisotropy: 16),
    };

    static int level = 3;
    public static string[] names => Array.ConvertAll(Levels, l => l.Name);
    public static QualityLevel Current => Levels[level];
    public static ShadowQuality shadows { get; set; } = ShadowQuality.All;
    /// <summary>0 off, else the number of edge-smoothing samples the renderer uses.</summary>
    public static int antiAliasing { get; set; }

    public static int GetQualityLevel() => level;
    /// <summary>Switches level; its shadow mode and anti-aliasing come with it.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(index, 0, Levels.Length - 1);
        shadows = Levels[level].Shadows;
        antiAliasing = Levels[level].AntiAliasing;
    }

    internal static void Reset() { level = 3; shadows = ShadowQuality.All; antiAliasing = 0; }
}

/// <summary>Objects the game loads by name, such as interface templates ("Message").</summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> makers = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    /// <summary>Registers a resource; <paramref name="make"/> runs once, on first load.</summary>
    public static void Register(string name, Func<object> make) { makers[name] = make; loaded.Remove(name); }

    public static T? Load<T>(string name) where T : class
    {
        if (loaded.TryGetValue(name, out var o) && (o is not EngineObject eo || eo.IsAlive())) return o as T;
        if (!makers.TryGetValue(name, out var make)) return null;
        o = make();
        // Loaded objects belong to no scene: they outlive scene changes like any asset.
        if (o is GameObject go) go.SetSceneRecursive(Scene.Persistent);
        loaded[name] = o;
        return o as T;
    }

    internal static void Reset() { makers.Clear(); loaded.Clear(); }
}
