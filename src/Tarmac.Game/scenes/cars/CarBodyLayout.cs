using Tarmac.Engine;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// The painted shell of a car that takes decals, in a texture layout where every face has texels of its own (so a
/// stamp lands once, not on both flanks), with the car's vinyls re-drawn for that layout. Made once per run per car.
/// </summary>
public static class CarBodyLayout
{
    /// <summary>Texture size the layout is planned for: the decal painter's working size.</summary>
    const int LayoutSize = 1024;
    /// <summary>Texels kept free round each piece at the layout size (filtering and mipmaps reach over an edge).</summary>
    const float Gutter = 6f;
    /// <summary>Size of the re-drawn vinyls (the side-on originals are 128 × 64).</summary>
    const int VinylSize = 256;

    sealed record Entry(Mesh Shell, System.Numerics.Vector2[] OldUv, Dictionary<Texture2D, Texture2D> Vinyls);

    static Runtime? owner;
    static readonly Dictionary<string, Entry> byCar = new(StringComparer.Ordinal);

    static Entry For(CarDesign s)
    {
        if (!ReferenceEquals(owner, Runtime.Current)) { owner = Runtime.Current; byCar.Clear(); }
        if (byCar.TryGetValue(s.Name, out var e)) return e;
        var shell = DecalLayout.Unwrap(CarBodyMesh.Shell(s), LayoutSize, Gutter, out var old);
        e = new Entry(shell, old, new Dictionary<Texture2D, Texture2D>(ReferenceEqualityComparer.Instance as IEqualityComparer<Texture2D>));
        byCar[s.Name] = e;
        return e;
    }

    /// <summary>The shell mesh the car's body material is drawn on: laid out for decals when the car takes them.</summary>
    public static Mesh Shell(CarDesign s) => s.HasDecals ? For(s).Shell : CarBodyMesh.Shell(s);

    /// <summary>The car's vinyls, re-drawn for its decal layout when it takes decals (the side-on ones otherwise).</summary>
    public static List<Texture2D> Vinyls(CarDesign s, List<Texture2D> sideOn)
    {
        if (!s.HasDecals) return new List<Texture2D>(sideOn);
        var e = For(s);
        var list = new List<Texture2D>(sideOn.Count);
        float gutter = Gutter * VinylSize / LayoutSize;
        foreach (var v in sideOn)
        {
            if (!e.Vinyls.TryGetValue(v, out var laid))
                e.Vinyls[v] = laid = RelayoutCache.Relayout(e.Shell, e.OldUv, v, VinylSize, MathF.Max(1f, gutter), v.name);
            list.Add(laid);
        }
        return list;
    }
}
