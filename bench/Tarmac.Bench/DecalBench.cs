using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Scenes.Garage;

namespace Tarmac.Bench;

/// <summary>
/// `decal`: one sticker stamped again and again on a car body's 1024² texture, the brush moving along the flank as a
/// drag would; prints the median time of a stamp. With --window the changed rectangle's upload to the GPU (and the
/// texture's mipmaps) is timed with it.
/// </summary>
public sealed class DecalBench : IBenchCommand
{
    public string Name => "decal";
    public string Usage => "median time of one stamp on a 1024² body texture [--stamps N] [--window: upload included]";

    public int Run(BenchArgs args)
    {
        int stamps = (int)args.Number("stamps", 400);
        bool window = args.Flag("window");
        args.RejectUnknown();

        Runtime.Reset();
        var design = CarCatalog.Designs.First(d => d.HasDecals);
        var body = new GameObject("Body");
        body.AddComponent<MeshFilter>().sharedMesh = CarBodyMesh.Shell(design);
        var material = new Material("Body") { mainTexture = CarVinyls.Plain };
        body.AddComponent<MeshRenderer>().sharedMaterial = material;
        var sticker = DecalStickers.All[0];
        var turn = VectorMath.LookRotation(-Vector3.UnitX);
        var options = new DecalOptions(1.98f, Color.white, 1f);

        // The first stamp makes the working copy of the body texture; it is not a stroke's cost.
        DecalKit.CreateDecal(body, new Vector3(4f, 0.6f, 0f), turn, sticker, options);
        using var upload = window ? new WindowUpload() : null;
        upload?.Send(material.mainTexture!);

        var times = new double[stamps];
        int landed = 0;
        for (int i = 0; i < stamps; i++)
        {
            float along = (i % 40) / 40f - 0.5f;
            var at = new Vector3(4f, 0.5f + 0.08f * MathF.Sin(i * 0.3f), along * design.Length * 0.5f);
            long t0 = Stopwatch.GetTimestamp();
            if (DecalKit.CreateDecal(body, at, turn, sticker, options)) landed++;
            upload?.Send(material.mainTexture!);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"stamp {times[stamps / 2]:F2} ms"));
        Console.WriteLine(string.Create(c, $"# {stamps} stamps of {options.size} units on {material.mainTexture!.width}x{material.mainTexture.height}, {landed} landed, upload {(window ? "included" : "excluded (headless)")}, p90 {times[stamps * 9 / 10]:F2} ms"));
        return landed > 0 ? 0 : 1;
    }

    /// <summary>A hidden window's GPU textures, to send the painted rectangle up as the game does.</summary>
    sealed class WindowUpload : IDisposable
    {
        readonly Tarmac.Engine.Raylib.GpuAssets assets = new();

        public WindowUpload()
        {
            Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
            Raylib_cs.Raylib.InitWindow(320, 200, "decal bench");
        }

        public void Send(Texture2D t)
        {
            assets.BeginFrame(null);
            assets.Texture(t);
            Raylib_cs.Rlgl.DrawRenderBatchActive();
        }

        public void Dispose()
        {
            assets.Unload();
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
