using Tarmac.Engine.Raylib;

using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Tests.Backend;

/// <summary>Opens a small window, draws one frame of the built scene, saves it and hands the drawer and the picture to a check.</summary>
internal static class WindowShot
{
    public static void Take(Runtime rt, string name, Action<FrameDrawer, Raylib_cs.Image> check)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tarmac-{name}-{Environment.ProcessId}.png");
        WindowSetup.Open(320, 240, fpsCap: 30);
        try
        {
            Screen.width = Rl.GetRenderWidth(); Screen.height = Rl.GetRenderHeight();
            using var drawer = new FrameDrawer();
            rt.Frame(1f / 60f);
            drawer.Draw(rt, simulate: true, screenshotPath: null);
            Assert.True(drawer.Draw(rt, simulate: false, screenshotPath: shot));
            var img = Rl.LoadImage(shot);
            try { check(drawer, img); }
            finally { Rl.UnloadImage(img); }
        }
        finally
        {
            Rl.CloseWindow();
            File.Delete(shot);
        }
    }
}
