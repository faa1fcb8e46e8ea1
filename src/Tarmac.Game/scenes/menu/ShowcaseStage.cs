using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.Studio;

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
        StudioKit.Light(new StudioLook(Color.Hex("0D1016"), Color.Hex("1E232C"), Color.Hex("1B1F27"), 14f, 42f,
            new Color(0.38f, 0.40f, 0.46f), new Vector3(0.45f, -0.75f, 0.5f), Color.Hex("FFF1DE"), 1.1f));

        var stage = new GameObject("Showcase") { isStatic = true };

        // The floor: a wide disc fading into the fog, with a lighter pad around the turntable.
        var floor = new MeshBuilder();
        StudioKit.FloorDisc(floor, Floor);
        floor.Cylinder(new Vector3(0, -0.04f, 0), 5.2f, 0.1f, FloorLine, segments: 48);
        StudioKit.FloorCollider(Solid(stage, "Floor", floor.ToMesh("MenuFloor"), Materials.VertexLit));

        // The turntable: a low dark plinth, a lighter top and a glowing accent rim.
        var (stand, rim) = StudioKit.Stand(3.3f, 0.2f, 0.13f, 40, StandSide, StandTop);
        var standGo = Solid(stage, "Stand", stand.ToMesh("MenuStand"), Materials.Glossy);
        var standCollider = standGo.AddComponent<BoxCollider>();
        standCollider.center = new Vector3(0, 0.11f, 0);
        standCollider.size = new Vector3(6.2f, 0.22f, 6.2f);
        Solid(stage, "StandRim", rim.ToMesh("MenuStandRim"), Materials.Unlit, shadows: false);

        // Slim light columns all around, far off in the haze: the studio's walls without walls.
        var columns = new MeshBuilder();
        StudioKit.Columns(columns, 16, 17f, 4.4f, 0.08f, accentEvery: 4, accentShade: 0.75f, Color.Hex("56657D"));
        Solid(stage, "LightColumns", columns.ToMesh("MenuColumns"), Materials.Unlit, shadows: false);

        // Key light (the sun of this scene) from the front left, casting the car's shadow onto the stand.
        StudioKit.KeyLight();

        var point = new GameObject("InstantiatePoint");
        point.transform.position = new Vector3(0, 0.26f, 0);
        point.transform.rotation = VectorMath.Euler(new Vector3(0, 150f, 0));

        var camGo = StudioKit.Camera("MenuCamera", new Vector3(-4.2f, 1.6f, -5.1f), point.transform.position + new Vector3(0, 0.7f, 0), 42f);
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
        => StudioKit.Solid(parent, name, mesh, material, shadows);
}
