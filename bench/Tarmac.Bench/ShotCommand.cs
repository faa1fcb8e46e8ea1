/*
 * Saves one picture of a scene after a chosen stretch of game time. Run reads its options and
 * checks for a display, then resets the runtime, opens an in-memory profile and registers the
 * scenes before any window opens. Every step advances the engine and draws, and a last draw writes
 * the file. The result is 0 when saved, 1 when that draw fails, 2 without a display or a scene of
 * that name.
 */
using System.Globalization;
using Tarmac.Engine;
using Tarmac.Engine.Raylib;
using Tarmac.Game.Scenes;

namespace Tarmac.Bench;

/// <summary>`shot --scene NAME [--at S] [--out PATH] [--size WxH] [--map NAME [--drive]]`: opens a window, runs the scene at 60 steps a second and saves one picture.</summary>
public sealed class ShotCommand : IBenchCommand
{
    public string Name => "shot";
    public string Usage => "--scene NAME [--at S] [--out PATH] [--size WxH] [--map NAME [--drive]] [--quality Low|Medium|High|Ultra]";

    public int Run(BenchArgs args)
    {
        var scene = args.String("scene") ?? throw new BenchArgsException("shot needs --scene NAME.");
        double at = args.Number("at", 2);
        var path = args.String("out") ?? Path.Combine(Path.GetTempPath(), $"tarmac-{scene}.png");
        var (w, h) = FramesCommand.ParseSize(args.String("size") ?? "1280x720");
        GameplayLap.Install(args);
        args.RejectUnknown();
        if (!DisplayCheck.HasDisplay()) { Console.Error.WriteLine(DisplayCheck.NoDisplayMessage); return 2; }

        Runtime.Reset();
        ProfileStore.OpenInMemory();
        SceneAuthor.RegisterAll();
        BenchScenes.Register();
        if (!SceneManager.Exists(scene)) { Console.Error.WriteLine($"No scene named '{scene}' is registered."); return 2; }
        WindowSetup.Open(w, h, fpsCap: null, vsync: false);
        Screen.width = w; Screen.height = h;
        var drawer = new FrameDrawer();
        try
        {
            var rt = Runtime.Current;
            SceneManager.LoadScene(scene);
            // The default 2 s gives 120 steps, and --at 0 still runs one, so the scene has had a
            // frame before its picture.
            int frames = Math.Max(1, (int)Math.Round(at * 60));
            for (int i = 0; i < frames; i++) { drawer.Prepare(); rt.Frame(1f / 60f); drawer.Draw(rt, simulate: true, screenshotPath: null); }
            // No engine frame runs between the loop's last draw and this one, so the picture shows
            // the state just simulated.
            if (!drawer.Draw(rt, simulate: false, screenshotPath: path)) return 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {path} at {at:0.##} s, {drawer.Scene.DrawCalls} draws"));
            return 0;
        }
        finally
        {
            drawer.Dispose();
            Raylib_cs.Raylib.CloseWindow();
            ProfileStore.Close();
        }
    }
}
