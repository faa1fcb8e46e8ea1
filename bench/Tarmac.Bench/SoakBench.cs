using System.Diagnostics;
using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Bench;

/// <summary>
/// `soak --visits N`: N visits of menu → City → a short drive → home, headless; per visit the drive's frame cost and the
/// process's memory, then how the last visit compares with the first. A scene that leaves things behind shows here.
/// </summary>
public sealed class SoakBench : IBenchCommand
{
    public string Name => "soak";
    public string Usage => "[--visits N] [--drive S] [--warmup N]  visits of menu, City, a drive and home; frame cost and memory per visit";

    public int Run(BenchArgs args)
    {
        int visits = (int)args.Number("visits", 10);
        double drive = args.Number("drive", 8);
        int warmup = (int)args.Number("warmup", 10);
        args.RejectUnknown();

        using var flow = new GameFlow();
        flow.ToMenu();
        // Visits first that are not counted: the code they run is compiled and tuned by then.
        for (int w = 0; w < warmup; w++)
        {
            flow.IntoCity();
            flow.Drive(drive);
            flow.Home();
            // The runtime recompiles hot code in the background once the game gives it a pause.
            Thread.Sleep(150);
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine("visit drive_ms_mean drive_ms_p99 end_kmh objects frame_calls managed_mb working_set_mb");
        double firstMs = 0, lastMs = 0, firstMb = 0, lastMb = 0, peakMb = 0;
        var frames = new List<double>(4096);
        for (int v = 1; v <= visits; v++)
        {
            flow.IntoCity();
            frames.Clear();
            flow.Drive(drive, frames.Add);
            float kmh = VehicleKit.playerCar?.speedKmh ?? 0f;
            flow.Home();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            double managed = GC.GetTotalMemory(true) / (1024.0 * 1024.0);
            double working = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
            // The first frames of a drive start the car's sound and settle its wheels: the steady part is compared.
            var steady = frames.Skip(frames.Count / 4).ToArray();
            double mean = steady.Average();
            Array.Sort(steady);
            double p99 = steady[Math.Clamp((int)Math.Ceiling(0.99 * steady.Length) - 1, 0, steady.Length - 1)];
            Console.WriteLine(string.Create(c, $"{v} {mean:0.000} {p99:0.000} {kmh:0} {flow.Rt.Objects.Count} {flow.Rt.FrameCallCount} {managed:0.0} {working:0.0}"));
            if (v == 1) { firstMs = mean; firstMb = working; }
            lastMs = mean; lastMb = working; peakMb = Math.Max(peakMb, working);
        }
        Console.WriteLine(string.Create(c,
            $"last/first drive cost = {lastMs / Math.Max(firstMs, 1e-9):0.00}; working set {firstMb:0.0} -> {lastMb:0.0} MB ({lastMb - firstMb:+0.0;-0.0} MB), peak {peakMb:0.0} MB"));
        return 0;
    }
}
