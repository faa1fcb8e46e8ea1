/*
 * Checks how the settings and script loaders treat a path that is not a small regular file.
 * Settings fall back to defaults with one warning, while a script throws GameScriptException.
 * GameSettings and the log sinks are static, so they are cleared around the tests to keep one
 * test's values out of the next.
 */
using System.Diagnostics;

namespace Tarmac.Engine.Tests.Hosting;

/// <summary>Files named at start: only small regular files are read; anything else gives the reason and the defaults.</summary>
public sealed class StartFileTests : EngineTest, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tarmac-start-").FullName;
    readonly List<string> warnings = new();

    public StartFileTests()
    {
        Log.AddSink((level, m) => { if (level == "warn") warnings.Add(m); });
        GameSettings.Clear();
    }

    public void Dispose()
    {
        Log.ClearSinks();
        GameSettings.Clear();
        Directory.Delete(dir, recursive: true);
    }

    string Pipe()
    {
        string p = Path.Combine(dir, "pipe");
        // mkfifo makes a named pipe. Opening one for reading blocks while it has no writer, so a
        // loader that simply opened it would hang the test.
        using var mk = Process.Start(new ProcessStartInfo("mkfifo", p) { UseShellExecute = false })!;
        mk.WaitForExit();
        return p;
    }

    string Big()
    {
        string p = Path.Combine(dir, "big.json");
        using var f = File.Create(p);
        // SetLength gives the file its size without the test writing 50 MB of data.
        f.SetLength(50L * 1024 * 1024);
        return p;
    }

    public static TheoryData<string, string> Hostile => new()
    {
        { "device", "not a regular file" },
        { "pipe", "not a regular file" },
        { "50 MB", "larger than 1 MB" },
        { "folder", "a folder" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_settings_file_gives_its_reason_and_the_defaults(string kind, string reason)
    {
        // /dev/zero and mkfifo are not found on every system, so elsewhere the test returns
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string path = kind switch { "device" => "/dev/zero", "pipe" => Pipe(), "50 MB" => Big(), _ => dir };
        GameSettings.Load(path);
        Assert.Equal("fallback", GameSettings.Get("remoteConfigUrl", "fallback"));
        var w = Assert.Single(warnings);
        Assert.Contains(reason, w);
        Assert.Contains("using defaults", w);
    }

    [Fact]
    public void A_small_settings_file_is_read()
    {
        string path = Path.Combine(dir, "settings.json");
        // The text starts with a byte order mark and holds a number beside the string; neither may
        // keep the string from being read or cause a warning.
        File.WriteAllText(path, "\uFEFF{\"remoteConfigUrl\": \"http://127.0.0.1:1/\", \"n\": 5}");
        GameSettings.Load(path);
        Assert.Equal("http://127.0.0.1:1/", GameSettings.Get("remoteConfigUrl"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_script_that_is_a_device_fails_with_its_reason()
    {
        if (!OperatingSystem.IsLinux()) return;
        var e = Assert.Throws<GameScriptException>(() => GameScript.Load("/dev/zero"));
        Assert.Contains("not a regular file", e.Message);
    }
}
