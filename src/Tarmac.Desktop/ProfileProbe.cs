using Tarmac.Engine;

namespace Tarmac.Desktop;

/// <summary>
/// A hidden mode for the durability test: writes one value to a profile, says "written", then waits to be killed,
/// so the test can check that the value outlived an abrupt end.
/// </summary>
internal static class ProfileProbe
{
    public const string Option = "--profile-probe";

    /// <summary>Tarmac --profile-probe PATH KEY VALUE</summary>
    public static int Run(string[] args)
    {
        if (args.Length != 4 || !int.TryParse(args[3], out int value))
        {
            Console.Error.WriteLine($"usage: {Option} PATH KEY INT");
            return 2;
        }
        Log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));
        ProfileStore.Open(args[1]);
        ProfileStore.SetInt(args[2], value);
        if (!ProfileStore.Flush(TimeSpan.FromSeconds(30))) { Console.Error.WriteLine("not written"); return 1; }
        Console.Out.WriteLine("written");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
