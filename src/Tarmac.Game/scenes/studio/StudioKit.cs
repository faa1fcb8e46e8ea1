using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Studio;

/// <summary>The lighting of a studio: a dark sky fading into fog, a soft ambient and one warm sun.</summary>
internal readonly record struct StudioLook(Color SkyTop, Color SkyHorizon, Color FogColor, float FogStart, float FogEnd,
    Color Ambient, Vector3 SunDirection, Color SunColor, float SunIntensity);

/// <summary>
/// The pieces the menu's studio and the garage's showroom are both built from: the lighting, a wide floor disc,
/// a turntable stand with a glowing rim, a ring of light columns, the key light and the camera.
/// </summary>
internal static class StudioKit
{
    public const float FloorRadius = 60f;

    public static void Light(StudioLook look)
    {
        var render = Runtime.Current.Render;
        render.SkyTop = look.SkyTop;
        render.SkyHorizon = look.SkyHorizon;
        render.Fog = true;
        render.FogColor = look.FogColor;
        render.FogStart = look.FogStart;
        render.FogEnd = look.FogEnd;
        render.AmbientColor = look.Ambient;
        render.SunDirection = Vector3.Normalize(look.SunDirection);
        render.SunColor = look.SunColor;
        render.SunIntensity = look.SunIntensity;
    }

    /// <summary>The wide disc the studio stands on, fading into the fog at its edge.</summary>
    public static void FloorDisc(MeshBuilder floor, Color colour) => floor.Cylinder(new Vector3(0, -0.05f, 0), FloorRadius, 0.1f, colour, segments: 48);

    /// <summary>The floor's collider under the whole disc.</summary>
    public static void FloorCollider(GameObject floor)
    {
        var collider = floor.AddComponent<BoxCollider>();
        collider.center = new Vector3(0, -0.05f, 0);
        collider.size = new Vector3(FloorRadius * 2f, 0.1f, FloorRadius * 2f);
    }

    /// <summary>A low plinth of <paramref name="radius"/> and <paramref name="height"/> with a lighter top, and its accent rim at <paramref name="rimY"/>.</summary>
    public static (MeshBuilder Stand, MeshBuilder Rim) Stand(float radius, float height, float rimY, int segments, Color side, Color top)
    {
        var stand = new MeshBuilder();
        stand.Cylinder(new Vector3(0, height * 0.5f, 0), radius, height, side, segments: segments);
        stand.Cylinder(new Vector3(0, height + 0.01f, 0), radius - 0.2f, 0.02f, top, segments: segments);
        var rim = new MeshBuilder();
        rim.Cylinder(new Vector3(0, rimY, 0), radius + 0.04f, 0.05f, Palette.Accent, segments: segments, caps: false);
        return (stand, rim);
    }

    /// <summary>Slim glowing columns round the room, every <paramref name="accentEvery"/>th one in the accent colour: the walls without walls.</summary>
    public static void Columns(MeshBuilder b, int count, float radius, float height, float width, int accentEvery, float accentShade, Color plain)
    {
        float step = 360f / count;
        for (int i = 0; i < count; i++)
        {
            float a = i * step * Mathf.Deg2Rad;
            var at = new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
            var glow = i % accentEvery == 0 ? Palette.Shade(Palette.Accent, accentShade) : plain;
            b.Box(at + new Vector3(0, height * 0.5f, 0), new Vector3(width, height, width), glow);
        }
    }

    /// <summary>The key light: the scene's sun as a shadow-casting directional light.</summary>
    public static void KeyLight()
    {
        var render = Runtime.Current.Render;
        var key = new GameObject("KeyLight");
        key.transform.rotation = VectorMath.LookRotation(render.SunDirection, Vector3.UnitY);
        var light = key.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = render.SunColor;
        light.intensity = render.SunIntensity;
        light.shadows = true;
    }

    /// <summary>The studio's camera at <paramref name="at"/>, looking at <paramref name="lookAt"/> over the sky backdrop.</summary>
    public static GameObject Camera(string name, Vector3 at, Vector3 lookAt, float fieldOfView)
    {
        var camGo = new GameObject(name);
        camGo.transform.position = at;
        camGo.transform.LookAt(lookAt);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        cam.nearClipPlane = 0.2f;
        cam.farClipPlane = 120f;
        cam.clearFlags = CameraClearFlags.Skybox;
        return camGo;
    }

    /// <summary>A static-or-not child (as its parent is) drawing <paramref name="mesh"/>.</summary>
    public static GameObject Solid(GameObject parent, string name, Mesh mesh, Material material, bool shadows = true)
    {
        var go = parent.CreateChild(name);
        go.isStatic = parent.isStatic;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = shadows;
        return go;
    }
}
