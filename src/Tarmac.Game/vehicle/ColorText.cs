using System.Globalization;
using Tarmac.Engine;

namespace Tarmac.Game.Vehicle;

/// <summary>
/// Colour text: two hex digits per channel, red, green, blue and optionally alpha (RRGGBB or RRGGBBAA, either case).
/// Text that comes from the profile may have been edited by hand, so a reader falls back instead of failing.
/// </summary>
public static class ColorText
{
    /// <summary>Reads colour text; alpha is read only when the text is longer than seven characters. False for anything that is not hex colour text.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = Color.white;
        if (text is null || text.Length < 6) return false;
        int channels = text.Length > 7 ? 4 : 3;
        Span<float> v = stackalloc float[4] { 1f, 1f, 1f, 1f };
        for (int i = 0; i < channels; i++)
        {
            if (!int.TryParse(text.AsSpan(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int b)) return false;
            v[i] = b / 255f;
        }
        color = new Color(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>The value of a hex number; text that is not hex reads as 0.</summary>
    public static int HexToDec(string hex)
        => int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>A hex byte as 0..1.</summary>
    public static float HexToFloatNormalized(string hex) => HexToDec(hex) / 255f;

    static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    static Runtime? owner;

    /// <summary>
    /// The colour of <paramref name="text"/>, or of <paramref name="fallback"/> when it cannot be read (white if neither
    /// can); a bad text is logged once per run.
    /// </summary>
    public static Color Read(string? text, string? fallback, string what)
    {
        if (TryParse(text, out var c)) return c;
        ReportOnce(text, $"The {what} colour \"{text}\" is not colour text (six or eight hex digits); using \"{fallback}\" instead.");
        return TryParse(fallback, out var f) ? f : Color.white;
    }

    /// <summary>Logs <paramref name="warning"/> the first time this run that <paramref name="text"/> turns out unreadable.</summary>
    public static void ReportOnce(string? text, string warning)
    {
        if (!ReferenceEquals(owner, Runtime.Current)) { owner = Runtime.Current; reported.Clear(); }
        if (reported.Add(text ?? "")) Log.Warn(warning);
    }
}
