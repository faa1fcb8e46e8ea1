using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes;

/// <summary>The garage scene: a plain screen with the way back to the main menu.</summary>
public static class GarageScene
{
    public static void Build()
    {
        var canvas = UiKit.Canvas("GarageCanvas").transform;
        UiKit.Stretch(canvas, "Backdrop").gameObject.AddComponent<Image>().color = LoadingScreen.Backdrop;
        UiKit.Title(canvas, "GARAGE", new Vector2(0, -80), anchor: UiKit.Top, fontSize: 64);
        UiKit.PrimaryButton(canvas, "GaragePanel_Back", "BACK", LoadingScreen.Go("MainMenu"), new Vector2(0, 0));
        LoadingScreen.Build();
    }
}
