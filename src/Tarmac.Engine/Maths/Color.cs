/*
 * Holds an immutable colour value with arithmetic and conversion to and from hex text. Lerp limits
 * its blend factor, while the constructor and the multiply operators let components leave 0..1;
 * only ToHex clamps them, on the way out. Parsing packs the digits into one RGBA integer and
 * passes its bytes to FromBytes, and Hex wraps that parser for callers who accept a fallback
 * colour.
 */
using System.Globalization;

namespace Tarmac.Engine;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>From 0..255 components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB", "RRGGBB" or "RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // White is already set before any check, so a failed parse leaves white in the out value
        // and Hex can return it.
        color = white;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits gain an opaque alpha byte: FF8000 becomes FF8000FF, which unpacks to 255,
        // 128, 0, 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
    public static Color Hex(string text) => TryParseHex(text, out var c) ? c : white;

    /// <summary>Six hex digits, or eight when alpha is below 1.</summary>
    public string ToHex(bool withAlpha = false)
    {
        // Clamping first keeps each component within two digits; 0.5 gives 127.5, which rounds to
        // 128 and prints as 80.
        static int B(float f) => (int)MathF.Round(Mathf.Clamp01(f) * 255f);
        // The flag alone decides whether alpha is written, so a translucent colour still gives six
        // digits without it.
        return withAlpha ? $"{B(r):X2}{B(g):X2}{B(b):X2}{B(a):X2}" : $"{B(r):X2}{B(g):X2}{B(b):X2}";
    }
}
