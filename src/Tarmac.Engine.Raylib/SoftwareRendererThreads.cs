using System.Runtime.InteropServices;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// How many shading threads the software GL library (Mesa's llvmpipe) starts, set before the window opens. Left alone
/// it starts one per core, and each hand-over of drawing wakes every one of them: on a machine whose cores are busy
/// with other work too, half the cores shade a City frame sooner than all of them (the waking and waiting grow
/// faster than the shading shrinks). A hardware driver ignores the setting; a player's own LP_NUM_THREADS wins.
/// </summary>
public static partial class SoftwareRendererThreads
{
    const string Variable = "LP_NUM_THREADS";
    public const int Most = 8;

    /// <summary>The threads chosen for a machine of <paramref name="cores"/> cores: half of them, at least one, at most <see cref="Most"/>.</summary>
    public static int For(int cores) => Math.Clamp((cores + 1) / 2, 1, Most);

    /// <summary>Sets the library's thread count for this process unless the environment sets it already.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        var value = For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The GL library reads the C environment, which .NET's own copy does not reach.
        if (setenv(Variable, value, 0) != 0) return;
        Environment.SetEnvironmentVariable(Variable, value);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
