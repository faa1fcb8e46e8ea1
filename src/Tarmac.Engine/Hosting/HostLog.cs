using System.Globalization;

namespace Tarmac.Engine;

/// <summary>Connects the game's log to the terminal and a log file: event lines to standard output, the rest to standard error, all to the file.</summary>
public static class HostLog
{
    static StreamWriter? file;
    static readonly object gate = new();

    /// <summary>The log file's usual place: "tarmac.log" in the data folder.</summary>
    public static string DefaultPath => Path.Combine(Application.persistentDataPath, "tarmac.log");

    /// <summary>Attaches the sinks; a log file that cannot be opened is reported once and the game goes on without it.</summary>
    public static void Attach(string? logFile)
    {
        if (logFile is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logFile))!);
                // Unbuffered below the writer, so a line that fails to go out is not tried again when the file closes.
                file = new StreamWriter(new FileStream(logFile, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"warn: the log file '{logFile}' could not be opened ({e.Message}); logging to the terminal only.");
            }
        }
        Log.AddLineSink(Write);
    }

    // The file's line (time, level, message) is put together here, so writing it makes no garbage.
    static char[] fileLine = new char[256];

    static void Write(string level, ReadOnlySpan<char> message)
    {
        // A terminal that has gone away is no reason to end the game.
        try
        {
            if (level == "event") Console.Out.WriteLine(message);
            else Console.Error.WriteLine($"{level}: {message}");
        }
        catch (IOException) { }
        lock (gate)
        {
            if (file is null) return;
            try { file.WriteLine(FileLine(level, message)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { GiveUpFile(e); }
        }
    }

    static ReadOnlySpan<char> FileLine(string level, ReadOnlySpan<char> message)
    {
        int need = 16 + level.Length + message.Length;
        if (fileLine.Length < need) fileLine = new char[need * 2];
        var span = fileLine.AsSpan();
        DateTime.Now.TryFormat(span, out int n, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        span[n++] = ' ';
        level.AsSpan().CopyTo(span[n..]); n += level.Length;
        span[n++] = ' ';
        message.CopyTo(span[n..]); n += message.Length;
        return span[..n];
    }

    /// <summary>A log file that cannot be written (a full disk) is dropped: the game goes on logging to the terminal.</summary>
    static void GiveUpFile(Exception e)
    {
        var dead = file;
        file = null;
        // Its buffer still holds the line that failed: closing would try to write it again.
        try { dead?.Dispose(); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        try { Console.Error.WriteLine($"warn: the log file can no longer be written ({e.Message}); logging to the terminal only."); }
        catch (IOException) { }
    }

    /// <summary>Closes the log file; one that cannot take its last lines is let go.</summary>
    public static void Detach()
    {
        lock (gate)
        {
            var f = file;
            file = null;
            try { f?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
