using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Bench;

/// <summary>
/// "Effects": the renderer's special cases in one view — a raised floor and a ramp with projectors landing on them (one
/// riding on a box, as a blob shadow), a skid-mark trail that breaks and starts again, wheel smoke, and the same
/// camera drawn plain and mirrored into two pictures at the top.
/// </summary>
public static class EffectsScene
{
    public const string Name = "Effects";
    const float FloorTop = 1.5f;

    public static void Build()
    {
        var rs = Runtime.Current.Render;
        rs.SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.75f, 0.4f));
        rs.Fog = false;

        var concrete = new Material("Concrete") { color = Color.Hex("#B9B4A8"), glossiness = 0.05f };
        Block("Floor", new Vector3(0, FloorTop - 0.5f, 10), new Vector3(60, 1, 60), Vector3.Zero, concrete, still: true);
        Block("Ramp", new Vector3(-6, FloorTop + 0.6f, 12), new Vector3(6, 0.4f, 8), new Vector3(-14, 0, 0), new Material("Ramp") { color = Color.Hex("#6F8FB8") }, still: true);
        // Left and right markers: tall red on the left, short blue on the right, so a mirrored picture is easy to tell.
        Block("LeftMarker", new Vector3(-4, FloorTop + 2f, 24), new Vector3(1.2f, 4, 1.2f), Vector3.Zero, new Material("Red") { color = Color.Hex("#D8412F") }, still: true);
        Block("RightMarker", new Vector3(4, FloorTop + 0.75f, 24), new Vector3(2.5f, 1.5f, 1.2f), Vector3.Zero, new Material("Blue") { color = Color.Hex("#2F6FD8") }, still: true);

        var decal = new Material("Decal") { color = new Color(1f, 0.48f, 0f, 0.85f), blend = BlendMode.Transparent, unlit = true };
        var onRamp = new GameObject("RampProjector").AddComponent<Projector>(p => { p.material = decal; p.orthographicSize = 1.6f; p.farClipPlane = 20f; });
        onRamp.transform.position = new Vector3(-6, FloorTop + 8f, 12);
        onRamp.transform.rotation = VectorMath.Euler(90, 0, 0);

        // A box with its own collider and a blob shadow projector on top: the shadow must reach the floor, not the box.
        var car = Block("Car", new Vector3(5, FloorTop + 0.6f, 10), new Vector3(1.8f, 1.2f, 4f), Vector3.Zero, new Material("Car") { color = Color.Hex("#FF7A00"), glossiness = 0.8f }, still: false);
        var blob = car.CreateChild("BlobShadow", new Vector3(0, 1.5f, 0)).AddComponent<Projector>(p =>
        {
            p.material = new Material("Blob") { color = new Color(0, 0, 0, 0.45f), blend = BlendMode.Transparent, unlit = true };
            p.orthographicSize = 2.6f; p.farClipPlane = 6f;
        });
        blob.transform.localRotation = VectorMath.Euler(90, 0, 0);

        var runner = new GameObject("Runner");
        runner.AddComponent<Runner>().FloorY = FloorTop;
        runner.AddComponent<TrailRenderer>(t =>
        {
            t.time = 30f; t.startWidth = t.endWidth = 0.35f; t.minVertexDistance = 0.3f;
            t.sharedMaterial = new Material("Skid") { color = new Color(0.06f, 0.06f, 0.06f, 0.8f), blend = BlendMode.Transparent, unlit = true, doubleSided = true };
        });
        runner.AddComponent<ParticleSystem>(p => { p.startColor = new Color(0.92f, 0.92f, 0.92f, 0.6f); p.rateOverTime = 30f; p.startSpeed = 0.6f; });

        var camGo = new GameObject("Camera");
        camGo.AddComponent<Camera>().farClipPlane = 200f;
        camGo.transform.position = new Vector3(0, FloorTop + 9f, -8);
        camGo.transform.LookAt(new Vector3(0, FloorTop, 12));

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Picture(canvas, "Plain", new Vector2(-220, -16), mirrored: false);
        Picture(canvas, "Mirrored", new Vector2(220, -16), mirrored: true);
    }

    static GameObject Block(string name, Vector3 at, Vector3 size, Vector3 euler, Material mat, bool still)
    {
        var go = new GameObject(name) { isStatic = still };
        go.transform.position = at;
        go.transform.rotation = VectorMath.Euler(euler);
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, size, Color.white).ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A camera looking at the markers from behind the main camera, drawn into a picture at the top of the screen.</summary>
    static void Picture(GameObject canvas, string name, Vector2 at, bool mirrored)
    {
        var camGo = new GameObject(name + "Camera");
        camGo.transform.position = new Vector3(0, FloorTop + 3f, 4);
        camGo.transform.LookAt(new Vector3(0, FloorTop + 1.5f, 24));
        var cam = camGo.AddComponent<Camera>();
        cam.targetTexture = new RenderTexture(320, 112);
        cam.mirrored = mirrored;
        cam.fieldOfView = 45f;
        cam.depth = -5f;
        var frame = canvas.CreateChild(name + "Frame");
        frame.AddComponent<RectTransform>().At(new Vector2(0.5f, 1), at, new Vector2(400, 150), new Vector2(0.5f, 1));
        frame.AddComponent<Image>().color = new Color(0.05f, 0.07f, 0.1f, 0.85f);
        var pic = frame.CreateChild("Picture");
        pic.AddComponent<RectTransform>().Fill(8);
        pic.AddComponent<RawImage>().texture = cam.targetTexture;
        var label = frame.CreateChild("Label");
        label.AddComponent<RectTransform>().At(new Vector2(0, 0), new Vector2(12, 10), new Vector2(200, 28), Vector2.Zero);
        label.AddComponent<Text>(t => { t.text = mirrored ? "MIRRORED" : "PLAIN"; t.fontSize = 20; t.alignment = TextAnchor.LowerLeft; t.shadow = true; });
    }

    /// <summary>Drives a slalom on the floor, marking it for 2 s in every 3 so the trail shows its breaks.</summary>
    sealed class Runner : Behaviour
    {
        public float FloorY;
        protected override void Update()
        {
            float t = Time.time;
            float z = 2f + (t * 3f) % 20f;
            float x = MathF.Sin(z * 0.45f) * 3.5f;
            transform.position = new Vector3(x, FloorY + 0.02f, z);
            var trail = GetComponent<TrailRenderer>()!;
            trail.emitting = t % 3f < 2f;
            if (z < 2.2f) trail.Clear();
        }
    }
}
