using System.Globalization;

namespace Tarmac.Game.Shared;

/// <summary>
/// Every key the game keeps in the profile store. The texts are saved in players' profiles, so they stay exactly as
/// they are, odd spellings included ("ControllsType", "Skooper"). The map keys are the map catalogue's
/// (<c>MapCatalog</c>, one per map); pickups and taxi missions are keyed by their own object names.
/// </summary>
public static class ProfileKeys
{
    // ---- currency and progress ----
    public const string TotalCash = "TotalCash";
    public const string TotalDiamond = "TotalDiamond";
    /// <summary>Rewarded-video earnings, +100 per payout; nothing in the game reads it.</summary>
    public const string Earning = "Earning";

    // ---- cars ----
    /// <summary>Prefix of "car owned" flags: "Car0", "Car1", …</summary>
    public const string CarPrefix = "Car";
    public const string SelectedCar = "SelectedCar";

    // ---- settings ----
    public const string Audio = "Audio";
    public const string Music = "Music";
    public const string Graphics = "Graphics";
    public const string ShowShadows = "ShowShadows";
    public const string ShowAntiAlias = "ShowAntiAlias";
    public const string ShowLensFlares = "ShowLensFlares";
    public const string ShowFPS = "ShowFPS";
    public const string ControllsType = "ControllsType";
    /// <summary>The chase camera's sense of speed (wider view, shake, streaks): 1 on, 0 off; absent counts as on.</summary>
    public const string CameraEffects = "CameraEffects";

    // ---- app flow ----
    public const string RateUsPanel = "RateUsPanel";
    /// <summary>1 once the rating request was accepted: despite its name, 1 means it is not shown again.</summary>
    public const string CanShowRateUs = "CanShowRateUs";
    public const string GameSound = "GameSound";
    /// <summary>1 once a first drive has shown the list of driving keys.</summary>
    public const string DrivingKeysShown = "DrivingKeysShown";

    // ---- one car's customisation: the car's VehicleName followed by one of these ----
    public const string CurrentColor = "CurrentColor_index";
    public const string CurrentSmoke = "CurrentSmoke_index";
    public const string CurrentRim = "CurrentRim_index";
    public const string CurrentTire = "CurrentTire_index";
    public const string CurrentVinyl = "CurrentVinyl_index";
    public const string CurrentSpoiler = "CurrentSpoiler_index";
    public const string CurrentSkooper = "CurrentSkooper_index";

    // ---- unlocked parts, shared by every car: one of these followed by the part's index ----
    public const string UnlockedRim = "UnlockedRim_index";
    public const string UnlockedSpoiler = "UnlockedSpoiler_index";
    public const string UnlockedSkooper = "UnlockedSkooper_index";
    public const string UnlockedVinyl = "UnlockedVinyl_index";
    /// <summary>The vinyl set of cars marked as bolides.</summary>
    public const string UnlockedVinylBolide = "UnlockedVinyl_index_bolide";

    /// <summary>A per-car key: the car's object name and a suffix, joined with no separator ("Car_1CurrentRim_index").</summary>
    public static string PerCar(string vehicleName, string suffix) => vehicleName + suffix;

    /// <summary>A key followed by an index in plain decimal ("Car12", "UnlockedRim_index3").</summary>
    public static string Indexed(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether car number <paramref name="index"/> is owned: "Car" + index.</summary>
    public static string Car(int index) => Indexed(CarPrefix, index);
}
