/*
 * Compares what string sinks and character sinks receive from the log, including lines beyond the
 * buffer, and measures allocation. Sinks belong to the static Log, so each test clears them before
 * adding its own and again before asserting.
 */
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Core;

/// <summary>Event lines built in place: what every kind of sink receives, and the garbage they make.</summary>
public sealed class LogLineTests : EngineTest
{
    [Fact]
    public void An_event_line_reaches_string_and_character_sinks_alike_with_invariant_numbers()
    {
        Log.ClearSinks();
        var plain = new List<string>();
        var spans = new List<string>();
        Log.AddSink((level, m) => plain.Add($"{level}|{m}"));
        Log.AddLineSink((level, m) => spans.Add($"{level}|{m}"));
        int kmh = 12345;
        double t = 3.14159;
        Log.Event($"speedcam passed {kmh} t={t:0.00} {-0.5f}");
        Log.Warn("plain");
        Log.ClearSinks();
        Assert.Equal(new[] { "event|speedcam passed 12345 t=3.14 -0.5", "warn|plain" }, plain);
        Assert.Equal(plain, spans);
    }

    [Fact]
    public void A_line_longer_than_the_buffer_arrives_whole_and_the_next_line_is_not_mixed_with_it()
    {
        Log.ClearSinks();
        var got = new List<string>();
        // The characters are copied into a string at once, since the list outlives the call that
        // delivers them.
        Log.AddLineSink((_, m) => got.Add(m.ToString()));
        string longName = new('x', 5000);
        Log.Event($"pickup cash {longName} t={1.5:0.00}");
        Log.Event($"drift banked {42} t={2.0:0.00}");
        Log.ClearSinks();
        Assert.Equal($"pickup cash {longName} t=1.50", got[0]);
        Assert.Equal("drift banked 42 t=2.00", got[1]);
    }

    [Fact]
    public void An_event_line_to_a_character_sink_makes_no_garbage()
    {
        Log.ClearSinks();
        int length = 0;
        // The sink only adds up lengths; building a string here would itself allocate and break
        // the zero count below.
        Log.AddLineSink((_, m) => length += m.Length);
        for (int i = 0; i < 3; i++) Log.Event($"speedcam passed {i} t={i * 0.5:0.00}"); // the buffer is made and the code compiled
        // Counts this thread only, so work on other threads does not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Log.Event($"speedcam passed {i} t={i * 0.5:0.00}");
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.ClearSinks();
        // Proves the lines did arrive; without a working sink, zero bytes would mean nothing.
        Assert.True(length > 0);
        Assert.Equal(0, bytes);
    }
}
