using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// The maps, one row each, in the order of the map cards and of the driving scene's spawn test. The main menu, the
/// driving scene, the pictures and the looks all read this table: a new map is one row here plus its builder.
/// </summary>
public static class MapCatalog
{
    /// <summary>The maps' names, for content that differs by map (a <c>switch</c> needs constants).</summary>
    public const string CityName = "City", OffroadName = "Offroad", SeaPortName = "SeaPort", AirportName = "Airport", StuntsArenaName = "StuntsArena";

    public static readonly MapEntry City = new(CityName, "CITY", "Downtown streets",
        Palette.City, new Vector3(-0.42f, -0.7f, 0.5f), new MapSpawn(new Vector3(-122.5f, 0.6f, -180f), 0f),
        MapPictures.City, CityMap.Build);

    public static readonly MapEntry Offroad = new(OffroadName, "OFFROAD", "Dirt tracks and hills",
        Palette.Offroad, new Vector3(-0.62f, -0.42f, 0.5f), OffroadMap.Start,
        MapPictures.Offroad, OffroadMap.Build);

    // At dusk: the sun sets over the sea, ahead and to the left along the quay road.
    public static readonly MapEntry SeaPort = new(SeaPortName, "SEAPORT", "Docks and cranes",
        Palette.SeaPort, new Vector3(-0.45f, -0.19f, -0.87f), new MapSpawn(new Vector3(-200f, 0.6f, -16.5f), 90f),
        MapPictures.SeaPort, SeaPortMap.Build);

    public static readonly MapEntry Airport = new(AirportName, "AIRPORT", "Runways and hangars",
        Palette.Airport, new Vector3(-0.25f, -0.85f, 0.45f), new MapSpawn(new Vector3(-200f, 0.7f, -45f), 90f),
        MapPictures.Airport, AirportMap.Build);

    public static readonly MapEntry StuntsArena = new(StuntsArenaName, "STUNTS ARENA", "Ramps and loops",
        Palette.StuntsArena, new Vector3(0.45f, -0.7f, 0.5f), new MapSpawn(new Vector3(-150f, 0.6f, -140f), 0f),
        MapPictures.Stunts, StuntsArenaMap.Build);

    /// <summary>Every map in order; the first is the one driven when no map was ever chosen.</summary>
    public static readonly IReadOnlyList<MapEntry> All = new[] { City, Offroad, SeaPort, Airport, StuntsArena };

    /// <summary>The maps' profile keys, in catalogue order.</summary>
    public static readonly IReadOnlyList<string> Keys = All.Select(m => m.ProfileKey).ToArray();

    public static int IndexOf(MapEntry map)
    {
        for (int i = 0; i < All.Count; i++) if (ReferenceEquals(All[i], map)) return i;
        return -1;
    }

    /// <summary>The chosen map: the first whose profile key holds 1, else the first map.</summary>
    public static MapEntry Chosen()
    {
        foreach (var map in All) if (ProfileStore.GetInt(map.ProfileKey) == 1) return map;
        return All[0];
    }

    /// <summary>The map of a name, in any case; the first map for a name the catalogue does not hold.</summary>
    public static MapEntry Find(string name)
    {
        foreach (var map in All) if (string.Equals(map.Name, name, StringComparison.OrdinalIgnoreCase)) return map;
        return All[0];
    }

    /// <summary>The map of a name, in any case, or null.</summary>
    public static MapEntry? TryFind(string name)
    {
        foreach (var map in All) if (string.Equals(map.Name, name, StringComparison.OrdinalIgnoreCase)) return map;
        return null;
    }
}
