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
                file = new StreamWriter(new FileStream(logFile, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"warn: the log file '{logFile}' could not be opened ({e.Message}); logging to the terminal only.");
            }
        }
        Log.AddSink(Write);
    }

    static void Write(string level, string message)
    {
        if (level == "event") Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"{level}: {message}");
        lock (gate)
        {
            if (file is null) return;
            try { file.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {message}"); }
        catch (IOException) { }
        }
    }

    /// <summary>Closes the log file.</summary>
    public static void Detach()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
