using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Drift;

/// <summary>The drift panel's numbers written into the labels' own buffers, so a running drift makes no strings.</summary>
internal static class DriftText
{
    /// <summary>The points of the current drift, rounded down, as plain digits.</summary>
    public static void Points(Text? label, float points)
    {
        if (!label.IsAlive()) return;
        Span<char> c = stackalloc char[16];
        ((long)MathF.Floor(points)).TryFormat(c, out int n, default, CultureInfo.InvariantCulture);
        Set(label, c[..n]);
    }

    /// <summary>The multiplier in its shortest form followed by "x": 1x, 2x, 2.5x.</summary>
    public static void Factor(Text? label, float factor)
    {
        if (!label.IsAlive()) return;
        Span<char> c = stackalloc char[24];
        factor.TryFormat(c, out int n, default, CultureInfo.InvariantCulture);
        c[n++] = 'x';
        Set(label, c[..n]);
    }

    /// <summary>The banked total grouped in threes with the player's separator; a total of 0 reads empty.</summary>
    public static void Total(Text? label, float total)
    {
        if (!label.IsAlive()) return;
        Span<char> c = stackalloc char[32];
        ((long)MathF.Floor(total)).TryFormat(c, out int n, "###,###,###,###", CultureInfo.CurrentCulture);
        Set(label, c[..n]);
    }

    static void Set(Text label, ReadOnlySpan<char> value)
    {
        if (!label.Characters.SequenceEqual(value)) label.SetCharacters(value);
    }
}
