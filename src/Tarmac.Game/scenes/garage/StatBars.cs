using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>
/// The dealership's four stat bars (0..1) from a car's drive figures. Each bar spans a range a little wider than the
/// cars', so the slowest car still shows a bar and the best never quite a full one.
/// </summary>
internal static class StatBars
{
    public static float Speed(DriveFigures f) => Bar(f.TopKmh, 120f, 320f);
    public static float Acceleration(DriveFigures f) => Bar(f.ZeroTo100, 12f, 3f);
    public static float Braking(DriveFigures f) => Bar(f.Brake100To0, 48f, 30f);
    public static float Grip(DriveFigures f) => Bar(f.LateralG, 0.6f, 1.35f);

    /// <summary>Where <paramref name="value"/> lies from <paramref name="worst"/> (0) to <paramref name="best"/> (1), clamped.</summary>
    static float Bar(float value, float worst, float best) => Math.Clamp((value - worst) / (best - worst), 0f, 1f);
}
