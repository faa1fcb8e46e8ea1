/*
 * Runs the headless host from start to finish and checks its exit code, clocks, log lines and
 * effect on the scene. The constructor adds small scenes and a log sink to the runtime that
 * EngineTest has just reset. Each test then goes through Run, which writes the script to a
 * temporary file and returns the exit code: 0 for a normal end, 2 for a failed script or start.
 * Button listeners count clicks in fields, so a test can read them once the run is over.
 */
using System.Numerics;

namespace Tarmac.Engine.Tests.Hosting;

/// <summary>Headless runs: clocks, scene lines, script clicks and the ways a run ends.</summary>
public sealed class HeadlessHostTests : EngineTest, IDisposable
{
    readonly List<(string level, string line)> log = new();
    readonly string dir = Directory.CreateTempSubdirectory("tarmac-host-").FullName;
    int playClicks, coverClicks;

    public HeadlessHostTests()
    {
        Log.AddSink((level, m) => log.Add((level, m)));
        SceneManager.Register("Menu", () => BuildMenu(withCover: false));
        SceneManager.Register("Covered", () => BuildMenu(withCover: true));
        SceneManager.Register("Next", () => new GameObject("Nothing"));
    }

    public void Dispose()
    {
        Log.ClearSinks();
        Directory.Delete(dir, recursive: true);
    }

    void BuildMenu(bool withCover)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = canvas.CreateChild("PlayBtn");
        go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), new Vector2(100, -50), new Vector2(200, 60));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        // Loading Next takes the button away, so a later click in the same script finds none.
        b.onClick.AddListener(() => { playClicks++; SceneManager.LoadScene("Next"); });
        if (!withCover) return;
        // A full-screen panel on top takes the click, as it would from a player.
        var cover = canvas.CreateChild("Cover");
        cover.AddComponent<RectTransform>().Fill();
        cover.AddComponent<Image>();
        cover.AddComponent<Button>().onClick.AddListener(() => coverClicks++);
    }

    int Run(HostOptions o, string? script = null)
    {
        if (script is not null)
        {
            string path = Path.Combine(dir, "script.txt");
            File.WriteAllText(path, script);
            o = o with { ScriptPath = path };
        }
        return new HeadlessHost(o with { Headless = true }).Run();
    }

    IEnumerable<string> Events => log.Where(l => l.level == "event").Select(l => l.line);

    [Fact]
    public void Seconds_end_the_run_with_both_clocks_advanced_by_the_frame_time()
    {
        int code = Run(new HostOptions { FirstScene = "Menu", Seconds = 2, FrameDt = 0.05f });
        Assert.Equal(0, code);
        // 2 s at 0.05 s a frame makes 40 frames. The clocks are compared to four decimals because
        // adding up frame times rounds.
        Assert.Equal(40, Time.frameCount);
        Assert.Equal(2.0, Time.timeAsDouble, 4);
        Assert.Equal(2.0, Time.unscaledTimeAsDouble, 4);
        Assert.Equal(["scene Menu t=0.00"], Events);
        Assert.True(Application.isHeadless);
    }

    [Fact]
    public void A_click_presses_and_releases_over_the_button_and_scene_changes_are_printed()
    {
        int code = Run(new HostOptions { FirstScene = "Menu", Seconds = 3 }, "at 1 click PlayBtn\nat 1 key Space down");
        Assert.Equal(0, code);
        Assert.Equal(1, playClicks);
        // The pointer ends on the button's centre: (640, 360), the middle of a 1280x720 screen,
        // plus the offset (100, -50) given in BuildMenu.
        Assert.Equal(new Vector2(740, 310), rt.Input.PointerPosition);
        // The click due at 1 s takes two frames of 1/60 s, one to press and one to release, so the
        // scene changes at 1 + 2/60 = 1.033 s.
        Assert.Equal(["scene Menu t=0.00", "scene Next t=1.03"], Events);
    }

    [Fact]
    public void Whatever_lies_on_top_receives_the_click()
    {
        Assert.Equal(0, Run(new HostOptions { FirstScene = "Covered", Seconds = 2 }, "at 1 click PlayBtn"));
        Assert.Equal((0, 1), (playClicks, coverClicks));
    }

    [Fact]
    public void A_click_on_a_button_not_shown_fails_the_run_with_exit_code_2()
    {
        // The first click loads Next, which has no button. The click-if-shown at 2 s is passed
        // over, while the plain click at 3 s ends the run there, well before the 10 s limit.
        int code = Run(new HostOptions { FirstScene = "Menu", Seconds = 10 }, "at 1 click PlayBtn\nat 2 click-if-shown PlayBtn\nat 3 click PlayBtn");
        Assert.Equal(2, code);
        Assert.Equal(1, playClicks);
        Assert.Contains(log, l => l.level == "error" && l.line == "script line 3: button 'PlayBtn' is not shown at t=3.00");
        Assert.Equal(3.0, GameHost.Clock, 3);
    }

    [Fact]
    public void A_megabyte_button_name_is_quoted_cut_short()
    {
        // The message repeats only the first Quote.MaxLength characters and an ellipsis, so a huge
        // word in a script cannot flood the log.
        string name = new('B', 1_000_000);
        Assert.Equal(2, Run(new HostOptions { FirstScene = "Menu", Seconds = 3 }, $"at 1 click {name}"));
        var error = Assert.Single(log, l => l.level == "error").line;
        Assert.StartsWith("script line 1: button '" + new string('B', Quote.MaxLength) + "…", error);
        Assert.True(error.Length < 400, $"{error.Length} characters");
    }

    [Fact]
    public void Quit_lines_screenshots_and_bad_scripts_end_the_run_as_they_should()
    {
        // No Seconds are given, so the quit line ends this run. The screenshot before it only logs
        // a message and does not fail the run.
        Assert.Equal(0, Run(new HostOptions { FirstScene = "Menu" }, "at 0.5 screenshot shot.png\nat 1 quit"));
        Assert.Equal(1.0, GameHost.Clock, 3);
        Assert.Contains(log, l => l.line.Contains("screenshots need a window"));
        Assert.False(File.Exists(Path.Combine(dir, "shot.png")));

        Assert.Equal(2, Run(new HostOptions { FirstScene = "Menu", Seconds = 1 }, "at 1 click"));
        Assert.Contains(log, l => l.level == "error" && l.line.Contains("line 1: wrong arguments for 'click'"));
        Assert.Equal(2, Run(new HostOptions { FirstScene = "Nowhere", Seconds = 1 }));
    }

    [Fact]
    public void A_held_key_is_released_after_its_time_and_the_game_can_quit_itself()
    {
        var seen = new List<double>();
        SceneManager.Register("Keys", () => new GameObject("Watcher").AddComponent<KeyWatcher>().Seen = seen);
        Assert.Equal(0, Run(new HostOptions { FirstScene = "Keys", Seconds = 5 }, "at 1 hold W 0.5"));
        // Pressed before the frame that starts at 1 s, released before the one that starts at 1.5 s.
        Assert.InRange(seen.First(), 1.0, 1.02);
        // The clock has already moved on by a frame when Update runs: the last frame with the key
        // down starts at 1.483 s and reads 1.5 s.
        Assert.InRange(seen.Last(), 1.49, 1.51);
        Assert.Equal(2.0, GameHost.Clock, 2); // the watcher quit the game at 2 s
    }

    sealed class KeyWatcher : Behaviour
    {
        public List<double> Seen = new();
        protected internal override void Update()
        {
            if (Input.GetKey(KeyCode.W)) Seen.Add(Time.timeAsDouble);
            // The margin lets a sum of frame times that lands a hair under 2 count as 2; otherwise
            // the quit would come a frame later.
            if (Time.timeAsDouble >= 2 - 1e-6) Application.Quit();
        }
    }
}
