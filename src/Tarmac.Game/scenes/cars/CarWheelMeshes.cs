using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>Rim designs and tyre widths as separate meshes, so the garage can swap one without the other.</summary>
public static class CarWheelMeshes
{
    /// <summary>The six rim designs, in garage order.</summary>
    public static readonly RimStyle[] Rims = { RimStyle.FiveSpoke, RimStyle.SixSpoke, RimStyle.MultiSpoke, RimStyle.TwinSpoke, RimStyle.Star, RimStyle.Disc };
    /// <summary>The four tyre widths as shares of the car's own tyre width, in garage order.</summary>
    public static readonly float[] Widths = { 0.85f, 1f, 1.15f, 1.3f };

    static Runtime? owner;
    static readonly Dictionary<(float, float, RimStyle, float), Mesh> rims = new();
    static readonly Dictionary<(float, float), Mesh> tyres = new();

    static void Own()
    {
        if (ReferenceEquals(owner, Runtime.Current)) return;
        owner = Runtime.Current; rims.Clear(); tyres.Clear();
    }

    public static Mesh Rim(float radius, float width, RimStyle style, float side)
    {
        Own();
        var key = (radius, width, style, side);
        if (rims.TryGetValue(key, out var m)) return m;
        m = new MeshBuilder().Rim(Vector3.Zero, radius * MeshBuilder.RimRadiusShare, width, style, Color.white, 16, side).ToMesh($"Rim_{style}");
        rims[key] = m;
        return m;
    }

    public static Mesh Tyre(float radius, float width)
    {
        Own();
        var key = (radius, width);
        if (tyres.TryGetValue(key, out var m)) return m;
        m = new MeshBuilder().Tyre(Vector3.Zero, radius, width, radius * MeshBuilder.RimRadiusShare, Palette.Tyre, 18).ToMesh("Tyre");
        tyres[key] = m;
        return m;
    }
}
