using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Vehicle;

// The garage's select / save / cancel operations for rims, tyre widths, spoilers and scoops. Rims and tyres are
// wheel parts (one model per wheel, always one fitted); spoilers and scoops are add-ons (one model, or none). Each
// operation is one line into the slot code below, so the four read the same way.
public sealed partial class PlayerVehicle_Settings
{
    List<GameObject>[] RimLists => new[] { Rims_FL, Rims_FR, Rims_RL, Rims_RR };
    List<GameObject>[] TireLists => new[] { Tire_FL, Tire_FR, Tire_RL, Tire_RR };

    public void RimSelection(int index) => SelectWheelPart(ref previousRim_index, ref currentRim_index, index, RimLists, "Rims_Btn");
    public void SaveRimSelection() => ProfileStore.SetInt(Key(ProfileKeys.CurrentRim), currentRim_index);
    public void CancelRimSelection() => CancelWheelPart(previousRim_index, currentRim_index, ProfileKeys.CurrentRim, RimLists);

    public void TireWidthSelection(int index) => SelectWheelPart(ref previousTire_index, ref currentTire_index, index, TireLists, "Tires_Btn");
    public void SaveTireSelection() => ProfileStore.SetInt(Key(ProfileKeys.CurrentTire), currentTire_index);
    public void CancelTireSelection() => CancelWheelPart(previousTire_index, currentTire_index, ProfileKeys.CurrentTire, TireLists);

    public void SpoilerSelection(int index) => SelectAddOn(ref hasSpoiler, ref previousSpoiler_index, ref currentspoiler_index, index, Spoilers, "Spoiler_Btn");
    public void SaveSpoilerSelection() => SaveAddOn(ref hasSpoiler, currentspoiler_index, ProfileKeys.CurrentSpoiler);
    public void CancelSpoilerSelection() => CancelAddOn(ref hasSpoiler, previousSpoiler_index, currentspoiler_index, ProfileKeys.CurrentSpoiler, Spoilers);

    public void SkooperSelection(int index) => SelectAddOn(ref hasSkooper, ref previousSkooper_index, ref currentskooper_index, index, Skoopers, "Skoopers_Btn");
    public void SaveSkooperSelection() => SaveAddOn(ref hasSkooper, currentskooper_index, ProfileKeys.CurrentSkooper);
    public void CancelSkooperSelection() => CancelAddOn(ref hasSkooper, previousSkooper_index, currentskooper_index, ProfileKeys.CurrentSkooper, Skoopers);

    /// <summary>Shows the model at <paramref name="index"/> on every wheel instead of the current one and marks the part's button.</summary>
    void SelectWheelPart(ref int previous, ref int current, int index, List<GameObject>[] wheels, string button)
    {
        previous = current;
        current = index;
        ShowAt(previous, false, wheels);
        ShowAt(current, true, wheels);
        VehicleLinks.Highlight(button);
    }

    /// <summary>Hides what was being tried and shows the saved model again.</summary>
    void CancelWheelPart(int previous, int current, string suffix, List<GameObject>[] wheels)
    {
        ShowAt(current, false, wheels);
        ShowAt(previous, false, wheels);
        ShowAt(ProfileStore.GetInt(Key(suffix)), true, wheels);
    }

    void SelectAddOn(ref bool fitted, ref int previous, ref int current, int index, List<GameObject> models, string button)
    {
        fitted = true;
        previous = current;
        current = index;
        Show(models, previous, false);
        Show(models, current, true);
        VehicleLinks.Highlight(button);
    }

    void SaveAddOn(ref bool fitted, int current, string suffix)
    {
        fitted = true;
        ProfileStore.SetInt(Key(suffix), current);
    }

    /// <summary>Back to what is saved: the saved model, or none when the key is absent (presence means fitted).</summary>
    void CancelAddOn(ref bool fitted, int previous, int current, string suffix, List<GameObject> models)
    {
        string key = Key(suffix);
        fitted = ProfileStore.HasKey(key);
        Show(models, previous, false);
        Show(models, current, false);
        if (fitted) Show(models, ProfileStore.GetInt(key), true);
    }
}
