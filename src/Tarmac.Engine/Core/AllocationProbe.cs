namespace Tarmac.Engine;

/// <summary>
/// Finds what allocates on the frame's paths: when switched on, the frame loop measures the managed bytes each
/// behaviour call and each engine step allocates on the main thread (nested sections count only their own bytes) and
/// sums them by site. Off (the default) it costs one flag test per call. Benches switch it on to name the garbage.
/// </summary>
public static class AllocationProbe
{
    /// <summary>One place that allocated: a behaviour type and the call, or an engine step.</summary>
    public readonly record struct Site(Type? Behaviour, string Call)
    {
        public override string ToString() => Behaviour is null ? Call : $"{Behaviour.Name}.{Call}";
    }

    public sealed class Tally { public long Bytes; public int Hits; public int LastFrame; }

    static bool enabled;
    static readonly long[] starts = new long[32], children = new long[32];
    static int depth;
    static readonly Dictionary<Site, Tally> tallies = new();

    /// <summary>Switches measuring on or off; switching on forgets what was summed so far.</summary>
    public static bool Enabled
    {
        get => enabled;
        set { enabled = value; depth = 0; if (value) tallies.Clear(); }
    }

    public static IReadOnlyDictionary<Site, Tally> Tallies => tallies;

    public static void Clear() { tallies.Clear(); depth = 0; }

    public static void Begin()
    {
        if (!enabled || depth >= starts.Length) return;
        starts[depth] = GC.GetAllocatedBytesForCurrentThread();
        children[depth] = 0;
        depth++;
    }

    public static void End(Type? behaviour, string call)
    {
        if (!enabled || depth == 0) return;
        depth--;
        long own = GC.GetAllocatedBytesForCurrentThread() - starts[depth] - children[depth];
        if (own > 0)
        {
            var site = new Site(behaviour, call);
            if (!tallies.TryGetValue(site, out var t)) tallies[site] = t = new Tally();
            t.Bytes += own; t.Hits++; t.LastFrame = Time.frameCount;
        }
        // The enclosing section leaves out this one's bytes and the tally's own.
        if (depth > 0) children[depth - 1] += GC.GetAllocatedBytesForCurrentThread() - starts[depth];
    }

    /// <summary>The sites that allocated, most bytes first, one line each.</summary>
    public static IEnumerable<string> Report()
    {
        foreach (var (site, t) in tallies.OrderByDescending(kv => kv.Value.Bytes))
            yield return $"{t.Bytes,9} B {t.Hits,6}x  last frame {t.LastFrame,6}  {site}";
    }
}
