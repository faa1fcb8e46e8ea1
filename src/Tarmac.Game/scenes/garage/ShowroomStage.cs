using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Garage.Cameras;
using Tarmac.Game.Scenes.Studio;
using Tarmac.Game.World;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>The showroom's pieces the rest of the garage's author wires up.</summary>
internal sealed record Showroom(GameObject Turntable, GameObject SpawnPoint, GameObject Focus, GameObject CameraObject,
    DragMouseOrbitAutomated Orbit, CameraRotate FreeOrbit, LerpCamera Glide);

/// <summary>
/// The garage's lit showroom: a glossy dark floor, a turntable with a soft contact shadow under the car, light
/// columns and ceiling strips, a warm key light, and the camera with its orbits and its seven preset points.
/// </summary>
internal static class ShowroomStage
{
    static readonly Color Floor = Color.Hex("1C2027");
    static readonly Color FloorTile = Color.Hex("222731");
    static readonly Color StandTop = Color.Hex("3C4350");
    static readonly Color StandSide = Color.Hex("15181D");
    const float StandHeight = 0.22f;

    public static Showroom Build()
    {
        StudioKit.Light(new StudioLook(Color.Hex("0B0E13"), Color.Hex("1A1F28"), Color.Hex("171B22"), 16f, 46f,
            new Color(0.42f, 0.44f, 0.50f), new Vector3(-0.35f, -0.8f, 0.45f), Color.Hex("FFF3E2"), 1.15f));

        var room = new GameObject("Showroom") { isStatic = true };
        FloorAndLights(room);

        // The turntable: the stand turns (right-button drag), carrying the car and its contact shadow.
        var turntable = new GameObject("Turntable");
        var (stand, rim) = StudioKit.Stand(3.4f, StandHeight, StandHeight * 0.6f, 48, StandSide, StandTop);
        Solid(turntable, "Stand", stand.ToMesh("GarageStand"), Materials.Glossy);
        Solid(turntable, "StandRim", rim.ToMesh("GarageStandRim"), Materials.Unlit, shadows: false);
        var collider = turntable.AddComponent<BoxCollider>();
        collider.center = new Vector3(0, StandHeight * 0.5f + 0.01f, 0);
        collider.size = new Vector3(6.4f, StandHeight + 0.02f, 6.4f);
        var rotate = turntable.AddComponent<Rotate>();
        rotate.speed = 6f;

        var shadow = new MeshBuilder();
        shadow.FacingQuad(new Vector3(0, StandHeight + 0.03f, 0), Vector3.UnitY, Vector3.UnitZ, new Vector2(2.9f, 5.6f), Color.white);
        var shadowMat = new Material("ContactShadow")
        {
            shader = "Unlit", unlit = true, blend = BlendMode.Transparent, useVertexColors = false,
            mainTexture = Textures.SoftDot, color = new Color(0f, 0f, 0f, 0.62f),
        };
        Solid(turntable, "ContactShadow", shadow.ToMesh("GarageContactShadow"), shadowMat, shadows: false);

        var spawn = turntable.CreateChild("SpawnPoint", new Vector3(0, StandHeight + 0.06f, 0));
        var focus = new GameObject("CarFocus");
        focus.transform.position = new Vector3(0, 0.75f, 0);

        var (camGo, orbit, free, glide) = Cameras(focus);
        return new Showroom(turntable, spawn, focus, camGo, orbit, free, glide);
    }

    static void FloorAndLights(GameObject room)
    {
        // A wide glossy floor of large tiles fading into the haze.
        var floor = new MeshBuilder();
        StudioKit.FloorDisc(floor, Floor);
        for (int x = -4; x <= 4; x++)
            for (int z = -4; z <= 4; z++)
                if (((x + z) & 1) == 0 && x * x + z * z > 1)
                    floor.Box(new Vector3(x * 3.2f, 0.001f, z * 3.2f), new Vector3(3.1f, 0.002f, 3.1f), FloorTile, BoxFaces.Top);
        StudioKit.FloorCollider(Solid(room, "Floor", floor.ToMesh("GarageFloor"), Materials.Glossy));

        // Light columns round the room and bright strips overhead: the showroom's lamps, no walls needed.
        var lamps = new MeshBuilder();
        StudioKit.Columns(lamps, 18, 16f, 5.2f, 0.1f, accentEvery: 3, accentShade: 0.8f, Color.Hex("5A6A84"));
        for (int i = -2; i <= 2; i++)
            lamps.Box(new Vector3(i * 2.2f, 6.2f, 0), new Vector3(0.35f, 0.05f, 9f), Color.Hex("E8EEF8"));
        Solid(room, "Lamps", lamps.ToMesh("GarageLamps"), Materials.Unlit, shadows: false);

        StudioKit.KeyLight();
    }

    // Preset points of the glide camera (overview, paint, decals, rims, smoke, spoiler, roof scoop); the car faces +Z.
    static readonly (string name, Vector3 at)[] Presets =
    {
        ("initialPosition", new Vector3(5.6f, 2.6f, 5.8f)),
        ("PaintPosition", new Vector3(-6.2f, 1.7f, 2.2f)),
        ("DecalsPosition", new Vector3(-4.6f, 1.4f, -0.4f)),
        ("RimPosition", new Vector3(4.2f, 0.9f, 3.6f)),
        ("SmokePosition", new Vector3(3.0f, 1.0f, -5.8f)),
        ("SpoilerPosition", new Vector3(1.2f, 2.8f, -5.4f)),
        ("RoofSpookPosition", new Vector3(3.4f, 4.6f, 4.8f)),
    };

    static (GameObject, DragMouseOrbitAutomated, CameraRotate, LerpCamera) Cameras(GameObject focus)
    {
        var camGo = StudioKit.Camera("GarageCamera", Presets[0].at, focus.transform.position, 45f);

        // The dealership's view: a slow spin round the car, dragged with momentum, never by presses on the panels.
        var orbit = camGo.AddComponent<DragMouseOrbitAutomated>();
        orbit.target = focus.transform;
        orbit.distance = 8f;
        orbit.xSpeed = 30f;
        orbit.ySpeed = 30f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 60f;
        orbit.distanceMin = 4.5f;
        orbit.distanceMax = 12f;
        orbit.smoothTime = 4f;

        // Photo mode: free orbit and zoom, no spin of its own.
        var free = camGo.AddComponent<CameraRotate>();
        free.targetObject = focus;
        free.averageDistance = 8f;
        free.minDistance = 3f;
        free.maxDistance = 14f;
        free.xSpeed = 120f;
        free.ySpeed = 80f;
        free.yMinLimit = -5;
        free.yMaxLimit = 80;
        free.rotateOnOff = 0f;
        free.enabled = false;

        var glideGo = new GameObject("CameraPresets");
        var glide = glideGo.AddComponent<LerpCamera>();
        glide.Camera = camGo;
        glide.CamMoveSpeed = 2.5f;
        var points = new GameObject[Presets.Length];
        for (int i = 0; i < Presets.Length; i++)
        {
            points[i] = glideGo.CreateChild(Presets[i].name);
            points[i].transform.position = Presets[i].at;
        }
        glide.initialPosition = points[0]; glide.PaintPosition = points[1]; glide.DecalsPosition = points[2];
        glide.RimPosition = points[3]; glide.SmokePosition = points[4]; glide.SpoilerPosition = points[5]; glide.RoofSpookPosition = points[6];
        glide.enabled = false;
        return (camGo, orbit, free, glide);
    }

    static GameObject Solid(GameObject parent, string name, Mesh mesh, Material material, bool shadows = true)
        => StudioKit.Solid(parent, name, mesh, material, shadows);
}
