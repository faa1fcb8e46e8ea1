using System.Diagnostics;
using System.Globalization;
using Tarmac.Engine;
using Tarmac.Engine.Raylib;
using Tarmac.Game.Scenes;

namespace Tarmac.Bench;

/// <summary>
/// `frames --scene NAME --seconds N [--windowed]`: runs an empty scene and the named one and prints their frame times.
/// Headless it measures the engine alone; windowed it draws every frame too (vsync off, uncapped).
/// </summary>
public sealed class FramesCommand : IBenchCommand
{
    public string Name => "frames";
    public string Usage => "--scene NAME [--seconds N] [--windowed] [--size WxH] [--warmup S] [--map NAME [--drive]] [--quality Low|Medium|High|Ultra] [--paint stamp|aim|inline (Garage: a drag over the car that stamps every frame)] [--alloc-trace]";

    public int Run(BenchArgs args)
    {
        var scene = args.String("scene") ?? throw new BenchArgsException("frames needs --scene NAME.");
        double seconds = args.Number("seconds", 10);
        double warmup = args.Number("warmup", 3);
        bool windowed = args.Flag("windowed");
        allocTrace = args.Flag("alloc-trace");
        var (w, h) = ParseSize(args.String("size") ?? "1280x720");
        GameplayLap.Install(args);
        GaragePaintDrag.Install(args);
        args.RejectUnknown();
        // The drag begins once the decal panel is open and the camera has come round to it.
        if (GaragePaintDrag.Installed) warmup = Math.Max(warmup, GaragePaintDrag.StampFrom + 1.5);

        Log.ClearSinks();
        Log.AddLineSink((level, msg) => { if (level is "error" or "warn") Console.Error.WriteLine($"{level}: {msg}"); });
        Register();
        if (!SceneManager.Exists(scene))
        {
            Console.Error.WriteLine($"No scene named '{scene}' is registered.");
            return 2;
        }

        FrameDrawer? drawer = null;
        if (windowed)
        {
            if (!DisplayCheck.HasDisplay()) { Console.Error.WriteLine(DisplayCheck.NoDisplayMessage); return 2; }
            WindowSetup.Open(w, h, fpsCap: null, vsync: false);
            Screen.width = w; Screen.height = h;
            drawer = new FrameDrawer();
            DecalKit.BlendOffMainThread = !GaragePaintDrag.Inline; // as the game's window does
        }
        try
        {
            var floor = MeasureFloor(seconds, windowed, w, h);
            var empty = Measure("empty", BenchScenes.Empty, seconds, warmup, drawer);
            var named = Measure(scene, scene, seconds, warmup, drawer);
            Console.WriteLine(FrameStats.Header);
            Console.WriteLine(floor.Row());
            Console.WriteLine(empty.Row());
            Console.WriteLine(named.Row());
            double ratio = empty.Percentile(50) > 0 ? named.Percentile(50) / empty.Percentile(50) : 0;
            Console.WriteLine($"ratio p50 {scene}/empty = {ratio.ToString("0.00", CultureInfo.InvariantCulture)}");
            double floorRatio = floor.Percentile(50) > 0 ? named.Percentile(50) / floor.Percentile(50) : 0;
            Console.WriteLine($"ratio p50 {scene}/floor = {floorRatio.ToString("0.00", CultureInfo.InvariantCulture)}");
            if (GaragePaintDrag.Installed) Console.WriteLine(GaragePaintDrag.Summary());
            return 0;
        }
        finally
        {
            drawer?.Dispose();
            if (windowed) Raylib_cs.Raylib.CloseWindow();
            ProfileStore.Close();
        }
    }

    /// <summary>--alloc-trace: names, on standard error, the behaviours and engine steps that allocated while measuring.</summary>
    static bool allocTrace;

    static void Register()
    {
        Runtime.Reset();
        ProfileStore.OpenInMemory();
        SceneAuthor.RegisterAll();
        BenchScenes.Register();
    }

    internal static (int, int) ParseSize(string s)
    {
        var p = s.ToLowerInvariant().Split('x');
        if (p.Length == 2 && int.TryParse(p[0], out int w) && int.TryParse(p[1], out int h) && w >= 320 && h >= 200) return (w, h);
        throw new BenchArgsException($"--size needs WxH, not '{s}'.");
    }

    static FrameStats Measure(string caseName, string scene, double seconds, double warmup, FrameDrawer? drawer)
    {
        Register();
        var rt = Runtime.Current;
        const float dt = 1f / 60f;
        int lastChange = 0, frame = 0;
        SceneManager.sceneLoaded += s => { lastChange = frame; if (frame > 0) Console.Error.WriteLine($"{caseName}: went on to scene {s.name} after {frame} frames"); };
        SceneManager.LoadScene(scene);
        var stats = new FrameStats(caseName, (int)(seconds * 1000) + 64);
        // Warm up: the load itself (and a scene the first one goes on to), first uploads, shader compiles, JIT, and
        // the ads a new scene asks for arriving. Measure only once for a second no scene has changed and no service
        // event (an ad loaded, a configuration answered) has come in, and none is due within the measured span
        // (within the longest warm-up): what is left is the scene's steady state.
        int warmFrames = Math.Max(2, (int)(warmup * 60)), maxWarm = warmFrames + 20 * 60;
        int delivered = ServiceEvents.Delivered;
        // The walkers' ground baking a few rows a frame is part of the opening too.
        while (frame < maxWarm && (frame < warmFrames || frame - lastChange < 60 || ServiceEvents.DueWithin(seconds)))
        {
            Step(rt, dt, drawer);
            frame++;
            if (ServiceEvents.Delivered != delivered) { delivered = ServiceEvents.Delivered; lastChange = frame; }
            if (NavSurface.PendingTiles > 0) lastChange = frame;
        }
        if (allocTrace) Console.Error.WriteLine($"{caseName}: measuring from frame {frame} ({frame / 60.0:0.0} s of warm-up)");
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var mainBefore = ThreadCpu.Now();
        var clock = Stopwatch.StartNew();
        var sw = new Stopwatch();
        int frames = 0, target = (int)(seconds * 60);
        AllocationProbe.Enabled = allocTrace;
        while (drawer is null ? frames < target : clock.Elapsed.TotalSeconds < seconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            Step(rt, dt, drawer);
            double ms = sw.Elapsed.TotalMilliseconds;
            stats.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            stats.Add(ms, rt.PhysicsSecondsLastFrame * 1000.0, drawer?.Scene.DrawCalls ?? 0);
            frames++;
        }
        stats.CpuTime = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        stats.MainThreadCpuTime = ThreadCpu.Now() - mainBefore;
        if (allocTrace)
        {
            AllocationProbe.Enabled = false;
            Console.Error.WriteLine($"{caseName}: what allocated while measuring ({frames} frames):");
            foreach (var line in AllocationProbe.Report()) Console.Error.WriteLine("  " + line);
        }
        if (frame - lastChange < 60) Console.Error.WriteLine($"{caseName}: the scene was still changing when measuring began");
        if (NavSurface.PendingTiles > 0) Console.Error.WriteLine($"{caseName}: {NavSurface.PendingTiles} walkers' tiles were still baking after the measuring");
        if (ServiceEvents.Delivered != delivered) Console.Error.WriteLine($"{caseName}: {ServiceEvents.Delivered - delivered} service events arrived while measuring");
        stats.PeakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return stats;
    }

    /// <summary>
    /// The floor: what a bare window costs on this machine right now — clear, one full-screen quad, present — with no
    /// engine at all, measured in the same run so the other rows can be read against it.
    /// </summary>
    static FrameStats MeasureFloor(double seconds, bool windowed, int w, int h)
    {
        var stats = new FrameStats("floor", (int)(seconds * 1000) + 64);
        var quad = new Raylib_cs.Color(40, 44, 52, 255);
        void Frame()
        {
            if (!windowed) return;
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib_cs.Raylib.DrawRectangle(0, 0, w, h, quad);
            Raylib_cs.Raylib.EndDrawing();
        }
        for (int i = 0; i < 60; i++) Frame();
        var clock = Stopwatch.StartNew();
        var sw = new Stopwatch();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var mainBefore = ThreadCpu.Now();
        int frames = 0, target = (int)(seconds * 60);
        while (windowed ? clock.Elapsed.TotalSeconds < seconds : frames < target)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            Frame();
            stats.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            stats.Add(sw.Elapsed.TotalMilliseconds, 0, windowed ? 1 : 0);
            frames++;
        }
        stats.CpuTime = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        stats.MainThreadCpuTime = ThreadCpu.Now() - mainBefore;
        stats.PeakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return stats;
    }

    static void Step(Runtime rt, float dt, FrameDrawer? drawer)
    {
        drawer?.Prepare();
        rt.Frame(dt);
        drawer?.Draw(rt, simulate: true, screenshotPath: null);
    }
}
