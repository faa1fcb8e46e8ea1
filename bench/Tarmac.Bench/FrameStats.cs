using System.Globalization;

namespace Tarmac.Bench;

/// <summary>Per-frame samples of one benchmark case and their summary row.</summary>
public sealed class FrameStats(string name, int expectedFrames = 1024)
{
    // Sized up front so recording a frame does not allocate inside the measured loop.
    readonly List<double> frameMs = new(expectedFrames);
    double physicsMs, draws;
    public string Name { get; } = name;
    public long AllocatedBytes { get; set; }
    public double PeakMb { get; set; }
    /// <summary>Processor time of the whole process (every thread, the software renderer's included) over the measured frames.</summary>
    public TimeSpan CpuTime { get; set; }
    /// <summary>Processor time of the measuring thread alone (the one that updates and hands the drawing over); zero where unknown.</summary>
    public TimeSpan MainThreadCpuTime { get; set; }
    public int Frames => frameMs.Count;

    public void Add(double ms, double physics, int drawCalls) { frameMs.Add(ms); physicsMs += physics; draws += drawCalls; }

    public double Percentile(double p)
    {
        if (frameMs.Count == 0) return 0;
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public const string Header = "case p50_ms p99_ms physics_ms draws gc_bytes_per_frame peak_mb cpu_ms main_cpu_ms";

    public string Row()
    {
        var c = CultureInfo.InvariantCulture;
        int n = Math.Max(1, Frames);
        return string.Join(' ', Name, Percentile(50).ToString("0.000", c), Percentile(99).ToString("0.000", c),
            (physicsMs / n).ToString("0.000", c), Math.Round(draws / n).ToString("0", c),
            (AllocatedBytes / n).ToString("0", c), PeakMb.ToString("0", c), (CpuTime.TotalMilliseconds / n).ToString("0.00", c),
            (MainThreadCpuTime.TotalMilliseconds / n).ToString("0.00", c));
    }
}
