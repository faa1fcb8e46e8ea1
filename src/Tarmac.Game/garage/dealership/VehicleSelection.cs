using System.Globalization;
using Tarmac.Engine;
using Tarmac.Game.Garage.Decals;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Garage.Dealership;

/// <summary>
/// The dealership: one car at a time on the stand, stepping left and right through the car list, each car's name,
/// price, ownership and four gliding stat bars, buying with cash and selecting an owned car to drive.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    public static VehicleSelection? instance;

    public const string OwnedText = "OWNED";
    public const string UnlockedStatus = "Status: Unlocked";
    public const string LockedStatus = "Status: Locked";
    public const string NotEnoughCash = "Not Enough Cash";

    public AudioSource? BtnClick;
    public GameObject? CurrentActiveVehicle;
    public GameObject? UnlockSuccessfullInfo;
    public GameObject? MainSelectionPanel;
    public GameObject? WarningPanel;
    public GameObject? SpawnPoint;
    public List<GameObject> Cars = new();
    public List<int> Price = new();
    public List<string> Name = new();
    public Slider? Speed;
    public Slider? Acceleration;
    public Slider? Handle;
    public Slider? Grip;
    public List<float> SpeedValue = new();
    public List<float> AccelerationValue = new();
    public List<float> HandleValue = new();
    public List<float> GripValue = new();
    public Text? PriceText;
    public Text? NameText;
    public Text? Status;
    public GameObject? TuneButton;
    public GameObject? LeftBtn;
    public GameObject? RightBtn;
    public int carindex;
    public GameObject? selectbtn;
    public GameObject? buyBtn;

    /// <summary>Raised with the new car each time the stand gets another one.</summary>
    public event Action<GameObject>? CarShown;

    protected override void OnEnable()
    {
        instance = this;
        Time.timeScale = 1f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        StartFunctionCall();
        if (!ProfileStore.HasKey(ProfileKeys.SelectedCar)) ProfileStore.SetInt(ProfileKeys.SelectedCar, 0);
        ShowCar();
        AudioListener.pause = ProfileStore.GetInt(ProfileKeys.GameSound) != 0;
    }

    public void StartFunctionCall()
    {
        LeftBtn?.SetActive(false);
        ProfileStore.SetInt(ProfileKeys.Car(0), 1);
        SetText(PriceText, OwnedText);
        SetText(NameText, NameOf(carindex));
    }

    protected override void Update()
    {
        if (IsOwned(carindex))
        {
            SetText(PriceText, OwnedText);
            SetText(Status, UnlockedStatus);
            buyBtn?.SetActive(false);
            selectbtn?.SetActive(true);
        }
        // One glide per frame, capped so a long frame lands on the target instead of overshooting.
        float t = MathF.Min(1f, 3f * Time.deltaTime);
        Glide(Speed, SpeedValue, t);
        Glide(Acceleration, AccelerationValue, t);
        Glide(Handle, HandleValue, t);
        Glide(Grip, GripValue, t);
    }

    void Glide(Slider? bar, List<float> targets, float t)
    {
        if (bar is null || carindex < 0 || carindex >= targets.Count) return;
        bar.value += (targets[carindex] - bar.value) * t;
    }

    public bool IsOwned(int index) => ProfileStore.GetInt(OwnedKey(index)) == 1;

    // The per-frame ownership check reads one key; its text is made once per car shown, not every frame.
    int ownedKeyIndex = -1;
    string ownedKey = "";

    string OwnedKey(int index)
    {
        if (index != ownedKeyIndex) { ownedKeyIndex = index; ownedKey = ProfileKeys.Car(index); }
        return ownedKey;
    }

    public int PriceOf(int index) => index >= 0 && index < Price.Count ? Price[index] : 0;

    string NameOf(int index) => index >= 0 && index < Name.Count ? Name[index] : "";

    /// <summary>"BUY: 2500 $" for the car on the stand.</summary>
    public string LockedPriceText => "BUY: " + PriceOf(carindex).ToString(CultureInfo.InvariantCulture) + " $";

    // ---- stepping ----

    public void LeftBtnFun()
    {
        GarageClick();
        if (carindex > 0)
        {
            carindex--;
            ShowCar();
            StartDecalClear();
            SetText(NameText, NameOf(carindex));
            RightBtn?.SetActive(true);
        }
        if (carindex <= 0)
        {
            LeftBtn?.SetActive(false);
            RightBtn?.SetActive(true);
        }
        ShowOwnership();
    }

    public void RightBtnFun()
    {
        GarageClick();
        if (carindex + 1 < Cars.Count)
        {
            carindex++;
            ShowCar();
            StartDecalClear();
            SetText(NameText, NameOf(carindex));
            LeftBtn?.SetActive(true);
        }
        if (carindex >= Cars.Count - 1)
        {
            RightBtn?.SetActive(false);
            LeftBtn?.SetActive(true);
        }
        ShowOwnership();
    }

    /// <summary>Swaps the car on the stand for a fresh copy of car <see cref="carindex"/>.</summary>
    void ShowCar()
    {
        if (CurrentActiveVehicle.IsAlive()) Destroy(CurrentActiveVehicle);
        CurrentActiveVehicle = null;
        if (carindex < 0 || carindex >= Cars.Count || Cars[carindex] is null) return;
        var stand = SpawnPoint.IsAlive() ? SpawnPoint.transform : null;
        CurrentActiveVehicle = stand is not null
            ? Instantiate(Cars[carindex], stand.position, stand.rotation, stand)
            : Instantiate(Cars[carindex]);
        CarShown?.Invoke(CurrentActiveVehicle);
    }

    /// <summary>
    /// The decal painter puts the clean body back on the new car a second later: the saved painting rides on in the
    /// painter for the driving scene, the stand shows the car as it is.
    /// </summary>
    static void StartDecalClear()
    {
        if (BrushPaint.instance.IsAlive()) BrushPaint.instance.StartDelayedClear();
    }

    void ShowOwnership()
    {
        if (IsOwned(carindex))
        {
            SetText(PriceText, OwnedText);
            buyBtn?.SetActive(false);
            TuneButton?.SetActive(true);
            selectbtn?.SetActive(true);
            SetText(Status, UnlockedStatus);
            Garage_Manager.instance?.CheckVehicleSttings();
        }
        else
        {
            buyBtn?.SetActive(true);
            TuneButton?.SetActive(false);
            selectbtn?.SetActive(false);
            SetText(PriceText, LockedPriceText);
            SetText(Status, LockedStatus);
        }
    }

    // ---- buying and selecting ----

    /// <summary>Buys the car on the stand at once; a toast says so when the cash is short.</summary>
    public void BuyBtn()
    {
        GarageClick();
        if (!Purchase()) { GarageLinks.Toast(NotEnoughCash); return; }
        buyBtn?.SetActive(false);
        selectbtn?.SetActive(true);
        SetText(Status, UnlockedStatus);
        SetText(PriceText, OwnedText);
    }

    /// <summary>The purchase dialog's yes: buys the car on the stand, or shows the warning panel when the cash is short.</summary>
    public void UnlockYes()
    {
        if (!Purchase()) { WarningPanel?.SetActive(true); return; }
        buyBtn?.SetActive(false);
        selectbtn?.SetActive(true);
    }

    bool Purchase()
    {
        // Owned cars are not sold twice (a stale dialog or a double press).
        if (IsOwned(carindex)) return true;
        int price = PriceOf(carindex);
        if (!GarageCash.TrySpend(price)) return false;
        ProfileStore.SetInt(ProfileKeys.Car(carindex), 1);
        var manager = Garage_Manager.instance;
        if (manager.IsAlive() && manager.Cash_Text is not null)
            manager.Cash_Text.text = GarageCash.Total.ToString(CultureInfo.InvariantCulture) + " $";
        Log.Event($"buy {CarName(carindex)} {price.ToString(CultureInfo.InvariantCulture)} t={GarageLinks.Clock}");
        return true;
    }

    public void SelectBtn()
    {
        GarageLinks.ShowInterstitial();
        GarageClick();
        // Only an owned car can be driven, whatever pressed this.
        if (!IsOwned(carindex)) return;
        ProfileStore.SetInt(ProfileKeys.SelectedCar, carindex);
        Log.Event($"select {CarName(carindex)} t={GarageLinks.Clock}");
        GarageLinks.LoadScene("MainMenu");
    }

    string CarName(int index) => index >= 0 && index < Cars.Count && Cars[index] is not null ? Cars[index].name : index.ToString(CultureInfo.InvariantCulture);

    public void Buy_OK_Btn() => CloseWarning();
    public void InsufficeintCashOkButton() => CloseWarning();

    void CloseWarning()
    {
        WarningPanel?.SetActive(false);
        MainSelectionPanel?.SetActive(true);
    }

    public void InfoPanelOkButton()
    {
        UnlockSuccessfullInfo?.SetActive(false);
        MainSelectionPanel?.SetActive(true);
        if (IsOwned(carindex))
        {
            SetText(PriceText, OwnedText);
            buyBtn?.SetActive(false);
            selectbtn?.SetActive(true);
        }
        else
        {
            buyBtn?.SetActive(true);
            selectbtn?.SetActive(false);
            SetText(PriceText, LockedPriceText);
        }
    }

    public void PlayBtnSound() => BtnClick?.Play();
    public void FreeCashVideo() => PlayBtnSound();

    static void GarageClick() => Garage_Manager.instance?.Click();

    static void SetText(Text? label, string text) { if (label is not null && label.text != text) label.text = text; }
}
