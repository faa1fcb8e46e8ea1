using System.Globalization;

namespace Tarmac.Engine;

/// <summary>
/// The car's read-outs: a gear label ("R", "N", "1"…) and a speed label holding the speed in km/h rounded to a
/// whole number. The labels are optional; their texts are kept either way, so scripts can always read them.
/// </summary>
public sealed class Dashboard : Behaviour
{
    public Text? gearLabel;
    public Text? speedLabel;
    /// <summary>The car shown; the kit sets it to the player's car.</summary>
    public CarController? car;

    string gearText = "N";
    string speedText = "0";

    public string GearText => gearText;
    public string SpeedText => speedText;

    protected internal override void Awake() => VehicleKit.RegisterDashboard(this);
    protected internal override void OnEnable() { VehicleKit.RegisterDashboard(this); Refresh(); }

    protected internal override void Update() => Refresh();

    /// <summary>Reads the car into the labels now.</summary>
    public void Refresh()
    {
        if (!car.IsAlive()) return;
        SetTexts(car.GearLabel, car.speedKmh);
    }

    internal void SetTexts(string gear, float speedKmh)
    {
        gearText = gear;
        speedText = FormatSpeed(speedKmh);
        if (gearLabel.IsAlive()) gearLabel.text = gearText;
        if (speedLabel.IsAlive()) speedLabel.text = speedText;
    }

    /// <summary>A speed as the dashboard writes it: rounded half away from zero, no sign, no unit.</summary>
    public static string FormatSpeed(float speedKmh)
    {
        float s = float.IsFinite(speedKmh) ? MathF.Abs(speedKmh) : 0f;
        int whole = (int)MathF.Min(MathF.Round(s, MidpointRounding.AwayFromZero), int.MaxValue);
        // Every speed a car reaches is formatted once, so the read-out costs nothing per frame.
        return whole < SpeedStrings.Length ? SpeedStrings[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    static readonly string[] SpeedStrings = Enumerable.Range(0, 512).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
}
