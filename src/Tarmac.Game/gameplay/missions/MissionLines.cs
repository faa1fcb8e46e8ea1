using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions;

/// <summary>The mission kinds as the lines for outside scripts name them.</summary>
public enum MissionKind { Taxi, Stunts, Destruction }

/// <summary>One line for outside scripts per mission event: "mission &lt;kind&gt; &lt;event&gt; t=&lt;s&gt;".</summary>
public static class MissionLines
{
    public static string Name(MissionKind kind) => kind switch
    {
        MissionKind.Taxi => "taxi",
        MissionKind.Stunts => "stunts",
        _ => "destruction",
    };

    /// <summary>Events: offered, accepted, started, pickup, checkpoint &lt;n&gt;, completed, left, failed.</summary>
    public static void Write(MissionKind kind, string what)
        => Log.Event($"mission {Name(kind)} {what} t={Time.unscaledTimeAsDouble:0.00}");
}
