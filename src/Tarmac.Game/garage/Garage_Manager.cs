using System.Globalization;
using Tarmac.Engine;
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
    public static Garage_Manager? instance;

    public string PrevColorString = "";
    public string CurrentColorString = "";
    public string CurrentSmokeString = "";
    public int Vinyl_index;
    public int SelectedItemIndex;
    public bool SaveTheDecals;
    public bool SavePaint;
    public bool SaveVinyl;
    public string initialSmokeValue = "E6E6E6B4";
    public int VinylsPrice;
    public int RimPrice;
    public int SpoilerPrice;
    public int SkooperPrice;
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

    protected override void OnEnable() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // A visit to the garage is not a return from driving: the menu must not ask for a rating next.
        ProfileStore.SetInt(ProfileKeys.RateUsPanel, 0);
        GarageLinks.RemoveBanner();
        CheckVehicleSttings();
        UpdateUI();
    }

    /// <summary>The click every garage button plays.</summary>
    public void Click() { if (BtnSound is not null) Sfx?.PlayOneShot(BtnSound); }

    static PlayerVehicle_Settings? Car => PlayerVehicle_Settings.instance.IsAlive() ? PlayerVehicle_Settings.instance : null;

    /// <summary>Re-reads the saved customisation of the car on display: the colour to revert to, and the spoiler and scoop colour tabs.</summary>
    public void CheckVehicleSttings()
    {
        var car = Car;
        if (car is null) return;
        string name = car.VehicleName;
        PrevColorString = ProfileStore.HasKey(name + "CurrentColor_index") ? ProfileStore.GetString(name + "CurrentColor_index") : car.initialColorValue;

        bool spoiler = ProfileStore.HasKey(name + "CurrentSpoiler_index");
        SpoilerSelectionPanel_SpoilerColorSelectionBtn?.SetActive(spoiler);
        if (spoiler) car.currentspoiler_index = ProfileStore.GetInt(name + "CurrentSpoiler_index");

        bool scoop = ProfileStore.HasKey(name + "CurrentSkooper_index");
        SkooperSelectionPanel_SkooperColorSelectionBtn?.SetActive(scoop);
        if (scoop) car.currentskooper_index = ProfileStore.GetInt(name + "CurrentSkooper_index");
    }

    /// <summary>Shows the cash and diamonds in plain decimal.</summary>
    public void UpdateUI()
    {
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
        SetInteractable(Decals_btn, car?.hasDecalsFunctionality == true);
        SetInteractable(Vinyls_Btn, car?.hasVinyls == true);
        SetInteractable(Spoilers_btn, car?.hasSpoilers == true);
        SetInteractable(Skoopers_btn, car?.hasSkoopers == true);
        bool bolide = car?.isBolide == true;
        Vinyls_Bottom_Bolide?.SetActive(bolide);
        Vinyals_Bottom?.SetActive(!bolide);
    }

    public void GaragePanel_PhotoMode()
    {
        Click();
        GarageMainPanel?.SetActive(false);
        PhotoModePanel?.SetActive(true);
    }

    public void GaragePanel_Back()
    {
        GarageLinks.ShowInterstitial();
        Click();
        GarageLinks.LoadScene("MainMenu");
    }

    public void ModifyPanel_Back()
    {
        Click();
        ModificationPanel?.SetActive(false);
        GarageMainPanel?.SetActive(true);
        VehicleStats?.SetActive(true);
    }

    // ---- each kind's panel, entered from the modification panel and left back to it ----

    public void ModifyPanel_Paint() => OpenKind(PaintPanel);
    public void PaintPanel_Back() => CloseKind(PaintPanel);
    public void ModifyPanel_Vinyls() => OpenKind(VinylsPanel);
    public void VinylsPanel_Back() => CloseKind(VinylsPanel);
    public void ModifyPanel_Rim() => OpenKind(RimsPanel);
    public void RimsPanel_Back() => CloseKind(RimsPanel);
    public void ModifyPanel_Spoiler() => OpenKind(SpoilerPanel);
    public void SpoilerPanel_Back() => CloseKind(SpoilerPanel);
    public void ModifyPanel_Skooper() => OpenKind(RoofSkooperPanel);
    public void SkooperPanel_Back() => CloseKind(RoofSkooperPanel);
    public void ModifyPanel_Smoke() => OpenKind(SmokePanel);
    public void SmokePanel_Back() => CloseKind(SmokePanel);
    public void ModifyPanel_Neon() => OpenKind(NeonPanel);
    public void NeonPanel_Back() => CloseKind(NeonPanel);
    public void ModifyPanel_Decal() => OpenKind(DecalsPanel);
    public void Decals_Back() => CloseKind(DecalsPanel);

    void OpenKind(GameObject? panel)
    {
        Click();
        ModificationPanel?.SetActive(false);
        panel?.SetActive(true);
    }

    void CloseKind(GameObject? panel)
    {
        Click();
        panel?.SetActive(false);
        ModificationPanel?.SetActive(true);
    }

    static void SetInteractable(Button? button, bool on) { if (button is not null) button.interactable = on; }
}
