using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.Gameplay;

/// <summary>The pause panel: resume, restart, home, and back-to-garage or leave-mission depending on the state, beside the list of driving keys.</summary>
public static class PausePanel
{
    public static void Build(Gameplay_Handler h)
    {
        var canvas = Canvas("PauseCanvas", 50);
        var root = Stretch(canvas.transform, "PausePanel").gameObject;
        Dim(root.transform, "Dim", 0.6f);
        var panel = Panel(root.transform, "Panel", new Vector2(1000, 500));
        // Opaque: a mission offer or a speed-camera card under it must not show through the key list.
        panel.color = panel.color.WithAlpha(1f);
        Title(panel.transform, "PAUSED", new Vector2(0, 195), new Vector2(400, 60));
        const float x = -270f;
        PrimaryButton(panel.transform, "Resume_Btn", "RESUME", h.Resume_Btn, new Vector2(x, 100), new Vector2(360, 64), icon: Icon.Play);
        SecondaryButton(panel.transform, "Restart_Btn", "RESTART", h.Restart_Btn, new Vector2(x, 20), new Vector2(360, 64), icon: Icon.Restart);
        SecondaryButton(panel.transform, "Home_Btn", "HOME", h.Home_Btn, new Vector2(x, -60), new Vector2(360, 64), icon: Icon.Home);
        // Free roam: back to the garage (through the loading panel, which lifts the pause). Not through resuming, which
        // would ask for a banner that then shows over the garage. During a mission its place goes to leaving the mission.
        var garage = SecondaryButton(panel.transform, "BackToGarage_Btn", "GARAGE", () => GoToGarage(h),
            new Vector2(x, -140), new Vector2(360, 64), icon: Icon.Wrench);
        var leave = Button(panel.transform, "LeaveMission_Btn", "LEAVE MISSION", h.LeaveMissionBtn, Tarmac.Game.Scenes.UI.ButtonStyle.Warning,
            new Vector2(x, -140), new Vector2(360, 64), icon: Icon.Cross);
        // The keys, for whoever wonders how to drive; the first drive shows the same list for a moment.
        Image(panel.transform, "Divider", null, new Color(1, 1, 1, 0.08f), new Vector2(-60, -20), new Vector2(2, 360));
        KeyListPanel.Build(panel.transform, "KeyList", new Vector2(220, -20));
        leave.gameObject.SetActive(false);
        h.BackToGarage_Btn = garage.gameObject;
        h.LeaveMission_Btn = leave.gameObject;
        root.SetActive(false);
        h.PausePanel = root;
    }

    static void GoToGarage(Gameplay_Handler h)
    {
        if (h.BbtnClickAudio.IsAlive()) h.BbtnClickAudio.Play();
        GameplayLinks.LoadScene("Garage");
    }
}
