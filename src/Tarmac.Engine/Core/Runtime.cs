namespace Tarmac.Engine;

/// <summary>
/// The engine's state and frame loop: objects, active behaviours, routines, delayed calls, scenes and the
/// subsystems (physics, interface, audio, input). One runtime is current at a time; hosts call <see cref="Frame"/>.
/// </summary>
public sealed class Runtime
{
    public static Runtime Current { get; private set; } = new();
    /// <summary>Counts runtimes; an object made in an earlier one is not alive in this one.</summary>
    internal static int Generation { get; private set; }

    readonly List<GameObject> objects = new();
    readonly BehaviourList updaters = new(), lateUpdaters = new(), fixedUpdaters = new(), starters = new();
    readonly List<DelayedCall> invokes = new();
    readonly List<(EngineObject obj, double due)> delayedDestroys = new();
    int suspend;
    double fixedAccumulator;

    internal SceneRegistry Scenes { get; }
    internal Scheduler Scheduler { get; } = new();

    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public InputState Input { get; }
    public RenderSettings Render { get; } = new();
    /// <summary>Drawing above the whole interface (ads); owners rebuild their layers each frame.</summary>
    public Overlay Overlay { get; } = new();
    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>The running scene's player car and guidance target, for the script command "goto"; set by the scene.</summary>
    public IScriptScene? ScriptScene { get; set; }

    /// <summary>When true, exceptions from behaviours are rethrown (tests); otherwise they are logged and the game goes on.</summary>
    public bool RethrowExceptions { get; set; }
    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the loop.</summary>
    public bool QuitRequested { get; internal set; }
    /// <summary>Longest chain of physics steps in one frame, so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 6;
    /// <summary>Frames a background scene load takes before it reports 0.9.</summary>
    public int AsyncLoadFrames { get => Scenes.AsyncLoadFrames; set => Scenes.AsyncLoadFrames = value; }

    /// <summary>Raised at the end of each frame, after scene switches (hosts draw after it).</summary>
    public event Action? FrameEnded;

    Runtime()
    {
        Scenes = new SceneRegistry(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem();
        Input = new InputState();
    }

    /// <summary>Starts a fresh runtime: no objects, default time, seeded random numbers.</summary>
    public static Runtime Reset(int seed = 12345)
    {
        Current.Physics.Dispose();
        Time.Reset();
        LayerMask.Reset();
        Random.InitState(seed);
        Resources.Reset();
        Application.Reset();
        Screen.Reset();
        QualitySettings.Reset();
        AudioListener.Reset();
        ProfileStore.Reset();
        Generation++;
        Current = new Runtime();
        return Current;
    }

    public IReadOnlyList<GameObject> Objects => objects;
    internal bool ActivationSuspended => suspend > 0;

    internal void Register(GameObject go) { objects.Add(go); if (suspend > 0) built.Add(go); }
    internal void Unregister(GameObject go) => objects.Remove(go);

    readonly List<GameObject> built = new();

    /// <summary>Creates objects with activation held back, then activates them together, so fields set while building are in place before any Awake.</summary>
    public void Build(Action build)
    {
        suspend++;
        try { build(); }
        finally { suspend--; }
        if (suspend > 0) return;
        var made = built.ToArray();
        built.Clear();
        var set = new HashSet<GameObject>(made);
        foreach (var go in made)
        {
            if (go.IsDestroyed) continue;
            var p = go.transform.parent;
            if (p is null || !set.Contains(p.gameObject)) go.ActivateTree();
        }
    }

    // ---- active behaviours ----

    internal void AddActive(Behaviour b)
    {
        var info = BehaviourTypeInfo.Of(b.GetType());
        if (info.HasUpdate) updaters.Add(b);
        if (info.HasLateUpdate) lateUpdaters.Add(b);
        if (info.HasFixedUpdate) fixedUpdaters.Add(b);
        if (!b.started) starters.Add(b);
    }

    /// <summary>Behaviours called every frame (update or late update) and every physics step: what a scene leaves behind shows here.</summary>
    public int FrameCallCount => updaters.Count + lateUpdaters.Count;
    public int StepCallCount => fixedUpdaters.Count;

    internal void RemoveActive(Behaviour b)
    {
        updaters.Remove(b); lateUpdaters.Remove(b); fixedUpdaters.Remove(b); starters.Remove(b);
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        AllocationProbe.Begin();
        Time.unscaledDeltaTime = unscaledDelta;
        Time.unscaledTimeD += unscaledDelta;
        float scaled = MathF.Min(unscaledDelta, Time.maximumDeltaTime) * Time.timeScale;
        Time.deltaTime = scaled;
        Time.scaledTime += scaled;
        Application.ApplyFocus(this);
        Input.BeginFrame();

        RunStarts();
        RunFixedSteps(scaled);
        Time.deltaTime = scaled;

        AllocationProbe.Begin();
        Ui.ProcessEvents();
        AllocationProbe.End(null, "Ui.ProcessEvents");
        RunStarts();
        RunList(updaters, Phase.Update);
        TickInvokes();
        Scheduler.Tick();
        RunList(lateUpdaters, Phase.Late);
        Scheduler.TickEndOfFrame();
        TickDelayedDestroys();
        AllocationProbe.Begin();
        Audio.Tick(unscaledDelta);
        AllocationProbe.End(null, "Audio.Tick");
        AllocationProbe.Begin();
        Scenes.EndOfFrame();
        AllocationProbe.End(null, "Scenes.EndOfFrame");
        Time.frameCount++;
        AllocationProbe.Begin();
        FrameEnded?.Invoke();
        AllocationProbe.End(null, "FrameEnded");
        AllocationProbe.End(null, "Frame (the loop itself)");
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void RunFrames(int frames, float dt = 1f / 60f) { for (int i = 0; i < frames; i++) Frame(dt); }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float dt = 1f / 60f) { int n = (int)MathF.Round(seconds / dt); RunFrames(n, dt); }

    /// <summary>Wall-clock seconds the physics steps of the last frame took (for benchmarks).</summary>
    public double PhysicsSecondsLastFrame { get; private set; }

    void RunFixedSteps(float scaled)
    {
        PhysicsSecondsLastFrame = 0;
        float step = Time.fixedDeltaTime;
        fixedAccumulator += scaled;
        int n = 0;
        while (fixedAccumulator >= step - 1e-7 && n < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            n++;
            Time.inFixedTimeStep = true;
            Time.deltaTime = step;
            Time.fixedTimeD += step;
            RunStarts();
            RunList(fixedUpdaters, Phase.Fixed);
            long physicsStart = System.Diagnostics.Stopwatch.GetTimestamp();
            AllocationProbe.Begin();
            Physics.Step(step);
            AllocationProbe.End(null, "Physics.Step");
            PhysicsSecondsLastFrame += System.Diagnostics.Stopwatch.GetElapsedTime(physicsStart).TotalSeconds;
            Scheduler.TickFixed();
            Time.inFixedTimeStep = false;
        }
        if (n == MaxFixedStepsPerFrame && fixedAccumulator > step) fixedAccumulator = 0;
    }

    enum Phase { Update, Late, Fixed }

    void RunList(BehaviourList list, Phase phase)
    {
        int n = list.Snapshot(out var items);
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            items[i] = null!;
            if (b.destroyed || !b.isActiveAndEnabled) continue;
            AllocationProbe.Begin();
            try
            {
                switch (phase)
                {
                    case Phase.Update: b.Update(); break;
                    case Phase.Late: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e) { ReportException(b, e); }
            AllocationProbe.End(b.GetType(), phase switch { Phase.Update => "Update", Phase.Late => "LateUpdate", _ => "FixedUpdate" });
        }
    }

    void RunStarts()
    {
        while (starters.Count > 0)
        {
            int n = starters.Snapshot(out var items);
            starters.Clear();
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                items[i] = null!;
                if (b.started || b.destroyed || !b.isActiveAndEnabled) continue;
                b.started = true;
                AllocationProbe.Begin();
                try { b.Start(); } catch (Exception e) { ReportException(b, e); }
                AllocationProbe.End(b.GetType(), "Start");
            }
        }
    }

    internal void Guard(Behaviour b, Action call)
    {
        try { call(); } catch (Exception e) { ReportException(b, e); }
    }

    internal void ReportException(Component c, Exception e)
    {
        if (RethrowExceptions) throw new BehaviourException(c, e);
        Log.Error($"{c.GetType().Name} on '{c.name}': {e}");
    }

    // ---- delayed calls and destroys ----

    sealed class DelayedCall { public Behaviour owner = null!; public Action action = null!; public double due; public float rate; public bool cancelled; }

    internal void AddInvoke(Behaviour owner, Action action, float delay, float rate)
        => invokes.Add(new DelayedCall { owner = owner, action = action, due = Time.timeAsDouble + Math.Max(0, delay), rate = rate });

    internal void CancelInvokes(Behaviour owner, Action? action = null)
    {
        foreach (var c in invokes)
            if (c.owner == owner && (action is null || c.action == action)) c.cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, Action action)
    {
        foreach (var c in invokes) if (!c.cancelled && c.owner == owner && c.action == action) return true;
        return false;
    }

    void TickInvokes()
    {
        if (invokes.Count == 0) return;
        double now = Time.timeAsDouble;
        for (int i = 0; i < invokes.Count; i++)
        {
            var c = invokes[i];
            if (c.cancelled || c.owner.destroyed) { c.cancelled = true; continue; }
            if (now + 1e-9 < c.due || !c.owner.gameObject.activeInHierarchy) continue;
            if (c.rate > 0) c.due += c.rate; else c.cancelled = true;
            AllocationProbe.Begin();
            try { c.action(); } catch (Exception e) { ReportException(c.owner, e); }
            AllocationProbe.End(c.owner.GetType(), "Invoke");
        }
        invokes.RemoveAll(static c => c.cancelled);
    }

    internal void ScheduleDestroy(EngineObject obj, float delay) => delayedDestroys.Add((obj, Time.timeAsDouble + delay));

    void TickDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        double now = Time.timeAsDouble;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (now + 1e-9 < delayedDestroys[i].due) continue;
            var o = delayedDestroys[i].obj;
            delayedDestroys.RemoveAt(i);
            EngineObject.Destroy(o);
        }
    }
}

/// <summary>A behaviour threw; carries which one.</summary>
public sealed class BehaviourException(Component source, Exception inner)
    : Exception($"{source.GetType().Name} on '{source.name}' threw: {inner.Message}", inner)
{
    public Component Behaviour { get; } = source;
}

/// <summary>An add/remove list that can be iterated while it changes, without allocating each frame.</summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour> items = new();
    Behaviour[] buffer = new Behaviour[64];
    public int Count => items.Count;
    public void Add(Behaviour b) => items.Add(b);
    public void Remove(Behaviour b) => items.Remove(b);
    public void Clear() => items.Clear();
    public int Snapshot(out Behaviour[] snapshot)
    {
        int n = items.Count;
        if (buffer.Length < n) buffer = new Behaviour[Math.Max(n, buffer.Length * 2)];
        items.CopyTo(buffer);
        snapshot = buffer;
        return n;
    }
}

/// <summary>Which per-frame calls a behaviour type overrides, so the loop skips the rest.</summary>
internal sealed class BehaviourTypeInfo
{
    static readonly Dictionary<Type, BehaviourTypeInfo> cache = new();
    public bool HasUpdate, HasLateUpdate, HasFixedUpdate;

    public static BehaviourTypeInfo Of(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var info)) return info;
            info = new BehaviourTypeInfo
            {
                HasUpdate = Overrides(t, nameof(Behaviour.Update)),
                HasLateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
                HasFixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
            };
            cache[t] = info;
            MessageInvoker.Prepare(t);
            return info;
        }
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
