using System.Numerics;
using Tarmac.Engine;
using Tarmac.Engine.Raylib;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Bench;

/// <summary>
/// `car-shots [--out DIR] [--car NAME] [--size WxH]`: every car (or one) standing in City's light, photographed close
/// from the front quarter, the rear quarter and beside the driver's door (and a traffic car's body), with its driver in and its brake and
/// reverse lamps lit in the rear picture: the pictures to judge the car models by. Prints each shown part's
/// triangles and vertices.
/// </summary>
public sealed class CarShotsCommand : IBenchCommand
{
    public string Name => "car-shots";
    public string Usage => "[--out DIR] [--car NAME] [--size WxH]";

    /// <summary>Where the traffic body stands: out of the cars' pictures.</summary>
    static readonly Vector3 TrafficSpot = new(-30f, 0f, -40f);

    public int Run(BenchArgs args)
    {
        var dir = args.String("out") ?? Path.Combine(Path.GetTempPath(), "car-shots");
        var only = args.String("car");
        var (w, h) = FramesCommand.ParseSize(args.String("size") ?? "1280x720");
        args.RejectUnknown();
        if (!DisplayCheck.HasDisplay()) { Console.Error.WriteLine(DisplayCheck.NoDisplayMessage); return 2; }
        Directory.CreateDirectory(dir);

        Runtime.Reset();
        ProfileStore.OpenInMemory();
        WindowSetup.Open(w, h, fpsCap: null, vsync: false);
        Screen.width = w; Screen.height = h;
        var drawer = new FrameDrawer();
        try
        {
            var rt = Runtime.Current;
            Camera cam = null!;
            var cars = new List<(CarDesign design, GameObject car)>();
            rt.Build(() =>
            {
                Palette.City.ApplyTo(rt.Render);
                rt.Render.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.7f, 0.55f));
                var sun = new GameObject("Sun").AddComponent<Light>();
                sun.type = LightType.Directional; sun.shadows = true;
                sun.transform.rotation = VectorMath.LookRotation(rt.Render.SunDirection);
                TestTrackGround.Ground(false);
                cam = new GameObject("Camera").AddComponent<Camera>(c => { c.fieldOfView = 50f; c.farClipPlane = 600f; });
                for (int i = 0; i < CarCatalog.Count; i++)
                {
                    var d = CarCatalog.Designs[i];
                    if (only is not null && d.Name != only) continue;
                    var car = EngineObject.Instantiate(CarCatalog.CreateTemplate(i), new Vector3(i * 12f, 0.05f, 0), Quaternion.Identity);
                    cars.Add((d, car));
                }
                // A traffic car's body beside them, to judge it against the cars it drives among.
                var traffic = new GameObject("TrafficBody");
                traffic.transform.position = TrafficSpot;
                traffic.AddComponent<MeshFilter>().sharedMesh = TrafficBodyMesh.Build(Color.Hex("3E7CC0"), 0f, "TrafficBody");
                traffic.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit;
            });
            if (cars.Count == 0) { Console.Error.WriteLine($"No car named '{only}'."); return 2; }
            // The traffic body from its front quarter.
            cam.transform.position = TrafficSpot + new Vector3(3.2f, 1.6f, 3.6f);
            cam.transform.rotation = VectorMath.LookRotation(TrafficSpot + new Vector3(0f, 0.6f, 0f) - cam.transform.position);
            for (int i = 0; i < 3; i++) { drawer.Prepare(); rt.Frame(1f / 60f); drawer.Draw(rt, simulate: true, screenshotPath: null); }
            if (!drawer.Draw(rt, simulate: false, screenshotPath: Path.Combine(dir, "Traffic-front.png"))) return 1;
            // Let the cars settle on their springs, then seat the drivers (only the driving scene does on its own).
            for (int i = 0; i < 90; i++) { drawer.Prepare(); rt.Frame(1f / 60f); drawer.Draw(rt, simulate: true, screenshotPath: null); }
            foreach (var (_, car) in cars)
            {
                var settings = car.GetComponent<Tarmac.Game.Vehicle.PlayerVehicle_Settings>()!;
                settings.Driver?.SetActive(true);
                settings.SteeringWheel?.SetActive(false);
            }
            foreach (var (d, car) in cars)
            {
                // What each part costs the vertex stage: the renderer is vertex-bound under a software driver.
                var counts = car.GetComponentsInChildren<MeshFilter>(true)
                    .Where(f => f.sharedMesh is not null && f.gameObject.activeSelf)
                    .Select(f => $"{f.gameObject.name}={f.sharedMesh!.triangles.Length / 3}/{f.sharedMesh.vertices.Length}");
                Console.WriteLine($"{d.Name} triangles/vertices: {string.Join(' ', counts)}");
                var p = car.transform.position;
                float L = d.Length;
                var views = new (string name, Vector3 eye, Vector3 look)[]
                {
                    ("front", p + new Vector3(L * 0.75f, 1.3f, L * 0.85f), p + new Vector3(0, 0.55f, 0)),
                    ("rear", p + new Vector3(-L * 0.7f, 1.4f, -L * 0.9f), p + new Vector3(0, 0.55f, 0)),
                    ("cabin", p + new Vector3(-2.6f, 1.45f, 0.4f), p + new Vector3(0, 0.8f, -0.1f)),
                };
                var lights = car.GetComponent<Tarmac.Game.Vehicle.CarLights>();
                foreach (var (name, eye, look) in views)
                {
                    cam.transform.position = eye;
                    cam.transform.rotation = VectorMath.LookRotation(look - eye);
                    if (lights is not null)
                    {
                        bool rear = name == "rear";
                        lights.BrakeHalo!.enabled = rear;
                        lights.ReverseLamps!.enabled = rear;
                    }
                    for (int i = 0; i < 3; i++) { drawer.Prepare(); rt.Frame(1f / 60f); drawer.Draw(rt, simulate: true, screenshotPath: null); }
                    var path = Path.Combine(dir, $"{d.Name}-{name}.png");
                    if (!drawer.Draw(rt, simulate: false, screenshotPath: path)) return 1;
                    Console.WriteLine($"saved {path}");
                }
            }
            return 0;
        }
        finally
        {
            drawer.Dispose();
            Raylib_cs.Raylib.CloseWindow();
            ProfileStore.Close();
        }
    }
}
