using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Tests.Backend;

/// <summary>Small still things with a cull distance are drawn near by and left out past it.</summary>
public class CullDistanceWindowTests : EngineTest
{
    static void Board(Vector3 at, float cullDistance)
        => UnitQuad.Add("Board", at, new Vector3(at.Z, at.Z, 1), Color.red, isStatic: true).cullDistance = cullDistance;

    [WindowFact]
    public void A_still_thing_is_drawn_within_its_cull_distance_only()
    {
        rt.Build(() =>
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Color.black;
            // Both fill the same share of the view: one 40 m off, the other 120 m, each with a cull distance of 80 m.
            Board(new Vector3(-0.3f * 40f, 0, 40f), 80f);
            Board(new Vector3(0.3f * 120f, 0, 120f), 80f);
        });
        WindowShot.Take(rt, "cull-distance", (drawer, img) =>
        {
            int w = img.Width, h = img.Height;
            var near = Rl.GetImageColor(img, (int)(w * 0.3f), h / 2);
            var far = Rl.GetImageColor(img, (int)(w * 0.7f), h / 2);
            Assert.True(near.R > 200, $"the board within its cull distance must be drawn, was {near.R},{near.G},{near.B}");
            Assert.True(far.R < 20, $"the board past its cull distance must not be drawn, was {far.R},{far.G},{far.B}");
        });
    }
}
