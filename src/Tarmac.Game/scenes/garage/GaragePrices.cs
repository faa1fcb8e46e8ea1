using Tarmac.Game.Garage;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>What the garage's parts cost: a mission or two each, well below any car.</summary>
internal static class GaragePrices
{
    public const int Vinyl = 600;
    public const int Rim = 500;
    public const int Spoiler = 800;
    public const int Scoop = 700;
    /// <summary>Wheel smoke for cars with no saved colour: light grey, half see-through.</summary>
    public const string InitialSmoke = "E6E6E6B4";

    public static void Apply(Garage_Manager manager)
    {
        manager.VinylsPrice = Vinyl;
        manager.RimPrice = Rim;
        manager.SpoilerPrice = Spoiler;
        manager.SkooperPrice = Scoop;
        manager.initialSmokeValue = InitialSmoke;
    }
}
