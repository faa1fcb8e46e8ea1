using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>The garage scene: a plain screen with the way back to the main menu.</summary>
public static class GarageScene
{
    public static void Build()
    {
        new GameObject("GarageOpening").AddComponent<Tarmac.Game.Garage.GarageOpening>();
        var canvas = UiKit.Canvas("GarageCanvas").transform;
        UiKit.Stretch(canvas, "Backdrop").gameObject.AddComponent<Image>().color = LoadingScreen.Backdrop;
        UiKit.Image(canvas, "Badge", Icons.Get(Icon.Wrench), Palette.Accent, new Vector2(0, 120), new Vector2(88, 88));
        UiKit.Title(canvas, "GARAGE", new Vector2(0, 30), fontSize: 64);
        UiKit.Image(canvas, "Stripe", null, Palette.Accent, new Vector2(0, -22), new Vector2(160, 6));
        UiKit.Label(canvas, "Subtitle", "Paint, rims and upgrades are on their way.", new Vector2(0, -64), new Vector2(800, 36),
            UiKit.SmallSize, color: Palette.TextMuted);
        var back = UiKit.SecondaryButton(canvas, "GaragePanel_Back", "BACK", LoadingScreen.Go("MainMenu"), new Vector2(32, -32),
            new Vector2(170, 60), UiKit.TopLeft, Icon.Back);

        // Backspace, Enter and the arrow keys work here as in the menu.
        var nav = canvas.gameObject.AddComponent<MenuNavigation>();
        nav.BackButtons.Add(back);
        nav.DefaultSelections.Add(back);
        LoadingScreen.Build();
    }
}
