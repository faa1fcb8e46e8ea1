using System.Diagnostics;
using Tarmac.Engine;
using Tarmac.Game.Scenes;

namespace Tarmac.Bench;

/// <summary>
/// The whole game headless, played through its buttons as a player would: from the splash to the menu, into City,
/// a short drive and home again. Every frame's wall time is kept with whether a scene was built in it.
/// </summary>
public sealed class GameFlow : IDisposable
{
    public const float Dt = 1f / 60f;
    readonly string dataDir = Directory.CreateTempSubdirectory("tarmac-bench-flow-").FullName;
    readonly string oldData = Application.persistentDataPath;
    readonly Stopwatch frameWatch = new();
    bool sceneBuilt;

    public Runtime Rt { get; }
    public string ProfilePath => Path.Combine(dataDir, "profile.db");
    /// <summary>Called after every frame with its wall time in milliseconds and whether a scene was built in it.</summary>
    public Action<double, bool>? FrameTimed { get; set; }

    public GameFlow(Action? settings = null)
    {
        Application.persistentDataPath = dataDir;
        GameSettings.Clear();
        Log.ClearSinks();
        Log.AddLineSink((level, msg) => { if (level == "error") Console.Error.WriteLine($"{level}: {msg}"); });
        Rt = Runtime.Reset();
        settings?.Invoke();
        ProfileStore.Open(ProfilePath);
        SceneAuthor.RegisterAll();
        SceneManager.sceneLoaded += _ => sceneBuilt = true;
        SceneManager.LoadScene(SceneAuthor.FirstScene);
    }

    public static string Scene => SceneManager.GetActiveScene().name;

    public void Frame()
    {
        sceneBuilt = false;
        frameWatch.Restart();
        Rt.Frame(Dt);
        double ms = frameWatch.Elapsed.TotalMilliseconds;
        FrameTimed?.Invoke(ms, sceneBuilt);
        // Full-screen ads that came up on the way are closed as soon as they can be.
        if (Rt.Ui.FindShownButton("AdClose") is { } close) close.Submit();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, double seconds = 30, string what = "the game")
    {
        double until = Time.unscaledTimeAsDouble + seconds;
        while (!done())
        {
            if (Time.unscaledTimeAsDouble > until) throw new InvalidOperationException($"{what} did not happen within {seconds} s (scene {Scene}).");
            Frame();
        }
    }

    public void RunSeconds(double seconds)
    {
        double until = Time.unscaledTimeAsDouble + seconds;
        while (Time.unscaledTimeAsDouble < until) Frame();
    }

    /// <summary>Presses a button once it is shown.</summary>
    public void Press(string button)
    {
        RunUntil(() => Rt.Ui.FindShownButton(button) is not null, 30, $"'{button}' shown");
        Rt.Ui.FindShownButton(button)!.Submit();
        Frame();
    }

    public void ToMenu() => RunUntil(() => Scene == "MainMenu", 30, "the main menu");

    /// <summary>Menu → City → the driving scene, ready to drive.</summary>
    public void IntoCity()
    {
        Press("PlayBtn");
        Press("SelectMode:0");
        Press("GoToGameplay");
        RunUntil(() => Scene == "Gameplay", 30, "the driving scene");
        Press("Drive");
    }

    /// <summary>Drives with the throttle held, timing each frame.</summary>
    public void Drive(double seconds, Action<double>? frameMs = null)
    {
        Rt.Input.SetKey(KeyCode.UpArrow, true);
        var was = FrameTimed;
        FrameTimed = (ms, built) => { was?.Invoke(ms, built); frameMs?.Invoke(ms); };
        try { RunSeconds(seconds); }
        finally { FrameTimed = was; Rt.Input.SetKey(KeyCode.UpArrow, false); }
    }

    public void Home()
    {
        Press("Pause_Btn");
        Press("Home_Btn");
        ToMenu();
        RunSeconds(0.5);
        // Back from a drive the menu may ask for a rating: not now.
        if (Rt.Ui.FindShownButton("RateUs_Later") is { } later) { later.Submit(); Frame(); }
    }

    public void Dispose()
    {
        ProfileStore.Close();
        Log.ClearSinks();
        GameSettings.Clear();
        Application.persistentDataPath = oldData;
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
