namespace Tarmac.Engine;

/// <summary>Frame and physics times. Game time is scaled by <see cref="timeScale"/>; real time is not.</summary>
public static class Time
{
    internal static double scaledTime, unscaledTimeD, fixedTimeD;
    static float scale = 1f;

    /// <summary>Scaled seconds of the current frame (the physics step inside a physics step).</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Caps the scaled time of one frame, so a hitch does not run many physics steps.</summary>
    public static float maximumDeltaTime { get; set; } = 0.1f;
    public static float time => (float)scaledTime;
    public static double timeAsDouble => scaledTime;
    public static float unscaledTime => (float)unscaledTimeD;
    public static double unscaledTimeAsDouble => unscaledTimeD;
    public static float fixedTime => (float)fixedTimeD;
    /// <summary>Real seconds since the run started (the host's clock; fixed steps in headless runs).</summary>
    public static float realtimeSinceStartup => (float)unscaledTimeD;
    public static float timeSinceLevelLoad => (float)(scaledTime - levelLoadTime);
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep { get; internal set; }
    internal static double levelLoadTime;

    /// <summary>0 stops game time and physics; frames, buttons and real-time waits go on.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    internal static void Reset()
    {
        scaledTime = unscaledTimeD = fixedTimeD = levelLoadTime = 0;
        scale = 1f; deltaTime = unscaledDeltaTime = 0; fixedDeltaTime = 0.02f; frameCount = 0; inFixedTimeStep = false;
        maximumDeltaTime = 0.1f;
    }
}
