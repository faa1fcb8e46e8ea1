using Tarmac.Engine;
using Tarmac.Game.Ads;
using Tarmac.Game.App;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Menu;

/// <summary>
/// The main menu scene: the showcase car on its stand, the menu's panels (main, map selection, settings, rating
/// request, exit confirmation), the loading panel, and keyboard, gamepad and Escape handling.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        var point = ShowcaseStage.Build();

        var controller = new GameObject("MainMenu");
        var menu = controller.AddComponent<MainMenu>();
        menu.InstantiatePoint = point;
        MenuCars.Fill(menu);
        var exit = controller.AddComponent<ExitScript>();
        controller.AddComponent<AdTestHotkey>();

        var sfx = controller.AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        menu.Sfx = sfx;
        menu.BtnSound = MenuSounds.Click;
        var music = controller.CreateChild("Music").AddComponent<AudioSource>();
        music.clip = MenuSounds.Music;
        music.loop = true;
        music.volume = 0.55f;
        // The menu's start step decides whether the music plays.
        music.playOnAwake = false;
        menu.Music = music;

        var canvas = UiKit.Canvas("MenuCanvas").gameObject;
        canvas.AddComponent<RectTransform>();
        var nav = canvas.AddComponent<MenuNavigation>();
        nav.EscapeIsBack = false;
        exit.Navigation = nav;
        MenuPanels.Main(canvas, menu, nav);
        MenuPanels.MapSelection(canvas, menu, nav);
        SettingsPanelBuilder.Build(canvas, menu, nav);
        MenuPanels.RateUs(canvas, menu, nav);
        MenuPanels.Exit(canvas, menu, nav);

        LoadingScreen.Build();
    }
}
