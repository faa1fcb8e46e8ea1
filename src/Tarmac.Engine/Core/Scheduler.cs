/*
 * Runs routines from a snapshot: each tick copies the live list into one reused buffer and walks
 * the copy, so a routine may add or clear routines mid-loop. One added during a tick waits for the
 * next snapshot. Finished routines are dropped at the end of Tick.
 */
using System.Collections;

namespace Tarmac.Engine;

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
            if (r.Ready(st, rt))
            {
                AllocationProbe.Begin();
                r.Step();
                AllocationProbe.End(r.owner.GetType(), "routine");
            }
            // Empties the slot so the reused buffer does not keep a finished routine alive.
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
        // Growing doubles the need: 65 routines give 130 slots.
        if (buffer.Length < n) buffer = new Routine[n * 2];
        routines.CopyTo(buffer);
        return n;
    }

    public void Clear() => routines.Clear();
    public int Count => routines.Count;
}
