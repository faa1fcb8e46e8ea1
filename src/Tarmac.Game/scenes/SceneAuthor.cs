using Tarmac.Engine;
using Tarmac.Game.Scenes.Garage;
using Tarmac.Game.Scenes.Gameplay;
using Tarmac.Game.Scenes.Menu;
using Tarmac.Game.Toasts;

namespace Tarmac.Game.Scenes;

/// <summary>The game's scenes by name; the splash opens first.</summary>
public static class SceneAuthor
{
    public const string FirstScene = "Splash";

    /// <summary>Registers every scene and the interface templates loaded by name.</summary>
    public static void RegisterAll()
    {
        ToastTemplate.Register();
        App.CashLine.Install();
        SceneManager.Register("Splash", SplashScene.Build);
        SceneManager.Register("MainMenu", MainMenuScene.Build);
        SceneManager.Register("Gameplay", GameplayScene.Build);
        SceneManager.Register(Garage.GarageScene.Name, Garage.GarageScene.Build);
        SceneManager.Register(Cars.TestTrackScene.Name, Cars.TestTrackScene.Build);
    }
}
