using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>One car as the dealership sells it: its price and the figures its stat bars are drawn from.</summary>
/// <param name="Car">The car's object name, as in the car catalogue.</param>
/// <param name="ZeroTo100">Seconds from 0 to 100 km/h.</param>
/// <param name="TopKmh">Top speed.</param>
/// <param name="Brake100To0">Metres to stop from 100 km/h.</param>
/// <param name="LateralG">Steady cornering grip.</param>
internal sealed record StockCar(string Car, int Price, float ZeroTo100, float TopKmh, float Brake100To0, float LateralG);

/// <summary>
/// The dealership's price list and stat figures, in catalogue order. The figures are the drive benchmark's
/// (`bench drive`) for each car; run it again after changing a car's handling and copy the new figures here.
/// Prices follow what the roads pay (500–1000 a mission, less for cameras and pickups): the first car to buy
/// takes about three missions, the bolide about thirty.
/// </summary>
internal static class DealershipStock
{
    public static readonly StockCar[] Cars =
    {
        new("Hatchback", 0, 7.72f, 188f, 36.4f, 0.94f),
        new("Saloon", 2_000, 6.20f, 233f, 36.5f, 0.95f),
        new("Muscle", 5_000, 5.50f, 253f, 35.8f, 0.97f),
        new("OffRoader", 8_500, 8.74f, 163f, 37.7f, 0.93f),
        new("Sports", 14_000, 5.18f, 283f, 40.4f, 1.06f),
        new("Bolide", 22_500, 3.68f, 295f, 39.8f, 1.22f),
    };

    // Each bar spans a range a little wider than the cars', so the slowest car still shows a bar and the best never a full one.
    public static float SpeedBar(StockCar c) => Bar(c.TopKmh, 120f, 320f);
    public static float AccelerationBar(StockCar c) => Bar(c.ZeroTo100, 12f, 3f);
    public static float BrakingBar(StockCar c) => Bar(c.Brake100To0, 48f, 30f);
    public static float GripBar(StockCar c) => Bar(c.LateralG, 0.6f, 1.35f);

    /// <summary>Where <paramref name="value"/> lies from <paramref name="worst"/> (0) to <paramref name="best"/> (1), clamped.</summary>
    static float Bar(float value, float worst, float best) => Math.Clamp((value - worst) / (best - worst), 0f, 1f);

    /// <summary>The stock row of a catalogue car by its object name.</summary>
    public static StockCar For(CarDesign design) => Array.Find(Cars, c => c.Car == design.Name)
        ?? throw new InvalidOperationException($"The dealership has no price for the car '{design.Name}'.");
}
