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
        Log.AddSink((level, line) => { if (level == "event" && line.StartsWith("scene ", StringComparison.Ordinal)) events.Add(line); });
        SceneAuthor.RegisterAll();
    }

    static double TimeOf(string line) => double.Parse(line[(line.IndexOf("t=", StringComparison.Ordinal) + 2)..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_splash_writes_the_launch_values_and_opens_the_main_menu_after_two_seconds()
    {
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
        File.WriteAllText(script, "at 1 click GaragePanel_Back\nat 2 click-if-shown GaragePanel_Back\n");
        try
        {
            int code = new HeadlessHost(new HostOptions { Headless = true, Seconds = 8, FirstScene = "Garage", ScriptPath = script }).Run();
            Assert.Equal(0, code);
        }
        finally { File.Delete(script); }
        Assert.Equal("scene Garage t=0.00", events[0]);
        Assert.StartsWith("scene MainMenu t=", events[1]);
        Assert.InRange(TimeOf(events[1]), 6.0, 7.0);
        Assert.Equal(2, events.Count);
    }
}
