namespace Tarmac.Engine.Raylib;

/// <summary>Whether a window can be opened at all: on Linux without a display server the window library crashes the process.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "Tarmac needs a display to open its window (DISPLAY or WAYLAND_DISPLAY is not set); use --headless to run without one.";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
