namespace Tarmac.Engine;

/// <summary>The game's log: lines go to the sinks the host attaches (standard error, a log file, a test's list).</summary>
public static class Log
{
    static readonly List<Action<string, string>> sinks = new();
    static readonly object gate = new();

    /// <summary>Adds a sink that receives (level, message).</summary>
    public static void AddSink(Action<string, string> sink) { lock (gate) sinks.Add(sink); }
    public static void ClearSinks() { lock (gate) sinks.Clear(); }

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);
    /// <summary>A line for outside scripts (scene changes, toasts, ad events): the desktop host prints it to standard output as well.</summary>
    public static void Event(string line) => Write("event", line);

    static void Write(string level, string message)
    {
        Action<string, string>[] copy;
        lock (gate) copy = sinks.ToArray();
        foreach (var s in copy) s(level, message);
    }
}
