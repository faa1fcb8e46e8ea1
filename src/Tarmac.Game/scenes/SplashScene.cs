using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes;

/// <summary>The splash scene: the game's name, and the bar that appears when the main menu starts loading.</summary>
public static class SplashScene
{
    public static void Build()
    {
        var canvas = UiKit.Canvas("SplashCanvas").transform;
        UiKit.Stretch(canvas, "Backdrop").gameObject.AddComponent<Image>().color = LoadingScreen.Backdrop;
        UiKit.Title(canvas, "TARMAC", new Vector2(0, 80), new Vector2(900, 140), fontSize: 112);
        UiKit.Image(canvas, "Stripe", null, Palette.Accent, new Vector2(0, 2), new Vector2(240, 6));
        UiKit.Label(canvas, "Tagline", "FREE-ROAM DRIVING", new Vector2(0, -40), new Vector2(700, 40), UiKit.SmallSize, color: Palette.TextMuted);

        UiKit.Image(canvas, "Badge", Icons.Get(Icon.Car), Palette.Accent, new Vector2(0, 210), new Vector2(96, 96));
        // An empty track waits where the bar will fill, so the screen reads as loading from the first frame.
        var track = UiKit.Image(canvas, "BarTrack", Sprites.Pill, new Color(1, 1, 1, 0.08f), new Vector2(0, 110), new Vector2(640, 16), UiKit.Bottom);
        track.type = ImageType.Sliced;
        var bar = LoadingScreen.Bar(canvas, "LoadingBar", new Vector2(0, 110), new Vector2(640, 16), UiKit.Bottom);
        var percent = UiKit.Label(bar.transform, "Percent", "", new Vector2(0, -50), new Vector2(300, 36), UiKit.SmallSize, UiKit.Bottom, color: Palette.TextMuted);
        bar.gameObject.SetActive(false);

        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.LoadingSceneName = "MainMenu";
        splash.sliderBar = bar;
        splash.loadingText = percent;
        Tarmac.Game.Ads.AdsSetup.AddAdsManager();
    }
}
