using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Gameplay;

namespace Tarmac.Game.Scenes.Gameplay;

/// <summary>
/// Keyboard and gamepad control of the driving scene's panels (pause, speed camera, missions), as in the menus:
/// arrows or D-pad move, Enter or A press, B or Backspace go back (Escape stays the pause key). The HUD's own
/// buttons are left out, so while only they are shown the arrows steer and nothing is focused.
/// </summary>
public static class PanelNavigation
{
    public static MenuNavigation Build(Gameplay_Handler h, Transform hud)
    {
        var nav = new GameObject("PanelNavigation").AddComponent<MenuNavigation>();
        nav.EscapeIsBack = false;
        nav.BackPressesLoneControl = true;
        foreach (var name in new[] { "Pause_Btn", "ShowMirror", "Drive" })
            if (hud.Find(name) is { } t) nav.Ignored.Add(t);
        if (h.MobileControls.IsAlive()) nav.Ignored.Add(h.MobileControls.transform);
        if (h.PausePanel.IsAlive() && h.PausePanel.transform.Find("Panel/Resume_Btn")?.gameObject.GetComponent<Button>() is { } resume)
        {
            nav.BackButtons.Add(resume);
            nav.DefaultSelections.Add(resume);
        }
        return nav;
    }
}
