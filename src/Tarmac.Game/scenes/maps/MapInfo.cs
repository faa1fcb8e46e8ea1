using Tarmac.Engine;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>What the driving scene needs from a built map: its root, its spawn point and the holders for later content.</summary>
public sealed class MapInfo
{
    public required string Name { get; init; }
    public required GameObject Root { get; init; }
    public required Transform Spawn { get; init; }
    /// <summary>Empty holders where mission zones, speed cameras, pickups, pedestrians and traffic go.</summary>
    public required Transform MissionZones { get; init; }
    public required Transform SpeedCameras { get; init; }
    public required Transform Pickups { get; init; }
    public required Transform StreetLife { get; init; }
    /// <summary>Waypoints of a closed driving loop on the map's roads (bench laps, traffic later), in world space.</summary>
    public List<System.Numerics.Vector3> Loop { get; init; } = new();

    public static MapInfo Holders(MapBuild m, Transform spawn, List<System.Numerics.Vector3> loop) => new()
    {
        Name = m.Name,
        Root = m.Root,
        Spawn = spawn,
        MissionZones = m.Root.CreateChild("MissionZones").transform,
        SpeedCameras = m.Root.CreateChild("SpeedCameras").transform,
        Pickups = m.Root.CreateChild("Pickups").transform,
        StreetLife = m.Root.CreateChild("StreetLife").transform,
        Loop = loop.ConvertAll(p => p + m.Origin),
    };
}
