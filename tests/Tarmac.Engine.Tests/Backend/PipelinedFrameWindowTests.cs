/*
 * Plays the same 12-step animation twice, once drawing each frame at once and once handing it over
 * with Submit, then compares the two final screenshots. Run does one whole pass: it resets the
 * runtime, builds the scene, moves the box before each frame and saves the last picture. The scene
 * and the movement depend only on fixed values and the step number, so both passes start from the
 * same input.
 */
using System.Numerics;
using Tarmac.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Tests.Backend;

/// <summary>
/// The window host hands each frame over and shows it after the next update. Drawn that way, a lit scene with a moving
/// shadow caster over still ground comes out the same, pixel for pixel, as drawn and shown at once.
/// </summary>
public class PipelinedFrameWindowTests : EngineTest
{
    static Mesh Quad()
    {
        var m = new Mesh();
        // Faces −Z, wound clockwise as seen from the front.
        m.vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0) };
        m.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        m.RecalculateNormals();
        m.RecalculateBounds();
        return m;
    }

    static GameObject Face(string name, Mesh mesh, Material material, Vector3 at, Quaternion turn, Vector3 scale, bool still)
    {
        var go = new GameObject(name) { isStatic = still };
        go.transform.position = at;
        go.transform.rotation = turn;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Builds the scene; the returned box is moved each frame.</summary>
    static Transform Build(Runtime rt)
    {
        // Assigned inside the callback, which has to run before rt.Build returns for the return
        // below to hold the box.
        Transform box = null!;
        rt.Build(() =>
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Color.black;
            cam.transform.position = new Vector3(0, 7, -9);
            cam.transform.rotation = VectorMath.Euler(38, 0, 0);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.transform.rotation = VectorMath.Euler(55, 30, 0);
            var quad = Quad();
            // The quad faces −Z, so a pitch of 90 degrees lays it flat with its visible side up.
            Face("Ground", quad, new Material("Ground") { color = new Color(0.7f, 0.7f, 0.7f) }, Vector3.Zero, VectorMath.Euler(90, 0, 0), new Vector3(30, 30, 1), still: true);
            box = new GameObject("Box").transform;
            var paint = new Material("Box") { color = new Color(0.9f, 0.3f, 0.2f) };
            // Six faces turned outwards from the box's middle.
            var turns = new[] { VectorMath.Euler(0, 0, 0), VectorMath.Euler(0, 180, 0), VectorMath.Euler(0, 90, 0), VectorMath.Euler(0, -90, 0), VectorMath.Euler(90, 0, 0), VectorMath.Euler(-90, 0, 0) };
            foreach (var turn in turns)
            {
                var face = Face("BoxFace", quad, paint, Vector3.Zero, turn, Vector3.One, still: false);
                face.transform.SetParent(box, false);
                // Moves each face half a unit the way it looks: the one turned by 180 degrees goes
                // to z = 0.5, the unturned one to -0.5. Together they close a unit cube around the
                // parent.
                face.transform.localPosition = Vector3.Transform(new Vector3(0, 0, -0.5f), turn);
            }
        });
        return box;
    }

    /// <summary>
    /// An oval path 3 units wide and 2 deep to either side; at a height of 1.2 the box's underside
    /// stays 0.7 above the ground and its shadow travels with it.
    /// </summary>
    static void Move(Transform box, int frame) => box.position = new Vector3(MathF.Sin(frame * 0.2f) * 3f, 1.2f, MathF.Cos(frame * 0.2f) * 2f);

    /// <summary>
    /// The caller owns the returned image and must unload it.
    /// </summary>
    static Raylib_cs.Image Run(bool handedOver, string shot)
    {
        var rt = Runtime.Reset();
        rt.RethrowExceptions = true;
        var box = Build(rt);
        using var drawer = new FrameDrawer();
        for (int i = 0; i < 12; i++)
        {
            Move(box, i);
            rt.Frame(1f / 60f);
            if (handedOver) drawer.Submit(rt);
            else drawer.Draw(rt, simulate: true, screenshotPath: null);
            // Submit must leave a frame waiting and Draw must not; otherwise both passes would
            // test the same path.
            Assert.Equal(handedOver, drawer.Pending);
        }
        // No Move or rt.Frame comes in between, so both passes take their picture of step 11. In
        // the handed-over pass this call must also clear the frame still waiting from the last
        // Submit.
        Assert.True(drawer.Draw(rt, simulate: false, screenshotPath: shot));
        Assert.False(drawer.Pending);
        return Rl.LoadImage(shot);
    }

    [WindowFact]
    public void Frames_handed_over_before_the_update_draw_the_same_picture_as_frames_shown_at_once()
    {
        // The process number keeps test runs at the same time from overwriting each other's
        // pictures.
        string a = Path.Combine(Path.GetTempPath(), $"tarmac-now-{Environment.ProcessId}.png");
        string b = Path.Combine(Path.GetTempPath(), $"tarmac-handed-{Environment.ProcessId}.png");
        WindowSetup.Open(320, 240, fpsCap: 30);
        try
        {
            Screen.width = Rl.GetRenderWidth(); Screen.height = Rl.GetRenderHeight();
            var now = Run(handedOver: false, a);
            var handed = Run(handedOver: true, b);
            try
            {
                Assert.Equal(now.Width, handed.Width);
                int differ = 0, shadowed = 0;
                for (int y = 0; y < now.Height; y++)
                    for (int x = 0; x < now.Width; x++)
                    {
                        var p = Rl.GetImageColor(now, x, y);
                        var q = Rl.GetImageColor(handed, x, y);
                        if (p.R != q.R || p.G != q.G || p.B != q.B) differ++;
                        // Counts ground in shadow: dark but not black, with red and green nearly
                        // equal. The box's paint, 0.9 red to 0.3 green, is too colourful to count,
                        // and the background is too dark.
                        if (p.R > 20 && p.R < 110 && Math.Abs(p.R - p.G) < 8) shadowed++;
                    }
                // Two pictures without a shadow would also match, so the shadow has to be there
                // before equality means anything.
                Assert.True(shadowed > 50, $"the box should shadow the ground ({shadowed} dark grey pixels)");
                Assert.Equal(0, differ);
            }
            finally { Rl.UnloadImage(now); Rl.UnloadImage(handed); }
        }
        finally
        {
            Rl.CloseWindow();
            File.Delete(a); File.Delete(b);
        }
    }
}
