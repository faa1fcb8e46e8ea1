using System.Diagnostics;

namespace Tarmac.Engine;

/// <summary>
/// Writes the profile's changes on a thread of its own, so no frame ever waits on the disk. Changes wait in
/// <see cref="pending"/> (the latest per key) until a write goes in; everything pending at that moment is written in one
/// transaction, so changes made together land together. A write that fails (the file locked by another program, a
/// full disk) is kept and tried again, a little later each time, until it goes in.
/// </summary>
internal sealed class ProfileWriter : IDisposable
{
    /// <summary>How long saving may fail before the player is told.</summary>
    public static TimeSpan TellPlayerAfter { get; set; } = TimeSpan.FromSeconds(5);
    static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(50), LongestRetry = TimeSpan.FromSeconds(1);

    readonly ProfileDatabase db;
    readonly object gate = new();
    readonly Dictionary<string, ProfileChange> pending = new(StringComparer.Ordinal);
    readonly List<KeyValuePair<string, ProfileChange>> batch = new();
    readonly Thread thread;
    long sequence;
    bool writing, stopping;
    DateTime stopBy;

    // Writer thread only.
    readonly Stopwatch failingFor = new();
    bool playerTold;

    public ProfileWriter(ProfileDatabase db)
    {
        this.db = db;
        thread = new Thread(Run) { IsBackground = true, Name = "Profile writer" };
        thread.Start();
    }

    public string Path => db.Path;

    public void Put(string key, ProfileChange change)
    {
        lock (gate)
        {
            pending[key] = change with { Sequence = ++sequence };
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Runs <paramref name="changes"/> so that every change it makes goes into the same transaction.</summary>
    public void Together(Action changes)
    {
        // The writer takes its batch under the same lock, so it sees all of these changes or none.
        lock (gate) changes();
    }

    /// <summary>Changes not yet in the file.</summary>
    public int PendingCount { get { lock (gate) return pending.Count + (writing ? batch.Count : 0); } }

    /// <summary>Waits until every change made so far is in the file; false when <paramref name="timeout"/> passed first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (pending.Count > 0 || writing)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !thread.IsAlive) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    void Run()
    {
        var retry = TimeSpan.Zero;
        while (true)
        {
            lock (gate)
            {
                // After a failure wait the whole retry time; new changes join the next attempt.
                var retryAt = DateTime.UtcNow + retry;
                while (true)
                {
                    var now = DateTime.UtcNow;
                    if (pending.Count == 0)
                    {
                        if (stopping) { Monitor.PulseAll(gate); return; }
                        Monitor.Wait(gate);
                        continue;
                    }
                    if (stopping && now >= stopBy) { Monitor.PulseAll(gate); return; }
                    if (now >= retryAt) break;
                    Monitor.Wait(gate, retryAt - now);
                }
                batch.Clear();
                batch.AddRange(pending);
                writing = true;
            }

            Exception? failure = null;
            // Whatever goes wrong here, the changes stay and the thread goes on: it must never take the game down.
            try { db.Write(batch); }
            catch (Exception e) { failure = e; }

            lock (gate)
            {
                if (failure is null)
                    foreach (var (key, change) in batch)
                        // A newer change to the same key made meanwhile stays for the next write.
                        if (pending.TryGetValue(key, out var now) && now.Sequence == change.Sequence) pending.Remove(key);
                writing = false;
                int count = batch.Count;
                batch.Clear();
                Monitor.PulseAll(gate);
                if (failure is null) { Tell(() => Saved(count)); retry = TimeSpan.Zero; }
                else
                {
                    Tell(() => Failed(failure));
                    retry = retry == TimeSpan.Zero ? FirstRetry : Min(retry * 2, LongestRetry);
                    if (stopping) retry = Min(retry, TimeSpan.FromMilliseconds(100));
                }
            }
        }
    }

    /// <summary>Log sinks belong to the game and its tests; one that throws must not end this thread.</summary>
    static void Tell(Action report)
    {
        try { report(); }
        catch (Exception e) { Console.Error.WriteLine($"warn: the profile writer could not report: {e.Message}"); }
    }

    void Saved(int count)
    {
        if (!failingFor.IsRunning) return;
        failingFor.Reset();
        Log.Info($"The profile '{Path}' is being saved again ({count} waiting change(s) written).");
        if (playerTold) ProfileStore.ReportProblem("Progress is being saved again");
        playerTold = false;
    }

    void Failed(Exception e)
    {
        if (!failingFor.IsRunning)
        {
            failingFor.Restart();
            Log.Warn($"The profile '{Path}' cannot be written right now ({ProfileDatabase.Reason(e)}); the changes are kept and tried again.");
        }
        if (!playerTold && failingFor.Elapsed >= TellPlayerAfter)
        {
            playerTold = true;
            Log.Warn($"The profile '{Path}' still cannot be written ({ProfileDatabase.Reason(e)}); the game keeps trying.");
            ProfileStore.ReportProblem("Progress cannot be saved right now: the game keeps trying");
        }
    }

    /// <summary>Gives the waiting changes until <paramref name="timeout"/> to go in, then closes the file.</summary>
    public void Close(TimeSpan timeout)
    {
        lock (gate)
        {
            stopping = true;
            stopBy = DateTime.UtcNow + timeout;
            Monitor.PulseAll(gate);
        }
        // A write in progress may take its busy wait beyond the deadline.
        if (!thread.Join(timeout + TimeSpan.FromSeconds(2)))
        {
            Log.Warn($"The profile '{Path}' was still being written at exit; it is left open.");
            return;
        }
        int lost = PendingCount;
        if (lost > 0) Log.Warn($"The profile '{Path}' could not be written before the end: {lost} change(s) are lost.");
        db.Dispose();
    }

    public void Dispose() => Close(TimeSpan.FromSeconds(2));

    static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
    static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
