using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// Sets the whole look of the driving scene for its map: sky, fog, ambient light and the sun. Every value is set, because
/// the scene settings outlive a scene change and the main menu's dark studio must not leak onto the roads.
/// </summary>
public static class MapLook
{
    /// <summary>Where the sunlight travels, per map: a morning sun low enough that buildings and cars throw readable shadows.</summary>
    static Vector3 SunDirection(string map) => Vector3.Normalize(map switch
    {
        "Offroad" => new Vector3(-0.55f, -0.62f, 0.45f),
        "SeaPort" => new Vector3(0.35f, -0.7f, 0.55f),
        "Airport" => new Vector3(-0.3f, -0.72f, 0.6f),
        "StuntsArena" => new Vector3(0.45f, -0.7f, 0.5f),
        _ => new Vector3(-0.42f, -0.7f, 0.5f),
    });

    public static void Apply(string map, Light sun)
    {
        var p = Palette.ForMap(map);
        var rs = Runtime.Current.Render;
        p.ApplyTo(rs);
        rs.SunDirection = SunDirection(map);
        rs.SunIntensity = 1f;
        // Nothing past the draw distance is drawn: the fog must be thick by then so nothing pops in.
        float far = QualitySettings.Current.DrawDistance;
        rs.FogEnd = far * 0.97f;
        rs.FogStart = far * 0.4f;
        sun.type = LightType.Directional;
        sun.color = p.Sun;
        sun.intensity = 1f;
        sun.shadows = true;
        sun.transform.rotation = VectorMath.LookRotation(rs.SunDirection);
    }
}
