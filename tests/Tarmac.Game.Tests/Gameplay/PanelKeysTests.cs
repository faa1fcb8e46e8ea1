/*
 * Sends key and gamepad taps to the driving scene's panels and reads back the focus, the pause
 * state and which panels are showing. The constructor loads Gameplay, runs two frames, takes the
 * handler from its static instance and calls Drive, so tests begin with the drive under way. Each
 * test then opens what it needs by a key, a handler call or by activating the object, and taps
 * through the inherited helpers.
 */
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>The driving scene's panels work from the keyboard and a gamepad, as the menus do; the HUD's own buttons stay out of it.</summary>
public class PanelKeysTests : SceneTest
{
    readonly Gameplay_Handler h;

    public PanelKeysTests()
    {
        SceneManager.LoadScene("Gameplay");
        rt.RunFrames(2);
        h = Gameplay_Handler.instance!;
        h.Drive();
        rt.Frame(1f / 60f);
    }

    /// <summary>
    /// Null when nothing is selected, which is how a test sees that the taps focused nothing.
    /// </summary>
    string? Focused => rt.Ui.Selected?.name;

    [Fact]
    public void While_driving_the_arrows_and_enter_focus_and_press_nothing()
    {
        foreach (var k in new[] { KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.Return, KeyCode.DownArrow }) Tap(k);
        TapPad(GamepadButton.DpadDown);
        TapPad(GamepadButton.East);
        Assert.Null(Focused);
        Assert.False(h.IsPaused);
        Assert.False(h.MirrorPanel!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_panel_is_worked_with_arrows_and_enter_or_the_d_pad_and_a(bool pad)
    {
        Tap(KeyCode.Escape);
        Assert.True(h.IsPaused);
        if (pad) { TapPad(GamepadButton.DpadDown); TapPad(GamepadButton.DpadDown); }
        else { Tap(KeyCode.DownArrow); Tap(KeyCode.DownArrow); }
        Assert.Equal("Restart_Btn", Focused); // the first press lands on RESUME, the second moves down
        if (pad) TapPad(GamepadButton.South); else Tap(KeyCode.Return);
        // The press is judged by the scene change it sets going; the test does not wait for the
        // new scene.
        Assert.True(LoadingManagerChanging());
    }

    [Theory]
    [InlineData(KeyCode.Backspace, null)]
    [InlineData(null, GamepadButton.East)]
    public void The_back_key_on_the_pause_panel_resumes(KeyCode? key, GamepadButton? button)
    {
        h.Pause_Btn();
        rt.Frame(1f / 60f);
        if (key is { } k) Tap(k); else TapPad(button!.Value);
        Assert.False(h.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_back_key_closes_a_panel_whose_one_button_is_continue()
    {
        // Switched on directly, with no camera passed, so that only the back button's effect on
        // the panel is tried.
        h.SpeedCamSuccessPanel!.SetActive(true);
        rt.Frame(1f / 60f);
        TapPad(GamepadButton.East);
        Assert.False(h.SpeedCamSuccessPanel.activeSelf);
    }

    [Fact]
    public void The_back_key_never_accepts_a_mission_offer_and_the_stunt_reset_button_is_never_focused()
    {
        h.TaxiMissionStartPanel!.SetActive(true);
        // Shown along with the offer on purpose: the back keys must leave the offer standing, and
        // the arrows must pass over the reset button although it is visible.
        h.Stunts_PlayerResetBtn!.SetActive(true);
        rt.Frame(1f / 60f);
        TapPad(GamepadButton.East);
        Tap(KeyCode.Backspace);
        Assert.True(h.TaxiMissionStartPanel.activeSelf);
        Assert.False(h.IsMissionActive);
        Tap(KeyCode.DownArrow); Tap(KeyCode.RightArrow); Tap(KeyCode.RightArrow);
        Assert.NotEqual("Reset_StuntsMission", Focused);
    }

    static bool LoadingManagerChanging() => Tarmac.Game.App.LoadingManager.SceneChangeUnderWay;
}
