namespace Tarmac.Bench;

/// <summary>
/// The calling thread's own processor time, from Linux's per-thread statistics. Unlike the wall clock it leaves out the
/// time the thread waits or the machine lends its processor elsewhere, so it moves less with other load.
/// </summary>
static class ThreadCpu
{
    const double TicksPerSecond = 100; // the kernel's USER_HZ

    /// <summary>User and system time of the calling thread so far; zero where the statistics cannot be read.</summary>
    public static TimeSpan Now()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            // The command name (field 2) may hold spaces; the fields after its closing parenthesis are plain numbers.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime are fields 14 and 15 of the whole line, 12 and 13 after the name and the state.
            return TimeSpan.FromSeconds((long.Parse(fields[11]) + long.Parse(fields[12])) / TicksPerSecond);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return TimeSpan.Zero;
        }
    }
}
