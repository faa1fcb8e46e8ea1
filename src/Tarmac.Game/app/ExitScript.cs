using Tarmac.Engine;

namespace Tarmac.Game.App;

/// <summary>
/// Owns the back key (Escape, released) in the main menu. On the desktop it is a back key, not a quit key: it
/// closes the open panel through its own back button, and with none open it opens the exit confirmation (whose
/// QUIT is the only way out). Nothing happens while something covers the buttons (the loading panel, an ad).
/// </summary>
public sealed class ExitScript : Behaviour
{
    /// <summary>The scene's keyboard navigation, whose back buttons the key presses.</summary>
    public MenuNavigation? Navigation;

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape) && Navigation.IsAlive()) Navigation.PressBack();
    }
}
