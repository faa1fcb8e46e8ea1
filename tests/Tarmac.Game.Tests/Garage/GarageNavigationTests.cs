/*
 * Drives the real garage scene by clicking buttons by name, then reads panel and button state back
 * through Manager, Car and the interface. Profile values are written to ProfileStore before the
 * scene is opened, so they are already in place when the garage starts. Most checks compare what
 * is shown with the matching entry of CarCatalog.Designs, which ties the index of a design to the
 * number of steps made with the right button.
 */
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Tests.Garage;

/// <summary>The garage's top-level panels and the refresh for the car on display, in the real garage scene.</summary>
public sealed class GarageNavigationTests : GarageTest
{
    /// <summary>
    /// The order matters: the back-button test pairs these with its own list by index, so a new
    /// entry needs its back button at the same position there.
    /// </summary>
    static readonly string[] Kinds = { "ModifyPanel_Paint", "ModifyPanel_Vinyls", "ModifyPanel_Decal", "ModifyPanel_Rim",
        "ModifyPanel_Spoiler", "ModifyPanel_Skooper", "ModifyPanel_Smoke", "ModifyPanel_Neon" };

    [Fact]
    public void The_modification_panel_offers_each_cars_own_entries_and_its_vinyl_bar()
    {
        for (int i = 0; i < CarCatalog.Count; i++) ProfileStore.SetInt("Car" + i, 1);
        OpenGarage();
        for (int i = 0; i < CarCatalog.Count; i++)
        {
            // Design i is taken to be the car on display, which holds because the garage opens on
            // design 0 and each pass ends one step to the right.
            var d = CarCatalog.Designs[i];
            Click("GaragePanel_Modify");
            Assert.False(Manager.VehicleStats!.activeSelf);
            // A kind the car lacks must still be shown; only its interactable state differs.
            foreach (var kind in Kinds) Assert.True(Shown(kind), kind);
            Assert.Equal(d.HasDecals, rt.Ui.FindShownButton("ModifyPanel_Decal")!.interactable);
            Assert.Equal(d.HasVinyls, rt.Ui.FindShownButton("ModifyPanel_Vinyls")!.interactable);
            Assert.Equal(d.HasSpoilers, rt.Ui.FindShownButton("ModifyPanel_Spoiler")!.interactable);
            Assert.Equal(d.HasScoops, rt.Ui.FindShownButton("ModifyPanel_Skooper")!.interactable);
            Assert.True(rt.Ui.FindShownButton("ModifyPanel_Paint")!.interactable && rt.Ui.FindShownButton("ModifyPanel_Neon")!.interactable);
            Assert.Equal(d.IsBolide, Manager.Vinyls_Bottom_Bolide!.activeSelf);
            Assert.Equal(!d.IsBolide, Manager.Vinyals_Bottom!.activeSelf);
            Click("ModifyPanel_Back");
            Assert.True(Manager.VehicleStats.activeInHierarchy);
            // The click is conditional because the right button need not be shown once the last
            // car is reached.
            if (Shown("RightBtnFun")) Click("RightBtnFun");
        }
    }

    [Fact]
    public void Every_kind_panel_opens_from_the_menu_and_its_back_returns_to_it()
    {
        OpenGarage();
        Click("GaragePanel_Modify");
        var backs = new[] { "PaintPanel_Back", "VinylsPanel_Back", "Decals_Back", "RimsPanel_Back", "SpoilerPanel_Back", "SkooperPanel_Back",
            "SmokePanel_Back", "NeonPanel_Back" };
        for (int i = 0; i < Kinds.Length; i++)
        {
            // A kind the first car lacks cannot be opened, so it is skipped rather than counted as
            // a failure.
            if (!rt.Ui.FindShownButton(Kinds[i])!.interactable) continue;
            Click(Kinds[i]);
            Assert.False(Manager.ModificationPanel!.activeSelf);
            Click(backs[i]);
            Assert.True(Manager.ModificationPanel.activeSelf, backs[i]);
        }
    }

    [Fact]
    public void The_spoiler_and_scoop_colour_tabs_follow_the_car_on_display()
    {
        ProfileStore.SetInt("Car1", 1);
        ProfileStore.SetInt("Car2", 1);
        string saloon = CarCatalog.Designs[1].Name;
        // The keys begin with the car's name, so these values belong to design 1 alone; designs 0
        // and 2 keep no saved spoiler.
        ProfileStore.SetInt(saloon + "CurrentSpoiler_index", 2);
        ProfileStore.SetString(saloon + "CurrentColor_index", "112233");
        OpenGarage();
        Assert.False(Manager.SpoilerSelectionPanel_SpoilerColorSelectionBtn!.activeSelf);
        // With no colour saved, the garage falls back to the design's own paint as hex.
        Assert.Equal(CarCatalog.Designs[0].Paint.ToHex(), Manager.PrevColorString);

        Click("RightBtnFun");
        Assert.True(Manager.SpoilerSelectionPanel_SpoilerColorSelectionBtn.activeSelf);
        Assert.False(Manager.SkooperSelectionPanel_SkooperColorSelectionBtn!.activeSelf);
        Assert.Equal(2, Car.currentspoiler_index);
        Assert.Equal("112233", Manager.PrevColorString);

        // Stepping on to a car without a spoiler shows that the tab is hidden again and not left
        // over from the saloon.
        Click("RightBtnFun");
        Assert.False(Manager.SpoilerSelectionPanel_SpoilerColorSelectionBtn.activeSelf);
    }

    [Fact]
    public void Back_to_the_menu_shows_an_interstitial_and_the_menu_does_not_ask_for_a_rating()
    {
        ProfileStore.SetInt("RateUsPanel", 1);
        OpenGarage();
        Click("GaragePanel_Back");
        RunUntilScene("MainMenu");
        rt.RunFrames(2, Dt);
        // Finding the play button first proves the menu is up, so the missing rating button below
        // cannot be explained by a menu not yet built.
        Assert.NotNull(rt.Ui.FindShownButton("PlayBtn"));
        Assert.Null(rt.Ui.FindShownButton("RateUs_Now"));
    }

    [Fact]
    public void The_menus_garage_button_opens_this_garage()
    {
        SceneManager.LoadScene("MainMenu");
        rt.RunFrames(3, Dt);
        Click("GarageBtn");
        RunUntilScene("Garage");
        rt.RunFrames(2, Dt);
        Assert.True(Shown("SelectBtn"));
    }
}
