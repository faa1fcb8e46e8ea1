/*
 * Checks that a change to the stored cash total logs exactly one event line, using a sink that
 * records events and a series of profile writes.
 */
using Tarmac.Engine;
using Tarmac.Game.App;

namespace Tarmac.Game.Tests.App;

public sealed class CashLineTests : GameTest, IDisposable
{
    readonly List<string> events = new();

    public CashLineTests()
    {
        Runtime.Reset();
        Log.ClearSinks();
        Log.AddSink((level, line) => { if (level == "event") events.Add(line); });
        CashLine.Install();
        // Installing twice must not double the lines.
        CashLine.Install();
    }

    public void Dispose() => Log.ClearSinks();

    [Fact]
    public void Each_change_of_the_cash_prints_one_line_with_the_total_and_nothing_else_does()
    {
        ProfileStore.SetInt("TotalCash", 0);      // absent reads 0: no change
        ProfileStore.SetInt("TotalCash", 500);
        ProfileStore.SetInt("TotalCash", 500);    // same value: no change
        ProfileStore.SetInt("TotalDiamond", 3);
        ProfileStore.SetInt("TotalCash", 200);
        // Five writes give two lines, 0 to 500 and 500 to 200; the time stays 0.00 because no
        // frame runs.
        Assert.Equal(new[] { "cash 500 t=0.00", "cash 200 t=0.00" }, events);
    }
}
