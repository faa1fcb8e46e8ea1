namespace Tarmac.Engine;

/// <summary>The window's size in pixels (set by the host) and the screen's sleep timeout.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static bool fullScreen { get; set; }
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;
    internal static void Reset() { width = 1280; height = 720; sleepTimeout = SleepTimeout.SystemSetting; fullScreen = false; }
}
