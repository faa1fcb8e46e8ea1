/*
 * Builds scenes in code for the bench to load by name. Register hands SceneManager a name and a
 * builder method for each scene, so it has to run before any of them is loaded. The builders
 * create game objects and return nothing; BuildBlocks also sets the sun on the current Runtime's
 * renderer. Its load mixes many static boxes sharing one mesh, a few spinning cars, a particle
 * system and a small interface.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Bench;

/// <summary>Scenes the bench brings itself: an empty one (just a camera), "Blocks", a stress scene of 2000 still boxes with an interface, and "Effects".</summary>
public static class BenchScenes
{
    public const string Empty = "BenchEmpty";
    public const string Blocks = "Blocks";

    public static void Register()
    {
        SceneManager.Register(Empty, BuildEmpty);
        SceneManager.Register(Blocks, BuildBlocks);
        SceneManager.Register(EffectsScene.Name, EffectsScene.Build);
    }

    static void BuildEmpty()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 2, -10);
    }

    static void BuildBlocks()
    {
        var rs = Runtime.Current.Render;
        rs.SunDirection = Vector3.Normalize(new Vector3(0.55f, -0.7f, -0.45f));

        var ground = new GameObject("Ground") { isStatic = true };
        ground.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(new Vector3(0, -0.5f, 0), new Vector3(800, 1, 800), new Color(0.42f, 0.45f, 0.40f)).ToMesh("Ground");
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground") { glossiness = 0.05f };

        var palette = new[] { Color.Hex("#D9D4C7"), Color.Hex("#C0573E"), Color.Hex("#3E7CC0"), Color.Hex("#E0B43A"), Color.Hex("#5E9E57"), Color.Hex("#8A8F99") };
        // One material per colour, shared by every block of that colour; a material per block
        // would change what the scene measures.
        var mats = Array.ConvertAll(palette, c => new Material("Block") { color = c, glossiness = 0.15f });
        var box = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.white).ToMesh("Box");
        // The fixed seed gives the same layout on each build, so runs can be compared. Each block
        // takes six draws in a set order; adding, dropping or moving one shifts all the blocks
        // after it.
        var rnd = new System.Random(3);
        for (int i = 0; i < 2000; i++)
        {
            // A grid of 50 columns by 40 rows: block 123 has gx 23 and gz 2, so its corner is x
            // -18, z -27 before up to 3 units of jitter on each axis.
            int gx = i % 50, gz = i / 50;
            var go = new GameObject($"Block{i}") { isStatic = true };
            float h = 1 + (float)rnd.NextDouble() * 9;
            // The box mesh is centred on its origin, so lifting it by half its height h stands it
            // on the ground's top at y 0.
            go.transform.position = new Vector3((gx - 25) * 9 + (float)rnd.NextDouble() * 3, h * 0.5f, (gz - 5) * 9 + (float)rnd.NextDouble() * 3);
            go.transform.localScale = new Vector3(2 + (float)rnd.NextDouble() * 4, h, 2 + (float)rnd.NextDouble() * 4);
            go.transform.rotation = VectorMath.Euler(0, (float)rnd.NextDouble() * 90, 0);
            go.AddComponent<MeshFilter>().sharedMesh = box;
            go.AddComponent<MeshRenderer>().sharedMaterial = mats[i % mats.Length];
        }

        // A few moving things, so the moving path is measured too.
        var carMat = new Material("Car") { color = Color.Hex("#FF7A00"), glossiness = 0.8f };
        var carMesh = new MeshBuilder().RoundedBox(Vector3.Zero, new Vector3(1.8f, 1.2f, 4f), 0.25f, Color.white, 2).ToMesh("Car");
        for (int i = 0; i < 12; i++)
        {
            var car = new GameObject($"Car{i}");
            // Three staggered rows: car 5 stands at x 2.5, z 14. These objects are not marked
            // static, unlike the blocks.
            car.transform.position = new Vector3(-10 + i * 2.5f, 0.6f, 4 + (i % 3) * 5);
            car.AddComponent<MeshFilter>().sharedMesh = carMesh;
            car.AddComponent<MeshRenderer>().sharedMaterial = carMat;
            // Speeds run from 20 to 97, so no two cars turn in step.
            car.AddComponent<Spinner>().speed = 20 + i * 7;
        }

        var smoke = new GameObject("Smoke");
        smoke.transform.position = new Vector3(2, 0.3f, 6);
        smoke.transform.rotation = VectorMath.Euler(-80, 0, 0);
        smoke.AddComponent<ParticleSystem>(p => { p.startColor = new Color(0.9f, 0.9f, 0.9f, 0.6f); p.rateOverTime = 30; p.startSpeed = 1.5f; });

        var camGo = new GameObject("Camera");
        var cam = camGo.AddComponent<Camera>();
        // The grid's far corners are about 400 units from the camera, so 600 keeps the blocks
        // inside the far plane.
        cam.farClipPlane = 600;
        camGo.transform.position = new Vector3(0, 9, -22);
        camGo.transform.LookAt(new Vector3(0, 2, 30));

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var panel = canvasGo.CreateChild("Panel");
        panel.AddComponent<RectTransform>().At(new Vector2(0, 1), new Vector2(24, -24), new Vector2(360, 180));
        panel.AddComponent<Image>().color = new Color(0.05f, 0.07f, 0.1f, 0.72f);
        var title = panel.CreateChild("Title");
        // Title and button share the panel's 180 units of height: the title takes 16 to 64 from
        // the top, the button 20 to 84 from the bottom, leaving 32 between them. Resizing one
        // means checking the other.
        title.AddComponent<RectTransform>().At(new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(320, 48), new Vector2(0.5f, 1));
        title.AddComponent<Text>(t => { t.text = "Tarmac — 2000 blocks"; t.fontSize = 30; t.alignment = TextAnchor.MiddleLeft; t.shadow = true; });
        var btn = panel.CreateChild("PlayBtn");
        btn.AddComponent<RectTransform>().At(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(320, 64), new Vector2(0.5f, 0));
        var img = btn.AddComponent<Image>();
        img.color = Color.Hex("#FF7A00");
        // The image is created first because the button needs it as its target graphic.
        btn.AddComponent<Button>(b => { b.targetGraphic = img; b.operation = "PlayBtn"; });
        var label = btn.CreateChild("Label");
        label.AddComponent<RectTransform>().Fill(6);
        label.AddComponent<Text>(t => { t.text = "PLAY"; t.fontSize = 34; });
        var gauge = canvasGo.CreateChild("Gauge");
        gauge.AddComponent<RectTransform>().At(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(160, 160), new Vector2(1, 0));
        gauge.AddComponent<Image>(i => { i.type = ImageType.Filled; i.fillMethod = FillMethod.Radial360; i.fillAmount = 0.7f; i.color = new Color(0.2f, 0.85f, 0.4f, 0.9f); });
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    sealed class Spinner : Behaviour
    {
        public float speed = 30f;
        /// <summary>
        /// Scaling by the frame time makes speed a rate per second whatever the frame rate: at 30,
        /// a frame of 1/60 s turns the object by 0.5.
        /// </summary>
        protected override void Update() => transform.Rotate(0, speed * Time.deltaTime, 0);
    }
}
