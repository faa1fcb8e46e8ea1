/*
 * Runs an iterator in slices: Step advances the body to its next yield and stores the yielded
 * value as a wait, which Ready later tests. The scheduler polls Ready once per frame and calls
 * Step when it passes, while waits for a physics step or the frame's end resume through the
 * Release methods instead. Nested iterators sit on a stack with the innermost on top. An empty
 * stack, an exception from the body, or an owner found destroyed or inactive at a step ends the
 * routine for good.
 */
using System.Collections;

namespace Tarmac.Engine;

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
        // Both limits rest at negative infinity, so only a timed wait can hold the routine here.
        if (scaledTime < resumeScaled || realTime < resumeReal) return false;
        // invertUntil is the result that means keep waiting: false for WaitUntil, true for
        // WaitWhile.
        if (until is not null && until() == invertUntil) return false;
        if (waitFor is not null && !waitFor.IsDone) return false;
        if (waitOp is not null && !waitOp.isDone) return false;
        return true;
    }

    /// <summary>
    /// The flag is cleared before Step, which may set it again for the next wait.
    /// </summary>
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
            // A finished nested body hands back to its parent within the same call, so no frame is
            // lost.
            if (!moved) { stack.Pop(); if (stack.Count == 0) { Finish(); return; } continue; }
            switch (top.Current)
            {
                case null: resumeScaled = double.NegativeInfinity; return; // next frame
                // At time 10 with 0.5 seconds, Ready holds from the first tick at 10.5 or later.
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
