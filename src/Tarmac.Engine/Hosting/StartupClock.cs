using System.Diagnostics;

namespace Tarmac.Engine;

/// <summary>
/// How long the start took on the wall clock, from the process's start: to the first frame shown, and to the first
/// scene after the first one (the menu). One info line each, for the benches and anyone who wonders why a start is slow.
/// </summary>
internal sealed class StartupClock
{
    bool shown, secondScene;
    int scenes;

    static double SinceStart
    {
        get
        {
            try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return double.NaN; }
        }
    }

    public void AfterPresent()
    {
        if (shown) return;
        shown = true;
        Log.Info($"startup: first frame shown {SinceStart:0} ms after the process started");
    }

    public void SceneLoaded(string name)
    {
        if (secondScene || ++scenes < 2) return;
        secondScene = true;
        Log.Info($"startup: scene {name} loaded {SinceStart:0} ms after the process started");
    }
}
