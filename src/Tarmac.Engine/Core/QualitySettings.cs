namespace Tarmac.Engine;

public enum ShadowQuality { Disable, HardOnly, All }

/// <summary>What one graphics quality level sets.</summary>
/// <param name="SoftShadows">Shadow edges filtered over 3x3 texels rather than 2x2: smoother, and about four times the reads per pixel.</param>
/// <param name="SoftSceneryShadows">The still scenery (ground and buildings, most of the picture) filtered over 3x3 texels as
/// well; without it the scenery reads 2x2 and only moving things (the cars, the walkers) get the 3x3 tent.</param>
/// <param name="Anisotropy">Texture reads along slanted views (ground seen far ahead): 1 for plain mipmapping, up to 16.</param>
/// <param name="TrilinearMips">The scenery's textures blend their two nearest mipmap levels; without it they read the
/// nearer one only (half the texels per read, and a step of a few shades where the ground's detail halves).</param>
public sealed record QualityLevel(string Name, int ShadowMapSize, float DrawDistance, float RenderScale, int AntiAliasing, ShadowQuality Shadows, bool Effects, bool SoftShadows = false, int Anisotropy = 1, bool SoftSceneryShadows = false, bool TrilinearMips = false);

/// <summary>Quality levels 0–5 (2–5 are the Low, Medium, High and Ultra presets) and the shadow mode.</summary>
public static class QualitySettings
{
    public static readonly QualityLevel[] Levels =
    {
        new("Very Low", 0, 140f, 0.6f, 0, ShadowQuality.Disable, false),
        new("Lowest", 0, 170f, 0.7f, 0, ShadowQuality.Disable, false),
        new("Low", 512, 200f, 0.75f, 0, ShadowQuality.Disable, false),
        new("Medium", 1024, 280f, 1f, 0, ShadowQuality.All, true, SoftShadows: true, Anisotropy: 4),
        new("High", 2048, 380f, 1f, 2, ShadowQuality.All, true, SoftShadows: true, Anisotropy: 8, SoftSceneryShadows: true, TrilinearMips: true),
        new("Ultra", 2048, 500f, 1f, 4, ShadowQuality.All, true, SoftShadows: true, Anisotropy: 16, SoftSceneryShadows: true, TrilinearMips: true),
    };

    static int level = 3;
    public static string[] names => Array.ConvertAll(Levels, l => l.Name);
    public static QualityLevel Current => Levels[level];
    public static ShadowQuality shadows { get; set; } = ShadowQuality.All;
    /// <summary>0 off, else the number of edge-smoothing samples the renderer uses.</summary>
    public static int antiAliasing { get; set; }

    public static int GetQualityLevel() => level;
    /// <summary>Switches level; its shadow mode and anti-aliasing come with it.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(index, 0, Levels.Length - 1);
        shadows = Levels[level].Shadows;
        antiAliasing = Levels[level].AntiAliasing;
    }

    internal static void Reset() { level = 3; shadows = ShadowQuality.All; antiAliasing = 0; }
}
