/*
 * Places two equal red boards side by side at twice the draw distance, differing only in the
 * horizon flag, so that flag alone accounts for any difference between them. Fog is set before the
 * scene is built; WindowShot then renders it and hands back the drawer and the picture. The check
 * reads the static batches for the shadow rule and one pixel per board for what was drawn.
 */
using System.Numerics;
using Tarmac.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Tests.Backend;

/// <summary>Horizon scenery shows past the draw distance as a hazy silhouette, and stays out of the shadow map.</summary>
public class HorizonWindowTests : EngineTest
{
    static GameObject Board(string name, Vector3 at, Color color, bool horizon)
    {
        var r = UnitQuad.Add(name, at, new Vector3(150, 150, 1), color, isStatic: true);
        r.horizon = horizon;
        return r.gameObject;
    }

    [WindowFact]
    public void Horizon_scenery_is_drawn_past_the_draw_distance_under_capped_fog_and_casts_no_shadow()
    {
        var rs = rt.Render;
        // The boards hold no green and the fog no red, so the two channels measure the mix: a cap
        // of 0.5 should leave each near 127, inside the 90 to 170 band.
        rs.Fog = true; rs.FogColor = new Color(0f, 1f, 0f); rs.FogStart = 100f; rs.FogEnd = 270f; rs.HorizonFog = 0.5f;
        float distance = QualitySettings.Current.DrawDistance * 2f;
        rt.Build(() =>
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.farClipPlane = 1000f;
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Color.black;
            Board("Plain", new Vector3(-150, 0, distance), Color.red, horizon: false);
            Board("Skyline", new Vector3(150, 0, distance), Color.red, horizon: true);
        });
        WindowShot.Take(rt, "horizon", (drawer, img) =>
        {
            var batches = drawer.Scene.Statics.Batches;
            Assert.Contains(batches, b => b.Horizon);
            Assert.All(batches, b => Assert.False(b.Horizon && b.CastShadows, "horizon scenery must stay out of the shadow map"));
            // The plain board's batch still casts, which shows that shadows are not simply off for
            // the whole scene.
            Assert.Contains(batches, b => !b.Horizon && b.CastShadows);

            int w = img.Width, h = img.Height;
            var plain = Rl.GetImageColor(img, (int)(w * 0.34f), h / 2);
            var skyline = Rl.GetImageColor(img, (int)(w * 0.66f), h / 2);
            Assert.True(plain.R < 20 && plain.G < 20, $"plain scenery past the draw distance must not be drawn, was {plain.R},{plain.G},{plain.B}");
            // Half red, half fog: past the fog's end it is hazed, not gone.
            Assert.True(skyline.R is > 90 and < 170 && skyline.G is > 90 and < 170, $"the skyline should be red half hidden by green fog, was {skyline.R},{skyline.G},{skyline.B}");
        });
    }
}
