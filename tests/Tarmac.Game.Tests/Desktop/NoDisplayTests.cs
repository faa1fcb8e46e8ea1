/*
 * Starts the built game as a child process with the display variables removed, then checks that it
 * exits with code 2 and writes a single line to standard error.
 */
using System.Diagnostics;
using Tarmac.Engine.Raylib;

namespace Tarmac.Game.Tests.Desktop;

public class NoDisplayTests
{
    [Fact]
    public async Task Without_a_display_the_game_exits_2_with_one_line_instead_of_crashing()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Tarmac.dll");
        Assert.True(File.Exists(dll), $"the game's build is expected beside the tests: {dll}");
        var home = Directory.CreateTempSubdirectory("tarmac-nodisplay");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add("--profile"); psi.ArgumentList.Add(Path.Combine(home.FullName, "p.db"));
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            // Points the child's data folder at the temporary directory, which the finally block
            // deletes.
            psi.Environment["XDG_DATA_HOME"] = home.FullName;
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the child runs: a full pipe would block the child, and
            // the wait below would then run into its 60-second limit.
            var errTask = p.StandardError.ReadToEndAsync();
            var outTask = p.StandardOutput.ReadToEndAsync();
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await p.WaitForExitAsync(cts.Token);
            // Dropping empty entries keeps the line's trailing newline from counting as a second
            // line.
            var err = (await errTask).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, p.ExitCode);
            Assert.Single(err);
            Assert.Contains(DisplayCheck.NoDisplayMessage, err[0]);
            _ = await outTask;
        }
        finally { home.Delete(true); }
    }
}
