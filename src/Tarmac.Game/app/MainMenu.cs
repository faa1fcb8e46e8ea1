using System.Globalization;
using Tarmac.Engine;
using Tarmac.Game.Toasts;
using Tarmac.Game.Shared;

namespace Tarmac.Game.App;

/// <summary>
/// The main menu's controller: the showcase car, the cash and diamond read-outs, the map choice, the way into the
/// driving scene and the garage, the exit confirmation, the privacy policy and the one-time rating request.
/// The settings panel's half of this class is in MainMenu.Settings.cs.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    /// <summary>Settings-file keys of the two web addresses the menu opens.</summary>
    public const string StorePageSetting = "StorePageUrl";
    public const string PrivacyPolicySetting = "PrivacyPolicyUrl";
    public const string DefaultStorePage = "https://play.google.com/store/apps/details";
    public const string DefaultPrivacyPolicy = "https://tarmac.game/privacy";


    public Text? Cash_Text;
    public Text? Diamond_Text;
    public AudioSource? Sfx;
    public AudioClip? BtnSound;
    public Transform? InstantiatePoint;
    public GameObject? DefaultVehicle;
    public List<GameObject> Vehicles = new();
    public GameObject? CurrentVehicle;
    public GameObject? MainBGPanel;
    public GameObject? RateUsPanel;
    public GameObject? SettingsPanel;
    public GameObject? ExitPanel;
    public GameObject? ModeSelectionPanel;
    public List<GameObject> Selections_img = new();
    public GameObject? GotoGameplayBtn;
    /// <summary>The maps' profile keys in map number order (the number <see cref="SelectMode"/> takes).</summary>
    public List<string> MapKeys = new();

    int shownCash = int.MinValue, shownDiamonds = int.MinValue;

    protected override void Start()
    {
        InstantiateVehicle();
        MenuCalls.RemoveBanner();
        StartFunctionCall();
        if (ProfileStore.GetInt(ProfileKeys.CanShowRateUs) == 0 && ProfileStore.GetInt(ProfileKeys.RateUsPanel) == 1)
        {
            MainBGPanel?.SetActive(false);
            RateUsPanel?.SetActive(true);
        }
    }

    protected override void Update()
    {
        // Written only when the value changes, so the read-outs cost nothing on a quiet frame.
        int cash = ProfileStore.GetInt(ProfileKeys.TotalCash), diamonds = ProfileStore.GetInt(ProfileKeys.TotalDiamond);
        if (cash != shownCash && Cash_Text is not null) { Cash_Text.text = cash.ToString(CultureInfo.InvariantCulture); shownCash = cash; }
        if (diamonds != shownDiamonds && Diamond_Text is not null) { Diamond_Text.text = diamonds.ToString(CultureInfo.InvariantCulture); shownDiamonds = diamonds; }
    }

    /// <summary>Puts the selected car (or the default one) on the stand and turns the showcase camera to it.</summary>
    public void InstantiateVehicle()
    {
        // A stored index the list does not hold (an outdated or edited profile) shows the default car instead of failing.
        GameObject? template = DefaultVehicle;
        if (ProfileStore.HasKey(ProfileKeys.SelectedCar))
        {
            int index = ProfileStore.GetInt(ProfileKeys.SelectedCar);
            if (index >= 0 && index < Vehicles.Count && Vehicles[index] is not null) template = Vehicles[index];
        }
        if (template is null) return;
        var point = InstantiatePoint;
        CurrentVehicle = point is not null
            ? EngineObject.Instantiate(template, point.position, point.rotation)
            : EngineObject.Instantiate(template);
        MenuCalls.ShowcaseCar(CurrentVehicle);
    }

    void Click() { if (BtnSound is not null) Sfx?.PlayOneShot(BtnSound); }

    // ---- map selection and scene changes ----

    public void PlayBtn()
    {
        Click();
        ModeSelectionPanel?.SetActive(true);
        MainBGPanel?.SetActive(false);
        MenuCalls.ShowInterstitial();
    }

    public void SelectMode(int index)
    {
        Click();
        GotoGameplayBtn?.SetActive(true);
        foreach (var s in Selections_img) s?.SetActive(false);
        if (index >= 0 && index < Selections_img.Count) Selections_img[index]?.SetActive(true);
        if (index < 0 || index >= MapKeys.Count) return;
        // One map chosen is one change: never one map key on disk and another in memory.
        ProfileStore.WriteTogether(() =>
        {
            for (int i = 0; i < MapKeys.Count; i++) ProfileStore.SetInt(MapKeys[i], i == index ? 1 : 0);
        });
    }

    public void GoToGameplay()
    {
        MenuCalls.ShowInterstitial();
        Click();
        MenuCalls.LoadScene("Gameplay");
    }

    public void ModeSelection_Back()
    {
        MenuCalls.ShowInterstitial();
        Click();
        ModeSelectionPanel?.SetActive(false);
        MainBGPanel?.SetActive(true);
    }

    public void GarageBtn()
    {
        MenuCalls.ShowInterstitial();
        Click();
        MenuCalls.LoadScene("Garage");
    }

    // ---- rating, exit, privacy ----

    public void RateUs_Now()
    {
        Click();
        MainBGPanel?.SetActive(true);
        RateUsPanel?.SetActive(false);
        ProfileStore.SetInt(ProfileKeys.CanShowRateUs, 1);
        OpenLink(StorePageAddress());
    }

    public void RateUs_Later()
    {
        Click();
        MainBGPanel?.SetActive(true);
        RateUsPanel?.SetActive(false);
    }

    public void DailyRewardBtn() => Click();

    public void ExitBtn()
    {
        Click();
        ExitPanel?.SetActive(true);
        MainBGPanel?.SetActive(false);
    }

    public void ExitBtn_No()
    {
        Click();
        ExitPanel?.SetActive(false);
        MainBGPanel?.SetActive(true);
    }

    public void ExitBtn_Yes()
    {
        Click();
        AudioListener.pause = true;
        Application.Quit();
    }

    public void PrivacyPolicy_Btn()
    {
        Click();
        OpenLink(GameSettings.Get(PrivacyPolicySetting, DefaultPrivacyPolicy));
    }

    public const string LinkRefusedMessage = "The link cannot be opened";

    /// <summary>Opens a page in the browser; a refused or failed address tells the player rather than doing nothing.</summary>
    static void OpenLink(string address)
    {
        if (!Application.OpenURL(address)) SSTools.ShowMessage(LinkRefusedMessage, SSTools.Position.bottom, SSTools.Time.twoSecond);
    }

    /// <summary>The store's app-details page for this app: the configured address with the bundle identifier as its "id" query value.</summary>
    public static string StorePageAddress()
    {
        string page = GameSettings.Get(StorePageSetting, DefaultStorePage).Trim();
        // The configured address may already carry a query of its own.
        char join = page.Contains('?') ? (page.EndsWith('?') || page.EndsWith('&') ? '\0' : '&') : '?';
        string id = "id=" + Uri.EscapeDataString(Application.identifier);
        return join == '\0' ? page + id : page + join + id;
    }
}
