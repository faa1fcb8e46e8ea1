/*
 * Runs the garage screen: it switches the top-level panels, shows the saved money and passes each
 * part panel's button calls on to a shop object for that kind of part. Start clears the rating
 * flag, drops the banner, reads the displayed car's saved parts and fills in the read-outs. From
 * then on the public methods drive everything; there is no per-frame work. The shops are built on
 * first use and receive this manager, so its public fields are the state they share with it. Saved
 * values live in ProfileStore, and the car is looked up afresh through
 * PlayerVehicle_Settings.instance.
 */
using System.Globalization;
using Tarmac.Engine;
using Tarmac.Game.Garage.Decals;
using Tarmac.Game.Garage.Neon;
using Tarmac.Game.Garage.Paint;
using Tarmac.Game.Garage.Parts;
using Tarmac.Game.Garage.Smoke;
using Tarmac.Game.Shared;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Garage;

/// <summary>
/// The garage's controller: every panel of the garage, the cash and diamond read-outs, the refresh for the car on
/// display, and the operations of the garage's buttons. Each kind of part has its own panel, entered from the
/// modification panel and left back to it.
/// </summary>
public sealed class Garage_Manager : Behaviour
{
    /// <summary>
    /// Points to the manager enabled last. Disabling a manager does not clear it; only OnDestroy
    /// does.
    /// </summary>
    public static Garage_Manager? instance;

    /// <summary>
    /// The colour to go back to, filled by CheckVehicleSttings from the car's saved colour or its
    /// initial one. It stays empty until that method has run with a car present.
    /// </summary>
    public string PrevColorString = "";
    public string CurrentColorString = "";
    public string CurrentSmokeString = "";
    public int Vinyl_index;
    /// <summary>
    /// GarageShop.BuySelected appends this index to the unlock key and hides the lock at the same
    /// position, so it must name the item being bought before a purchase starts. With index 3, the
    /// key ending in 3 is set to 1 and entry 3 of the lock list is hidden.
    /// </summary>
    public int SelectedItemIndex;
    public bool SaveTheDecals;
    public bool SavePaint;
    public bool SaveVinyl;
    public string initialSmokeValue = "E6E6E6B4";
    /// <summary>
    /// GarageCash.TrySpend decides what a price means: with 500 in cash, a price of 500 leaves 0
    /// and 501 is refused. A price of 0 goes through without changing the cash, and a negative one
    /// is refused.
    /// </summary>
    public int VinylsPrice;
    public int RimPrice;
    public int SpoilerPrice;
    public int SkooperPrice;
    /// <summary>
    /// GarageShop.ShowLocks ties position i of a lock list to the unlock key ending in i, so
    /// reordering or removing an entry would put locks on the wrong items.
    /// </summary>
    public List<GameObject> VinylLocks = new();
    public List<GameObject> BolideVinylLocks = new();
    public List<GameObject> RimLocks = new();
    public List<GameObject> SpoilerLocks = new();
    public List<GameObject> SkooperLocks = new();
    public GameObject? Brush;
    public GameObject? VehicleStats;
    public Slider? BrushSizeSlider;
    public Slider? OpacitySlider;
    public Image? CurrentlySelected;
    public Text? Cash_Text;
    public Text? Diamond_Text;
    /// <summary>
    /// Panels and buttons may be left unset: the methods here skip a null one, so a scene can omit
    /// a panel without an exception.
    /// </summary>
    public GameObject? GarageMainPanel;
    public GameObject? PhotoModePanel;
    public GameObject? ModificationPanel;
    public GameObject? PaintPanel;
    public GameObject? VinylsPanel;
    public GameObject? DecalsPanel;
    public GameObject? RimsPanel;
    public GameObject? SmokePanel;
    public GameObject? SpoilerPanel;
    public GameObject? NeonPanel;
    public GameObject? RoofSkooperPanel;
    public GameObject? spoilerSelection;
    public GameObject? SpoilerColorSelection;
    public GameObject? SpoilerSelectionPanel_SpoilerSelectionBtn;
    public GameObject? SpoilerSelectionPanel_SpoilerColorSelectionBtn;
    public Button? Decals_btn;
    public Button? Vinyls_Btn;
    public Button? Spoilers_btn;
    public Button? Skoopers_btn;
    public GameObject? RemoveVinyl_Btn;
    public GameObject? rimSelection;
    public GameObject? RimColorSelection;
    public GameObject? TireWidth;
    public GameObject? RimSelectionPanel_RimColorSelectionBtn;
    public GameObject? RimSelectionPanel_RimSelectionBtn;
    public GameObject? RimSelectionPanel_TireWidthBtn;
    public GameObject? skooperSelection;
    public GameObject? SkooperColorSelection;
    public GameObject? SkooperSelectionPanel_SkooperSelectionBtn;
    public GameObject? SkooperSelectionPanel_SkooperColorSelectionBtn;
    public GameObject? VinylSave_Btn;
    public GameObject? PaintSave_Btn;
    public GameObject? SmokeSave_Btn;
    public GameObject? SpoilerSave_Btn;
    public GameObject? SkooperSave_Btn;
    public GameObject? RimsSave_Btn;
    public GameObject? VinylPurchase_Btn;
    public GameObject? SpoilerPurchase_Btn;
    public GameObject? SkooperPurchase_Btn;
    public GameObject? RimsPurchase_Btn;
    public GameObject? Vinyls_ConfirmationPanel;
    public GameObject? Paint_ConfirmationPanel;
    public GameObject? Smoke_ConfirmationPanel;
    public GameObject? Decals_ConfirmationPanel;
    public GameObject? Rims_ConfirmationPanel;
    public GameObject? Spoiler_ConfirmationPanel;
    public GameObject? Skooper_ConfirmationPanel;
    public GameObject? Vinyals_Bottom;
    public GameObject? Vinyls_Bottom_Bolide;
    public AudioSource? Sfx;
    public AudioClip? BtnSound;

    /// <summary>
    /// Set on every enable, so a manager that is switched off and on again takes the reference
    /// back.
    /// </summary>
    protected override void OnEnable() => instance = this;

    protected override void OnDestroy()
    {
        // Cleared only while it still names this object; otherwise destroying an old manager would
        // wipe out the reference a newer one has already set.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // A visit to the garage is not a return from driving: the menu must not ask for a rating next.
        ProfileStore.SetInt(ProfileKeys.RateUsPanel, 0);
        // Does nothing in a scene without a live ad manager.
        GarageLinks.RemoveBanner();
        // Needs the car to be registered already. Without one it returns early and must be called
        // again once a car is on display, as it must after the displayed car changes.
        CheckVehicleSttings();
        UpdateUI();
    }

    /// <summary>The click every garage button plays.</summary>
    public void Click() { if (BtnSound is not null) Sfx?.PlayOneShot(BtnSound); }

    /// <summary>
    /// Turns a destroyed car into a plain null, so callers can rely on "is null" and "?." instead
    /// of repeating the IsAlive test.
    /// </summary>
    static PlayerVehicle_Settings? Car => PlayerVehicle_Settings.instance.IsAlive() ? PlayerVehicle_Settings.instance : null;

    /// <summary>Re-reads the saved customisation of the car on display: the colour to revert to, and the spoiler and scoop colour tabs.</summary>
    public void CheckVehicleSttings()
    {
        var car = Car;
        if (car is null) return;
        // Saved choices are kept per car by putting its name in front of the key, so changing a
        // car's VehicleName makes its saved colour, spoiler and scoop unreachable.
        string name = car.VehicleName;
        // HasKey separates a car never painted from one with a saved colour; the first falls back
        // to the colour the car came with.
        PrevColorString = ProfileStore.HasKey(name + ProfileKeys.CurrentColor) ? ProfileStore.GetString(name + ProfileKeys.CurrentColor) : car.initialColorValue;

        // The presence of the key decides, not its value, so a saved index of 0 still counts as a
        // fitted spoiler and shows the colour tab.
        bool spoiler = ProfileStore.HasKey(name + ProfileKeys.CurrentSpoiler);
        SpoilerSelectionPanel_SpoilerColorSelectionBtn?.SetActive(spoiler);
        // Without a saved spoiler the car keeps the index it already has; nothing resets it here.
        if (spoiler) car.currentspoiler_index = ProfileStore.GetInt(name + ProfileKeys.CurrentSpoiler);

        // Same rule as for the spoiler: a missing key hides the colour tab and leaves the car's
        // scoop index alone.
        bool scoop = ProfileStore.HasKey(name + ProfileKeys.CurrentSkooper);
        SkooperSelectionPanel_SkooperColorSelectionBtn?.SetActive(scoop);
        if (scoop) car.currentskooper_index = ProfileStore.GetInt(name + ProfileKeys.CurrentSkooper);
    }

    /// <summary>Shows the cash and diamonds in plain decimal.</summary>
    public void UpdateUI()
    {
        // Read from the store on each call and not watched, so code that changes the cash must
        // call UpdateUI afterwards, as GarageShop.BuySelected does. The invariant culture keeps
        // the text the same on every device: 12500 shows as "12500".
        if (Cash_Text is not null) Cash_Text.text = ProfileStore.GetInt(ProfileKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
        if (Diamond_Text is not null) Diamond_Text.text = ProfileStore.GetInt(ProfileKeys.TotalDiamond).ToString(CultureInfo.InvariantCulture);
    }

    // ---- the top-level panels ----

    public void GaragePanel_Modify()
    {
        Click();
        GarageMainPanel?.SetActive(false);
        ModificationPanel?.SetActive(true);
        VehicleStats?.SetActive(false);
        var car = Car;
        // With no car the left side is null, and null == true is false, so all four buttons are
        // greyed out instead of throwing.
        SetInteractable(Decals_btn, car?.hasDecalsFunctionality == true);
        SetInteractable(Vinyls_Btn, car?.hasVinyls == true);
        SetInteractable(Spoilers_btn, car?.hasSpoilers == true);
        SetInteractable(Skoopers_btn, car?.hasSkoopers == true);
        // The two vinyl strips are switched as opposites, so one replaces the other; with no car
        // the ordinary strip is shown.
        bool bolide = car?.isBolide == true;
        Vinyls_Bottom_Bolide?.SetActive(bolide);
        Vinyals_Bottom?.SetActive(!bolide);
        // Called after the four interactable flags have been set for this car.
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.checkButtonsColor();
    }

    public void GaragePanel_PhotoMode()
    {
        // Unlike GaragePanel_Modify, this leaves VehicleStats as it is.
        Click();
        GarageMainPanel?.SetActive(false);
        PhotoModePanel?.SetActive(true);
    }

    public void GaragePanel_Back()
    {
        // Requested before the scene change starts. The call gives no result to wait for, so the
        // menu loads whether or not an ad appears.
        GarageLinks.ShowInterstitial();
        Click();
        GarageLinks.LoadScene("MainMenu");
    }

    /// <summary>
    /// Reverses the three panel switches of GaragePanel_Modify. The part buttons keep their state,
    /// since opening the panel works them out again.
    /// </summary>
    public void ModifyPanel_Back()
    {
        Click();
        ModificationPanel?.SetActive(false);
        GarageMainPanel?.SetActive(true);
        VehicleStats?.SetActive(true);
    }

    // ---- each kind's panel, entered from the modification panel and left back to it ----

    PaintShop? paint;
    /// <summary>
    /// The backing fields stay null until the matching property is first read. Use the properties,
    /// because a field read directly may still be null.
    /// </summary>
    VinylShop? vinyls;
    RimShop? rims;
    /// <summary>
    /// Spoilers and roof scoops are two instances of one class, told apart by the constructor flag,
    /// so a change to AddOnShop affects both panels.
    /// </summary>
    AddOnShop? spoilers, scoops;
    SmokeShop? smoke;
    NeonShop? neon;
    /// <summary>
    /// Once made, a shop is kept as long as this manager, so anything it remembers survives closing
    /// and reopening its panel.
    /// </summary>
    PaintShop Paint => paint ??= new PaintShop(this);
    VinylShop Vinyls => vinyls ??= new VinylShop(this);
    RimShop Rims => rims ??= new RimShop(this);
    AddOnShop Spoilers => spoilers ??= new AddOnShop(this, spoiler: true);
    AddOnShop Scoops => scoops ??= new AddOnShop(this, spoiler: false);
    SmokeShop Smoke => smoke ??= new SmokeShop(this);
    NeonShop Neon => neon ??= new NeonShop(this);

    public void ModifyPanel_Paint() => Paint.Open();
    /// <summary>
    /// The colour text goes through unchecked, as indexes do in the Select and Apply methods below;
    /// handling bad input is up to the shop.
    /// </summary>
    public void PaintPanel_ApplyPaint(string colorText) => Paint.Apply(colorText);
    public void PaintPanel_AdConfirmation_Btn() => Paint.AskToSave();
    public void PaintPanel_WatchAd() => Paint.WatchAd();
    public void PaintPanel_Confirmation_Back() => Paint.ConfirmationBack();
    public void PaintPanel_Back() => Paint.Back();

    public void ModifyPanel_Vinyls() => Vinyls.Open();
    public void VinylsPanel_ApplyVinyl(int index) => Vinyls.Apply(index);
    public void VinylsPanel_PurchaseVinyl() => Vinyls.Purchase();
    public void VinylsPanel_AdConfirmation_Btn() => Vinyls.AskToSave();
    /// <summary>
    /// Goes straight to Save, as the rim, spoiler and scoop versions do, whereas paint, smoke and
    /// decals have a WatchAd step of their own in the shop.
    /// </summary>
    public void VinylsPanel_WatchAd() => Vinyls.Save();
    public void VinylPanel_Confirmation_Back() => Vinyls.ConfirmationBack();
    public void VinylsPanel_RemoveVinyl() => Vinyls.Remove();
    public void VinylsPanel_Back() => Vinyls.Back();

    public void ModifyPanel_Rim() => Rims.Open();
    public void RimsPanel_SelectRim(int index) => Rims.SelectRim(index);
    public void RimsPanel_SelectWidth(int index) => Rims.SelectWidth(index);
    public void RimsPanel_ApplyPaint(string colorText) => Rims.ApplyPaint(colorText);
    public void Rims_PurchaseRim() => Rims.Purchase();
    public void Rim_AdConfirmation_Btn() => Rims.AskToSave();
    public void Rims_WatchAd() => Rims.Save();
    public void Rims_Confirmation_Back() => Rims.ConfirmationBack();
    public void RimsPanel_ColorSelection_Btn() => Rims.ColourPage();
    public void RimsPanel_RimSelection_Btn() => Rims.RimPage();
    public void RimsPanel_TireWidth_Btn() => Rims.WidthPage();
    public void RimsPanel_Back() => Rims.Back();

    public void ModifyPanel_Spoiler() => Spoilers.Open();
    public void SpoilerPanel_SelectSpoiler(int index) => Spoilers.Select(index);
    public void SpoilerPanel_PurchaseSpoiler() => Spoilers.Purchase();
    public void SpoilerPanel_AdConfirmation_Btn() => Spoilers.AskToSave();
    public void SpoilerPanel_WatchAd() => Spoilers.Save();
    public void SpoilerPanel_Confirmation_Back() => Spoilers.ConfirmationBack();
    public void SpoilerPanel_Back() => Spoilers.Back();
    public void SpoilerPanel_spoilerColorSelection_Btn() => Spoilers.ToColourPage();
    public void SpoilerPanel_SpoilerSelection_Btn() => Spoilers.ToItemPage();
    public void SpoilerPanel_ApplyPaint(string colorText) => Spoilers.ApplyPaint(colorText);
    public void SpoilerPanel_RemoveSpoiler() => Spoilers.Remove();

    public void ModifyPanel_Skooper() => Scoops.Open();
    public void SkooperPanel_SelectSkooper(int index) => Scoops.Select(index);
    public void SkooperPanel_PurchaseSkooper() => Scoops.Purchase();
    public void SkooperPanel_AdConfirmation_Btn() => Scoops.AskToSave();
    public void SkooperPanel_WatchAd() => Scoops.Save();
    public void SkooperPanel_Confirmation_Back() => Scoops.ConfirmationBack();
    public void SkooperPanel_Back() => Scoops.Back();
    public void SkooperPanel_skooperColorSelection_Btn() => Scoops.ToColourPage();
    public void SkooperPanel_SkooperSelection_Btn() => Scoops.ToItemPage();
    public void SkooperPanel_ApplyPaint(string colorText) => Scoops.ApplyPaint(colorText);
    public void SkooperPanel_RemoveSkooper() => Scoops.Remove();

    public void ModifyPanel_Smoke() => Smoke.Open();
    public void SmokePanel_ApplySmokeColor(string colorText) => Smoke.Apply(colorText);
    public void SmokePanel_AdConfirmation_Btn() => Smoke.AskToSave();
    public void SmokePanel_WatchAd() => Smoke.WatchAd();
    public void SmokePanel_Confirmation_Back() => Smoke.ConfirmationBack();
    public void SmokePanel_Back() => Smoke.Back();

    /// <summary>
    /// Neon has no purchase, confirmation or save call here, only open, apply, off and back.
    /// </summary>
    public void ModifyPanel_Neon() => Neon.Open();
    public void NeonPanel_ApplyNeon(string colorText) => Neon.Apply(colorText);
    public void NeonPanel_Off() => Neon.Off();
    public void NeonPanel_Back() => Neon.Back();

    /// <summary>
    /// Created on first use, like the other shops above.
    /// </summary>
    DecalShop? decals;
    DecalShop Decals => decals ??= new DecalShop(this);

    public void ModifyPanel_Decal() => Decals.Open();
    public void Decals_SelectDecal(int index) => Decals.SelectDecal(index);
    public void Decals_ApplySticker() => Decals.ApplySticker();
    public void Decals_Clear() => Decals.Clear();
    public void BrushSize() => Decals.BrushSize();
    public void Opacity() => Decals.Opacity();
    public void Decals_Save_Btn() => Decals.AskToSave();
    /// <summary>
    /// Decals expose both WatchAd and Save, so saving can also be called separately from the video
    /// step.
    /// </summary>
    public void Decals_WatchAd() => Decals.WatchAd();
    public void Decals_Save() => Decals.Save();
    public void Decals_Confirmation_Back() => Decals.ConfirmationBack();
    public void Decals_Back() => Decals.Back();

    // ---- colour text ----

    /// <summary>The colour of colour text; text that cannot be read gives the car's initial colour (logged once).</summary>
    public Color GetColorFromString(string colorText)
        => ColorText.Read(colorText, PlayerVehicle_Settings.instance.IsAlive() ? PlayerVehicle_Settings.instance.initialColorValue : null, "garage");

    public static int HexToDec(string hex) => ColorText.HexToDec(hex);
    public static float HexToFloatNormalized(string hex) => ColorText.HexToFloatNormalized(hex);

    /// <summary>
    /// A scene without the button is skipped, which lets GaragePanel_Modify pass its fields without
    /// checking them first.
    /// </summary>
    static void SetInteractable(Button? button, bool on) { if (button is not null) button.interactable = on; }
}
