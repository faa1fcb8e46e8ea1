namespace Tarmac.Engine.Tests.Hosting;

/// <summary>A log file that cannot be written never ends the game.</summary>
public sealed class HostLogTests : EngineTest, IDisposable
{
    public void Dispose()
    {
        HostLog.Detach();
        Log.ClearSinks();
    }

    [Fact]
    public void A_log_on_a_full_disk_is_let_go_and_closing_it_does_not_throw()
    {
        // Every write to this device fails with "no space left on device".
        if (!File.Exists("/dev/full")) return;
        HostLog.Attach("/dev/full");
        var seen = new List<string>();
        Log.AddSink((_, m) => seen.Add(m));
        for (int i = 0; i < 3; i++) Log.Info($"line {i}");
        HostLog.Detach();
        Log.Warn("after");
        Assert.Equal(["line 0", "line 1", "line 2", "after"], seen);
    }
}
