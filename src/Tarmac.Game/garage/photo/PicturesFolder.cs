using System.Globalization;

namespace Tarmac.Game.Garage.Photo;

/// <summary>
/// Where photos go: the user's pictures folder (on Linux the XDG pictures directory, from the environment or
/// ~/.config/user-dirs.dirs, else ~/Pictures), in a "Tarmac" folder of its own.
/// </summary>
public static class PicturesFolder
{
    /// <summary>The folder photos are saved in (not created here).</summary>
    public static string Directory()
    {
        string root = OperatingSystem.IsLinux() ? XdgPictures(Environment.GetEnvironmentVariable, ReadUserDirs) : OtherSystems();
        return Path.Combine(root, "Tarmac");
    }

    static string OtherSystems()
    {
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return pictures.Length > 0 ? pictures : Path.Combine(Home(Environment.GetEnvironmentVariable), "Pictures");
    }

    static string? ReadUserDirs(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    /// <summary>
    /// The XDG pictures directory: $XDG_PICTURES_DIR, else the XDG_PICTURES_DIR line of user-dirs.dirs in
    /// $XDG_CONFIG_HOME (default ~/.config), else ~/Pictures. "$HOME" in the file stands for the home folder.
    /// </summary>
    public static string XdgPictures(Func<string, string?> env, Func<string, string?> readFile)
    {
        string home = Home(env);
        string? direct = env("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(direct)) return ExpandHome(direct.Trim(), home);

        string config = env("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        string? dirs = readFile(Path.Combine(config, "user-dirs.dirs"));
        if (dirs is not null)
            foreach (var raw in dirs.Split('\n'))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                var path = ExpandHome(value, home);
                // The file may only name folders under the home folder or absolute ones; anything else is not trusted.
                if (Path.IsPathRooted(path)) return path;
            }
        return Path.Combine(home, "Pictures");
    }

    static string ExpandHome(string value, string home)
    {
        if (value == "$HOME") return home;
        if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(home, value["$HOME/".Length..]);
        if (value.StartsWith("~/", StringComparison.Ordinal)) return Path.Combine(home, value[2..]);
        return value;
    }

    static string Home(Func<string, string?> env)
        => env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>A file name for a photo taken at <paramref name="when"/> that is not yet in <paramref name="folder"/>.</summary>
    public static string NewPhotoPath(string folder, DateTime when, Func<string, bool> exists)
    {
        string stem = "Tarmac_" + when.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; exists(path); n++) path = Path.Combine(folder, $"{stem}_{n}.png");
        return path;
    }
}
