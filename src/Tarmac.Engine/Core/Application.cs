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
