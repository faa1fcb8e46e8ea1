/*
 * Counts the draw calls of the same scene with 0, 1 and 20 glows and compares the totals.
 * DrawsWith builds and draws one scene per call, and needs the window that the test opens first.
 */
using System.Numerics;
using Tarmac.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Tests.Backend;

/// <summary>Small additive glows of one material (lamp halos, light pools) share one draw however many there are.</summary>
public class GlowBatchWindowTests : EngineTest
{
    static int DrawsWith(int glows)
    {
        // A fresh runtime for each count keeps the glows of the previous scene out of the total;
        // this local hides the fixture's rt.
        var rt = Runtime.Reset();
        rt.RethrowExceptions = true;
        var material = new Material("Glow") { unlit = true, blend = BlendMode.Additive, color = new Color(1f, 0.9f, 0.7f, 0.5f) };
        var quad = new Mesh();
        quad.vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0) };
        quad.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        quad.RecalculateNormals();
        quad.RecalculateBounds();
        rt.Build(() =>
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            for (int i = 0; i < glows; i++)
            {
                var go = new GameObject($"Glow{i}");
                // Spreads the glows from x = -4 to 4, so twenty stand 8/19 ≈ 0.42 apart. Math.Max
                // avoids dividing by zero for a single glow, which lands at -4.
                go.transform.position = new Vector3(-4f + 8f * i / Math.Max(1, glows - 1), 0, 10);
                go.AddComponent<MeshFilter>().sharedMesh = quad;
                go.AddComponent<MeshRenderer>().sharedMaterial = material;
            }
        });
        using var drawer = new FrameDrawer();
        rt.Frame(1f / 60f);
        drawer.Draw(rt, simulate: true, screenshotPath: null);
        return drawer.Scene.DrawCalls;
    }

    [WindowFact]
    public void Twenty_glows_cost_the_draws_of_one()
    {
        WindowSetup.Open(320, 240, fpsCap: 30);
        try
        {
            Screen.width = Rl.GetRenderWidth(); Screen.height = Rl.GetRenderHeight();
            int none = DrawsWith(0), one = DrawsWith(1), twenty = DrawsWith(20);
            // Measuring against the empty scene cancels out draws that are not glows.
            Assert.Equal(none + 1, one);
            Assert.Equal(one, twenty);
        }
        finally { Rl.CloseWindow(); }
    }
}
