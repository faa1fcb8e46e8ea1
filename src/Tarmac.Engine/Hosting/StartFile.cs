using System.Runtime.InteropServices;
using System.Text;

namespace Tarmac.Engine;

/// <summary>
/// Reads the small text files named at start (settings, scripts): only regular files, and only up to a size limit,
/// so a device, a named pipe or a huge file gives a clear reason instead of a hang or running out of memory.
/// </summary>
public static class StartFile
{
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The file's text, or null with the reason it was not read.</summary>
    public static string? ReadText(string path, out string reason, int maxBytes = MaxBytes)
    {
        reason = "";
        try
        {
            if (Directory.Exists(path)) { reason = "it is a folder, not a file"; return null; }
            if (!IsRegularFile(path)) { reason = "it is not a regular file (a device or a named pipe?)"; return null; }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            if (stream.Length > maxBytes) { reason = $"it is larger than {Size(maxBytes)} ({Size(stream.Length)})"; return null; }
            // Read no more than the limit even if the file grows meanwhile.
            var buffer = new byte[maxBytes + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > maxBytes) { reason = $"it is larger than {Size(maxBytes)}"; return null; }
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, total).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException) { reason = "it is not UTF-8 text"; return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return null;
        }
    }

    static string Size(long bytes) => bytes >= 1024 * 1024
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.#} MB")
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.#} KB");

    /// <summary>Whether the path names a regular file (a link to one counts); checked before opening, since opening a named pipe waits for a writer.</summary>
    public static bool IsRegularFile(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var attributes = File.GetAttributes(path);
            return (attributes & (FileAttributes.Directory | FileAttributes.Device)) == 0;
        }
        try
        {
            if (SystemNative_Stat(path, out var status) != 0) return File.Exists(path);
            return (status.Mode & FileTypeMask) == RegularFileType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the runtime's own stat the size limit still holds.
            return File.Exists(path);
        }
    }

    const int FileTypeMask = 0xF000, RegularFileType = 0x8000;

    // The runtime's portable stat (the same one File and Directory use): its record starts with flags and the mode.
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    struct FileStatusHead
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    static extern int SystemNative_Stat(string path, out FileStatusHead status);
}
