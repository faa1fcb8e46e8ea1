using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay;

/// <summary>Lines for outside scripts about what happened on the road, stamped with the run's clock.</summary>
public static class StreetLines
{
    public static string Stamp => Time.unscaledTimeAsDouble.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Writes <c>&lt;what&gt; t=&lt;s&gt;</c>, built in place: <c>StreetLines.Write($"speedcam passed {kmh}")</c> makes no garbage.</summary>
    public static void Write(ref TextLine what)
    {
        what.AppendLiteral(" t=");
        what.AppendFormatted(Time.unscaledTimeAsDouble, "0.00");
        Log.Event(ref what);
    }
}
