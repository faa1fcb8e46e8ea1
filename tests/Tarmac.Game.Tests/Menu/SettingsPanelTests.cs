/*
 * Checks the settings panel from three sides: what a button saves in ProfileStore, what it shows
 * as its sprite, and what it changes in the engine's static settings. Tests either store values
 * first and build the menu, to see its start step apply them, or press buttons and reopen the
 * menu, to see the choice survive. Because the engine settings are static, several tests first set
 * them to a value the menu would not choose, so that a match afterwards is the menu's doing. The
 * interplay of presets and toggles matters most: a preset sets a whole quality level, yet the
 * shadow toggle has the last word on shadows.
 */
using Tarmac.Engine;
using Tarmac.Game.App;

namespace Tarmac.Game.Tests.Menu;

public class SettingsPanelTests : MenuTest
{
    [Fact]
    public void Empty_profile_starts_with_the_defaults()
    {
        // Starts from level 5, so the level 3 expected below proves that the menu applied its
        // default.
        QualitySettings.SetQualityLevel(5);
        var menu = BuildMenu();

        Assert.True(menu.IsAudioOn);
        Assert.False(AudioListener.pause);
        Assert.True(menu.IsMusicOn);
        Assert.True(menu.Music!.isPlaying);
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Same(Sel, menu.Medium!.sprite);
        Assert.Same(NotSel, menu.FPS_Btn!.sprite);
        Assert.Same(ArrowsSprite, menu.Controlls_Btn!.sprite);
        Assert.Equal(SteeringInputMode.Buttons, VehicleKit.steeringInput);
        // Shadows and smoothing are off although a quality level was just applied, because the
        // toggles, off in an empty profile, are applied over it.
        Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
        Assert.Equal(0, QualitySettings.antiAliasing);
        Assert.False(rt.Render.LensFlare);
        Assert.Same(NotSel, menu.AntiAlias_Btn!.sprite);
        Assert.Same(NotSel, menu.LensFlares_Btn!.sprite);
    }

    /// <summary>
    /// The saved number is not the button's position: 0 is Medium, so a profile without the key
    /// gets Medium, and 1 is Low. The quality level follows the buttons from left to right, 2 for
    /// Low up to 5 for Ultra.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Low")]
    [InlineData(0, 3, "Medium")]
    [InlineData(2, 4, "High")]
    [InlineData(3, 5, "Ultra")]
    public void Stored_preset_sets_its_quality_level_and_selects_its_own_button(int graphics, int level, string button)
    {
        ProfileStore.SetInt("Graphics", graphics);
        var menu = BuildMenu();
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        var buttons = new Dictionary<string, Image> { ["Low"] = menu.Low!, ["Medium"] = menu.Medium!, ["High"] = menu.High!, ["Ultra"] = menu.Ultra! };
        // Goes through the four buttons, so a second button left selected fails the test just as a
        // missing selection does.
        foreach (var (name, image) in buttons) Assert.Same(name == button ? Sel : NotSel, image.sprite);
    }

    [Fact]
    public void A_stored_preset_outside_the_table_changes_nothing()
    {
        // Level 1 belongs to no preset, as they use 2 to 5. Finding it unchanged therefore shows
        // that the stored 9 applied no preset at all, not even the default.
        QualitySettings.SetQualityLevel(1);
        ProfileStore.SetInt("Graphics", 9);
        var menu = BuildMenu();
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.All(new[] { menu.Low!, menu.Medium!, menu.High!, menu.Ultra! }, b => Assert.Same(NotSel, b.sprite));
    }

    [Fact]
    public void Preset_buttons_store_their_value_and_move_the_selection()
    {
        var menu = BuildMenu();
        menu.Ultra_Graphics();
        Assert.Equal(3, ProfileStore.GetInt("Graphics"));
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        // The second press comes while Ultra is selected, so it also proves that the earlier
        // selection is cleared.
        menu.Low_Graphics();
        Assert.Equal(1, ProfileStore.GetInt("Graphics"));
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Same(Sel, menu.Low!.sprite);
        Assert.All(new[] { menu.Medium!, menu.High!, menu.Ultra! }, b => Assert.Same(NotSel, b.sprite));
    }

    /// <summary>
    /// A press moves to the next of three schemes and wraps after 2: from 0 the stored values are
    /// 1, 2, 0, and from 2 they are 0, 1, 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 0 })]
    [InlineData(2, new[] { 0, 1, 2 })]
    public void Steering_button_cycles_back_to_its_start_and_stores_each_press(int start, int[] afterEachPress)
    {
        ProfileStore.SetInt("ControllsType", start);
        var menu = BuildMenu();
        // The order matters: the stored number serves as the index here and is cast to
        // SteeringInputMode below, so 0 must be the arrows and the button steering.
        var sprites = new[] { ArrowsSprite, WheelSprite, TiltSprite };
        Assert.Same(sprites[start], menu.Controlls_Btn!.sprite);
        foreach (int expected in afterEachPress)
        {
            menu.ControllsType();
            Assert.Equal(expected, ProfileStore.GetInt("ControllsType"));
            Assert.Equal(expected, menu.SteeringScheme);
            Assert.Same(sprites[expected], menu.Controlls_Btn.sprite);
            Assert.Equal((SteeringInputMode)expected, VehicleKit.steeringInput);
        }
    }

    [Fact]
    public void Shadows_toggle_overrides_the_presets_own_shadows()
    {
        // Stored: Low preset (no shadows of its own) with the toggle on.
        ProfileStore.SetInt("Graphics", 1);
        ProfileStore.SetInt("ShowShadows", 1);
        var menu = BuildMenu();
        Assert.Equal(ShadowQuality.All, QualitySettings.shadows);
        Assert.Same(Sel, menu.Shadows_Btn!.sprite);

        // And pressing a preset with the toggle on keeps what the toggle shows.
        menu.Medium_Graphics();
        menu.Low_Graphics();
        Assert.Equal(ShadowQuality.All, QualitySettings.shadows);

        // Turning the toggle off has to win as well: Ultra, pressed next, must not bring shadows
        // back.
        menu.ShowShadows();
        Assert.Equal(0, ProfileStore.GetInt("ShowShadows"));
        Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
        menu.Ultra_Graphics();
        Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
    }

    [Fact]
    public void Shadows_then_low_preset_from_a_fresh_profile()
    {
        // Here the toggle is pressed before any preset was saved, and the Low preset that follows
        // must neither clear the saved toggle nor switch the shadows off.
        var menu = BuildMenu();
        menu.SettingsBtn();
        menu.ShowShadows();
        menu.Low_Graphics();
        Assert.Equal(1, ProfileStore.GetInt("ShowShadows"));
        Assert.Equal(1, ProfileStore.GetInt("Graphics"));
        Assert.Equal(ShadowQuality.All, QualitySettings.shadows);
    }

    [Fact]
    public void Camera_effects_start_on_and_stay_off_once_turned_off()
    {
        var menu = BuildMenu();
        Assert.True(VehicleKit.cameraEffects);
        Assert.Same(Sel, menu.CameraEffects_Btn!.sprite);

        menu.ShowCameraEffects();
        Assert.Equal(0, ProfileStore.GetInt("CameraEffects"));
        // A missing key means that the effects are on, so a saved 0 must be told apart from no
        // key. Deleting the key when turning off would bring the effects back on the next visit.
        Assert.True(ProfileStore.HasKey("CameraEffects"));
        Assert.False(VehicleKit.cameraEffects);

        menu = Reopen(menu);
        Assert.Same(NotSel, menu.CameraEffects_Btn!.sprite);
        Assert.False(VehicleKit.cameraEffects);
    }

    /// <summary>A display toggle: its button's operation, its saved key, its button on the panel and what it changes in the game.</summary>
    static (Action<MainMenu> press, string key, Func<MainMenu, Image> button, Func<Runtime, bool> acts) Toggle(string name) => name switch
    {
        "shadows" => (m => m.ShowShadows(), "ShowShadows", m => m.Shadows_Btn!, _ => QualitySettings.shadows != ShadowQuality.Disable),
        "antialias" => (m => m.ShowAntiAliansing(), "ShowAntiAlias", m => m.AntiAlias_Btn!, _ => QualitySettings.antiAliasing > 0),
        "flares" => (m => m.ShowLensFlares(), "ShowLensFlares", m => m.LensFlares_Btn!, r => r.Render.LensFlare),
        _ => (m => m.ShowFPS(), "ShowFPS", m => m.FPS_Btn!, r => r.Render.ShowFps),
    };

    [Theory]
    [InlineData("shadows")]
    [InlineData("antialias")]
    [InlineData("flares")]
    [InlineData("fps")]
    public void A_display_toggle_stores_shows_acts_and_is_read_back_on_the_next_visit(string name)
    {
        // The name "fps" is handled by the last arm of the switch, which would also take a
        // misspelt name without complaint.
        var t = Toggle(name);
        var menu = BuildMenu();
        Assert.False(t.acts(rt));

        t.press(menu);
        Assert.Equal(1, ProfileStore.GetInt(t.key));
        Assert.Same(Sel, t.button(menu).sprite);
        Assert.True(t.acts(rt));

        // The new menu has new Image objects that BuildMenu leaves without a sprite, so Sel on
        // this button must come from the saved 1. The engine setting alone would prove less, since
        // it can simply have survived.
        menu = Reopen(menu);
        Assert.Same(Sel, t.button(menu).sprite);
        Assert.True(t.acts(rt));

        t.press(menu);
        Assert.Equal(0, ProfileStore.GetInt(t.key));
        Assert.Same(NotSel, t.button(menu).sprite);
        Assert.False(t.acts(rt));
    }

    [Fact]
    public void A_new_preset_keeps_the_smoothing_the_panel_shows()
    {
        var menu = BuildMenu();
        menu.ShowAntiAliansing();
        menu.Ultra_Graphics();
        // With smoothing on, the sample count is the one level 5 defines. Turning the toggle off
        // then brings it to 0 whatever the preset asks for.
        Assert.Equal(QualitySettings.Levels[5].AntiAliasing, QualitySettings.antiAliasing);
        menu.ShowAntiAliansing();
        Assert.Equal(0, QualitySettings.antiAliasing);
        Assert.Same(NotSel, menu.AntiAlias_Btn!.sprite);
    }

    [Fact]
    public void Sound_and_music_toggles_pause_and_store()
    {
        var menu = BuildMenu();
        menu.AudioBtn();
        Assert.True(AudioListener.pause);
        // The saved flags for sound and music are inverted: 1 means off and 0 means on, which lets
        // an empty profile start with both playing.
        Assert.Equal(1, ProfileStore.GetInt("Audio"));
        Assert.Same(Off, menu.Audio_Btn!.sprite);
        menu.MusicBtn();
        Assert.False(menu.Music!.isPlaying);
        Assert.Equal(1, ProfileStore.GetInt("Music"));
        Assert.Same(Off, menu.Music_Btn!.sprite);

        // The next visit of the menu applies them again.
        AudioListener.pause = false;
        // The pause flag is static and was reset just above; without that, the true expected below
        // could be left over from the first menu.
        menu = Reopen(menu);
        Assert.True(AudioListener.pause);
        Assert.False(menu.IsAudioOn);
        Assert.False(menu.IsMusicOn);
        Assert.False(menu.Music!.isPlaying);

        menu.AudioBtn();
        menu.MusicBtn();
        Assert.False(AudioListener.pause);
        Assert.True(menu.Music.isPlaying);
        Assert.Equal(0, ProfileStore.GetInt("Audio"));
        Assert.Equal(0, ProfileStore.GetInt("Music"));
    }

    [Fact]
    public void Settings_panel_opens_over_the_main_panel_and_back()
    {
        var menu = BuildMenu();
        menu.SettingsBtn();
        Assert.True(menu.SettingsPanel!.activeSelf);
        Assert.False(menu.MainBGPanel!.activeSelf);
        menu.Settings_BackBtn();
        Assert.False(menu.SettingsPanel.activeSelf);
        Assert.True(menu.MainBGPanel.activeSelf);
    }

    [Fact]
    public void Another_scene_applies_the_stored_display_settings_too()
    {
        ProfileStore.SetInt("Graphics", 2);
        ProfileStore.SetInt("ShowShadows", 0);
        ProfileStore.SetInt("ShowAntiAlias", 1);
        ProfileStore.SetInt("ShowLensFlares", 1);
        // No menu is built in this test, so Apply must do the work from the profile alone. Stored
        // preset 2 becomes level 4, and the saved 0 for shadows overrides that level.
        PlayerSettings.Apply();
        Assert.Equal(4, QualitySettings.GetQualityLevel());
        Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
        // A lower bound, since the quality level may ask for more samples than the toggle's own
        // minimum.
        Assert.True(QualitySettings.antiAliasing >= PlayerSettings.AntiAliasSamples);
        Assert.True(rt.Render.LensFlare);
    }
}
