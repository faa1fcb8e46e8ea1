/*
 * Drives the real menu scene through clicks, keys and gamepad buttons, and reads the result from
 * the buttons shown, the active scene and the saved profile. Open loads a scene by name, and
 * Click, Tap and TapPad act on it as a player would. Profile values that steer the opening panel
 * have to be set before Open. Scene changes started from the menu come only after a wait of
 * several seconds, so those tests run the clock on.
 */
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Scenes;
using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Tests.Menu;

/// <summary>The built menu scene: every operation has its button, the flows work through the real panels.</summary>
public class MainMenuSceneTests : GameTest
{

    public MainMenuSceneTests()
    {
        Application.UrlOpener = _ => true;
        RegisterScenes();
    }

    /// <summary>
    /// Looked up anew on each use, because loading a scene again replaces the menu object.
    /// </summary>
    static MainMenu Menu => EngineObject.FindObjectOfType<MainMenu>()!;

    [Fact]
    public void Every_panel_has_the_buttons_of_its_operations()
    {
        Open("MainMenu");
        foreach (var name in new[] { "PlayBtn", "GarageBtn", "SettingsBtn", "ExitBtn", "PrivacyPolicy_Btn" }) Assert.NotNull(rt.Ui.FindShownButton(name));
        Click("PlayBtn");
        for (int i = 0; i < 5; i++) Assert.NotNull(rt.Ui.FindShownButton($"SelectMode:{i}"));
        // The button to start driving stays hidden until a map is picked.
        Assert.Null(rt.Ui.FindShownButton("GoToGameplay"));
        Click("SelectMode:3");
        Assert.NotNull(rt.Ui.FindShownButton("GoToGameplay"));
        Click("ModeSelection_Back");
        Click("SettingsBtn");
        foreach (var name in new[] { "AudioBtn", "MusicBtn", "ControllsType", "ShowShadows", "ShowAntiAliansing", "ShowLensFlares", "ShowFPS",
                     "Low_Graphics", "Medium_Graphics", "High_Graphics", "Ultra_Graphics", "Settings_BackBtn" })
            Assert.NotNull(rt.Ui.FindShownButton(name));
        Click("Settings_BackBtn");
        Click("ExitBtn");
        Assert.NotNull(rt.Ui.FindShownButton("ExitBtn_Yes"));
        Click("ExitBtn_No");
        Assert.NotNull(rt.Ui.FindShownButton("PlayBtn"));
    }

    [Fact]
    public void The_showcase_car_stands_on_its_stand_after_a_return_from_driving()
    {
        Open("MainMenu");
        Open("Gameplay");
        // Loading the driving scene has raised this flag, so the next menu opens on the rating
        // request. That is why PlayBtn is expected to be missing at the end.
        Assert.Equal(1, ProfileStore.GetInt("RateUsPanel"));
        Open("MainMenu");
        // Gives the car time to settle; one that fell through the stand would end below the 0.1
        // lower bound.
        rt.RunSeconds(3f);
        var car = Menu.CurrentVehicle;
        Assert.True(car.IsAlive());
        Assert.InRange(car.transform.position.Y, 0.1f, 1.5f);
        Assert.NotNull(rt.Ui.FindShownButton("RateUs_Now"));
        Assert.Null(rt.Ui.FindShownButton("PlayBtn"));
    }

    [Fact]
    public void Going_to_the_driving_scene_waits_for_the_loading_panel()
    {
        Open("MainMenu");
        rt.RunSeconds(1f);
        Click("PlayBtn");
        Click("SelectMode:3");
        Click("GoToGameplay");
        // The two waits bracket the delay: after 4.9 s the menu is still active, and 1 s later the
        // driving scene has taken over.
        rt.RunSeconds(4.9f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        rt.RunSeconds(1f);
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().name);
        // Button numbers follow the order of MapCatalog.Keys, so SelectMode:3 sets the fourth key
        // and leaves the others at 0.
        Assert.Equal(new[] { 0, 0, 0, 1, 0 }, MapCatalog.Keys.Select(k => ProfileStore.GetInt(k)).ToArray());
    }

    [Fact]
    public void Keyboard_alone_reaches_the_map_selection_and_back()
    {
        Open("MainMenu");
        Tap(KeyCode.Return); // focuses Play
        Assert.Equal("PlayBtn", rt.Ui.Selected?.name);
        Tap(KeyCode.Return);
        Assert.True(Menu.ModeSelectionPanel!.activeSelf);
        // Focus reaches the newly opened panel a frame later, not within the key press itself.
        rt.Frame(1f / 60f);
        Assert.Equal("SelectMode:0", rt.Ui.Selected?.name);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        // The right arrow moved from SelectMode:0 to SelectMode:1, whose key is Offroad.
        Assert.Equal(1, ProfileStore.GetInt("Offroad"));
        Tap(KeyCode.Backspace);
        Assert.True(Menu.MainBGPanel!.activeSelf);
        Assert.False(rt.QuitRequested);
    }


    [Theory]
    [InlineData("SettingsBtn", "Settings_BackBtn", false)]
    [InlineData("PlayBtn", "ModeSelection_Back", false)]
    [InlineData(null, "RateUs_Later", false)]
    [InlineData("ExitBtn", "ExitBtn_Yes", false)]
    [InlineData("SettingsBtn", "Settings_BackBtn", true)]
    [InlineData("ExitBtn", "ExitBtn_Yes", true)]
    public void The_back_key_closes_the_open_panel_and_never_quits(string? open, string shownInPanel, bool pad)
    {
        // A null open stands for the rating request, which no button opens. It shows by itself
        // when the menu loads with RateUsPanel at 1 and CanShowRateUs at 0.
        if (open is null) { ProfileStore.SetInt("RateUsPanel", 1); ProfileStore.SetInt("CanShowRateUs", 0); }
        Open("MainMenu");
        if (open is not null) Click(open);
        Assert.NotNull(rt.Ui.FindShownButton(shownInPanel));

        if (pad) TapPad(GamepadButton.East); else Tap(KeyCode.Escape);
        Assert.Null(rt.Ui.FindShownButton(shownInPanel));
        Assert.NotNull(rt.Ui.FindShownButton("PlayBtn"));
        Assert.False(rt.QuitRequested);
    }

    [Fact]
    public void Escape_with_no_panel_open_asks_first_and_only_quit_ends_the_game()
    {
        Open("MainMenu");
        Tap(KeyCode.Escape);
        Assert.NotNull(rt.Ui.FindShownButton("ExitBtn_Yes"));
        Assert.Null(rt.Ui.FindShownButton("PlayBtn"));
        // Escape on the exit panel closes it like No. The third press opens it again, which the
        // click on ExitBtn_Yes below relies on.
        Tap(KeyCode.Escape);
        Assert.NotNull(rt.Ui.FindShownButton("PlayBtn"));
        Tap(KeyCode.Escape);
        Assert.False(rt.QuitRequested);
        Click("ExitBtn_Yes");
        Assert.True(rt.QuitRequested);
    }

    [Fact]
    public void Escape_while_the_loading_panel_waits_does_nothing()
    {
        Open("MainMenu");
        Click("GarageBtn");
        Tap(KeyCode.Escape);
        // The key must neither open the exit panel nor cancel the pending load, so the garage
        // still arrives after 5.5 s.
        Assert.False(Menu.ExitPanel!.activeSelf);
        rt.RunSeconds(5.5f);
        Assert.Equal("Garage", SceneManager.GetActiveScene().name);
        Assert.False(rt.QuitRequested);
    }

    [Fact]
    public void The_ad_test_panel_over_the_menu_is_worked_from_the_keys_and_the_back_key_closes_it()
    {
        Open("MainMenu");
        Tap(KeyCode.F9);
        Assert.NotNull(rt.Ui.FindShownButton("PlayBannerAd"));
        Tap(KeyCode.DownArrow); // the first press puts the focus on the panel
        Assert.NotNull(rt.Ui.Selected);
        // FindShownButton gives one button of the test panel, and its parent stands for the whole
        // panel. Focus may land on any child of it, but not on the menu underneath.
        Assert.True(rt.Ui.Selected!.transform.IsChildOf(rt.Ui.FindShownButton("PlayBannerAd")!.transform.parent!));

        Tap(KeyCode.Escape);
        Assert.Null(rt.Ui.FindShownButton("PlayBannerAd"));
        Assert.NotNull(rt.Ui.FindShownButton("PlayBtn")); // closed the test panel, did not ask to quit
        Assert.False(Menu.ExitPanel!.activeSelf);
    }
}
