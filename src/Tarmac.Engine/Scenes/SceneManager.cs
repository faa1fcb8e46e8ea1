namespace Tarmac.Engine;

/// <summary>Scenes by name: registering their builders, loading at once or in the background.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene has been built and its objects activated.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Runtime.Current.Scenes.SceneLoaded += value;
        remove => Runtime.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>Registers a scene: <paramref name="build"/> creates its objects when it loads.</summary>
    public static void Register(string name, Action build) => Runtime.Current.Scenes.Register(name, build);
    public static bool Exists(string name) => Runtime.Current.Scenes.Exists(name);
    public static Scene GetActiveScene() => Runtime.Current.Scenes.Active;
    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Runtime.Current.Scenes.RequestLoad(name);
    /// <summary>Starts a background load; the switch follows once progress has reached 0.9.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => Runtime.Current.Scenes.RequestAsync(name);
}

/// <summary>The runtime's scene table and pending loads.</summary>
internal sealed class SceneRegistry(Runtime runtime)
{
    readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    string? pendingImmediate;
    readonly List<AsyncOperation> pendingAsync = new();
    Scene? building;

    public event Action<Scene>? SceneLoaded;
    public Scene Active { get; private set; } = new("Empty");
    public Scene LoadingOrActive => building ?? Active;

    /// <summary>Frames a background load takes before it reports 0.9.</summary>
    public int AsyncLoadFrames { get; set; } = 24;

    public void Register(string name, Action build) => builders[name] = build;
    public bool Exists(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    public void RequestLoad(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pendingImmediate = name;
    }

    public AsyncOperation RequestAsync(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var op = new AsyncOperation(name, AsyncLoadFrames);
        pendingAsync.Add(op);
        return op;
    }

    /// <summary>Called once per frame after late update: advances background loads and performs a due switch.</summary>
    public void EndOfFrame()
    {
        string? target = pendingImmediate;
        pendingImmediate = null;
        AsyncOperation? finished = null;
        foreach (var op in pendingAsync)
        {
            // Loaded for a whole frame at 0.9 before the switch, so waiting routines see it.
            bool wasLoaded = op.framesLoaded >= op.framesNeeded;
            if (!wasLoaded) op.framesLoaded++;
            // Exactly 0.9 once loaded (0.9f * n / n can round below it), so progress / 0.9 reaches 1.
            op.progress = op.framesLoaded >= op.framesNeeded ? 0.9f : 0.9f * op.framesLoaded / op.framesNeeded;
            if (wasLoaded && op.allowSceneActivation && finished is null && target is null) finished = op;
        }
        if (finished is not null) { pendingAsync.Remove(finished); target = finished.sceneName; }
        if (target is null) return;
        // A switch drops any other background load of the old scene.
        pendingAsync.Clear();
        Load(target);
        if (finished is not null) { finished.progress = 1f; finished.isDone = true; finished.RaiseCompleted(); }
    }

    /// <summary>Destroys the current scene's objects and builds the named scene in their place.</summary>
    public void Load(string name)
    {
        var build = builders[name];
        foreach (var go in runtime.Objects.ToArray())
            if (!go.IsDestroyed && !go.Scene.IsPersistent && go.transform.parent is null) go.DestroyNow();
        // Only what is marked to survive outlives its scene, whatever hierarchy it was left in.
        foreach (var go in runtime.Objects.ToArray())
            if (!go.IsDestroyed && !go.transform.root.gameObject.Scene.IsPersistent)
            {
                Log.Warn($"'{go.name}' was left behind by its scene and is destroyed now.");
                go.DestroyNow();
            }
        // The outdoor extras belong to the scene that set them: a studio must not inherit a map's clouds or surfaces.
        runtime.Render.ClearOutdoor();
        var scene = new Scene(name);
        building = scene;
        Active = scene;
        Time.levelLoadTime = Time.scaledTime;
        try { runtime.Build(build); }
        finally { building = null; }
        SceneLoaded?.Invoke(scene);
    }
}
