/*
 * Runs whole scenes through HeadlessHost and checks the order and times of the "scene" event lines
 * it leaves behind. The constructor captures those lines and registers the scenes before a host
 * starts. Two of the tests drive the host with a temporary script file, which is deleted even when
 * the run throws.
 */
using Tarmac.Engine;
using Tarmac.Game.Scenes;

namespace Tarmac.Game.Tests.App;

/// <summary>The real scenes under the headless host: splash to menu, and a scene change through a loading panel.</summary>
public sealed class AppFlowTests : AppTest
{
    readonly List<string> events = new();

    public AppFlowTests()
    {
        rt.RethrowExceptions = false;
        // Keeps scene lines only, so events[0] is the first scene and the list's count is the
        // number of scenes opened.
        Log.AddSink((level, line) => { if (level == "event" && line.StartsWith("scene ", StringComparison.Ordinal)) events.Add(line); });
        SceneAuthor.RegisterAll();
    }

    /// <summary>
    /// Reads the number after "t=", so "scene MainMenu t=2.03" gives 2.03; the invariant culture
    /// keeps the point a decimal separator on every machine.
    /// </summary>
    static double TimeOf(string line) => double.Parse(line[(line.IndexOf("t=", StringComparison.Ordinal) + 2)..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_splash_writes_the_launch_values_and_opens_the_main_menu_after_two_seconds()
    {
        // Starts at 1 so that the 0 read after the run proves the splash wrote it; an absent key
        // would read 0 as well.
        ProfileStore.SetInt("RateUsPanel", 1);
        int code = new HeadlessHost(new HostOptions { Headless = true, Seconds = 4, FirstScene = SceneAuthor.FirstScene }).Run();
        Assert.Equal(0, code);
        Assert.Equal("scene Splash t=0.00", events[0]);
        Assert.StartsWith("scene MainMenu t=", events[1]);
        Assert.InRange(TimeOf(events[1]), 2.0, 3.0);
        Assert.Equal(0, ProfileStore.GetInt("RateUsPanel"));
        Assert.True(ProfileStore.HasKey("GameSound"));
    }

    [Fact]
    public void The_garage_back_button_goes_to_the_menu_through_the_loading_panel()
    {
        string script = Path.Combine(Path.GetTempPath(), $"tarmac-flow-{Environment.ProcessId}.txt");
        // The second click falls inside the loading wait and is allowed to find no button. Either
        // way it must not cause another scene change, hence the count of two below.
        File.WriteAllText(script, "at 1 click GaragePanel_Back\nat 2 click-if-shown GaragePanel_Back\n");
        try
        {
            int code = new HeadlessHost(new HostOptions { Headless = true, Seconds = 8, FirstScene = "Garage", ScriptPath = script }).Run();
            Assert.Equal(0, code);
        }
        finally { File.Delete(script); }
        Assert.Equal("scene Garage t=0.00", events[0]);
        Assert.StartsWith("scene MainMenu t=", events[1]);
        // The click at 1 second plus the loading panel's five-second wait gives 6; the rest of the
        // range leaves room for the change itself.
        Assert.InRange(TimeOf(events[1]), 6.0, 7.0);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void The_readme_script_example_drives_and_ends_on_the_pause_panel()
    {
        // Climbs from the test binaries to the folder holding the solution file; dir becomes null
        // if the root is passed without finding it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarmac.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir!.FullName, "README.md"));
        int start = Array.FindIndex(lines, l => l == "## Scripts");
        // The example is the first run of lines indented by four spaces after the heading. It ends
        // at the first line without that indent, even a blank one, so a gap in the README would
        // cut the script short.
        int first = Array.FindIndex(lines, start, l => l.StartsWith("    ", StringComparison.Ordinal));
        var example = lines.Skip(first).TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal)).Select(l => l[4..]).ToList();
        // Guards against having picked up the wrong block or a truncated one.
        Assert.Contains(example, l => l.Contains("screenshot", StringComparison.Ordinal));

        string script = Path.Combine(Path.GetTempPath(), $"tarmac-readme-{Environment.ProcessId}.txt");
        File.WriteAllLines(script, example);
        int code;
        try { code = new HeadlessHost(new HostOptions { Headless = true, Seconds = 60, FirstScene = SceneAuthor.FirstScene, ScriptPath = script }).Run(); }
        finally { File.Delete(script); }
        Assert.Equal(0, code);
        Assert.Contains(events, e => e.StartsWith("scene Gameplay", StringComparison.Ordinal));
        // At the screenshot the pause panel is up over a car that has driven.
        var h = Tarmac.Game.Gameplay.Gameplay_Handler.instance;
        Assert.True(h.IsAlive() && h.IsPaused && h.IsDriving);
    }
}
