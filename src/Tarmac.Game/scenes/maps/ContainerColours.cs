using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// Shipping-line colours for containers: the port's primaries plus the faded, rusty and plain boxes that make a real
/// stack look mixed. A stable pick by any integer, so a stack is the same every visit.
/// </summary>
public static class ContainerColours
{
    static readonly Color[] Lines =
    {
        Color.Hex("B8412E"), Color.Hex("2F5E9E"), Color.Hex("D9A62E"), Color.Hex("2E7D55"), Color.Hex("D8DCDD"),
        Color.Hex("6B2B2B"), Color.Hex("2C7F8C"), Color.Hex("8A8F94"), Color.Hex("E2742E"), Color.Hex("3B3F6E"),
    };

    /// <summary>One colour of the map's accents or the shipping lines', shaded by <paramref name="wear"/> (about 0.75..1).</summary>
    public static Color Pick(MapPalette p, int index, float wear = 1f)
    {
        int n = p.Accents.Length + Lines.Length;
        int i = ((index * 7919) % n + n) % n;
        var c = i < p.Accents.Length ? p.Accent(i) : Lines[i - p.Accents.Length];
        // Every fourth box has weathered toward rust.
        if ((index & 3) == 3) c = Color.Lerp(c, p.Rust, 0.35f);
        return Palette.Shade(c, wear) with { a = 1f };
    }
}
