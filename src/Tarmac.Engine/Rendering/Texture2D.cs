using System.Numerics;

namespace Tarmac.Engine;

/// <summary>A texture with CPU-side pixels (row 0 at the bottom), editable by the game (decals, paint).</summary>
public class Texture2D : Asset
{
    public int width { get; }
    public int height { get; }
    public Color32[] pixels;
    public bool Repeat { get; set; } = true;
    public bool Smooth { get; set; } = true;

    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width); this.height = Math.Max(1, height);
        pixels = new Color32[this.width * this.height];
    }

    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)].ToColor();
    public void SetPixel(int x, int y, Color c) { if ((uint)x < width && (uint)y < height) pixels[y * width + x] = Color32.From(c); }
    /// <summary>Bilinear sample at 0..1 coordinates.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * width - 0.5f, y = v * height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var a = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var b = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(a, b, fy);
    }
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();
    public void SetPixels32(Color32[] p) { if (p.Length == pixels.Length) Array.Copy(p, pixels, p.Length); }
    /// <summary>Marks the pixels changed so the backend uploads them.</summary>
    public void Apply() => MarkChanged();

    // The changed rectangle since the version the region was started at; valid while no other change came after it.
    int regionFrom = int.MinValue, regionAt = int.MinValue;
    int rx0, ry0, rx1, ry1;

    /// <summary>Marks only a rectangle of pixels changed, so the backend can upload just that part (paint strokes).</summary>
    public void ApplyRegion(int x, int y, int w, int h)
    {
        int x0 = Math.Clamp(x, 0, width), y0 = Math.Clamp(y, 0, height), x1 = Math.Clamp(x + w, 0, width), y1 = Math.Clamp(y + h, 0, height);
        if (x1 <= x0 || y1 <= y0) return;
        if (Version != regionAt) { regionFrom = Version; rx0 = x0; ry0 = y0; rx1 = x1; ry1 = y1; }
        else { rx0 = Math.Min(rx0, x0); ry0 = Math.Min(ry0, y0); rx1 = Math.Max(rx1, x1); ry1 = Math.Max(ry1, y1); }
        MarkChanged();
        regionAt = Version;
    }

    /// <summary>
    /// The rectangle that holds every change made after <paramref name="uploadedVersion"/>, when only regional changes
    /// came since; false when the whole texture must go up again.
    /// </summary>
    public bool ChangedRegionSince(int uploadedVersion, out (int x, int y, int w, int h) region)
    {
        region = (rx0, ry0, rx1 - rx0, ry1 - ry0);
        return Version == regionAt && uploadedVersion >= regionFrom && uploadedVersion != int.MinValue;
    }
}

/// <summary>An 8-bit RGBA colour.</summary>
public record struct Color32(byte r, byte g, byte b, byte a)
{
    public static Color32 From(Color c) => new((byte)MathF.Round(Mathf.Clamp01(c.r) * 255), (byte)MathF.Round(Mathf.Clamp01(c.g) * 255), (byte)MathF.Round(Mathf.Clamp01(c.b) * 255), (byte)MathF.Round(Mathf.Clamp01(c.a) * 255));
    public Color ToColor() => Color.FromBytes(r, g, b, a);
}
