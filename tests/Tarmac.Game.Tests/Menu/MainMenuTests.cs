/*
 * Calls the menu's operations directly on a menu made by BuildMenu and checks its panels, texts,
 * saved profile values and opened addresses. Profile values and settings are mostly written before
 * BuildMenu, since the showcase car and the opening panel are chosen as the menu starts. Reopen
 * gives a fresh menu over the same profile, which shows what outlasts a visit. Addresses land in
 * the opened list instead of a browser, and refusals are read from the warnings and toasts.
 */
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Toasts;

namespace Tarmac.Game.Tests.Menu;

public class MainMenuTests : MenuTest
{
    [Fact]
    public void First_launch_shows_the_default_car_zero_totals_and_no_rating_request()
    {
        var menu = BuildMenu();

        Assert.True(menu.CurrentVehicle.IsAlive());
        Assert.Equal("DefaultCar", menu.CurrentVehicle.name);
        Assert.True(menu.CurrentVehicle.activeInHierarchy);
        Assert.Equal(menu.InstantiatePoint!.position, menu.CurrentVehicle.transform.position);
        Assert.Equal("0", menu.Cash_Text!.text);
        Assert.Equal("0", menu.Diamond_Text!.text);
        Assert.True(menu.MainBGPanel!.activeSelf);
        Assert.False(menu.RateUsPanel!.activeSelf);
    }

    [Theory]
    [InlineData(1, "Car1")]
    [InlineData(0, "Car0")]
    [InlineData(7, "DefaultCar")] // an index the list does not hold
    [InlineData(-2, "DefaultCar")]
    public void The_showcase_car_follows_the_selected_car(int selected, string expected)
    {
        // With three cars the list holds indexes 0 to 2, so 7 and -2 fall back to DefaultCar
        // instead of failing.
        ProfileStore.SetInt("SelectedCar", selected);
        var menu = BuildMenu(cars: 3);
        Assert.Equal(expected, menu.CurrentVehicle!.name);
    }

    [Fact]
    public void Read_outs_follow_the_profile_every_frame()
    {
        var menu = BuildMenu();
        ProfileStore.SetInt("TotalCash", 12500);
        ProfileStore.SetInt("TotalDiamond", 7);
        // The texts are refreshed by the frame, not by the write to the profile, so one has to run
        // first.
        rt.Frame(1f / 60f);
        Assert.Equal("12500", menu.Cash_Text!.text);
        Assert.Equal("7", menu.Diamond_Text!.text);
    }

    [Theory]
    [InlineData(3, new[] { 0, 0, 0, 1, 0 })]
    [InlineData(4, new[] { 0, 0, 0, 0, 1 })]
    [InlineData(0, new[] { 1, 0, 0, 0, 0 })]
    public void Picking_a_map_sets_only_its_key(int index, int[] expected)
    {
        var menu = BuildMenu();
        menu.PlayBtn();
        // Picking map 2 first proves that the second pick clears the earlier key and highlight.
        menu.SelectMode(2);
        menu.SelectMode(index);

        Assert.Equal(expected, MapValues());
        Assert.True(menu.GotoGameplayBtn!.activeSelf);
        for (int i = 0; i < 5; i++) Assert.Equal(i == index, menu.Selections_img[i].activeSelf);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_map_number_outside_the_five_writes_nothing(int index)
    {
        var menu = BuildMenu();
        menu.SelectMode(1);
        menu.SelectMode(index);
        // The earlier pick of map 1 stays in the profile, yet all five highlights go dark, so the
        // screen and the saved choice differ after a bad number.
        Assert.Equal(new[] { 0, 1, 0, 0, 0 }, MapValues());
        Assert.All(menu.Selections_img, h => Assert.False(h.activeSelf));
    }

    [Fact]
    public void Panels_switch_one_at_a_time_and_the_map_keeps_its_pick()
    {
        var menu = BuildMenu();
        menu.PlayBtn();
        Assert.True(menu.ModeSelectionPanel!.activeSelf);
        Assert.False(menu.MainBGPanel!.activeSelf);
        menu.SelectMode(3);
        menu.ModeSelection_Back();
        Assert.False(menu.ModeSelectionPanel.activeSelf);
        Assert.True(menu.MainBGPanel.activeSelf);
        // Leaving the selection panel does not undo the pick: map 3 is saved under Airport as soon
        // as it is chosen.
        Assert.Equal(1, ProfileStore.GetInt("Airport"));

        menu.ExitBtn();
        Assert.True(menu.ExitPanel!.activeSelf);
        Assert.False(menu.MainBGPanel.activeSelf);
        menu.ExitBtn_No();
        Assert.False(menu.ExitPanel.activeSelf);
        Assert.True(menu.MainBGPanel.activeSelf);
        Assert.False(rt.QuitRequested);

        menu.ExitBtn();
        menu.ExitBtn_Yes();
        Assert.True(rt.QuitRequested);
        // Confirming the exit silences the game as well as asking it to quit.
        Assert.True(AudioListener.pause);
    }

    [Theory]
    [InlineData(0, 1, true)]  // back from driving, never accepted
    [InlineData(0, 0, false)] // back from the garage or a fresh launch
    [InlineData(1, 1, false)] // accepted before
    public void Rating_request_shows_only_after_driving_until_accepted(int canShowRateUs, int rateUsPanel, bool shown)
    {
        // CanShowRateUs at 1 means the player has already accepted, so the request shows only for
        // the pair 0 and 1. The main panel takes its place in the other cases.
        ProfileStore.SetInt("CanShowRateUs", canShowRateUs);
        ProfileStore.SetInt("RateUsPanel", rateUsPanel);
        var menu = BuildMenu();
        Assert.Equal(shown, menu.RateUsPanel!.activeSelf);
        Assert.Equal(!shown, menu.MainBGPanel!.activeSelf);
    }

    [Fact]
    public void Rating_later_comes_back_and_rating_now_never_again()
    {
        ProfileStore.SetInt("RateUsPanel", 1);
        var menu = BuildMenu();
        menu.RateUs_Later();
        Assert.False(menu.RateUsPanel!.activeSelf);
        Assert.True(menu.MainBGPanel!.activeSelf);
        Assert.Empty(opened);

        // Later leaves CanShowRateUs alone, so the reopened menu asks again. Now sets it to 1, and
        // the next Reopen goes straight to the main panel.
        menu = Reopen(menu);
        Assert.True(menu.RateUsPanel!.activeSelf);
        menu.RateUs_Now();
        Assert.Equal(1, ProfileStore.GetInt("CanShowRateUs"));
        Assert.True(menu.MainBGPanel!.activeSelf);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.tarmac.game" }, opened);

        menu = Reopen(menu);
        Assert.False(menu.RateUsPanel!.activeSelf);
    }

    /// <summary>
    /// The joining character depends on the setting: a question mark when there is no query, an
    /// ampersand after an existing one, and nothing when the address already ends in a question
    /// mark.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app", "https://store.example/app?id=com.tarmac.game")]
    [InlineData("https://store.example/app?ref=menu", "https://store.example/app?ref=menu&id=com.tarmac.game")]
    [InlineData("https://store.example/app?", "https://store.example/app?id=com.tarmac.game")]
    public void Store_page_carries_the_bundle_identifier(string setting, string expected)
    {
        GameSettings.Set(MainMenu.StorePageSetting, setting);
        Assert.Equal(expected, MainMenu.StorePageAddress());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address; rm -rf ~")]
    public void Addresses_that_are_not_web_pages_are_refused_and_logged(string setting)
    {
        // Registered before the refusal so that the toast can be created and counted.
        ToastTemplate.Register();
        GameSettings.Set(MainMenu.PrivacyPolicySetting, setting);
        var menu = BuildMenu();
        menu.PrivacyPolicy_Btn();
        // The address must never reach the opener; the refusal leaves one warning and one toast.
        Assert.Empty(opened);
        Assert.Contains(warnings, w => w.Contains("Refused"));
        Assert.Equal(1, LinkToasts());
    }

    /// <summary>
    /// Counts toasts by their exact message, so other texts in the scene do not matter.
    /// </summary>
    int LinkToasts() => EngineObject.FindObjectsOfType<Text>().Count(t => t.text == MainMenu.LinkRefusedMessage);

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_store_page_tells_the_player_when_it_cannot_be_opened(bool opens, int toasts)
    {
        ToastTemplate.Register();
        GameSettings.Set(MainMenu.StorePageSetting, "https://store.example/app");
        // The stub records the address whatever it returns, so opened holds one entry in both
        // cases and only the returned value decides whether a toast appears.
        Application.UrlOpener = url => { opened.Add(url); return opens; };
        var menu = BuildMenu();
        menu.RateUs_Now();
        Assert.Single(opened);
        Assert.Equal(toasts, LinkToasts());
    }

    [Fact]
    public void Privacy_policy_opens_its_configured_page()
    {
        var menu = BuildMenu();
        // With nothing configured the default page opens. The second press shows that the setting
        // is read at each press, as the menu is not rebuilt in between.
        menu.PrivacyPolicy_Btn();
        GameSettings.Set(MainMenu.PrivacyPolicySetting, "https://example.org/privacy");
        menu.PrivacyPolicy_Btn();
        Assert.Equal(new[] { MainMenu.DefaultPrivacyPolicy, "https://example.org/privacy" }, opened);
    }

    [Fact]
    public void Every_button_plays_the_click()
    {
        var menu = BuildMenu();
        menu.DailyRewardBtn();
        menu.SettingsBtn();
        menu.ShowFPS();
        // No frame runs between the three calls, so no click has had time to end before the count.
        Assert.Equal(3, menu.Sfx!.ActiveOneShots.Count());
    }

    [Fact]
    public void Clicks_made_while_sound_is_off_do_not_all_sound_when_it_comes_back()
    {
        var menu = BuildMenu();
        menu.AudioBtn(); // sound off: its own click goes first, then the pause
        rt.RunSeconds(1f);
        // Ten presses fall into the silence. Had each left a one-shot waiting, they would still be
        // listed once the pause is lifted.
        for (int i = 0; i < 5; i++) { menu.SettingsBtn(); menu.Settings_BackBtn(); }
        menu.AudioBtn(); // sound back on
        rt.Frame(1f / 60f);
        Assert.False(AudioListener.pause);
        Assert.Empty(menu.Sfx!.ActiveOneShots);
    }
}
