using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// Re-drawn textures kept for the whole process. Every build of the car templates (each scene that shows cars) asks
/// for the same vinyls drawn for the same layouts, and drawing one is a bilinear sample per texel; the pixels depend
/// only on the layout and the source's pixels, so those are compared in full and a match gets a fresh texture with
/// the stored pixels.
/// </summary>
public static class RelayoutCache
{
    sealed record Drawn(Vector2[] Uv, Vector2[] PreviousUv, Color32[] Source, int SourceWidth, int Size, float Gutter, Color32[] Pixels);

    static readonly Dictionary<string, List<Drawn>> byName = new(StringComparer.Ordinal);

    /// <summary>What <see cref="DecalLayout.Relayout"/> makes, drawn once per process for the same inputs.</summary>
    public static Texture2D Relayout(Mesh unwrapped, Vector2[] previousUv, Texture2D source, int size, float gutterTexels, string name)
    {
        var uv = unwrapped.uv;
        lock (byName)
        {
            if (!byName.TryGetValue(name, out var drawn)) byName[name] = drawn = new List<Drawn>();
            foreach (var d in drawn)
            {
                if (d.Size != size || d.Gutter != gutterTexels || d.SourceWidth != source.width
                    || !d.Uv.AsSpan().SequenceEqual(uv) || !d.PreviousUv.AsSpan().SequenceEqual(previousUv)
                    || !d.Source.AsSpan().SequenceEqual(source.pixels)) continue;
                var copy = new Texture2D(size, size) { name = name, Repeat = false, Smooth = source.Smooth };
                Array.Copy(d.Pixels, copy.pixels, d.Pixels.Length);
                copy.Apply();
                return copy;
            }
            var tex = DecalLayout.Relayout(unwrapped, previousUv, source, size, gutterTexels, name);
            drawn.Add(new Drawn((Vector2[])uv.Clone(), (Vector2[])previousUv.Clone(), (Color32[])source.pixels.Clone(), source.width,
                size, gutterTexels, (Color32[])tex.pixels.Clone()));
            return tex;
        }
    }
}
