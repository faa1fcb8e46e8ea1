using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.SpeedCams;
using Tarmac.Game.Gameplay.Street;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>
/// Puts the speed cameras on the chosen map's longest straights, named SpeedCamera_0, _1… and listed on the gameplay
/// controller: a post at the roadside with its sign and flash lamp, and a volume across the road.
/// </summary>
public static class SpeedCameraPosts
{
    /// <summary>How many cameras each map holds.</summary>
    public static int CountFor(string map) => map == MapCatalog.CityName ? 3 : 2;

    /// <summary>The required speed for a straight of this length on a map, and what passing it pays: town streets ask less than runways and quays.</summary>
    public static (int MaxSpeed, int Reward) RuleFor(string map, float straight) => (map, straight) switch
    {
        (MapCatalog.CityName, >= 300f) => (100, 1000),
        (MapCatalog.CityName, _) => (80, 500),
        (_, >= 450f) => (140, 2000),
        (_, >= 300f) => (120, 1500),
        (_, >= 200f) => (100, 1000),
        _ => (80, 500),
    };

    public static void Place(Gameplay_Handler h, MapInfo map)
    {
        var route = new RoadRoute(map.Loop);
        var legs = route.Longest();
        int n = Math.Min(CountFor(map.Name), legs.Count);
        for (int i = 0; i < n; i++)
        {
            var leg = legs[i];
            var (maxSpeed, reward) = RuleFor(map.Name, leg.Length);
            h.SpeedCameras.Add(Camera(map.SpeedCameras, i, leg, leg.At(0.55f), maxSpeed, reward));
        }
    }

    static GameObject Camera(Transform holder, int index, RoadRoute.Leg leg, Vector3 at, int maxSpeed, int reward)
    {
        var root = new GameObject($"SpeedCamera_{index}");
        root.transform.SetParent(holder, false);
        root.transform.SetPositionAndRotation(at, VectorMath.Euler(0, leg.Yaw, 0));
        root.AddComponent<SnapToGround>();

        // The volume spans both lanes and a margin, a couple of metres deep.
        var volume = root.CreateChild("Trigger", new Vector3(0, 2f, 0));
        var box = volume.AddComponent<BoxCollider>();
        box.size = new Vector3(24f, 4f, 2.5f); box.isTrigger = true;

        var post = root.CreateChild("Post", new Vector3(5.5f, 0, 0));
        var grey = Color.Hex("6D737C"); var dark = Color.Hex("23262B"); var yellow = Color.Hex("F2C230");
        Piece(post, "Pole", b => b.Box(new Vector3(0, 2.7f, 0), new Vector3(0.22f, 5.4f, 0.22f), grey));
        Piece(post, "Housing", b => b.Box(new Vector3(-0.25f, 5.3f, 0), new Vector3(0.6f, 0.5f, 0.95f), yellow));
        Piece(post, "Lens", b => b.Box(new Vector3(-0.25f, 5.3f, -0.52f), new Vector3(0.34f, 0.3f, 0.1f), dark));
        Piece(post, "Board", b => b.Box(new Vector3(-0.4f, 3.3f, -0.16f), new Vector3(2.6f, 1.4f, 0.08f), dark));
        var lamp = Piece(post, "Lamp", b => b.Box(new Vector3(-0.25f, 5.62f, -0.3f), new Vector3(0.45f, 0.14f, 0.3f), Color.white), Materials.Unlit);
        lamp.AddComponent<StartHidden>();
        root.AddComponent<CameraLamp>(c => c.Lamp = lamp);

        var trigger = volume.AddComponent<SpeedCameraTrigger>();
        trigger.Parent = root; trigger.reward = reward; trigger.MaxSpeed = maxSpeed;
        // Both lines on one board facing the oncoming car; the camera writes them when it starts.
        var sign = post.CreateChild("Sign", new Vector3(-0.4f, 3.3f, -0.21f));
        trigger.RewardText = sign.CreateChild("RewardText").AddComponent<Text>();
        trigger.RequiredSpeedText = sign.CreateChild("RequiredSpeedText").AddComponent<Text>();
        sign.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().FacingQuad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, new Vector2(2.5f, 1.25f), Color.white).ToMesh("SpeedCamera sign");
        var board = sign.AddComponent<MeshRenderer>();
        sign.AddComponent<SpeedCamSign>(c => { c.Upper = trigger.RewardText; c.Lower = trigger.RequiredSpeedText; c.Board = board; c.UpperInk = yellow; });
        return root;
    }

    static GameObject Piece(GameObject post, string name, Action<MeshBuilder> shape, Material? material = null)
    {
        var go = post.CreateChild(name);
        var b = new MeshBuilder(); shape(b);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("SpeedCamera " + name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material ?? Materials.VertexLit;
        return go;
    }
}
