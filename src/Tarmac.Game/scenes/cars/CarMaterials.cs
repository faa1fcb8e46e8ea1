using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// Each car model's own materials (paint, rims, spoilers, scoops, smoke), made once per run: the garage colours
/// them and every later scene of the run shows the same colours.
/// </summary>
public sealed class CarMaterials
{
    public required Material Body { get; init; }
    public required Material Rim { get; init; }
    public required Material Spoiler { get; init; }
    public required Material Scoop { get; init; }
    public required Material Smoke { get; init; }
    /// <summary>The under-glow: a soft additive spot, dark (off) until the garage gives it a colour.</summary>
    public required Material Neon { get; init; }

    static Runtime? owner;
    static readonly Dictionary<string, CarMaterials> byCar = new(StringComparer.Ordinal);

    public static CarMaterials For(CarDesign s)
    {
        if (!ReferenceEquals(owner, Runtime.Current)) { owner = Runtime.Current; byCar.Clear(); }
        if (byCar.TryGetValue(s.Name, out var m)) return m;
        m = new CarMaterials
        {
            Body = new Material(Materials.Glossy) { name = s.Name + "_Body", color = s.Paint, mainTexture = CarVinyls.Plain },
            Rim = new Material(Materials.Chrome) { name = s.Name + "_Rim", color = Palette.Chrome },
            Spoiler = new Material(Materials.Glossy) { name = s.Name + "_Spoiler", color = Palette.Shade(s.Paint, 0.9f) },
            Scoop = new Material(Materials.Glossy) { name = s.Name + "_Scoop", color = new Color(0.12f, 0.12f, 0.13f) },
            Smoke = new Material(Materials.Smoke) { name = s.Name + "_Smoke", color = new Color(0.92f, 0.92f, 0.92f, 0.7f) },
            Neon = new Material("Neon")
            {
                name = s.Name + "_Neon", shader = "Unlit", unlit = true, blend = BlendMode.Additive, useVertexColors = false,
                mainTexture = Textures.SoftDot, color = Color.clear,
            },
        };
        byCar[s.Name] = m;
        return m;
    }
}
