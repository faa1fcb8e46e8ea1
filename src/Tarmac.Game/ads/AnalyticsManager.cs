using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Game.Ads;

/// <summary>Sends custom analytics events made of a name and a number.</summary>
public sealed class AnalyticsManager : Behaviour
{
    public static AnalyticsManager? instance;

    protected override void Start() => instance = this;

    /// <summary>Sends the event named <paramref name="name"/> followed by the number, with nothing between ("level" and 3 give "level3").</summary>
    public void QVAnalyticsEvent(string name, int levelNumber)
    {
        Analytics.CustomEvent(name + levelNumber.ToString(CultureInfo.InvariantCulture));
    }
}
