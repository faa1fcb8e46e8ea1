using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Gameplay;

namespace Tarmac.Game.Scenes.Gameplay;

/// <summary>
/// Keyboard and gamepad control of the driving scene's panels (pause, speed camera, missions), as in the menus:
/// arrows or D-pad move, Enter or A press, B or Backspace go back (Escape stays the pause key). The HUD's own
/// buttons are left out, so while only they are shown the arrows steer and nothing is focused. The back key leaves a
/// result or briefing panel by its one way on (CONTINUE, OK); it never accepts a mission offer, which the player
/// declines by driving on.
/// </summary>
public static class PanelNavigation
{
    public static MenuNavigation Build(Gameplay_Handler h, Transform hud)
    {
        var nav = new GameObject("PanelNavigation").AddComponent<MenuNavigation>();
        nav.EscapeIsBack = false;
        foreach (var name in new[] { "Pause_Btn", "ShowMirror", "Drive" })
            if (hud.Find(name) is { } t) nav.Ignored.Add(t);
        // The stunt reset button sits in the HUD while a course runs (R does the same): never a focus target.
        foreach (var own in new[] { h.MobileControls, h.Stunts_PlayerResetBtn })
            if (own.IsAlive()) nav.Ignored.Add(own.transform);
        foreach (var panel in new[] { h.SpeedCamSuccessPanel, h.TaxiMissionCompletePanel, h.ParkourMissionCompletePanel,
                     h.DestructionMissionCompletePanel, h.TaxiInstructionPanel, h.DestructionInstructionPanel })
            if (panel.IsAlive() && panel.GetComponentInChildren<Button>(true) is { } wayOn) wayOn.isBack = true;
        if (h.PausePanel.IsAlive() && h.PausePanel.transform.Find("Panel/Resume_Btn")?.gameObject.GetComponent<Button>() is { } resume)
        {
            nav.BackButtons.Add(resume);
            nav.DefaultSelections.Add(resume);
        }
        return nav;
    }
}
