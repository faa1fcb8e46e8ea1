using System.Runtime.InteropServices;

namespace Tarmac.Engine.Raylib;

/// <summary>The size of the desktop a window opens on, asked of the display before any window exists.</summary>
public static unsafe class DesktopSize
{
    /// <summary>The X screen's size in pixels; null where it cannot be asked (no X display, another system).</summary>
    public static (int Width, int Height)? Query()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        // The library stays loaded: the window library uses it next, and unloading it could leave its hooks dangling.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screen) || !NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var width)
            || !NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var height))
            return null;
        nint display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return null;
        try
        {
            int s = ((delegate* unmanaged<nint, int>)screen)(display);
            int w = ((delegate* unmanaged<nint, int, int>)width)(display, s);
            int h = ((delegate* unmanaged<nint, int, int>)height)(display, s);
            return w > 0 && h > 0 ? (w, h) : null;
        }
        finally { ((delegate* unmanaged<nint, int>)close)(display); }
    }
}
