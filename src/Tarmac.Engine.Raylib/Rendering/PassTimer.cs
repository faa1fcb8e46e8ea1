using System.Diagnostics;

namespace Tarmac.Engine.Raylib;

/// <summary>The renderer's passes, as the pass timer names them.</summary>
internal enum Pass { Game, Collect, Shadow, TextureCameras, Sky, Statics, Moving, Ground, Transparent, Particles, Post, Interface, Present, Count }

/// <summary>
/// With TARMAC_PASS_TIMES=1, waits for the GPU after each pass and prints the mean milliseconds, draw calls and allocated bytes
/// of every pass each 300 frames on standard error. Waiting stalls the pipeline, so the sum runs above the normal frame time;
/// it is for finding where the time goes, not for the frame-time figures. With TARMAC_PASS_TIMES=cpu it does not wait:
/// each pass then shows the calling thread's time to hand its drawing over, and Present the wait for the GPU as well.
/// </summary>
internal static unsafe class PassTimer
{
    static readonly string? Mode = Environment.GetEnvironmentVariable("TARMAC_PASS_TIMES");
    public static readonly bool On = Mode is "1" or "cpu";
    static readonly bool Wait = Mode == "1";
    const int Window = 300;

    static readonly long[] ticks = new long[(int)Pass.Count];
    static readonly int[] drawCounts = new int[(int)Pass.Count];
    static readonly long[] bytes = new long[(int)Pass.Count];
    static long last, lastBytes;
    static int frames;

    /// <summary>Starts a frame's timing; the time since the last frame ended counts as the game's own update.</summary>
    public static void Begin()
    {
        if (!On) return;
        Finish();
        long now = Stopwatch.GetTimestamp();
        long b = GC.GetAllocatedBytesForCurrentThread();
        if (last != 0) { ticks[(int)Pass.Game] += now - last; bytes[(int)Pass.Game] += b - lastBytes; }
        last = now; lastBytes = b;
    }

    /// <summary>Ends a pass: everything since the last mark is charged to it.</summary>
    public static void Mark(Pass pass, int draws = 0)
    {
        if (!On) return;
        Finish();
        long now = Stopwatch.GetTimestamp();
        long b = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)pass] += now - last;
        bytes[(int)pass] += b - lastBytes;
        drawCounts[(int)pass] += draws;
        last = now; lastBytes = b;
    }

    public static void EndFrame()
    {
        if (!On) return;
        if (++frames < Window) return;
        var sb = new System.Text.StringBuilder("passes ms/frame:");
        double total = 0;
        for (int i = 0; i < ticks.Length; i++)
        {
            double ms = ticks[i] * 1000.0 / Stopwatch.Frequency / frames;
            total += ms;
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $" {(Pass)i}={ms:0.00}");
            if (drawCounts[i] > 0) sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"({drawCounts[i] / (double)frames:0.#})");
            if (bytes[i] > 0) sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"[{bytes[i] / (double)frames:0.#} B]");
        }
        sb.Append(System.Globalization.CultureInfo.InvariantCulture, $" total={total:0.00}");
        Console.Error.WriteLine(sb.ToString());
        Array.Clear(ticks); Array.Clear(drawCounts); Array.Clear(bytes);
        frames = 0;
        lastBytes = GC.GetAllocatedBytesForCurrentThread(); // the report's own text is not charged to the next frame
    }

    static void Finish()
    {
        if (Wait) GlDirect.Finish();
    }
}
