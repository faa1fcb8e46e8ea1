/*
 * Previews wheel-smoke colours on the current car and stores the chosen one under the car's name.
 * Open starts the preview, and Apply tints the car's smoke material and remembers the colour text
 * in the manager. AskToSave leads to the confirmation panel, where WatchAd writes that text to the
 * profile. Back applies the stored or initial colour again and stops the preview.
 */
using Tarmac.Engine;
using Tarmac.Game.Shared;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Garage.Smoke;

/// <summary>The wheel-smoke panel: the rear wheels spin and smoke while it is open; colours are free to try, keeping one costs a rewarded video.</summary>
internal sealed class SmokeShop : GarageShop
{
    /// <summary>The smoke is always this see-through, whatever alpha the colour text carries.</summary>
    public const float TintAlpha = SavedColours.SmokeAlpha;

    public SmokeShop(Garage_Manager manager) : base(manager) { }

    public void Open()
    {
        Click();
        Show(m.SmokeSave_Btn, false);
        Show(m.ModificationPanel, false);
        Show(m.SmokePanel, true);
        Preview(true);
        GiveSmokesTheMaterial();
    }

    public void Apply(string text)
    {
        Click();
        m.CurrentSmokeString = text;
        Show(m.SmokeSave_Btn, true);
        var car = Car;
        if (car is null) return;
        car.SmokeColor = ColorText.Read(text, m.initialSmokeValue, "wheel smoke");
        // Only the material's tint takes the fixed alpha; SmokeColor keeps the colour as it was
        // read.
        car.SmokeMaterial?.SetColor("_TintColor", car.SmokeColor.WithAlpha(TintAlpha));
        GiveSmokesTheMaterial();
    }

    public void AskToSave() => OfferVideo(m.SmokePanel, m.Smoke_ConfirmationPanel);

    public void WatchAd()
    {
        Click();
        ShowRewardedVideo();
        // Stores the text rather than the parsed colour, because Back feeds it to Apply again.
        if (Car is { } car) ProfileStore.SetString(car.VehicleName + ProfileKeys.CurrentSmoke, m.CurrentSmokeString);
        Show(m.SmokePanel, true);
        Show(m.Smoke_ConfirmationPanel, false);
    }

    public void ConfirmationBack()
    {
        Click();
        Show(m.SmokePanel, true);
        Show(m.Smoke_ConfirmationPanel, false);
    }

    public void Back()
    {
        if (Car is { } car)
        {
            string key = car.VehicleName + ProfileKeys.CurrentSmoke;
            // Going through Apply also overwrites CurrentSmokeString, so an unsaved pick does not
            // linger there. Apply shows the save button too, which the next Open hides again.
            Apply(ProfileStore.HasKey(key) ? ProfileStore.GetString(key) : m.initialSmokeValue);
        }
        Click();
        Show(m.SmokePanel, false);
        Show(m.ModificationPanel, true);
        Preview(false);
    }

    /// <summary>Spins the rear wheels and shows the smoke, or stops both.</summary>
    static void Preview(bool on)
    {
        var car = Car;
        if (car is null) return;
        Spin(car.RR_Wheel, on);
        Spin(car.RL_Wheel, on);
        Show(car.SmokeParticle, on);
    }

    static void Spin(GameObject? wheel, bool on)
    {
        var spinner = wheel.IsAlive() ? wheel.GetComponent<Vehicle.RotateWheels>() : null;
        // Only the spinning component is switched, so the wheel itself stays visible; a wheel
        // without one is skipped.
        if (spinner is not null) spinner.enabled = on;
    }

    static void GiveSmokesTheMaterial()
    {
        var car = Car;
        if (car?.SmokeMaterial is not { } material) return;
        foreach (var smoke in car.WheelSmokes) if (smoke.IsAlive()) smoke.material = material;
    }
}
