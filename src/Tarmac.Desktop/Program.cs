using Tarmac.Engine;
using Tarmac.Engine.Raylib;
using Tarmac.Game.Scenes;

namespace Tarmac.Desktop;

/// <summary>The game's executable: reads the command line, sets up the log, settings, profile and scenes, and runs a host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ProfileProbe.Option) return ProfileProbe.Run(args);

        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        HostLog.Attach(HostLog.DefaultPath);
        try
        {
            Runtime.Reset(options.Seed);
            Application.UrlOpener = BrowserLauncher.Open;
            GameSettings.Load(options.SettingsPath ?? GameSettings.DefaultPath);
            ProfileStore.Open(options.ProfilePath ?? ProfileStore.DefaultPath);
            SceneAuthor.RegisterAll();
            Tarmac.Game.Scenes.Gameplay.Streets.StreetLifeCounts.Traffic = options.Traffic;
            Tarmac.Game.Scenes.Gameplay.Streets.StreetLifeCounts.Pedestrians = options.Pedestrians;
            options = options with { FirstScene = SceneAuthor.FirstScene };

            // The window backend checks for a display itself and ends with a clear message when there is none.
            GameHost host = options.Headless ? new HeadlessHost(options) : new RaylibHost(options);
            return host.Run();
        }
        catch (Exception e)
        {
            Log.Error($"The game could not start: {e}");
            return 1;
        }
        finally
        {
            // Nothing at the end of a run may turn a normal end into a crash.
            try { ProfileStore.Close(); }
            catch (Exception e) { Log.Error($"The profile could not be closed: {e.Message}"); }
            HostLog.Detach();
        }
    }
}
