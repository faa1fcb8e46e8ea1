/*
 * Guards against a texture staying at its first uploaded picture. One texture is shown on a canvas
 * and refilled with red, green and blue in turn, while the same window and drawer stay open, so
 * the second and third rounds test a redraw and not a first upload. Each round saves a screenshot
 * and compares one pixel with the new colour.
 */
using Tarmac.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Tests.Backend;

/// <summary>A texture the game redraws after it has been shown (the minimap) shows its newest picture every time.</summary>
public class TextureRedrawWindowTests : EngineTest
{
    [WindowFact]
    public void A_redrawn_texture_shows_each_new_picture()
    {
        rt.RethrowExceptions = true;
        // Smoothing is off and each fill is a single colour, so the check can ask for exact
        // equality.
        var texture = new Texture2D(8, 8) { Smooth = false, Repeat = false };
        rt.Build(() =>
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var corner = canvas.CreateChild("Picture");
            corner.AddComponent<RectTransform>().At(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(120, 120));
            corner.AddComponent<RawImage>().texture = texture;
        });
        var shot = Path.Combine(Path.GetTempPath(), $"tarmac-redraw-{Environment.ProcessId}.png");
        WindowSetup.Open(320, 240, fpsCap: 30);
        try
        {
            Screen.width = Rl.GetRenderWidth(); Screen.height = Rl.GetRenderHeight();
            // Disposed when the try block ends, before the finally block closes the window it
            // draws in.
            using var drawer = new FrameDrawer();
            foreach (var (name, colour) in new[] { ("red", new Color32(255, 0, 0, 255)), ("green", new Color32(0, 255, 0, 255)), ("blue", new Color32(0, 0, 255, 255)) })
            {
                Array.Fill(texture.pixels, colour);
                texture.Apply();
                drawer.Prepare();
                rt.Frame(1f / 60f);
                drawer.Draw(rt, simulate: true, screenshotPath: null);
                // The second draw saves the picture without simulating again; each round
                // overwrites the same file.
                Assert.True(drawer.Draw(rt, simulate: false, screenshotPath: shot));
                var img = Rl.LoadImage(shot);
                var c = Rl.GetImageColor(img, 20, img.Height - 20);
                // Freed before the assertion, so a failing colour does not leave the image loaded.
                Rl.UnloadImage(img);
                Assert.True(c.R == colour.r && c.G == colour.g && c.B == colour.b, $"the picture should be {name}, was {c.R},{c.G},{c.B}");
            }
        }
        finally
        {
            Rl.CloseWindow();
            File.Delete(shot);
        }
    }
}
