using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Garage.Parts;

/// <summary>
/// The rim panel: three pages (rims, rim colour, tyre width) behind tabs. Rims other than rim 0 are bought with
/// cash; widths and colours are free; saving keeps rim and width together and leaving puts the saved ones back.
/// </summary>
internal sealed class RimShop : GarageShop
{
    public const string UnlockKey = ProfileKeys.UnlockedRim;

    public RimShop(Garage_Manager manager) : base(manager) { }

    static ButtonsSelection_Handler? Highlighter => ButtonsSelection_Handler.instance.IsAlive() ? ButtonsSelection_Handler.instance : null;

    public void Open()
    {
        ProfileStore.SetInt(UnlockKey + 0, 1);
        // The car shows its stored rim and width, but a preview left earlier may still be its current index;
        // a save here must store what is shown.
        if (Car is { } car)
        {
            car.currentRim_index = car.previousRim_index = ProfileStore.GetIndex(car.VehicleName + ProfileKeys.CurrentRim, car.Rims_FL.Count);
            car.currentTire_index = car.previousTire_index = ProfileStore.GetIndex(car.VehicleName + ProfileKeys.CurrentTire, car.Tire_FL.Count);
        }
        Click();
        Show(m.RimsSave_Btn, false);
        Show(m.RimsPurchase_Btn, false);
        Highlighter?.Rims_Btn();
        Show(m.ModificationPanel, false);
        Show(m.RimsPanel, true);
        Pages(rims: true, colours: false, widths: false, rimTab: false, colourTab: true, widthTab: true);
        Highlighter?.RimsShow_Btn();
        ShowLocks(m.RimLocks, UnlockKey);
    }

    public void SelectRim(int index)
    {
        Click();
        m.SelectedItemIndex = index;
        Car?.RimSelection(index);
        bool unlocked = Unlocked(UnlockKey, index);
        Show(m.RimsPurchase_Btn, !unlocked);
        Show(m.RimsSave_Btn, unlocked);
    }

    public void SelectWidth(int index)
    {
        Click();
        Car?.TireWidthSelection(index);
        Show(m.RimsSave_Btn, true);
    }

    public void ApplyPaint(string text)
    {
        Click();
        if (Car?.Rim_Material is { } rim) rim.color = m.GetColorFromString(text);
        Show(m.RimsSave_Btn, true);
    }

    public void Purchase() => BuySelected(m.RimPrice, m.RimsSave_Btn, m.RimsPurchase_Btn, m.RimLocks, UnlockKey, "Alloy Rim Purchased", Save);

    public void AskToSave()
    {
        Click();
        Save();
    }

    /// <summary>Stores both the rim and the tyre width, whichever changed (no advertisement is shown).</summary>
    public void Save()
    {
        Click();
        var car = Car;
        car?.SaveRimSelection();
        car?.SaveTireSelection();
        Show(m.RimsPanel, true);
        Show(m.Rims_ConfirmationPanel, false);
        Show(m.RimsSave_Btn, false);
        Show(m.RimsPurchase_Btn, false);
        m.UpdateUI();
    }

    public void ConfirmationBack()
    {
        Click();
        Show(m.RimsPanel, true);
        Show(m.Rims_ConfirmationPanel, false);
    }

    public void Back()
    {
        Click();
        Show(m.RimsPanel, false);
        Show(m.ModificationPanel, true);
        var car = Car;
        car?.CancelRimSelection();
        car?.CancelTireSelection();
    }

    public void RimPage()
    {
        Tab();
        Pages(rims: true, colours: false, widths: false, rimTab: false, colourTab: true, widthTab: true);
    }

    public void ColourPage()
    {
        Tab();
        Pages(rims: false, colours: true, widths: null, rimTab: true, colourTab: false, widthTab: false);
    }

    public void WidthPage()
    {
        Tab();
        Pages(rims: false, colours: null, widths: true, rimTab: true, colourTab: false, widthTab: false);
        Highlighter?.TiresShow_Btn();
    }

    void Tab()
    {
        Click();
        Show(m.RimsSave_Btn, false);
    }

    /// <summary>Shows and hides the pages and tabs; null leaves one as it is.</summary>
    void Pages(bool rims, bool? colours, bool? widths, bool rimTab, bool colourTab, bool widthTab)
    {
        Show(m.rimSelection, rims);
        if (colours is { } c) Show(m.RimColorSelection, c);
        if (widths is { } w) Show(m.TireWidth, w);
        Show(m.RimSelectionPanel_RimSelectionBtn, rimTab);
        Show(m.RimSelectionPanel_RimColorSelectionBtn, colourTab);
        Show(m.RimSelectionPanel_TireWidthBtn, widthTab);
    }
}
