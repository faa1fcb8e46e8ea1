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

    /// <summary>Whether a frame was handed to the GPU by <see cref="Submit"/> and is still to be presented.</summary>
    public bool Pending { get; private set; }

    /// <summary>Draws and presents at once; with a path, saves the picture first and returns whether that worked.</summary>
    public bool Draw(Runtime rt, bool simulate, string? screenshotPath)
    {
        DrawFrame(rt, simulate);
        bool saved = screenshotPath is not null && Save(screenshotPath);
        Present();
        return saved;
    }

    /// <summary>
    /// Presents the frame handed over last, then draws this one and hands it to the GPU without presenting it: it is
    /// shaded while the game works out the next update, and shown at the next call (or <see cref="PresentPending"/>).
    /// A software GL library shades on threads of its own, which would otherwise wait idle through every update.
    /// </summary>
    public void Submit(Runtime rt)
    {
        DrawFrame(rt, simulate: true);
        Rlgl.DrawRenderBatchActive();
        GlDirect.Flush();
        PassTimer.Mark(Pass.Post);
        Pending = true;
    }

    /// <summary>Shows the frame <see cref="Submit"/> handed over, if it has not been shown yet.</summary>
    public void PresentPending()
    {
        if (Pending) Present();
    }

    void DrawFrame(Runtime rt, bool simulate)
    {
        PresentPending();
        int w = Math.Max(1, Rl.GetRenderWidth()), h = Math.Max(1, Rl.GetRenderHeight());
        PassTimer.Begin();
        Rl.BeginDrawing();
        Scene.Render(w, h, simulate);
        ui.Draw(rt, w, h, Time.unscaledDeltaTime);
        PassTimer.Mark(Pass.Interface);
    }

    void Present()
    {
        // A frame handed over earlier: the time since then was the game's update.
        if (Pending) PassTimer.Mark(Pass.Game);
        Rl.EndDrawing();
        Pending = false;
        PassTimer.Mark(Pass.Present);
        PassTimer.EndFrame();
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
