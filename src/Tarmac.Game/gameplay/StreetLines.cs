using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay;

/// <summary>Lines for outside scripts about what happened on the road, stamped with the run's clock.</summary>
public static class StreetLines
{
    public static string Stamp => Time.unscaledTimeAsDouble.ToString("0.00", CultureInfo.InvariantCulture);

    public static void Write(string what) => Log.Event($"{what} t={Stamp}");
}
