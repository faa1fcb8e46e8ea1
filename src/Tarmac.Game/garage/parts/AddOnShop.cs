/*
 * Runs one panel flow for either of two optional parts, with a flag fixed at construction choosing
 * which buttons, pages, keys and car members it touches. Select previews a design on the car and
 * notes its index, Save has the car keep it, and Back has the car cancel the preview. Profile keys
 * come in two kinds: unlocks, which carry no car name, and the fitted design, stored under the
 * car's name.
 */
using Tarmac.Engine;
using Tarmac.Game.Shared;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Garage.Parts;

/// <summary>
/// The spoiler panel and its twin, the roof-scoop panel: optional parts, each design bought once for every car, a
/// colour page reachable while the car has one, removal that takes effect at once, and leaving puts the saved part back.
/// </summary>
internal sealed class AddOnShop : GarageShop
{
    readonly bool spoiler;

    public AddOnShop(Garage_Manager manager, bool spoiler) : base(manager) { this.spoiler = spoiler; }

    // The twin's names.
    GameObject? Panel => spoiler ? m.SpoilerPanel : m.RoofSkooperPanel;
    GameObject? ItemPage => spoiler ? m.spoilerSelection : m.skooperSelection;
    GameObject? ColourPage => spoiler ? m.SpoilerColorSelection : m.SkooperColorSelection;
    GameObject? ItemTab => spoiler ? m.SpoilerSelectionPanel_SpoilerSelectionBtn : m.SkooperSelectionPanel_SkooperSelectionBtn;
    GameObject? ColourTab => spoiler ? m.SpoilerSelectionPanel_SpoilerColorSelectionBtn : m.SkooperSelectionPanel_SkooperColorSelectionBtn;
    GameObject? SaveBtn => spoiler ? m.SpoilerSave_Btn : m.SkooperSave_Btn;
    GameObject? BuyBtn => spoiler ? m.SpoilerPurchase_Btn : m.SkooperPurchase_Btn;
    GameObject? Confirmation => spoiler ? m.Spoiler_ConfirmationPanel : m.Skooper_ConfirmationPanel;
    List<GameObject> Locks => spoiler ? m.SpoilerLocks : m.SkooperLocks;
    int Price => spoiler ? m.SpoilerPrice : m.SkooperPrice;
    public string UnlockKey => spoiler ? ProfileKeys.UnlockedSpoiler : ProfileKeys.UnlockedSkooper;
    string SavedSuffix => spoiler ? ProfileKeys.CurrentSpoiler : ProfileKeys.CurrentSkooper;
    string PurchasedText => spoiler ? "Spoiler Purchased" : "Skooper Purchased";

    static ButtonsSelection_Handler? Highlighter => ButtonsSelection_Handler.instance.IsAlive() ? ButtonsSelection_Handler.instance : null;

    /// <summary>
    /// The handler marks the car's current index only while the car's flag for this part is true;
    /// otherwise it passes -1, which matches no button.
    /// </summary>
    void HighlightRow()
    {
        if (spoiler) Highlighter?.Spoiler_Btn(); else Highlighter?.Skoopers_Btn();
    }

    /// <summary>
    /// Tests that the key exists, not its value, so a stored index of 0 still counts as a saved
    /// part.
    /// </summary>
    bool Saved(PlayerVehicle_Settings car) => ProfileStore.HasKey(car.VehicleName + SavedSuffix);

    public void Open()
    {
        Click();
        Show(SaveBtn, false);
        Show(BuyBtn, false);
        HighlightRow();
        Show(m.ModificationPanel, false);
        Show(Panel, true);
        Show(ItemPage, true);
        Show(ColourPage, false);
        Show(ItemTab, false);
        if (Car is { } car && Saved(car))
        {
            Show(ColourTab, true);
            HighlightRow();
        }
        ShowLocks(Locks, UnlockKey);
    }

    /// <summary>
    /// Exactly one of the two buttons ends up visible: picking design 3 while it is locked shows
    /// buy and hides save, and once it is unlocked the reverse.
    /// </summary>
    public void Select(int index)
    {
        Click();
        m.SelectedItemIndex = index;
        if (spoiler) Car?.SpoilerSelection(index); else Car?.SkooperSelection(index);
        Show(ColourTab, true);
        bool unlocked = Unlocked(UnlockKey, index);
        Show(BuyBtn, !unlocked);
        Show(SaveBtn, unlocked);
    }

    /// <summary>
    /// Save writes no unlock itself, so the unlock key has to be handed over here, unlike the vinyl
    /// purchase, which passes null.
    /// </summary>
    public void Purchase() => BuySelected(Price, SaveBtn, BuyBtn, Locks, UnlockKey, PurchasedText, Save);

    public void AskToSave()
    {
        Click();
        Save();
    }

    /// <summary>Fits the selected design for good (no advertisement is shown).</summary>
    public void Save()
    {
        Click();
        if (spoiler) Car?.SaveSpoilerSelection(); else Car?.SaveSkooperSelection();
        Show(Panel, true);
        Show(Confirmation, false);
        Show(BuyBtn, false);
        Show(SaveBtn, false);
        m.UpdateUI();
    }

    public void ConfirmationBack()
    {
        Click();
        Show(Panel, true);
        Show(Confirmation, false);
    }

    /// <summary>
    /// No flag records whether a save took place, so the cancel runs even straight after one and
    /// relies on the car to know its saved design.
    /// </summary>
    public void Back()
    {
        if (spoiler) Car?.CancelSpoilerSelection(); else Car?.CancelSkooperSelection();
        Click();
        Show(Panel, false);
        Show(m.ModificationPanel, true);
    }

    public void ToColourPage()
    {
        Click();
        // Save stays hidden on this page until ApplyPaint brings it back with a picked colour.
        Show(SaveBtn, false);
        Show(ItemPage, false);
        Show(ColourPage, true);
        Show(ItemTab, true);
        Show(ColourTab, false);
    }

    public void ToItemPage()
    {
        Click();
        Show(SaveBtn, false);
        Show(ItemPage, true);
        Show(ColourPage, false);
        Show(ItemTab, false);
        Show(ColourTab, true);
    }

    public void ApplyPaint(string text)
    {
        Click();
        var material = spoiler ? Car?.Spoiler_Material : Car?.SkoopersMaterial;
        if (material is not null) material.color = m.GetColorFromString(text);
        Show(SaveBtn, true);
    }

    public void Remove()
    {
        var car = Car;
        if (car is null) return;
        // Cleared before the HighlightRow call at the end, which reads this flag; in the other
        // order the removed design would stay marked.
        if (spoiler) car.hasSpoiler = false; else car.hasSkooper = false;
        Click();
        string key = car.VehicleName + SavedSuffix;
        var models = spoiler ? car.Spoilers : car.Skoopers;
        // The stored index must be read before the key is deleted below. With design 2 saved and
        // design 5 previewed, this call takes 2 and the next takes 5.
        HideAt(models, ProfileStore.GetInt(key));
        // A design previewed but not saved goes too, or the car would keep showing a part it no longer has.
        HideAt(models, spoiler ? car.currentspoiler_index : car.currentskooper_index);
        ProfileStore.DeleteKey(key);
        Show(ColourTab, false);
        HighlightRow();
    }
}
