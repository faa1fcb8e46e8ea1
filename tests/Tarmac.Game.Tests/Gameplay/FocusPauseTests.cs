using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>The window losing the focus pauses the drive as the pause key does, and the game is silent until it comes back.</summary>
public class FocusPauseTests : SceneTest
{
    public FocusPauseTests()
    {
        SceneManager.LoadScene("Gameplay");
        rt.RunFrames(2);
    }

    [Fact]
    public void Losing_the_focus_pauses_the_drive_mutes_the_sound_and_coming_back_leaves_the_resume_to_the_player()
    {
        var h = Gameplay_Handler.instance!;
        rt.Ui.FindShownButton("Drive")!.Submit();
        rt.RunSeconds(1f);
        rt.Input.SetKey(KeyCode.UpArrow, true);
        rt.RunFrames(3);
        var music = h.GameplayMusic!;
        Assert.True(music.EffectiveVolume(default) > 0f);

        Application.SetFocused(false);
        rt.Frame(1f / 60f);
        Assert.True(h.IsPaused);
        Assert.True(h.PausePanel!.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, music.EffectiveVolume(default));
        Assert.False(Input.GetKey(KeyCode.UpArrow)); // the throttle held as the focus went is let go of

        Application.SetFocused(true);
        rt.RunFrames(3);
        Assert.True(h.IsPaused);
        Assert.True(music.EffectiveVolume(default) > 0f);

        // Back and away again while paused: still one pause, and the pause key resumes it.
        Application.SetFocused(false); rt.Frame(1f / 60f);
        Application.SetFocused(true); rt.Frame(1f / 60f);
        rt.Input.SetKey(KeyCode.Escape, true); rt.Frame(1f / 60f);
        rt.Input.SetKey(KeyCode.Escape, false); rt.Frame(1f / 60f);
        Assert.False(h.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Losing_the_focus_while_the_loading_panel_waits_does_not_stall_the_scene_change()
    {
        var h = Gameplay_Handler.instance!;
        rt.Ui.FindShownButton("Drive")!.Submit();
        rt.RunSeconds(1f);
        h.Pause_Btn();
        h.Home_Btn();
        rt.RunSeconds(0.5f);
        Application.SetFocused(false);
        rt.Frame(1f / 60f);
        Assert.Equal(1f, Time.timeScale);
        for (int i = 0; i < 60 * 10 && SceneManager.GetActiveScene().name == "Gameplay"; i++) rt.Frame(1f / 60f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }
}
