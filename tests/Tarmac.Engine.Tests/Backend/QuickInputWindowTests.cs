/*
 * Sends real clicks, key presses and window closings from the xdotool program to a window of this
 * process. One class checks that input which is over before a frame still counts once, the other
 * that X11Events notices when the window is lost. Each test opens the window, attaches X11Events,
 * and afterwards detaches it before closing the window.
 */
using System.Diagnostics;
using Tarmac.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Tests.Backend;

/// <summary>A window test that drives the real input path with xdotool: skipped without a display or xdotool.</summary>
public sealed class XdotoolWindowFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip makes the runner report the test as skipped instead of failed. The display is
    /// checked first, so that reason wins when both are missing.
    /// </summary>
    public XdotoolWindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = "needs a display (run under xvfb-run)";
        else if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/xdotool")) Skip = "needs xdotool";
    }
}

public class QuickInputWindowTests : EngineTest
{
    /// <summary>
    /// Waits for the program to end, so press and release have both been sent on return; a failed
    /// command fails the test here.
    /// </summary>
    static void Xdotool(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("/usr/bin/xdotool", args) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>The worst case of a slow frame: everything the player did is already over when the frame reads the devices.</summary>
    void FrameAfter(DeviceInput device, string xdotoolArgs)
    {
        // The order matters: the input is sent, synchronised and polled by the window library,
        // then DeviceInput passes it to rt.Input, and only then does the frame run that the
        // assertions look at.
        Xdotool(xdotoolArgs);
        X11Events.Sync();
        Rl.PollInputEvents();
        device.Poll(rt.Input);
        rt.Frame(1f / 60f);
    }

    [XdotoolWindowFact]
    public void Taps_and_clicks_over_before_the_frame_count_once_and_the_full_screen_combination_stays_with_the_window()
    {
        WindowSetup.Open(320, 240, fpsCap: 30);
        try
        {
            X11Events.Attach();
            Assert.True(X11Events.Attached);
            var device = new DeviceInput();
            var at = Rl.GetWindowPosition();
            // Moves the pointer to the middle of the 320 by 240 window, so the clicks that follow
            // land in it.
            FrameAfter(device, $"mousemove {(int)at.X + 160} {(int)at.Y + 120}");

            var cases = new (string xdotool, KeyCode key)[] { ("click 1", KeyCode.Mouse0), ("click 3", KeyCode.Mouse1), ("key Return", KeyCode.Return), ("key space", KeyCode.Space) };
            foreach (var (args, key) in cases)
            {
                FrameAfter(device, args);
                // Down and up must both show in the same frame, as the tap began and ended before
                // it.
                Assert.True(rt.Input.GetKeyDown(key), $"{args}: the press was lost");
                Assert.True(rt.Input.GetKeyUp(key), $"{args}: the release was lost");
                // This command sends no input, so the frame shows whether the tap is left over.
                FrameAfter(device, "sleep 0");
                Assert.False(rt.Input.GetKey(key) || rt.Input.GetKeyDown(key), $"{args}: counted twice or stuck");
            }

            FrameAfter(device, "key alt+Return");
            Assert.True(device.FullscreenRequested);
            Assert.False(rt.Input.GetKeyDown(KeyCode.Return) || rt.Input.GetKey(KeyCode.Return), "Alt+Enter reached the game as Enter");
            // The next plain Enter shows that neither the request nor the blocking of Enter
            // outlasts its own frame.
            FrameAfter(device, "key Return");
            Assert.False(device.FullscreenRequested);
            Assert.True(rt.Input.GetKeyDown(KeyCode.Return), "a plain Enter after Alt+Enter was lost");
            FrameAfter(device, "key alt+Return");
            Assert.True(device.FullscreenRequested, "a second Alt+Enter (back to a window) was missed");
        }
        finally
        {
            X11Events.Detach();
            Rl.CloseWindow();
        }
    }
}

public class WindowClosedFromOutsideTests : EngineTest
{
    /// <summary>
    /// Limited to 20 seconds. The exit code is not checked here, as the test goes by what X11Events
    /// reports.
    /// </summary>
    static void Xdotool(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("/usr/bin/timeout", "20 /usr/bin/xdotool " + args) { UseShellExecute = false })!;
        p.WaitForExit();
    }

    [XdotoolWindowFact]
    public void A_window_destroyed_or_cut_off_from_outside_is_noticed_and_the_process_lives_on()
    {
        // The first command destroys the window; the second cuts the program's connection to the
        // display server, so only that one should set ConnectionLost.
        foreach (var how in new[] { "windowclose", "windowkill" })
        {
            WindowSetup.Open(320, 240, fpsCap: 30);
            X11Events.Attach();
            try
            {
                Assert.False(X11Events.WindowGone);
                // The process number makes the title unique, so the search does not pick up
                // another run's window.
                string title = $"tarmac-closed-from-outside-{Environment.ProcessId}";
                Rl.SetWindowTitle(title);
                Rl.BeginDrawing(); Rl.EndDrawing();
                // Bounded: a window manager-less server can be slow to show the title, and a lost window must fail the test, not hang it.
                using var find = Process.Start(new ProcessStartInfo("/usr/bin/timeout", $"20 /usr/bin/xdotool search --sync --name {title}") { UseShellExecute = false, RedirectStandardOutput = true })!;
                // The search prints one window number per line and the first is taken; if it times
                // out the text is empty and the assertion below fails.
                string window = find.StandardOutput.ReadToEnd().Trim().Split('\n')[0];
                find.WaitForExit();
                Assert.False(string.IsNullOrEmpty(window), $"{how}: the test window was not found");
                Xdotool($"{how} {window}");
                // Keeps drawing empty frames until the loss is noticed, for at most 200 frames,
                // about 6.7 seconds at 30 a second.
                for (int i = 0; i < 200 && !X11Events.WindowGone; i++) { Rl.BeginDrawing(); Rl.EndDrawing(); }
                Assert.True(X11Events.WindowGone, how);
                Assert.Equal(how == "windowkill", X11Events.ConnectionLost);
            }
            finally
            {
                // Closing the window library is safe even on a cut connection, and lets the next window open.
                X11Events.Detach();
                Rl.CloseWindow();
            }
        }
    }
}
