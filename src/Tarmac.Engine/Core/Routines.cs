using System.Collections;

namespace Tarmac.Engine;

/// <summary>Wait a span of game (scaled) time; stops while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait a span of real (unscaled) time; runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the condition holds; tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Wait while the condition holds; tested once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate { }

/// <summary>Resume after the frame's late update.</summary>
public sealed class WaitForEndOfFrame { }

/// <summary>A running routine, resumable once per frame after its wait; owned by a behaviour.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour owner;
    // Wait state
    double resumeScaled = double.NegativeInfinity, resumeReal = double.NegativeInfinity;
    Func<bool>? until; bool invertUntil;
    Routine? waitFor;
    AsyncOperation? waitOp;
    bool waitFixed, waitEnd;

    internal Routine(Behaviour owner, IEnumerator body) { this.owner = owner; stack.Push(body); }

    public bool IsDone { get; private set; }

    internal void Finish() { IsDone = true; stack.Clear(); }

    internal bool WaitingForFixed => waitFixed;
    internal bool WaitingForEndOfFrame => waitEnd;

    internal bool Ready(double scaledTime, double realTime)
    {
        if (IsDone || waitFixed || waitEnd) return false;
        if (scaledTime < resumeScaled || realTime < resumeReal) return false;
        if (until is not null && until() == invertUntil) return false;
        if (waitFor is not null && !waitFor.IsDone) return false;
        if (waitOp is not null && !waitOp.isDone) return false;
        return true;
    }

    internal void ReleaseFixed() { if (waitFixed) { waitFixed = false; Step(); } }
    internal void ReleaseEndOfFrame() { if (waitEnd) { waitEnd = false; Step(); } }

    /// <summary>Advances to the next wait.</summary>
    internal void Step()
    {
        resumeScaled = resumeReal = double.NegativeInfinity; until = null; waitFor = null; waitOp = null;
        while (!IsDone)
        {
            if (owner.destroyed || !owner.gameObject.activeInHierarchy) { Finish(); return; }
            if (stack.Count == 0) { Finish(); return; }
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Runtime.Current.ReportException(owner, e);
                Finish();
                return;
            }
            // The step may have stopped its own routine (its object hidden from inside it): nothing is left to pop.
            if (IsDone) return;
            if (!moved) { stack.Pop(); if (stack.Count == 0) { Finish(); return; } continue; }
            switch (top.Current)
            {
                case null: resumeScaled = double.NegativeInfinity; return; // next frame
                case WaitForSeconds w: resumeScaled = Time.timeAsDouble + w.Seconds; return;
                case WaitForSecondsRealtime w: resumeReal = Time.unscaledTimeAsDouble + w.Seconds; return;
                case WaitUntil w: until = w.Condition; invertUntil = false; return;
                case WaitWhile w: until = w.Condition; invertUntil = true; return;
                case WaitForFixedUpdate: waitFixed = true; return;
                case WaitForEndOfFrame: waitEnd = true; return;
                case Routine r: waitFor = r; return;
                case AsyncOperation op: waitOp = op; return;
                case IEnumerator nested: stack.Push(nested); continue;
                default: return; // any other value waits one frame
            }
        }
    }
}

/// <summary>Runs every live routine once per frame, in start order.</summary>
internal sealed class Scheduler
{
    readonly List<Routine> routines = new();
    Routine[] buffer = new Routine[64];

    public void Add(Routine r) => routines.Add(r);

    public void Tick()
    {
        int n = Snapshot();
        double st = Time.timeAsDouble, rt = Time.unscaledTimeAsDouble;
        for (int i = 0; i < n; i++)
        {
            var r = buffer[i];
            if (r.Ready(st, rt)) r.Step();
            buffer[i] = null!;
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    public void TickFixed()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++) { buffer[i].ReleaseFixed(); buffer[i] = null!; }
    }

    public void TickEndOfFrame()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++) { buffer[i].ReleaseEndOfFrame(); buffer[i] = null!; }
    }

    int Snapshot()
    {
        int n = routines.Count;
        if (buffer.Length < n) buffer = new Routine[n * 2];
        routines.CopyTo(buffer);
        return n;
    }

    public void Clear() => routines.Clear();
    public int Count => routines.Count;
}
