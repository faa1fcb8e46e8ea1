using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>Draws one whole frame into the window: scene, interface, overlay and counter; optionally saves it as a PNG before presenting.</summary>
public sealed class FrameDrawer : IDisposable
{
    readonly InterfaceRenderer ui;

    public FrameDrawer()
    {
        Scene = new SceneRenderer();
        ui = new InterfaceRenderer(Scene.Assets);
    }

    public SceneRenderer Scene { get; }

    /// <summary>Starts the GPU work that does not depend on the coming update; call it before the frame's update.</summary>
    public void Prepare() => Scene.PrepareShadows();

    /// <summary>Draws and presents; with a path, saves the picture first and returns whether that worked.</summary>
    public bool Draw(Runtime rt, bool simulate, string? screenshotPath)
    {
        int w = Math.Max(1, Rl.GetRenderWidth()), h = Math.Max(1, Rl.GetRenderHeight());
        PassTimer.Begin();
        Rl.BeginDrawing();
        Scene.Render(w, h, simulate);
        ui.Draw(rt, w, h, Time.unscaledDeltaTime);
        PassTimer.Mark(Pass.Interface);
        bool saved = false;
        if (screenshotPath is not null) saved = Save(screenshotPath);
        Rl.EndDrawing();
        PassTimer.Mark(Pass.Present);
        PassTimer.EndFrame();
        return saved;
    }

    static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var img = Rl.LoadImageFromScreen();
            bool ok = Rl.ExportImage(img, full);
            Rl.UnloadImage(img);
            if (!ok) Log.Warn($"The screenshot could not be written to '{path}'.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"The screenshot could not be written to '{path}' ({e.Message}).");
            return false;
        }
    }

    public void Dispose()
    {
        ui.Dispose();
        Scene.Dispose();
    }
}
