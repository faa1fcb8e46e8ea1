using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Game.App;

/// <summary>
/// Prints "cash &lt;total&gt; t=&lt;s&gt;" for outside scripts whenever "TotalCash" changes, whoever writes it
/// (missions, cameras, pickups, the dealership, the garage), so no writer has to remember the line.
/// </summary>
public static class CashLine
{
    public const string Key = Shared.ProfileKeys.TotalCash;
    static bool installed;

    /// <summary>Starts following the key; once per process is enough (later calls do nothing).</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        ProfileStore.IntChanged += OnIntChanged;
    }

    static void OnIntChanged(string key, int value)
    {
        if (key == Key) Log.Event($"cash {value} t={Time.unscaledTimeAsDouble:0.00}");
    }

    public static string Line(int total, double seconds)
        => $"cash {total.ToString(CultureInfo.InvariantCulture)} t={seconds.ToString("0.00", CultureInfo.InvariantCulture)}";
}
