namespace Tarmac.Engine;

/// <summary>
/// Saving the window's picture from game code: a request made during a frame is taken by the host once that frame
/// has been drawn, so whatever the frame hid (an interface panel) is missing from the picture too.
/// </summary>
public static class ScreenCapture
{
    static Runtime? owner;
    static string? pendingPath;
    static Action<bool>? pendingDone;

    /// <summary>Asks for a PNG of the next drawn frame at <paramref name="path"/>; <paramref name="done"/> hears whether it was saved. A newer request replaces one not yet taken, which then hears false.</summary>
    public static void CaptureScreenshot(string path, Action<bool>? done = null)
    {
        Own();
        var replaced = pendingDone;
        pendingPath = path;
        pendingDone = done;
        replaced?.Invoke(false);
    }

    /// <summary>Whether a request waits for the host.</summary>
    public static bool Pending { get { Own(); return pendingPath is not null; } }

    /// <summary>The host's side: takes the waiting request, if any.</summary>
    public static bool TryTake(out string path, out Action<bool>? done)
    {
        Own();
        path = pendingPath ?? "";
        done = pendingDone;
        bool any = pendingPath is not null;
        pendingPath = null;
        pendingDone = null;
        return any;
    }

    // A request belongs to the runtime it was made in; a fresh runtime starts with none.
    static void Own()
    {
        if (ReferenceEquals(owner, Runtime.Current)) return;
        owner = Runtime.Current;
        pendingPath = null;
        pendingDone = null;
    }
}
