using System.ComponentModel;
using System.Diagnostics;
using Tarmac.Engine;

namespace Tarmac.Desktop;

/// <summary>Opens web addresses in the desktop's browser by starting the platform's opener directly, never through a shell.</summary>
public static class BrowserLauncher
{
    /// <summary>Opens an http or https address; false (and a log line) for anything else or when no opener could start.</summary>
    public static bool Open(string url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warn($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        var psi = StartInfo(uri.AbsoluteUri);
        try
        {
            var process = Process.Start(psi);
            if (process is null) return false;
            // The opener's chatter must not mix with the game's own standard output: read and drop it.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.EnableRaisingEvents = true;
            process.Exited += static (s, _) => ((Process)s!).Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"Could not start '{psi.FileName}' to open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>True for absolute http and https addresses only.</summary>
    public static bool IsWebAddress(string url, out Uri uri)
        => Uri.TryCreate(url, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The opener of this platform with the address as its single argument.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        // One argument-list entry: the address reaches the opener as it is, with nothing for a shell to interpret.
        psi.ArgumentList.Add(url);
        return psi;
    }
}
