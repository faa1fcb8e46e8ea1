namespace Tarmac.Engine;

/// <summary>
/// The game loop every host shares: opens the first scene, plays the script, steps the runtime, prints scene changes
/// and decides when the run ends. A backend derives from it and overrides the hooks for its window.
/// </summary>
/// <remarks>
/// Each frame: <see cref="WindowClosed"/> and the end conditions are checked, <see cref="PollInput"/> runs, the script's
/// due commands run, the runtime steps by <see cref="NextFrameDelta"/>, then <see cref="Present"/> draws.
/// Exit codes: 0 for a normal end, 1 for an unexpected error, 2 for a failed start or a failed script.
/// </remarks>
public abstract class GameHost
{
    protected GameHost(HostOptions options) { Options = options; }

    public HostOptions Options { get; }

    /// <summary>Seconds on the run's clock: real time of the frames so far (fixed frame times when headless). Script times and --seconds use it.</summary>
    public static double Clock => Time.unscaledTimeAsDouble;

    // ---- hooks ----

    /// <summary>Opens the window (or whatever the host needs). Return false to end the run with exit code 2, after logging why.</summary>
    protected virtual bool Open() => true;

    /// <summary>Closes the window; called once when the run ends, also after an error.</summary>
    protected virtual void Close() { }

    /// <summary>Real seconds the next frame advances: the fixed frame time when headless, the measured frame time in a window (waits for the frame cap).</summary>
    protected abstract float NextFrameDelta();

    /// <summary>Copies the devices' input into <c>Runtime.Current.Input</c> before the frame. Forward only changes (presses, releases, pointer moves), so scripted input is not overwritten.</summary>
    protected virtual void PollInput() { }

    /// <summary>Called first in every frame, before input and the update: a window host can start drawing work that does not depend on them.</summary>
    protected virtual void BeginFrame() { }

    /// <summary>Draws the frame that has just run. Headless: nothing.</summary>
    protected virtual void Present() { }

    /// <summary>True once the player has closed the window; the run then ends with exit code 0.</summary>
    protected virtual bool WindowClosed => false;

    /// <summary>Saves the last presented frame as a PNG at <paramref name="path"/>; false when it could not. Headless: logs that a window is needed.</summary>
    protected virtual bool TryScreenshot(string path)
    {
        Log.Info($"screenshot '{Quote.Cut(path)}' skipped: screenshots need a window (run without --headless).");
        return false;
    }

    bool Screenshot(string path)
    {
        bool saved = TryScreenshot(path);
        if (saved) Log.Info($"screenshot saved to '{Quote.Cut(path)}'");
        return saved;
    }

    readonly StartupClock startup = new();

    // ---- the run ----

    /// <summary>Runs the game until it quits, the window closes, --seconds pass or the script ends it; returns the exit code.</summary>
    public int Run()
    {
        var rt = Runtime.Current;
        ScriptPlayer? player = null;
        if (Options.ScriptPath is { } scriptPath)
        {
            try { player = new ScriptPlayer(GameScript.Load(scriptPath), Screenshot); }
            catch (GameScriptException e) { Log.Error(e.Message); return 2; }
        }
        string? firstScene = Options.StartScene ?? Options.FirstScene;
        if (firstScene is { } first && !SceneManager.Exists(first))
        {
            Log.Error(Options.StartScene is null
                ? $"The first scene '{first}' is not registered."
                : $"There is no scene named '{Quote.Cut(first)}' (--scene).");
            return 2;
        }

        Screen.width = Options.Width;
        Screen.height = Options.Height;
        Screen.fullScreen = Options.Fullscreen;
        if (!Open()) return 2;

        using var recorder = Options.AudioOutPath is { } wav ? new WavRecorder(wav) : null;
        Action<Scene> printScene = s => { Log.Event($"scene {s.name} t={Clock:0.00}"); startup.SceneLoaded(s.name); };
        rt.Scenes.SceneLoaded += printScene;
        try
        {
            if (firstScene is { } name) rt.Scenes.Load(name);
            double shotAt = Options.ScreenshotAt ?? 1.0;
            bool shotTaken = Options.ScreenshotPath is null;
            while (true)
            {
                if (WindowClosed || rt.QuitRequested) return 0;
                if (Options.Seconds is { } seconds && Clock + 1e-9 >= seconds) return 0;

                BeginFrame();
                PollInput();
                if (player is not null)
                {
                    player.BeforeFrame(rt, Clock);
                    if (player.Failure is { } failure) { Log.Error(failure); return 2; }
                    if (player.QuitRequested) return 0;
                }

                float dt = NextFrameDelta();
                rt.Frame(dt);
                Present();
                startup.AfterPresent();
                recorder?.Record(rt, dt);
                // A picture the game asked for shows the frame just drawn.
                if (ScreenCapture.TryTake(out var capturePath, out var captured)) captured?.Invoke(Screenshot(capturePath));

                if (!shotTaken && Clock + 1e-9 >= shotAt)
                {
                    shotTaken = true;
                    Screenshot(Options.ScreenshotPath!);
                    if (Options.Seconds is null && player is null) return 0;
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            rt.Scenes.SceneLoaded -= printScene;
            Close();
        }
    }
}
