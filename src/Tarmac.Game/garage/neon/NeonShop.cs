using Tarmac.Engine;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Garage.Neon;

/// <summary>
/// The neon panel: an under-glow colour for the car, or none. Like the other colours of the run it lives on the
/// car's material until the game closes and is not stored; choosing is free and shows at once.
/// </summary>
internal sealed class NeonShop : GarageShop
{
    /// <summary>How bright the glow is drawn (it is added to the ground under the car).</summary>
    public const float Strength = 0.9f;

    public NeonShop(Garage_Manager manager) : base(manager) { }

    public void Open()
    {
        Click();
        Show(m.ModificationPanel, false);
        Show(m.NeonPanel, true);
    }

    public void Apply(string text)
    {
        Click();
        if (Car?.NeonMaterial is { } glow) glow.color = ColorText.Read(text, "FFFFFF", "neon").WithAlpha(Strength);
    }

    public void Off()
    {
        Click();
        if (Car?.NeonMaterial is { } glow) glow.color = Color.clear;
    }

    public void Back()
    {
        Click();
        Show(m.NeonPanel, false);
        Show(m.ModificationPanel, true);
    }
}
