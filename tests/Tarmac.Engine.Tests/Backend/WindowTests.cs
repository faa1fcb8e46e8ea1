/*
 * Renders a scene whose left, right, top and bottom all differ, so a mirrored or upside-down
 * picture fails. Two boards in front of the camera test the world's left and right, and a green
 * panel anchored at the canvas's bottom-left corner tests the interface's up and down. WindowShot
 * draws and saves the frame, and the check samples pixels from the loaded image.
 */
using System.Numerics;
using Tarmac.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Tests.Backend;

public class WindowTests : EngineTest
{
    static GameObject Box(string name, Vector3 at, Color color)
        => UnitQuad.Add(name, at, new Vector3(1.5f, 1.5f, 1), color).gameObject;

    [WindowFact]
    public void One_frame_is_drawn_the_right_way_round_and_saved_with_its_interface()
    {
        // Fog would blend into the boards and blur the red and blue limits below.
        rt.Render.Fog = false;
        rt.Build(() =>
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -5);
            Box("Left", new Vector3(-1.5f, 0, 0), Color.red);
            Box("Right", new Vector3(1.5f, 0, 0), Color.blue);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var corner = canvas.CreateChild("Corner");
            corner.AddComponent<RectTransform>().At(Vector2.Zero, Vector2.Zero, new Vector2(120, 120));
            corner.AddComponent<Image>().color = Color.green;
        });
        WindowShot.Take(rt, "window", (drawer, img) =>
        {
            Assert.True(drawer.Scene.DrawCalls >= 2);

            int w = img.Width, h = img.Height;
            Assert.Equal(Screen.width, w);
            var left = Rl.GetImageColor(img, (int)(w * 0.30f), h / 2);
            var right = Rl.GetImageColor(img, (int)(w * 0.70f), h / 2);
            // Image rows count downwards from the top, so the bottom-left corner is near row h -
            // 5.
            var bottomLeft = Rl.GetImageColor(img, 4, h - 5);
            var topLeft = Rl.GetImageColor(img, 4, 4);
            Assert.True(left.R > 200 && left.B < 60, $"left should be red, was {left.R},{left.G},{left.B}");
            Assert.True(right.B > 200 && right.R < 60, $"right should be blue, was {right.R},{right.G},{right.B}");
            Assert.True(bottomLeft.G > 200 && bottomLeft.R < 60, $"the interface's bottom-left corner should be green, was {bottomLeft.R},{bottomLeft.G},{bottomLeft.B}");
            // Red and blue must be low too, so a pale background with plenty of green is not
            // mistaken for the panel.
            Assert.False(topLeft.G > 200 && topLeft.R < 60 && topLeft.B < 60, "the panel must not appear at the top");
        });
    }
}
