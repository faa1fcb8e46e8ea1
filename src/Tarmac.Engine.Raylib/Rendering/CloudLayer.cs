namespace Tarmac.Engine.Raylib;

/// <summary>
/// The sky's clouds as one picture: the map's cloud texture and a finer copy of it laid over, summed once here so the
/// sky reads one texel a pixel instead of two. Both repeat across the picture, so the sum repeats too.
/// </summary>
internal static class CloudLayer
{
    /// <summary>How much finer the second copy is; a whole number, so the sum still tiles.</summary>
    public const int Detail = 3;

    public static Texture2D Bake(Texture2D source)
    {
        int w = source.width, h = source.height;
        var layer = new Texture2D(w, h) { name = source.name + " layer", Repeat = true, Smooth = true };
        var src = source.pixels;
        var dst = layer.pixels;
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
            {
                float coarse = src[y * w + x].r;
                float fine = Sample(src, w, h, (x + 0.5f) / w * Detail + 0.31f, (y + 0.5f) / h * Detail + 0.77f);
                byte b = (byte)Math.Clamp((int)(coarse * 0.65f + fine * 0.35f + 0.5f), 0, 255);
                dst[y * w + x] = new Color32(b, b, b, 255);
            }
        });
        layer.Apply();
        return layer;
    }

    /// <summary>The red channel at 0..1 coordinates, bilinear, wrapping round the edges.</summary>
    static float Sample(Color32[] px, int w, int h, float u, float v)
    {
        float x = u * w - 0.5f, y = v * h - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int xa = Wrap(x0, w), xb = Wrap(x0 + 1, w), ya = Wrap(y0, h), yb = Wrap(y0 + 1, h);
        float top = px[ya * w + xa].r * (1 - fx) + px[ya * w + xb].r * fx;
        float bottom = px[yb * w + xa].r * (1 - fx) + px[yb * w + xb].r * fx;
        return top * (1 - fy) + bottom * fy;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;
}
