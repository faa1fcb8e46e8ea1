using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>How many traffic cars and pedestrians the driving scene holds: as shipped, unless the command line says otherwise.</summary>
public static class StreetLifeCounts
{
    /// <summary>Set by <c>--traffic N</c> and <c>--pedestrians M</c>; null keeps the map's own number.</summary>
    public static int? Traffic, Pedestrians;

    public static int TrafficFor(string map) => Traffic ?? map switch { MapCatalog.CityName => 20, MapCatalog.SeaPortName => 8, MapCatalog.AirportName => 8, _ => 0 };
    public static int PedestriansFor(string map) => Pedestrians ?? map switch { MapCatalog.CityName => 30, MapCatalog.SeaPortName => 10, MapCatalog.AirportName => 10, _ => 0 };
}
