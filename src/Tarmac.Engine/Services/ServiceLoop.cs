using System.Collections.Concurrent;

namespace Tarmac.Engine;

/// <summary>
/// Hands service events (ads, remote configuration) to the main thread. Timed SDK events are due on the
/// real-time clock, travel through a worker thread as a real SDK's callbacks would, and land in a queue that is
/// drained once per frame, at the end of the frame. Everything is per runtime: a new runtime starts clean.
/// </summary>
internal static class ServiceLoop
{
    /// <summary>One runtime's queue; items of an older runtime are simply dropped with it.</summary>
    sealed class Channel
    {
        public readonly ConcurrentQueue<Action> queue = new();
        public int handed, delivered;
        public readonly ManualResetEventSlim arrived = new(false);
    }

    sealed class Timer(double due, long seq, Action action)
    {
        public readonly double due = due;
        public readonly long seq = seq;
        public readonly Action action = action;
        public bool cancelled;
    }

    static readonly object gate = new();
    static Runtime? attached;
    static Channel channel = new();
    static readonly List<Timer> timers = new();
    static long timerSeq;
    static readonly List<Action> resetHooks = new();

    static readonly BlockingCollection<(Channel ch, Action action)> workQueue = new();
    static Thread? worker;

    /// <summary>Runs a service's reset when a new runtime takes over (registered once per service type).</summary>
    public static void OnReset(Action reset) { lock (gate) if (!resetHooks.Contains(reset)) resetHooks.Add(reset); }

    /// <summary>Attaches to the current runtime, resetting every service if the runtime changed. Main thread.</summary>
    public static void Ensure()
    {
        var rt = Runtime.Current;
        if (ReferenceEquals(rt, attached)) return;
        Action[] hooks;
        lock (gate)
        {
            attached = rt;
            channel = new Channel();
            timers.Clear();
            hooks = resetHooks.ToArray();
        }
        rt.FrameEnded += Tick;
        foreach (var h in hooks) h();
    }

    /// <summary>Queues an action for the main thread from any thread; it runs at the next drain.</summary>
    public static void PostToMain(Action action)
    {
        Channel ch;
        lock (gate) ch = channel;
        ch.queue.Enqueue(action);
    }

    /// <summary>A queue handle for threads that must not post into a later runtime.</summary>
    public static Action<Action> CurrentPoster()
    {
        Channel ch;
        lock (gate) ch = channel;
        return a => ch.queue.Enqueue(a);
    }

    /// <summary>Runs <paramref name="onMain"/> on the main thread after <paramref name="seconds"/> of real time, delivered via the worker.</summary>
    public static Action After(float seconds, Action onMain)
    {
        Ensure();
        var t = new Timer(Time.unscaledTimeAsDouble + Math.Max(0f, seconds), timerSeq++, onMain);
        timers.Add(t);
        return () => t.cancelled = true;
    }

    /// <summary>Delivers an event through the worker thread into the main-thread queue (arrives at this frame's drain).</summary>
    public static void Deliver(Action onMain) => After(0f, onMain);

    static void Tick()
    {
        if (!ReferenceEquals(Runtime.Current, attached)) return;
        var ch = channel;
        double now = Time.unscaledTimeAsDouble;
        if (AnyDueOrCancelled(now))
        {
            foreach (var t in TakeDue(now)) HandToWorker(ch, t.action);
            // The worker only re-queues; waiting for it keeps event times independent of thread timing.
            var sw = System.Diagnostics.Stopwatch.StartNew();
            while (Volatile.Read(ref ch.delivered) < ch.handed && sw.ElapsedMilliseconds < 2000)
            {
                ch.arrived.Wait(50);
                ch.arrived.Reset();
            }
        }
        Drain(ch);
    }

    static List<Timer> TakeDue(double now)
    {
        var due = timers.Where(t => !t.cancelled && t.due <= now + 1e-9).OrderBy(t => t.due).ThenBy(t => t.seq).ToList();
        timers.RemoveAll(t => t.cancelled || t.due <= now + 1e-9);
        return due;
    }

    // Checked every frame without allocating; the sorting above runs only when something is due.
    static bool AnyDueOrCancelled(double now)
    {
        for (int i = 0; i < timers.Count; i++)
            if (timers[i].cancelled || timers[i].due <= now + 1e-9) return true;
        return false;
    }

    static void HandToWorker(Channel ch, Action action)
    {
        StartWorker();
        ch.handed++;
        workQueue.Add((ch, action));
    }

    static void StartWorker()
    {
        if (worker is not null) return;
        worker = new Thread(() =>
        {
            foreach (var (ch, action) in workQueue.GetConsumingEnumerable())
            {
                ch.queue.Enqueue(action);
                Interlocked.Increment(ref ch.delivered);
                ch.arrived.Set();
            }
        }) { IsBackground = true, Name = "Tarmac services" };
        worker.Start();
    }

    /// <summary>How many service events have been handed to the main thread so far (tools wait for it to settle).</summary>
    internal static int Delivered { get; private set; }

    /// <summary>Seconds of real time until the next event falls due, or null when none is waiting.</summary>
    internal static double? NextDueIn()
    {
        double now = Time.unscaledTimeAsDouble, best = double.MaxValue;
        foreach (var t in timers) if (!t.cancelled && t.due < best) best = t.due;
        return best == double.MaxValue ? null : Math.Max(0, best - now);
    }

    static void Drain(Channel ch)
    {
        // Only what is queued now: handlers that queue more run next frame.
        int n = ch.queue.Count;
        Delivered += n;
        for (int i = 0; i < n && ch.queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e)
            {
                if (Runtime.Current.RethrowExceptions) throw;
                Log.Error($"Service event handler failed: {e}");
            }
        }
    }
}
