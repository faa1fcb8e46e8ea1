/*
 * Runs the same select, save and cancel checks over four kinds of car part by describing each one
 * as a Slot of delegates. A theory passes the part's name, SlotFor turns it into the profile key
 * and the calls for that part, and the test works only through those. Most checks compare the
 * models shown on the car with an expected list of indexes. Profile values have to be set before
 * the car is spawned, as it reads them when it starts.
 */
using Tarmac.Engine;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Vehicle;

/// <summary>
/// The garage's select / save / cancel on the car, one table over the four part slots: rims and tyre widths (a model
/// on every wheel, one always fitted) and spoilers and scoops (one model, or none).
/// </summary>
public sealed class PartSelectionTests : CarFixture
{
    /// <summary>One part slot as the garage's buttons see it.</summary>
    sealed record Slot(
        string SavedKey,
        Action<PlayerVehicle_Settings, int> Select,
        Action<PlayerVehicle_Settings> Save,
        Action<PlayerVehicle_Settings> Cancel,
        Func<PlayerVehicle_Settings, List<GameObject>[]> Models,
        Func<PlayerVehicle_Settings, (int previous, int current)> Indices,
        Func<PlayerVehicle_Settings, bool>? Fitted = null);

    /// <summary>
    /// The names double as theory data and as the list of other slots whose keys must stay
    /// unwritten.
    /// </summary>
    static readonly string[] Parts = { "rim", "tyre", "spoiler", "scoop" };
    public static TheoryData<string> EverySlot => new(Parts);
    public static TheoryData<string> AddOns => new("spoiler", "scoop");

    /// <summary>
    /// Rims and tyres give four model lists, one per wheel, and no Fitted, as one is always on.
    /// Add-ons give a single list and their has-flag. The last arm takes any name that is not
    /// matched above, so a new part needs its own arm before it.
    /// </summary>
    static Slot SlotFor(string part) => part switch
    {
        "rim" => new("TestCarCurrentRim_index", (s, i) => s.RimSelection(i), s => s.SaveRimSelection(), s => s.CancelRimSelection(),
            s => new[] { s.Rims_FL, s.Rims_FR, s.Rims_RL, s.Rims_RR }, s => (s.previousRim_index, s.currentRim_index)),
        "tyre" => new("TestCarCurrentTire_index", (s, i) => s.TireWidthSelection(i), s => s.SaveTireSelection(), s => s.CancelTireSelection(),
            s => new[] { s.Tire_FL, s.Tire_FR, s.Tire_RL, s.Tire_RR }, s => (s.previousTire_index, s.currentTire_index)),
        "spoiler" => new("TestCarCurrentSpoiler_index", (s, i) => s.SpoilerSelection(i), s => s.SaveSpoilerSelection(), s => s.CancelSpoilerSelection(),
            s => new[] { s.Spoilers }, s => (s.previousSpoiler_index, s.currentspoiler_index), s => s.hasSpoiler),
        _ => new("TestCarCurrentSkooper_index", (s, i) => s.SkooperSelection(i), s => s.SaveSkooperSelection(), s => s.CancelSkooperSelection(),
            s => new[] { s.Skoopers }, s => (s.previousSkooper_index, s.currentskooper_index), s => s.hasSkooper),
    };

    /// <summary>
    /// Compares each list on its own, so a wheel that was left behind fails even when the other
    /// three are right.
    /// </summary>
    static void AssertShown(int[] expected, PlayerVehicle_Settings car, Slot slot)
    {
        foreach (var models in slot.Models(car)) Assert.Equal(expected, Shown(models));
    }

    [Theory, MemberData(nameof(EverySlot))]
    public void Two_tries_then_cancel_show_the_saved_part_and_leave_the_key(string part)
    {
        var slot = SlotFor(part);
        // 1 is neither of the two tries, so showing it again can only come from the saved value.
        ProfileStore.SetInt(slot.SavedKey, 1);
        var car = Spawn(Template());
        slot.Select(car, 2);
        slot.Select(car, 0);
        AssertShown(new[] { 0 }, car, slot);
        slot.Cancel(car);
        AssertShown(new[] { 1 }, car, slot);
        Assert.Equal(1, ProfileStore.GetInt(slot.SavedKey));
        // The tries stay the car's last two picks; only what is shown goes back.
        Assert.Equal((2, 0), slot.Indices(car));
        if (slot.Fitted is { } fitted) Assert.True(fitted(car));
    }

    [Theory, MemberData(nameof(EverySlot))]
    public void Saving_writes_only_its_own_key_and_a_later_cancel_comes_back_to_it(string part)
    {
        var slot = SlotFor(part);
        // Spawned with none of the part keys set, so a key found later was written by the save.
        var car = Spawn(Template());
        slot.Select(car, 2);
        slot.Save(car);
        Assert.Equal(2, ProfileStore.GetInt(slot.SavedKey));
        foreach (var other in Parts.Where(p => p != part))
            Assert.False(ProfileStore.HasKey(SlotFor(other).SavedKey), $"saving the {part} wrote the {other} key");
        // Cancel has to go back to the saved 2, not to what the car wore when it was spawned.
        slot.Select(car, 1);
        slot.Cancel(car);
        AssertShown(new[] { 2 }, car, slot);
        if (slot.Fitted is { } fitted) Assert.True(fitted(car));
    }

    [Theory, MemberData(nameof(EverySlot))]
    public void Selecting_the_same_part_twice_keeps_it_shown(string part)
    {
        var slot = SlotFor(part);
        var car = Spawn(Template());
        slot.Select(car, 2);
        // Previous and current are now both 2. Hiding the previous model after showing the new one
        // would leave nothing on the car.
        slot.Select(car, 2);
        AssertShown(new[] { 2 }, car, slot);
    }

    [Theory, MemberData(nameof(AddOns))]
    public void Cancelling_an_add_on_on_a_car_with_none_saved_leaves_none(string part)
    {
        // There is no saved index to return to here, so cancel must hide the tried model and clear
        // the flag as well.
        var slot = SlotFor(part);
        var car = Spawn(Template());
        slot.Select(car, 2);
        Assert.True(slot.Fitted!(car));
        slot.Cancel(car);
        AssertShown(Array.Empty<int>(), car, slot);
        Assert.False(slot.Fitted(car));
    }

    [Theory, MemberData(nameof(AddOns))]
    public void An_add_on_button_index_beyond_the_list_shows_nothing(string part)
    {
        var slot = SlotFor(part);
        var car = Spawn(Template());
        // ToArray takes the snapshot now. A lazy query would run after the selection and compare
        // the car with itself.
        var before = slot.Models(car).Select(Shown).ToArray();
        slot.Select(car, 9);
        Assert.Equal(before, slot.Models(car).Select(Shown).ToArray());
        // Cancelling must also cope with 9 as the current index.
        slot.Cancel(car);
        Assert.Equal(before, slot.Models(car).Select(Shown).ToArray());
    }
}
