namespace Tarmac.Engine;

/// <summary>
/// Resampled copies of the textures decal canvases start from, kept for the process. A car put on the stand starts a
/// canvas from its body texture, a bilinear sample for each of a million texels; the same car shown again starts
/// from the same pixels, so those are compared in full and a match takes the stored copy.
/// </summary>
internal static class CanvasCopies
{
    sealed record Copy(Color32[] Source, int SourceWidth, int Size, Color32[] Pixels);

    /// <summary>Copies kept at the most (4 MB each at the working size); the oldest goes first.</summary>
    const int Limit = 8;
    static readonly List<Copy> copies = new();

    /// <summary>Fills <paramref name="into"/> (size × size) with <paramref name="source"/> resampled.</summary>
    public static void Resample(Texture2D source, int size, Color32[] into)
    {
        lock (copies)
        {
            foreach (var c in copies)
                if (c.Size == size && c.SourceWidth == source.width && c.Source.AsSpan().SequenceEqual(source.pixels))
                {
                    Array.Copy(c.Pixels, into, into.Length);
                    return;
                }
        }
        float inv = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                into[y * size + x] = Color32.From(source.GetPixelBilinear((x + 0.5f) * inv, (y + 0.5f) * inv));
        lock (copies)
        {
            if (copies.Count >= Limit) copies.RemoveAt(0);
            copies.Add(new Copy((Color32[])source.pixels.Clone(), source.width, size, (Color32[])into.Clone()));
        }
    }
}
