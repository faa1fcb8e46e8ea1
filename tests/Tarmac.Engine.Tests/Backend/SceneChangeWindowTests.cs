/*
 * Checks that leaving a scene and coming back gives the same picture. Two builders are registered
 * by name, a bright studio and a dark, foggy place; the test loads the first, the second and the
 * first again in one window with one FrameDrawer, so whatever the drawer keeps between frames is
 * carried over both changes. After each load it runs a few frames, saves a screenshot, and reduces
 * that to a mean colour for comparison.
 */
using System.Numerics;
using Tarmac.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Tests.Backend;

/// <summary>The renderer keeps caches across frames (uploaded meshes, merged still geometry, targets, shadows); a scene change must leave none of the old scene's look behind.</summary>
public class SceneChangeWindowTests : EngineTest
{
    static void Studio()
    {
        var rs = Runtime.Current.Render;
        rs.Fog = false;
        rs.AmbientColor = new Color(0.4f, 0.4f, 0.45f);
        var floor = new GameObject("Floor") { isStatic = true };
        floor.AddComponent<MeshFilter>().sharedMesh = Quad(20f);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material("Floor") { color = new Color(0.7f, 0.7f, 0.7f) };
        var sun = new GameObject("Sun");
        sun.transform.rotation = VectorMath.LookRotation(Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)), Vector3.UnitY);
        sun.AddComponent<Light>(l => { l.type = LightType.Directional; l.shadows = true; });
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 6, -6);
        cam.transform.LookAt(Vector3.Zero);
    }

    static void Elsewhere()
    {
        var rs = Runtime.Current.Render;
        rs.AmbientColor = new Color(0.05f, 0.05f, 0.05f);
        // Fog is complete at 2 units while the Main camera stands 50 above the ground, so nothing
        // of the ground shows through it; left on in the studio, it would show at once.
        rs.Fog = true; rs.FogColor = Color.black; rs.FogStart = 1; rs.FogEnd = 2;
        var ground = new GameObject("Ground") { isStatic = true };
        ground.AddComponent<MeshFilter>().sharedMesh = Quad(200f);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Dark") { color = new Color(0.05f, 0.05f, 0.05f) };
        var night = new GameObject("Moon");
        // The light points straight up, so the up hint has to be another axis: Y would be parallel
        // to the direction and leave the roll undefined.
        night.transform.rotation = VectorMath.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        night.AddComponent<Light>(l => { l.type = LightType.Directional; l.intensity = 0.05f; });
        var mirror = new GameObject("Mirror").AddComponent<Camera>();
        mirror.targetTexture = new RenderTexture(64, 32);
        mirror.mirrored = true;
        new GameObject("Smoke").AddComponent<ParticleSystem>();
        new GameObject("Main").AddComponent<Camera>().transform.position = new Vector3(0, 50, 0);
    }

    /// <summary>
    /// A flat square of side 2 × half in the XZ plane. The corner order makes (v1 − v0) × (v2 − v0)
    /// point along +Y, so keep it if the corners change.
    /// </summary>
    static Mesh Quad(float half)
    {
        var m = new Mesh
        {
            vertices = new[] { new Vector3(-half, 0, -half), new Vector3(-half, 0, half), new Vector3(half, 0, half), new Vector3(half, 0, -half) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        m.RecalculateNormals();
        m.RecalculateBounds();
        return m;
    }

    /// <summary>
    /// Samples every fourth pixel of the middle half each way, which at 320 by 240 is 40 × 30 =
    /// 1200 samples. Channels run from 0 to 255, the scale of the thresholds in the test.
    /// </summary>
    static Vector3 MeanColour(FrameDrawer drawer, Runtime rt, string shot)
    {
        Assert.True(drawer.Draw(rt, simulate: false, screenshotPath: shot));
        var img = Rl.LoadImage(shot);
        try
        {
            var sum = Vector3.Zero; int n = 0;
            for (int y = img.Height / 4; y < img.Height * 3 / 4; y += 4)
                for (int x = img.Width / 4; x < img.Width * 3 / 4; x += 4) { var c = Rl.GetImageColor(img, x, y); sum += new Vector3(c.R, c.G, c.B); n++; }
            return sum / n;
        }
        finally { Rl.UnloadImage(img); File.Delete(shot); }
    }

    [WindowFact]
    public void A_scene_looks_the_same_after_a_trip_to_another_scene()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tarmac-scenechange-{Environment.ProcessId}.png");
        SceneManager.Register("Studio", Studio);
        SceneManager.Register("Elsewhere", Elsewhere);
        WindowSetup.Open(320, 240, fpsCap: null, vsync: false);
        try
        {
            Screen.width = Rl.GetRenderWidth(); Screen.height = Rl.GetRenderHeight();
            using var drawer = new FrameDrawer();
            void Run(int frames) { for (int i = 0; i < frames; i++) { rt.Frame(1f / 60f); drawer.Draw(rt, simulate: true, screenshotPath: null); } }

            SceneManager.LoadScene("Studio");
            Run(20);
            var before = MeanColour(drawer, rt, shot);
            SceneManager.LoadScene("Elsewhere");
            Run(5);
            var away = MeanColour(drawer, rt, shot);
            SceneManager.LoadScene("Studio");
            // Straight back, while the other scene's merged geometry is still fresh.
            Run(2);
            var after = MeanColour(drawer, rt, shot);

            // These two checks give the last one its meaning: without them, three black pictures
            // would count as a match.
            Assert.True(before.X > 60, $"the studio should be lit, was {before}");
            Assert.True(away.X < before.X * 0.5f, $"the other scene should look different, was {away} against {before}");
            // The distance spans all three channels: a shift of 3 in each is about 5.2 and passes,
            // a shift of 4 is about 6.9 and fails.
            Assert.True(Vector3.Distance(before, after) < 6f, $"the studio looked {before} before and {after} after the trip");
        }
        finally { Rl.CloseWindow(); }
    }
}
