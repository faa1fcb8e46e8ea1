using System.Numerics;

namespace Tarmac.Engine;

/// <summary>The engine's one seedable source of random numbers.</summary>
public static class Random
{
    static System.Random rng = new(12345);

    public static void InitState(int seed) => rng = new System.Random(seed);

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);
    /// <summary>A number in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (float)rng.NextDouble() * (maxInclusive - minInclusive);
    public static float value => (float)rng.NextDouble();
    public static Vector3 insideUnitSphere
    {
        get { while (true) { var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f)); if (v.LengthSquared() <= 1f) return v; } }
    }
    public static Vector2 insideUnitCircle
    {
        get { while (true) { var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f)); if (v.LengthSquared() <= 1f) return v; } }
    }
}
