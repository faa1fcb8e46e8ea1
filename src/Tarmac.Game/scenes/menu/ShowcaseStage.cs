using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Menu;

/// <summary>
/// The menu's small lit studio: a turntable stand on a dark floor that fades into the backdrop, light columns behind,
/// a warm key light and the chase camera circling the car in its cinematic view.
/// </summary>
internal static class ShowcaseStage
{
    static readonly Color Floor = Color.Hex("23272F");
    static readonly Color FloorLine = Color.Hex("2E333D");
    static readonly Color StandTop = Color.Hex("3A404C");
    static readonly Color StandSide = Color.Hex("181B21");

    /// <summary>Builds the studio; returns the point the car stands on.</summary>
    public static Transform Build()
    {
        var render = Runtime.Current.Render;
        render.SkyTop = Color.Hex("0D1016");
        render.SkyHorizon = Color.Hex("1E232C");
        render.Fog = true;
        render.FogColor = Color.Hex("1B1F27");
        render.FogStart = 14f;
        render.FogEnd = 42f;
        render.AmbientColor = new Color(0.38f, 0.40f, 0.46f);
        render.SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f));
        render.SunColor = Color.Hex("FFF1DE");
        render.SunIntensity = 1.1f;

        var stage = new GameObject("Showcase") { isStatic = true };

        // The floor: a wide disc fading into the fog, with a lighter pad around the turntable.
        var floor = new MeshBuilder();
        floor.Cylinder(new Vector3(0, -0.05f, 0), 60f, 0.1f, Floor, segments: 48);
        floor.Cylinder(new Vector3(0, -0.04f, 0), 5.2f, 0.1f, FloorLine, segments: 48);
        Solid(stage, "Floor", floor.ToMesh("MenuFloor"), Materials.VertexLit);
        var floorCollider = stage.transform.Find("Floor")!.gameObject.AddComponent<BoxCollider>();
        floorCollider.center = new Vector3(0, -0.05f, 0);
        floorCollider.size = new Vector3(120f, 0.1f, 120f);

        // The turntable: a low dark plinth, a lighter top and a glowing accent rim.
        var stand = new MeshBuilder();
        stand.Cylinder(new Vector3(0, 0.1f, 0), 3.3f, 0.2f, StandSide, segments: 40);
        stand.Cylinder(new Vector3(0, 0.21f, 0), 3.1f, 0.02f, StandTop, segments: 40);
        var standGo = Solid(stage, "Stand", stand.ToMesh("MenuStand"), Materials.Glossy);
        var standCollider = standGo.AddComponent<BoxCollider>();
        standCollider.center = new Vector3(0, 0.11f, 0);
        standCollider.size = new Vector3(6.2f, 0.22f, 6.2f);
        var rim = new MeshBuilder();
        rim.Cylinder(new Vector3(0, 0.13f, 0), 3.34f, 0.05f, Palette.Accent, segments: 40, caps: false);
        Solid(stage, "StandRim", rim.ToMesh("MenuStandRim"), Materials.Unlit, shadows: false);

        // Slim light columns all around, far off in the haze: the studio's walls without walls.
        var columns = new MeshBuilder();
        for (int i = 0; i < 16; i++)
        {
            float a = i * 22.5f * Mathf.Deg2Rad;
            var at = new Vector3(MathF.Sin(a) * 17f, 0, MathF.Cos(a) * 17f);
            var glow = i % 4 == 0 ? Palette.Shade(Palette.Accent, 0.75f) : Color.Hex("56657D");
            columns.Box(at + new Vector3(0, 2.2f, 0), new Vector3(0.08f, 4.4f, 0.08f), glow);
        }
        Solid(stage, "LightColumns", columns.ToMesh("MenuColumns"), Materials.Unlit, shadows: false);

        // Key light (the sun of this scene) from the front left, casting the car's shadow onto the stand.
        var key = new GameObject("KeyLight");
        key.transform.rotation = VectorMath.LookRotation(render.SunDirection, Vector3.UnitY);
        var light = key.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = render.SunColor;
        light.intensity = 1.1f;
        light.shadows = true;

        var point = new GameObject("InstantiatePoint");
        point.transform.position = new Vector3(0, 0.26f, 0);
        point.transform.rotation = VectorMath.Euler(new Vector3(0, 150f, 0));

        var camGo = new GameObject("MenuCamera");
        camGo.transform.position = new Vector3(-4.2f, 1.6f, -5.1f);
        camGo.transform.LookAt(point.transform.position + new Vector3(0, 0.7f, 0));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 42f;
        cam.nearClipPlane = 0.2f;
        cam.farClipPlane = 120f;
        cam.clearFlags = CameraClearFlags.Skybox;
        var chase = camGo.AddComponent<ChaseCamera>();
        chase.startView = CameraView.Cinematic;
        chase.cinematicEnabled = true;
        chase.orbitRadius = 7.4f;
        chase.orbitHeight = 1.5f;
        chase.orbitSpeed = 9f;
        chase.orbitFieldOfView = 42f;
        return point.transform;
    }

    static GameObject Solid(GameObject parent, string name, Mesh mesh, Material material, bool shadows = true)
    {
        var go = parent.CreateChild(name);
        go.isStatic = true;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = shadows;
        return go;
    }
}
