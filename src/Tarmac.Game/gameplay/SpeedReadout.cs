using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay;

/// <summary>The dashboard's speed read-out as the road's behaviours measure it.</summary>
public static class SpeedReadout
{
    /// <summary>The read-out as a whole number; a read-out that is not a number counts as standing still.</summary>
    public static int Kmh() => int.TryParse(VehicleKit.SpeedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
