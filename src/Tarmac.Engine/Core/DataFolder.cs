namespace Tarmac.Engine;

/// <summary>Where the user's data lives: XDG data home on Linux, the platform's equivalent elsewhere.</summary>
public static class DataFolder
{
    public static string Default()
    {
        string? baseDir;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(baseDir) || !Path.IsPathRooted(baseDir))
                baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(baseDir, "Tarmac");
    }
}
