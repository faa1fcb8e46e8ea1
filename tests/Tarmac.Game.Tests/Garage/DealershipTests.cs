/*
 * Plays through the dealership by button clicks: which cars are owned, what each step right or
 * left shows, and what buying and selecting write to the profile. A purchase takes two clicks,
 * BuyBtn and then UnlockYes, and the cash is tested at both. Results are read from the profile
 * keys, the logged events and the labels, and a selection is followed into the menu and driving
 * scenes. The last tests watch movement over time: the stat bars and the car settling on its
 * stand.
 */
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Garage.Dealership;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Tests.Garage;

/// <summary>The dealership in the real garage scene: ownership on a fresh profile, stepping, buying and selecting.</summary>
public sealed class DealershipTests : GarageTest
{
    [Fact]
    public void A_fresh_profile_owns_car_0_which_is_on_the_stand_and_selected()
    {
        // Set to 1 first, so that the 0 found below proves that opening the garage resets it.
        ProfileStore.SetInt("RateUsPanel", 1);
        OpenGarage();
        Assert.Equal(VehicleSelection.OwnedText, Dealer.PriceText!.text);
        Assert.Equal(VehicleSelection.UnlockedStatus, Dealer.Status!.text);
        Assert.False(Shown("LeftBtnFun"));
        Assert.True(Shown("RightBtnFun") && Shown("SelectBtn") && Shown("GaragePanel_Modify"));
        Assert.False(Shown("BuyBtn"));
        Assert.Equal(0, ProfileStore.GetInt("SelectedCar"));
        // The key must exist: a 0 read from the profile might otherwise be just the default for a
        // missing one.
        Assert.True(ProfileStore.HasKey("SelectedCar"));
        Assert.Equal(1, ProfileStore.GetInt("Car0"));
        Assert.Equal(0, ProfileStore.GetInt("RateUsPanel"));
        Assert.Equal(CarCatalog.Designs[0].Name, Car.VehicleName);
    }

    [Fact]
    public void Stepping_right_to_the_end_hides_the_right_button_and_shows_each_car_once()
    {
        OpenGarage();
        var names = new List<string> { Car.VehicleName };
        // The hidden right button ends the loop. Comparing the collected names with the whole
        // catalogue afterwards catches a skipped, repeated or misplaced car.
        while (Shown("RightBtnFun"))
        {
            Click("RightBtnFun");
            names.Add(Car.VehicleName);
            Assert.True(Shown("LeftBtnFun"));
            // Exactly one car copy stands at a time.
            Assert.Single(rt.Objects, o => o.GetComponent<Tarmac.Game.Vehicle.PlayerVehicle_Settings>() is not null && o.activeInHierarchy && !o.IsDestroyed);
        }
        Assert.Equal(CarCatalog.Designs.Select(d => d.Name), names);
        Assert.Equal($"BUY: {Dealer.Price[^1]} $", Dealer.PriceText!.text);
        Assert.Equal(VehicleSelection.LockedStatus, Dealer.Status!.text);
        Assert.True(Shown("BuyBtn"));
        Assert.False(Shown("SelectBtn") || Shown("GaragePanel_Modify"));
    }

    [Fact]
    public void Buying_with_exactly_enough_cash_leaves_zero_and_the_car_can_be_selected()
    {
        OpenGarage();
        Click("RightBtnFun");
        int price = Dealer.PriceOf(1);
        ProfileStore.SetInt("TotalCash", price);
        Click("BuyBtn");
        // BuyBtn only opens the question; the cash is taken and the car granted on this second
        // click.
        Click("UnlockYes");
        Assert.Equal(0, ProfileStore.GetInt("TotalCash"));
        Assert.Equal(1, ProfileStore.GetInt("Car1"));
        Assert.Contains(events, e => e.StartsWith($"buy {CarCatalog.Designs[1].Name} {price} t=", StringComparison.Ordinal));
        // Exactly one line may report the new balance, so a purchase must not log the change
        // twice.
        Assert.Single(events, e => e.StartsWith("cash 0 t=", StringComparison.Ordinal));
        Click("InfoPanelOkButton");
        Assert.True(Shown("SelectBtn"));
        Assert.False(Shown("BuyBtn"));
        Assert.Equal(VehicleSelection.OwnedText, Dealer.PriceText!.text);
        Assert.Equal(VehicleSelection.UnlockedStatus, Dealer.Status!.text);

        // Stepping away and back shows it owned, now with the tune button.
        Click("LeftBtnFun");
        Click("RightBtnFun");
        Assert.True(Shown("GaragePanel_Modify") && Shown("SelectBtn"));
    }

    [Fact]
    public void One_short_of_the_price_is_refused_with_a_toast_and_nothing_written()
    {
        OpenGarage();
        Click("RightBtnFun");
        int cash = Dealer.PriceOf(1) - 1;
        ProfileStore.SetInt("TotalCash", cash);
        Click("BuyBtn");
        Assert.Contains(Toasts, t => t.StartsWith("toast \"Not Enough Cash\"", StringComparison.Ordinal));
        // Refused at the first click already, so the question never opens.
        Assert.False(Shown("UnlockYes"));
        Assert.Equal(cash, ProfileStore.GetInt("TotalCash"));
        Assert.False(ProfileStore.HasKey("Car1"));
        Assert.DoesNotContain(events, e => e.StartsWith("buy ", StringComparison.Ordinal));
    }

    [Fact]
    public void Cash_spent_elsewhere_while_the_dialog_is_open_shows_the_warning_panel_instead()
    {
        OpenGarage();
        Click("RightBtnFun");
        ProfileStore.SetInt("TotalCash", Dealer.PriceOf(1));
        Click("BuyBtn");
        // The price was covered when the question opened, so only a second test at the
        // confirmation can catch this. The 5 must stay untouched.
        ProfileStore.SetInt("TotalCash", 5);
        Click("UnlockYes");
        Assert.True(Shown("InsufficeintCashOkButton"));
        Assert.Equal(5, ProfileStore.GetInt("TotalCash"));
        Click("InsufficeintCashOkButton");
        Assert.True(Shown("BuyBtn"));
    }

    [Fact]
    public void Selecting_a_bought_car_puts_it_on_the_menu_stand_and_in_the_driving_scene()
    {
        // Car 1 stays locked: stepping passes over it to the owned car 2, so owning the cars
        // between is not needed.
        ProfileStore.SetInt("Car2", 1);
        OpenGarage();
        Click("RightBtnFun");
        Click("RightBtnFun");
        Click("SelectBtn");
        Assert.Equal(2, ProfileStore.GetInt("SelectedCar"));
        Assert.Contains(events, e => e.StartsWith($"select {CarCatalog.Designs[2].Name} t=", StringComparison.Ordinal));
        // Selecting leads to the menu without a further click; a few frames then let the menu put
        // the car on its stand.
        RunUntilScene("MainMenu");
        rt.RunFrames(3, Dt);
        // Only the start of the name is compared, so the copy in the scene may carry a suffix.
        Assert.StartsWith(CarCatalog.Designs[2].Name, EngineObject.FindObjectOfType<MainMenu>()!.CurrentVehicle!.name, StringComparison.Ordinal);

        SceneManager.LoadScene("Gameplay");
        rt.RunFrames(2, Dt);
        Assert.StartsWith(CarCatalog.Designs[2].Name, Gameplay_Handler.instance!.CurrentVehicle!.name, StringComparison.Ordinal);
    }

    [Fact]
    public void Stat_bars_glide_to_the_new_car_and_one_long_frame_lands_them()
    {
        // The engine shortens long frames to a tenth of a second by default; let one through.
        Time.maximumDeltaTime = 0.5f;
        OpenGarage();
        // One frame of 0.4 s is long enough for the bars to arrive, which gives a known starting
        // point.
        rt.Frame(0.4f);
        Assert.Equal(Dealer.SpeedValue[0], Dealer.Speed!.value, 4);
        Click("RightBtnFun");
        float before = Dealer.Speed.value;
        rt.Frame(Dt);
        float after = Dealer.Speed.value;
        // After a normal frame the bar must be nearer to the new value but not there yet, which
        // rules out both a stuck bar and a jump.
        Assert.True(Math.Abs(after - Dealer.SpeedValue[1]) < Math.Abs(before - Dealer.SpeedValue[1]));
        Assert.NotEqual(Dealer.SpeedValue[1], after, 3);
        rt.Frame(0.4f);
        Assert.Equal(Dealer.SpeedValue[1], Dealer.Speed.value, 4);
        Assert.Equal(Dealer.GripValue[1], Dealer.Grip!.value, 4);
    }

    [Fact]
    public void The_car_settles_on_the_turntable_then_turns_with_it()
    {
        OpenGarage();
        var stand = EngineObject.FindObjectOfType<StandDisplay>()!;
        rt.RunSeconds(stand.SettleSeconds + 0.2f);
        Assert.True(stand.Holding);
        var car = Dealer.CurrentActiveVehicle!;
        // While held, the body is kinematic, so physics no longer moves it and it can follow the
        // stand.
        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
        float y = car.transform.position.Y;
        Assert.InRange(y, 0.15f, 0.45f); // on the stand's top, not sunk into it or dropped through
        // A quarter turn by hand; the car must match the stand's heading within about 8 degrees
        // (cosine above 0.99) and keep its height.
        stand.transform.rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2);
        rt.RunFrames(3, Dt);
        Assert.True(System.Numerics.Vector3.Dot(car.transform.forward, stand.transform.forward) > 0.99f);
        Assert.Equal(y, car.transform.position.Y, 2);

        // The next car settles afresh.
        Click("RightBtnFun");
        // The hold belongs to one car: stepping on drops it, and the new car starts under physics
        // again.
        Assert.False(stand.Holding);
        Assert.False(Dealer.CurrentActiveVehicle!.GetComponent<Rigidbody>()!.isKinematic);
    }
}

