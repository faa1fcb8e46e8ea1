/*
 * Runs the built game with a probe argument that writes one value to a profile database, kills it
 * once it reports the write, then reopens the same database in the test process and reads the
 * value back. GameExecutable supplies the path of the game's dll by trying two build layouts
 * relative to the test's own folder.
 */
using System.Diagnostics;
using Tarmac.Engine;

namespace Tarmac.Game.Tests.Desktop;

/// <summary>A written value survives the game being killed right after the write returns.</summary>
public sealed class ProfileDurabilityTests : GameTest, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tarmac-durable-").FullName;

    public void Dispose()
    {
        // The store is closed first because the test opened it on a file inside the folder deleted
        // next.
        ProfileStore.Close();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public async Task A_value_written_before_SIGKILL_is_read_back()
    {
        string db = Path.Combine(dir, "profile.db");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { GameExecutable.Path, "--profile-probe", db, "TotalCash", "424242" }) psi.ArgumentList.Add(a);

        using var child = Process.Start(psi)!;
        try
        {
            // This line is the signal that the write has returned, so the kill cannot come too
            // early. If the child ends without printing, the result is null and the comparison
            // fails.
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal("written", line);
        }
        finally
        {
            child.Kill(); // SIGKILL: no shutdown code runs
            // Kill does not wait for the process to end, so this makes sure the child is gone
            // before the database is opened again.
            child.WaitForExit();
        }
        // The write-ahead log is still there: the store was not closed, only killed.
        Assert.True(File.Exists(db + "-wal"));

        ProfileStore.Open(db);
        Assert.Equal(424242, ProfileStore.GetInt("TotalCash"));
    }
}

/// <summary>Where the built game (Tarmac.dll) lies beside this test build.</summary>
internal static class GameExecutable
{
    public static string Path
    {
        get
        {
            // GetFileName returns an empty string for a path ending in a separator, so the
            // separator is trimmed first.
            string here = AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar);
            var candidates = new List<string>();
            // --artifacts-path layout: <artifacts>/bin/<project>/<config>/
            candidates.Add(System.IO.Path.Combine(here, "..", "..", "Tarmac.Desktop", System.IO.Path.GetFileName(here), "Tarmac.dll"));
            // Project layout: tests/<project>/bin/<Config>/<tfm>/
            var tfm = new DirectoryInfo(here);
            // Climbs from the framework folder through config, bin, project and tests to the
            // repository root; a shallower path simply adds no second candidate.
            if (tfm.Parent is { } config && tfm.Parent.Parent?.Parent?.Parent?.Parent is { } root)
                candidates.Add(System.IO.Path.Combine(root.FullName, "src", "Tarmac.Desktop", "bin", config.Name, tfm.Name, "Tarmac.dll"));
            foreach (var c in candidates)
                if (File.Exists(c)) return System.IO.Path.GetFullPath(c);
            throw new FileNotFoundException("Tarmac.dll is not built; build src/Tarmac.Desktop first (dotnet test Tarmac.slnx does). Looked in: "
                + string.Join(", ", candidates));
        }
    }
}
