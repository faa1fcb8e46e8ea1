using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Vehicle;

/// <summary>
/// Puts a car's saved body and wheel-smoke colours back on its materials when the car starts, so a colour the player
/// kept in the garage is still there after the game restarts. A vinyl is shown over a white body, as the garage
/// shows it. Colour text that cannot be read (a hand-edited profile) is left alone and logged once.
/// </summary>
internal static class SavedColours
{
    public static void Apply(PlayerVehicle_Settings car)
    {
        string name = car.VehicleName;
        if (car.BodyMaterial is { } body)
        {
            if (ProfileStore.HasKey(name + ProfileKeys.CurrentVinyl)) body.color = Color.white;
            else if (ProfileStore.HasKey(name + ProfileKeys.CurrentColor) && Read(ProfileStore.GetString(name + ProfileKeys.CurrentColor), "body") is { } paint)
                body.color = paint;
        }
        if (car.SmokeMaterial is { } smoke && ProfileStore.HasKey(name + ProfileKeys.CurrentSmoke)
            && Read(ProfileStore.GetString(name + ProfileKeys.CurrentSmoke), "wheel smoke") is { } tint)
        {
            car.SmokeColor = tint;
            smoke.SetColor("_TintColor", tint.WithAlpha(SmokeAlpha));
        }
    }

    /// <summary>The garage's smoke tint is always this see-through.</summary>
    public const float SmokeAlpha = 0.2f;

    static Color? Read(string text, string what)
    {
        if (ColorText.TryParse(text, out var c)) return c;
        ColorText.ReportOnce(text, $"The saved {what} colour \"{text}\" is not colour text; the car keeps its own colour.");
        return null;
    }
}
