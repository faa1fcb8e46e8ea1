using Tarmac.Engine;

namespace Tarmac.Game.Scenes;

/// <summary>The game's scenes by name; the splash opens first.</summary>
public static class SceneAuthor
{
    public const string FirstScene = "Splash";

    public static void RegisterAll()
    {
        SceneManager.Register("Splash", SplashScene.Build);
        SceneManager.Register("MainMenu", MainMenuScene.Build);
        SceneManager.Register("Gameplay", GameplayScene.Build);
        SceneManager.Register("Garage", GarageScene.Build);
    }
}
