using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>Where a map's car starts, in the map's own coordinates (origin at its centre), and the way it faces (degrees about up).</summary>
public readonly record struct MapSpawn(Vector3 Position, float Yaw);

/// <summary>
/// One row of the map catalogue: everything the main menu, the driving scene and the looks know of a map.
/// </summary>
/// <param name="Name">The map's name: its root object's name, and the profile key set to 1 while it is the chosen map.</param>
/// <param name="Title">The name on the map card.</param>
/// <param name="Blurb">The line under the name on the map card.</param>
/// <param name="Palette">Ground, roads, buildings, sky and light.</param>
/// <param name="SunDirection">Where the sunlight travels (need not be of unit length).</param>
/// <param name="Spawn">The car's start.</param>
/// <param name="Picture">Paints the map's scenery onto its menu picture (the picture's sky, ground and fade are shared).</param>
/// <param name="Builder">Builds the map under a parent; undressed, only its root, spawn point and holders.</param>
public sealed record MapEntry(
    string Name, string Title, string Blurb,
    MapPalette Palette, Vector3 SunDirection, MapSpawn Spawn,
    Action<MapPictures.Painter, MapPalette, int> Picture,
    Func<MapEntry, GameObject, bool, MapInfo> Builder)
{
    /// <summary>The profile key that marks this map chosen. Saved profiles hold it, so it is the map's name for good.</summary>
    public string ProfileKey => Name;

    /// <summary>The map's place in the catalogue: its card, its "SelectMode:N" button.</summary>
    public int Index => MapCatalog.IndexOf(this);

    /// <summary>
    /// Whether the map's light is low enough for lamps and headlights: judged from its palette and sun exactly as the
    /// cars judge the scene's light, so the street lamps and the traffic agree with the player's headlights.
    /// </summary>
    public bool Dusk
    {
        get
        {
            var light = new RenderSettings { SunDirection = Vector3.Normalize(SunDirection), SunIntensity = 1f };
            Palette.ApplyTo(light);
            return Vehicle.CarLights.IsDusk(light);
        }
    }

    /// <summary>Builds the map under <paramref name="parent"/>.</summary>
    public MapInfo Build(GameObject parent, bool dressed = true) => Builder(this, parent, dressed);

    // Rows are compared as rows, not by their values (two maps could share a look); the name is the hash, because
    // asking an object for its identity hash shifts every later one, and the renderer's draw order follows them.
    public bool Equals(MapEntry? other) => ReferenceEquals(this, other);
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);
}
