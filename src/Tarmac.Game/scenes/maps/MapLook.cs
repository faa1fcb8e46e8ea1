using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// Sets the whole look of the driving scene for its map: sky and clouds, fog, ambient light, the sun and the scenery's surfaces. Every value is set, because
/// the scene settings outlive a scene change and the main menu's dark studio must not leak onto the roads.
/// </summary>
public static class MapLook
{
    public static void Apply(MapEntry map, Light sun)
    {
        var p = map.Palette;
        var rs = Runtime.Current.Render;
        p.ApplyTo(rs);
        rs.CloudTexture = SurfaceTextures.Clouds;
        rs.Surfaces = SurfaceTextures.Atlas;
        rs.SunDirection = Vector3.Normalize(map.SunDirection);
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
