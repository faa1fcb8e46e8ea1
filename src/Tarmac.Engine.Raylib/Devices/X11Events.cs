using System.Runtime.InteropServices;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Listens on the window's own X connection (Linux). The window library keeps only whether a mouse button is down, so a
/// press and release read in one go (a quick click during a slow frame) would vanish: here every button event is queued
/// as the connection reads it. It also notices the window being destroyed or the connection being cut from outside
/// (a window killer), so the game ends normally instead of the X library ending the process with an error.
/// </summary>
internal static unsafe class X11Events
{
    const int ButtonPress = 4, ButtonRelease = 5, DestroyNotify = 17;

    static nint display;
    static delegate* unmanaged<nint, nint, nint, int> oldPress, oldRelease, oldDestroy;
    static bool attached;
    static volatile bool windowGone, connectionLost;
    static int errorsLogged;

    // Button events as the connection read them, oldest first; the ring drops the oldest when a frame never comes.
    static readonly object gate = new();
    static readonly (int button, bool down)[] ring = new (int, bool)[64];
    static int head, count;

    /// <summary>True once button events are queued here (otherwise the caller reads button states).</summary>
    public static bool Attached => attached;
    /// <summary>The window was destroyed or its connection cut from outside: the run should end.</summary>
    public static bool WindowGone => windowGone || connectionLost;
    /// <summary>The connection to the display is gone: no more window or drawing calls may be made.</summary>
    public static bool ConnectionLost => connectionLost;

    /// <summary>Hooks the connection of the current GL context; call once, right after the window opens.</summary>
    public static void Attach()
    {
        Detach();
        if (!OperatingSystem.IsLinux()) return;
        if (IntPtr.Size != 8) { NotWatched("event layouts known for 64-bit systems only"); return; }
        try
        {
            if (!TryExport("libGL.so.1", "glXGetCurrentDisplay", out var getDisplay)) { NotWatched("no GLX library"); return; }
            display = ((delegate* unmanaged<nint>)getDisplay)();
            if (display == 0) { NotWatched("the window is not on an X display"); return; }
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XESetWireToEvent", out var setWire))
            {
                NotWatched("no X library");
                return;
            }
            var set = (delegate* unmanaged<nint, int, nint, nint>)setWire;
            oldPress = (delegate* unmanaged<nint, nint, nint, int>)set(display, ButtonPress, (nint)(delegate* unmanaged<nint, nint, nint, int>)&OnPress);
            oldRelease = (delegate* unmanaged<nint, nint, nint, int>)set(display, ButtonRelease, (nint)(delegate* unmanaged<nint, nint, nint, int>)&OnRelease);
            oldDestroy = (delegate* unmanaged<nint, nint, nint, int>)set(display, DestroyNotify, (nint)(delegate* unmanaged<nint, nint, nint, int>)&OnDestroy);
            if (oldPress == null || oldRelease == null || oldDestroy == null)
            {
                // No converter to hand the events on to: put back what was there and read button states instead.
                NotWatched("the X library keeps no event converters");
                set(display, ButtonPress, (nint)oldPress); set(display, ButtonRelease, (nint)oldRelease); set(display, DestroyNotify, (nint)oldDestroy);
                return;
            }
            attached = true;
            if (NativeLibrary.TryGetExport(x11, "XSync", out var sync)) xSync = (delegate* unmanaged<nint, int, int>)sync;

            if (NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setError))
                ((delegate* unmanaged<nint, nint>)setError)((nint)(delegate* unmanaged<nint, nint, int>)&OnError);
            if (NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIo))
                ((delegate* unmanaged<nint, nint>)setIo)((nint)(delegate* unmanaged<nint, int>)&OnConnectionLost);
            // Newer X libraries let the program live on after the connection is cut; older ones exit in the handler above.
            if (NativeLibrary.TryGetExport(x11, "XSetIOErrorExitHandler", out var setExit))
            {
                ((delegate* unmanaged<nint, nint, nint, void>)setExit)(display, (nint)(delegate* unmanaged<nint, nint, void>)&OnConnectionLostExit, 0);
                canLiveOn = true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            NotWatched(e.Message);
        }
    }

    static void NotWatched(string why) => Log.Info($"Mouse buttons are read once a frame ({why}): a click shorter than a frame may be missed.");

    static bool canLiveOn;
    static delegate* unmanaged<nint, int, int> xSync;

    /// <summary>Waits until the display has handled everything asked of it so far, so every event it made is queued here.</summary>
    public static void Sync()
    {
        if (attached && !connectionLost && xSync != null) xSync(display, 0);
    }

    /// <summary>Forgets the connection (the window is about to close); its hooks go with it.</summary>
    public static void Detach()
    {
        attached = false;
        display = 0;
        windowGone = connectionLost = false;
        lock (gate) { head = count = 0; }
    }

    /// <summary>Called instead of returning when the X library would end the process (older X libraries only).</summary>
    public static Action? OnFatalDisconnect { get; set; }

    static bool TryExport(string library, string name, out nint address)
    {
        address = 0;
        return NativeLibrary.TryLoad(library, out var lib) && NativeLibrary.TryGetExport(lib, name, out address);
    }

    /// <summary>Takes the oldest queued button event: engine button 0 left, 1 right, 2 middle.</summary>
    public static bool TryTake(out int button, out bool down)
    {
        lock (gate)
        {
            if (count == 0) { button = 0; down = false; return false; }
            (button, down) = ring[head];
            head = (head + 1) % ring.Length;
            count--;
            return true;
        }
    }

    static void Push(int xButton, bool down)
    {
        // X numbers the buttons left 1, middle 2, right 3 (4 and up are the wheel and side buttons).
        int button = xButton switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
        if (button < 0) return;
        lock (gate)
        {
            if (count == ring.Length) { head = (head + 1) % ring.Length; count--; }
            ring[(head + count) % ring.Length] = (button, down);
            count++;
        }
    }

    // The X library's event layouts on 64-bit Linux: XButtonEvent.button at byte 84, XDestroyWindowEvent.event and .window at 32 and 40.
    const int ButtonOffset = 84, EventWindowOffset = 32, WindowOffset = 40;

    [UnmanagedCallersOnly]
    static int OnPress(nint dpy, nint xevent, nint wire)
    {
        int keep = oldPress(dpy, xevent, wire);
        if (keep != 0) Push(*(int*)(xevent + ButtonOffset), true);
        return keep;
    }

    [UnmanagedCallersOnly]
    static int OnRelease(nint dpy, nint xevent, nint wire)
    {
        int keep = oldRelease(dpy, xevent, wire);
        if (keep != 0) Push(*(int*)(xevent + ButtonOffset), false);
        return keep;
    }

    [UnmanagedCallersOnly]
    static int OnDestroy(nint dpy, nint xevent, nint wire)
    {
        int keep = oldDestroy(dpy, xevent, wire);
        // The window library asks only for its own windows' structure events, so one of them reporting itself destroyed is ours.
        if (keep != 0 && *(nint*)(xevent + EventWindowOffset) == *(nint*)(xevent + WindowOffset)) windowGone = true;
        return keep;
    }

    [UnmanagedCallersOnly]
    static int OnError(nint dpy, nint errorEvent)
    {
        // Requests on a window destroyed from outside fail until the run ends; anything else is worth a line, not the process.
        if (attached && !WindowGone && errorsLogged < 5)
        {
            errorsLogged++;
            byte code = *(byte*)(errorEvent + 32), request = *(byte*)(errorEvent + 33);
            Log.Warn($"X error {code} on request {request}; the game goes on.");
        }
        return 0;
    }

    [UnmanagedCallersOnly]
    static int OnConnectionLost(nint dpy)
    {
        if (!connectionLost) Log.Info("The connection to the display was cut: the game ends.");
        connectionLost = true;
        if (!canLiveOn) OnFatalDisconnect?.Invoke();
        return 0;
    }

    [UnmanagedCallersOnly]
    static void OnConnectionLostExit(nint dpy, nint data) => connectionLost = true;
}
