/*
 * Drives the garage's customisation panels by button clicks and compares three things: the car's
 * materials and models, the profile keys and the toasts. OpenOn prepares ownership, opens the
 * garage, steps to a car and enters one panel; Back leaves it again. Most tests follow the same
 * path: preview an item, leave or pay, then check what was kept. A preview alters the car at once
 * but the profile only on a purchase or a watched video, so leaving a panel has to restore the
 * saved state.
 */
using Tarmac.Engine;
using Tarmac.Game.Garage.Parts;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Garage;

/// <summary>The kind panels in the real garage scene: paint, vinyls, rims and tyres, spoilers and scoops, smoke, neon.</summary>
public sealed class CustomisationTests : GarageTest
{
    /// <summary>
    /// Index of the first bolide in the catalogue, which is also its number in the "Car" profile
    /// keys and its count of steps from car 0.
    /// </summary>
    static int Bolide => Array.FindIndex(CarCatalog.Designs.ToArray(), d => d.IsBolide);

    void OpenOn(int car, string panel)
    {
        // Cars 0 to the wanted one are granted before the garage opens, because the Modify button
        // is shown only for an owned car.
        for (int i = 0; i <= car; i++) ProfileStore.SetInt("Car" + i, 1);
        OpenGarage();
        for (int i = 0; i < car; i++) Click("RightBtnFun");
        Click("GaragePanel_Modify");
        Click(panel);
    }

    void Back(string panel)
    {
        // Two levels up: the first click leaves the kind panel, the second the list of kinds, so
        // the car stepping buttons can be used again.
        Click(panel);
        Click("ModifyPanel_Back");
    }

    [Fact]
    public void A_bought_vinyl_is_unlocked_for_every_common_car_but_not_for_bolides()
    {
        // Exactly the price of one vinyl, so the first purchase leaves 0 and the later one for the
        // bolide has to be refused.
        ProfileStore.SetInt("TotalCash", 600);
        OpenOn(1, "ModifyPanel_Vinyls");
        Assert.Equal(600, Manager.VinylsPrice);
        Assert.False(Shown("VinylsPanel_RemoveVinyl"));
        Click("VinylsPanel_ApplyVinyl:3");
        // A locked vinyl offers the purchase button and an unlocked one the video button; the
        // second common car below shows the opposite pair.
        Assert.True(Shown("VinylsPanel_PurchaseVinyl"));
        Assert.False(Shown("VinylsPanel_AdConfirmation_Btn"));
        Click("VinylsPanel_PurchaseVinyl");
        Assert.Equal(0, ProfileStore.GetInt("TotalCash"));
        // The unlock key holds no car name, so it counts for the other common cars too. Bolides
        // have a key of their own, and the fitted vinyl is stored under the car's name.
        Assert.Equal(1, ProfileStore.GetInt("UnlockedVinyl_index3"));
        Assert.False(ProfileStore.HasKey("UnlockedVinyl_index_bolide3"));
        Assert.Equal(3, ProfileStore.GetInt(Car.VehicleName + "CurrentVinyl_index"));
        Assert.Contains(Toasts, t => t.StartsWith("toast \"Vinyl Purchased\"", StringComparison.Ordinal));
        Assert.False(Manager.VinylLocks[3].activeSelf);
        Assert.Equal("0", Manager.Cash_Text!.text);
        Back("VinylsPanel_Back");

        // Another common car: vinyl 3 needs no purchase. The bolide: still locked.
        Click("LeftBtnFun");
        Click("GaragePanel_Modify");
        Click("ModifyPanel_Vinyls");
        Assert.False(Manager.VinylLocks[3].activeSelf);
        Click("VinylsPanel_ApplyVinyl:3");
        Assert.True(Shown("VinylsPanel_AdConfirmation_Btn"));
        Back("VinylsPanel_Back");
        // Grants car 1 up to the bolide, so that Modify is there when the stepping stops at it.
        for (int i = 0; i < Bolide; i++) ProfileStore.SetInt("Car" + (i + 1), 1);
        while (Car.VehicleName != CarCatalog.Designs[Bolide].Name) Click("RightBtnFun");
        Click("GaragePanel_Modify");
        Click("ModifyPanel_Vinyls");
        Assert.True(Manager.BolideVinylLocks[3].activeSelf);
        Click("VinylsPanel_ApplyVinyl:3");
        Assert.True(Shown("VinylsPanel_PurchaseVinyl"));
        Click("VinylsPanel_PurchaseVinyl");
        // The cash is still 0 from the first purchase, so reaching this toast shows that the
        // bolide's vinyl really asks for its price.
        Assert.Contains(Toasts, t => t.StartsWith("toast \"Not Enough Cash\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_a_vinyl_preview_puts_back_the_saved_vinyl_or_the_cars_own_look()
    {
        OpenOn(0, "ModifyPanel_Vinyls");
        // The material is held once and looked at again after each step, so the panels must change
        // this same object and not swap in another.
        var body = Car.BodyMaterial!;
        var own = body.mainTexture;
        var paint = body.color;
        var h = ButtonsSelection_Handler.instance!;
        Assert.DoesNotContain(h.VinylBtn_image, i => i.color == h.Selected);
        Click("VinylsPanel_ApplyVinyl:2");
        Assert.Same(Car.Vinyls[2], body.mainTexture);
        Assert.Equal(h.Selected, h.VinylBtn_image[2].color);
        // A vinyl is shown on white so that the paint does not tint it. Going back must therefore
        // restore the colour as well as the texture.
        Assert.Equal(Color.white, body.color);
        Click("VinylsPanel_Back");
        Assert.Same(own, body.mainTexture);
        Assert.Equal(paint, body.color);

        // Written straight to the profile, with no purchase: opening the panel must pick up the
        // fitted vinyl from there.
        ProfileStore.SetInt(Car.VehicleName + "CurrentVinyl_index", 5);
        Click("ModifyPanel_Vinyls");
        Assert.True(Shown("VinylsPanel_RemoveVinyl"));
        Assert.Equal(h.Selected, h.VinylBtn_image[5].color);
        Click("VinylsPanel_ApplyVinyl:1");
        Click("VinylsPanel_Back");
        // With a vinyl saved, leaving the preview of 1 goes back to 5, not to the car's own look.
        Assert.Same(Car.Vinyls[5], body.mainTexture);

        Click("ModifyPanel_Vinyls");
        Click("VinylsPanel_RemoveVinyl");
        Assert.False(ProfileStore.HasKey(Car.VehicleName + "CurrentVinyl_index"));
        Assert.Same(own, body.mainTexture);
        Assert.Equal(paint, body.color);
    }

    [Fact]
    public void Paint_is_kept_only_through_a_rewarded_video()
    {
        OpenOn(0, "ModifyPanel_Paint");
        var body = Car.BodyMaterial!;
        var initial = body.color;
        Assert.False(Shown("PaintPanel_AdConfirmation_Btn"));
        Click("PaintPanel_ApplyPaint:1F5FE0");
        Assert.Equal(Color.Hex("1F5FE0"), body.color);
        // No video service has been started yet, so the confirmation ends in a toast: nothing is
        // saved, the panel stays open and Back undoes the preview.
        Click("PaintPanel_AdConfirmation_Btn");
        Assert.Contains(Toasts, t => t.StartsWith("toast \"Video Ad Not Available\"", StringComparison.Ordinal));
        Assert.False(ProfileStore.HasKey(Car.VehicleName + "CurrentColor_index"));
        Assert.True(Manager.PaintPanel!.activeSelf);
        Click("PaintPanel_Back");
        Assert.Equal(initial, body.color);

        VideoAds.FillRate = 1f;
        VideoAds.Initialize("garage-test", testMode: true);
        // Waits out both latencies plus a tenth of a second, so a video is loaded before the
        // confirmation is clicked.
        rt.RunSeconds(VideoAds.InitializeLatency + VideoAds.LoadLatency + 0.1f);
        Click("ModifyPanel_Paint");
        Click("PaintPanel_ApplyPaint:1F5FE0");
        Click("PaintPanel_AdConfirmation_Btn");
        Assert.False(Manager.PaintPanel.activeSelf);
        Click("PaintPanel_WatchAd");
        Assert.Equal("1F5FE0", ProfileStore.GetString(Car.VehicleName + "CurrentColor_index"));
        Click("PaintPanel_Back");
        // Back restores the saved colour, which is now the one that was previewed, so the paint
        // stays.
        Assert.Equal(Color.Hex("1F5FE0"), body.color);
    }

    [Fact]
    public void A_hand_edited_colour_that_is_not_hex_falls_back_to_the_cars_initial_colour_and_is_logged_once()
    {
        var warnings = new List<string>();
        Log.AddSink((level, line) => { if (level == "warn") warnings.Add(line); });
        // Both bad values are in place before the garage opens, so the very first read of each
        // meets them.
        ProfileStore.SetString(CarCatalog.Designs[0].Name + "CurrentColor_index", "lime green");
        ProfileStore.SetString(CarCatalog.Designs[0].Name + "CurrentSmoke_index", "#12");
        OpenOn(0, "ModifyPanel_Paint");
        Click("PaintPanel_ApplyPaint:E5393B");
        Click("PaintPanel_Back");
        // The expected paint goes through hex text too, which rounds each channel to a byte just
        // as the fallback text does.
        Assert.Equal(Color.Hex(CarCatalog.Designs[0].Paint.ToHex()), Car.BodyMaterial!.color);
        Click("ModifyPanel_Paint");
        Click("PaintPanel_Back");
        Click("ModifyPanel_Smoke");
        Click("SmokePanel_Back");
        var smoke = Color.Hex(Manager.initialSmokeValue);
        Assert.Equal(smoke.WithAlpha(0.2f), Car.SmokeMaterial!.color);
        // The paint panel is opened and left twice, yet one warning is due. The second bad text
        // still gets its own, so the count is kept per value and not per run.
        Assert.Single(warnings, w => w.Contains("lime green", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("\"#12\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Rims_from_a_fresh_profile_rim_0_free_others_bought_and_previews_revert()
    {
        OpenOn(0, "ModifyPanel_Rim");
        // Rim 0 is open without any key in the profile; the rest start locked.
        Assert.False(Manager.RimLocks[0].activeSelf);
        Assert.All(Manager.RimLocks.Skip(1), l => Assert.True(l.activeSelf));
        var h = ButtonsSelection_Handler.instance!;
        Assert.Equal(h.Selected, h.RimsBtn_image[0].color);
        Assert.Equal(h.NotSelected, h.RimsBtn_image[1].color);

        Click("RimsPanel_SelectRim:4");
        Assert.Equal(new[] { 4 }, ShownIndices(Car.Rims_FL));
        Assert.Equal(h.Selected, h.RimsBtn_image[4].color);
        Assert.True(Shown("Rims_PurchaseRim"));
        Click("RimsPanel_TireWidth_Btn");
        Click("RimsPanel_SelectWidth:2");
        Assert.Equal(new[] { 2 }, ShownIndices(Car.Tire_RR));
        // The rim and the width were previewed on different tabs, and one Back must undo both.
        Click("RimsPanel_Back");
        Assert.Equal(new[] { 0 }, ShownIndices(Car.Rims_FL));
        Assert.Equal(new[] { 0 }, ShownIndices(Car.Tire_RR));

        ProfileStore.SetInt("TotalCash", Manager.RimPrice);
        Click("ModifyPanel_Rim");
        // The width is not touched this time, so the purchase should store width 0 along with rim
        // 4.
        Click("RimsPanel_SelectRim:4");
        Click("Rims_PurchaseRim");
        Assert.Equal(0, ProfileStore.GetInt("TotalCash"));
        Assert.Equal(4, ProfileStore.GetInt(Car.VehicleName + "CurrentRim_index"));
        Assert.Equal(0, ProfileStore.GetInt(Car.VehicleName + "CurrentTire_index"));
        // The value 0 alone might also come from a missing key, so the key itself is checked.
        Assert.True(ProfileStore.HasKey(Car.VehicleName + "CurrentTire_index"));
        Assert.False(Manager.RimLocks[4].activeSelf);
        Assert.Contains(Toasts, t => t.StartsWith("toast \"Alloy Rim Purchased\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Spoilers_and_scoops_are_bought_fitted_coloured_and_removed(bool spoiler)
    {
        // The prefix builds the button names that follow one pattern. The tab and remove buttons
        // are spelled out below because their names do not.
        string kind = spoiler ? "Spoiler" : "Skooper";
        OpenOn(1, spoiler ? "ModifyPanel_Spoiler" : "ModifyPanel_Skooper");
        var models = spoiler ? Car.Spoilers : Car.Skoopers;
        var colourTab = spoiler ? Manager.SpoilerSelectionPanel_SpoilerColorSelectionBtn! : Manager.SkooperSelectionPanel_SkooperColorSelectionBtn!;
        int price = spoiler ? Manager.SpoilerPrice : Manager.SkooperPrice;
        string key = Car.VehicleName + (spoiler ? "CurrentSpoiler_index" : "CurrentSkooper_index");
        Assert.False(colourTab.activeSelf);
        Assert.Empty(ShownIndices(models));

        // One short of the price: the part is still shown on the car and the colour tab opens, but
        // nothing may be written.
        ProfileStore.SetInt("TotalCash", price - 1);
        Click($"{kind}Panel_Select{kind}:1");
        Assert.Equal(new[] { 1 }, ShownIndices(models));
        Assert.True(colourTab.activeSelf);
        Click($"{kind}Panel_Purchase{kind}");
        Assert.Contains(Toasts, t => t.StartsWith("toast \"Not Enough Cash\"", StringComparison.Ordinal));
        Assert.False(ProfileStore.HasKey(key));

        ProfileStore.SetInt("TotalCash", price);
        // The part is not selected again: after the refusal the preview must still stand, so that
        // topping up the cash is enough.
        Click($"{kind}Panel_Purchase{kind}");
        Assert.Equal(0, ProfileStore.GetInt("TotalCash"));
        Assert.Equal(1, ProfileStore.GetInt(key));
        // The unlock key has no car name in it, unlike the key for the fitted part.
        Assert.Equal(1, ProfileStore.GetInt($"Unlocked{kind}_index1"));
        Assert.Contains(Toasts, t => t.StartsWith($"toast \"{kind} Purchased\"", StringComparison.Ordinal));

        Click(spoiler ? "SpoilerPanel_spoilerColorSelection_Btn" : "SkooperPanel_skooperColorSelection_Btn");
        Click($"{kind}Panel_ApplyPaint:9BD13A");
        Assert.Equal(Color.Hex("9BD13A"), (spoiler ? Car.Spoiler_Material : Car.SkoopersMaterial)!.color);
        Click(spoiler ? "SpoilerPanel_SpoilerSelection_Btn" : "SkooperPanel_SkooperSelection_Btn");

        // Part 2 is previewed over the bought part 1. Removing must clear both, and not fall back
        // to part 1.
        Click($"{kind}Panel_Select{kind}:2");
        Click(spoiler ? "SpoilerPanel_RemoveSpoiler" : "SkooperPanel_RemoveSkooper");
        Assert.False(ProfileStore.HasKey(key));
        Assert.Empty(ShownIndices(models));
        Assert.False(colourTab.activeSelf);
        Click(spoiler ? "SpoilerPanel_Back" : "SkooperPanel_Back");
        // The key is gone, so leaving the panel has nothing to put back on the car.
        Assert.Empty(ShownIndices(models));
    }

    [Fact]
    public void The_smoke_panel_spins_and_smokes_the_rear_wheels_and_keeps_the_tint_see_through()
    {
        OpenOn(0, "ModifyPanel_Smoke");
        Assert.True(Car.RR_Wheel!.GetComponent<RotateWheels>()!.enabled && Car.RL_Wheel!.GetComponent<RotateWheels>()!.enabled);
        Assert.True(Car.SmokeParticle!.activeSelf);
        Click("SmokePanel_ApplySmokeColor:3FA9F5FF");
        // The text ends in FF, full alpha, yet the material keeps 0.2; the car's SmokeColor stays
        // opaque.
        Assert.Equal(0.2f, Car.SmokeMaterial!.color.a, 4);
        Assert.Equal(Color.Hex("3FA9F5"), Car.SmokeColor);
        Click("SmokePanel_Back");
        Assert.False(Car.RR_Wheel.GetComponent<RotateWheels>()!.enabled);
        Assert.False(Car.SmokeParticle.activeSelf);
    }

    [Fact]
    public void Neon_shows_under_the_car_and_on_every_later_copy_of_it_until_switched_off()
    {
        OpenOn(0, "ModifyPanel_Neon");
        var glow = Car.GetComponent<NeonUnderglow>()!;
        Assert.False(glow.Glow!.activeSelf);
        Click("NeonPanel_ApplyNeon:19FFE4");
        // The glow is looked at after a frame has run, not straight after the click.
        rt.Frame(Dt);
        Assert.True(glow.Glow.activeSelf);
        Click("NeonPanel_Back");
        Click("ModifyPanel_Back");

        // Another copy of the same car (the driving scene's) shares the glow material.
        var copy = EngineObject.Instantiate(Dealer.Cars[0]);
        rt.Frame(Dt);
        // Nobody set neon on this copy, so its glow can come only from what the two cars share.
        // For the same reason the Off button, clicked for the garage's car, must darken it.
        Assert.True(copy.GetComponent<NeonUnderglow>()!.Glow!.activeSelf);
        Click("GaragePanel_Modify");
        Click("ModifyPanel_Neon");
        Click("NeonPanel_Off");
        rt.Frame(Dt);
        Assert.False(copy.GetComponent<NeonUnderglow>()!.Glow!.activeSelf);
    }

    /// <summary>
    /// Each object is paired with its index before filtering, so the result holds list positions: {
    /// 4 } means that only entry 4 is visible, and an empty array that none is.
    /// </summary>
    static int[] ShownIndices(List<GameObject> list) => list.Select((g, i) => (g, i)).Where(x => x.g.activeSelf).Select(x => x.i).ToArray();
}
