using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>Opens the window the way every run of the game wants it, and keeps the frame cap in line with the game's wish.</summary>
public static class WindowSetup
{
    static int appliedCap = int.MinValue;

    /// <summary>The smallest the window may be made: every menu is laid out to fit it.</summary>
    public const int MinWidth = 800, MinHeight = 600;

    /// <summary>Opens a resizable window with vsync; a cap of N frames a second when given. Check <see cref="DisplayCheck"/> first.</summary>
    public static void Open(int width, int height, int? fpsCap, bool vsync = true)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        SoftwareRendererThreads.Apply();
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(width, height, Application.productName);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(MinWidth, MinHeight);
        appliedCap = int.MinValue;
        if (fpsCap is { } cap) { Rl.SetTargetFPS(cap); appliedCap = cap; }
    }

    /// <summary>Applies the game's target frame rate (Application.targetFrameRate) when no cap was given on the command line.</summary>
    public static void FollowTargetFrameRate()
    {
        int want = Application.targetFrameRate > 0 ? Application.targetFrameRate : 0;
        if (want == appliedCap) return;
        Rl.SetTargetFPS(want);
        appliedCap = want;
    }
}
