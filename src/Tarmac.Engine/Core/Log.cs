namespace Tarmac.Engine;

/// <summary>Receives a log line as characters, so a line need not become a string to be written.</summary>
public delegate void LineSink(string level, ReadOnlySpan<char> message);

/// <summary>The game's log: lines go to the sinks the host attaches (standard error, a log file, a test's list).</summary>
public static class Log
{
    // Copied on change, so writing a line reads the sinks without copying them.
    static Action<string, string>[] sinks = Array.Empty<Action<string, string>>();
    static LineSink[] lineSinks = Array.Empty<LineSink>();
    static readonly object gate = new();

    /// <summary>Adds a sink that receives (level, message).</summary>
    public static void AddSink(Action<string, string> sink) { lock (gate) sinks = [.. sinks, sink]; }
    /// <summary>Adds a sink that receives the message as characters (no string is made for it).</summary>
    public static void AddLineSink(LineSink sink) { lock (gate) lineSinks = [.. lineSinks, sink]; }
    public static void ClearSinks() { lock (gate) { sinks = Array.Empty<Action<string, string>>(); lineSinks = Array.Empty<LineSink>(); } }

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);
    /// <summary>A line for outside scripts (scene changes, toasts, ad events): the desktop host prints it to standard output as well.</summary>
    public static void Event(string line) => Write("event", line);

    /// <summary>An event line built in place: <c>Log.Event($"speedcam passed {kmh} t={seconds:0.00}")</c>.</summary>
    public static void Event(ref TextLine line)
    {
        Write("event", line.Text);
        line.Release();
    }

    static void Write(string level, string message)
    {
        foreach (var s in lineSinks) s(level, message);
        foreach (var s in sinks) s(level, message);
    }

    static void Write(string level, ReadOnlySpan<char> message)
    {
        foreach (var s in lineSinks) s(level, message);
        var plain = sinks;
        if (plain.Length == 0) return;
        string text = message.ToString();
        foreach (var s in plain) s(level, text);
    }
}
