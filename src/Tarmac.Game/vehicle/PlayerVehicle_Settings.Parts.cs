using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Vehicle;

// The garage's select / save / cancel operations for rims, tyre widths, spoilers and scoops.
public sealed partial class PlayerVehicle_Settings
{
    public void RimSelection(int index)
    {
        previousRim_index = currentRim_index;
        currentRim_index = index;
        ShowAt(previousRim_index, false, Rims_FL, Rims_FR, Rims_RL, Rims_RR);
        ShowAt(currentRim_index, true, Rims_FL, Rims_FR, Rims_RL, Rims_RR);
        VehicleLinks.Highlight("Rims_Btn");
    }

    public void SaveRimSelection() => ProfileStore.SetInt(Key(ProfileKeys.CurrentRim), currentRim_index);

    public void CancelRimSelection()
    {
        ShowAt(currentRim_index, false, Rims_FL, Rims_FR, Rims_RL, Rims_RR);
        ShowAt(previousRim_index, false, Rims_FL, Rims_FR, Rims_RL, Rims_RR);
        ShowAt(ProfileStore.GetInt(Key(ProfileKeys.CurrentRim)), true, Rims_FL, Rims_FR, Rims_RL, Rims_RR);
    }

    public void TireWidthSelection(int index)
    {
        previousTire_index = currentTire_index;
        currentTire_index = index;
        ShowAt(previousTire_index, false, Tire_FL, Tire_FR, Tire_RL, Tire_RR);
        ShowAt(currentTire_index, true, Tire_FL, Tire_FR, Tire_RL, Tire_RR);
        VehicleLinks.Highlight("Tires_Btn");
    }

    public void SaveTireSelection() => ProfileStore.SetInt(Key(ProfileKeys.CurrentTire), currentTire_index);

    public void CancelTireSelection()
    {
        ShowAt(currentTire_index, false, Tire_FL, Tire_FR, Tire_RL, Tire_RR);
        ShowAt(previousTire_index, false, Tire_FL, Tire_FR, Tire_RL, Tire_RR);
        ShowAt(ProfileStore.GetInt(Key(ProfileKeys.CurrentTire)), true, Tire_FL, Tire_FR, Tire_RL, Tire_RR);
    }

    public void SpoilerSelection(int index)
    {
        hasSpoiler = true;
        previousSpoiler_index = currentspoiler_index;
        currentspoiler_index = index;
        Show(Spoilers, previousSpoiler_index, false);
        Show(Spoilers, currentspoiler_index, true);
        VehicleLinks.Highlight("Spoiler_Btn");
    }

    public void SaveSpoilerSelection()
    {
        hasSpoiler = true;
        ProfileStore.SetInt(Key(ProfileKeys.CurrentSpoiler), currentspoiler_index);
    }

    public void CancelSpoilerSelection()
    {
        string key = Key(ProfileKeys.CurrentSpoiler);
        hasSpoiler = ProfileStore.HasKey(key);
        Show(Spoilers, previousSpoiler_index, false);
        Show(Spoilers, currentspoiler_index, false);
        if (hasSpoiler) Show(Spoilers, ProfileStore.GetInt(key), true);
    }

    public void SkooperSelection(int index)
    {
        hasSkooper = true;
        previousSkooper_index = currentskooper_index;
        currentskooper_index = index;
        Show(Skoopers, previousSkooper_index, false);
        Show(Skoopers, currentskooper_index, true);
        VehicleLinks.Highlight("Skoopers_Btn");
    }

    public void SaveSkooperSelection()
    {
        hasSkooper = true;
        ProfileStore.SetInt(Key(ProfileKeys.CurrentSkooper), currentskooper_index);
    }

    public void CancelSkooperSelection()
    {
        string key = Key(ProfileKeys.CurrentSkooper);
        hasSkooper = ProfileStore.HasKey(key);
        Show(Skoopers, previousSkooper_index, false);
        Show(Skoopers, currentskooper_index, false);
        if (hasSkooper) Show(Skoopers, ProfileStore.GetInt(key), true);
    }
}
