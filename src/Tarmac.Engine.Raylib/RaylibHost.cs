using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// The desktop window host: opens a resizable window (vsync on, F11 or Alt+Enter for full screen), feeds the devices into
/// the engine's input, and after each frame draws the scene, the interface and the overlay, and plays the sound.
/// </summary>
public sealed class RaylibHost : GameHost
{
    readonly DeviceInput input = new();
    readonly AudioOut audio = new();
    FrameDrawer? drawer;
    bool open, firstFrame = true;
    bool fullscreen;

    public RaylibHost(HostOptions options) : base(options) { }

    /// <summary>Draw calls of the last drawn frame.</summary>
    public int DrawCalls => drawer?.Scene.DrawCalls ?? 0;

    protected override bool Open()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Log.Error(DisplayCheck.NoDisplayMessage);
            return false;
        }
        // A window larger than the desktop cannot be seen whole and costs memory for nothing.
        if (!Options.Fullscreen && DesktopSize.Query() is { } desktop && (Options.Width > desktop.Width || Options.Height > desktop.Height))
        {
            Log.Error(HostOptions.SizeMessage("--size", $"{Options.Width}x{Options.Height}", desktop));
            return false;
        }
        WindowSetup.Open(Options.Width, Options.Height, Options.FpsCap);
        open = true;
        X11Events.OnFatalDisconnect = EndAfterDisconnect;
        X11Events.Attach();
        if (Options.Fullscreen) ToggleFullscreen();
        drawer = new FrameDrawer();
        // A window's frames follow the wall clock: decal stamps may blend beside them.
        DecalKit.BlendOffMainThread = true;
        audio.Start();
        return true;
    }

    protected override void Close()
    {
        if (!open) return;
        open = false;
        audio.Dispose();
        if (X11Events.WindowGone && !X11Events.ConnectionLost) Log.Info("The window was closed from outside: the game ends.");
        // With the display's connection gone every window or drawing call would fail: leave them to the process's end.
        if (X11Events.ConnectionLost) return;
        drawer?.Dispose();
        drawer = null;
        X11Events.Detach();
        Rl.CloseWindow();
    }

    protected override float NextFrameDelta()
    {
        if (firstFrame) { firstFrame = false; return 1f / 60f; }
        return Math.Clamp(Rl.GetFrameTime(), 0f, 0.25f);
    }

    protected override bool WindowClosed => open && (X11Events.WindowGone || Rl.WindowShouldClose());

    /// <summary>Older X libraries end the process when the display's connection is cut: save what must be saved and end normally.</summary>
    void EndAfterDisconnect()
    {
        Log.Info("The window was closed from outside; the game ends.");
        ProfileStore.Close();
        Environment.Exit(0);
    }

    protected override void BeginFrame() { if (!X11Events.ConnectionLost) drawer?.Prepare(); }

    protected override void PollInput()
    {
        if (X11Events.ConnectionLost) return;
        Application.SetFocused(Rl.IsWindowFocused());
        input.Poll(Runtime.Current.Input);
        if (input.FullscreenRequested) ToggleFullscreen();
        else if (Screen.fullScreen != fullscreen) ToggleFullscreen();
        Screen.width = Math.Max(1, Rl.GetRenderWidth());
        Screen.height = Math.Max(1, Rl.GetRenderHeight());
        if (Options.FpsCap is null) WindowSetup.FollowTargetFrameRate();
    }

    void ToggleFullscreen()
    {
        Rl.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
        Screen.fullScreen = fullscreen;
    }

    protected override void Present()
    {
        if (drawer is null || X11Events.ConnectionLost) return;
        drawer.Draw(Runtime.Current, simulate: true, screenshotPath: null);
        audio.Update(Runtime.Current);
    }

    /// <summary>Draws the current frame again and saves it, interface included.</summary>
    protected override bool TryScreenshot(string path)
    {
        if (drawer is null) return false;
        return drawer.Draw(Runtime.Current, simulate: false, screenshotPath: path);
    }
}
