/*
 * Draws the vinyl textures in code, from small functions that give a colour for each place on the
 * texture. Nothing is made until a property is first read; after that the result is kept for as
 * long as the same Runtime is current. Each property calls Own before it touches its cached field,
 * and T turns a pattern function into a named texture.
 */
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// Vinyl textures drawn over the paint (white keeps the paint, dark and coloured areas mark it): eight road designs
/// shared by the road cars, and eight race liveries of the bolide class.
/// </summary>
public static class CarVinyls
{
    const int W = 128, H = 64;
    static Runtime? owner;
    static List<Texture2D>? road, race;
    static Texture2D? plain;

    /// <summary>
    /// Drops all cached textures together when the Runtime has changed, so none from an earlier run
    /// is handed out. Any new cached field must be cleared here too.
    /// </summary>
    static void Own()
    {
        if (ReferenceEquals(owner, Runtime.Current)) return;
        owner = Runtime.Current; road = null; race = null; plain = null;
    }

    /// <summary>The body's own texture when no vinyl is applied: plain white, so the paint shows as it is.</summary>
    public static Texture2D Plain { get { Own(); return plain ??= Textures.Fill(4, 4, (_, _) => Color.white, "Vinyl_None"); } }

    /// <summary>
    /// Hands out the cached list itself, so a caller that changes it changes it for every car.
    /// </summary>
    public static List<Texture2D> Road { get { Own(); return road ??= MakeRoad(); } }
    public static List<Texture2D> Race { get { Own(); return race ??= MakeRace(); } }

    static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    static readonly Color White = Color.white;

    /// <summary>
    /// u and v run from 0 to 1. In the checker, u 0.71 and v 0.02 give 28 + 0, which is even and so
    /// Ink; u 0.73 gives 29, which is odd and stays White.
    /// </summary>
    static List<Texture2D> MakeRoad() => new()
    {
        T("Vinyl_RacingStripes", (u, v) => MathF.Abs(v - 0.55f) < 0.06f || MathF.Abs(v - 0.4f) < 0.03f ? Ink : White),
        T("Vinyl_Flames", (u, v) => v < 0.45f + 0.12f * MathF.Sin(u * 40f) * (1f - u) && u > 0.45f ? Palette.Accent : White),
        T("Vinyl_Checker", (u, v) => u > 0.7f && ((int)(u * 40) + (int)(v * 20)) % 2 == 0 ? Ink : White),
        T("Vinyl_Dots", (u, v) => { float x = u * 24 % 1 - 0.5f, y = v * 12 % 1 - 0.5f; return x * x + y * y < 0.08f && v < 0.5f ? Color.Hex("2EC466") : White; }),
        T("Vinyl_Chevrons", (u, v) => (u * 10 + MathF.Abs(v - 0.4f) * 6) % 1 < 0.3f && v < 0.55f ? Color.Hex("5FD4FF") : White),
        T("Vinyl_Fade", (u, v) => Color.Lerp(Ink, White, Mathf.Clamp01((v - 0.15f) * 2.5f))),
        T("Vinyl_Zigzag", (u, v) => MathF.Abs(v - (0.4f + 0.08f * MathF.Abs((u * 16 % 2) - 1))) < 0.04f ? Color.Hex("E5393B") : White),
        T("Vinyl_Number", (u, v) => { float x = (u - 0.5f) * 2f, y = (v - 0.4f) * 1f; return x * x + y * y * 4 < 0.06f ? (MathF.Abs(x) < 0.05f ? Ink : White) : (x * x + y * y * 4 < 0.08f ? Ink : White); }),
    };

    /// <summary>
    /// The arrow's half-height grows from 0 at u 0.2 to 0.2 at u 1; before that the limit is
    /// negative, so nothing is drawn. Livery_Carbon never returns White, so it darkens the paint
    /// everywhere.
    /// </summary>
    static List<Texture2D> MakeRace() => new()
    {
        T("Livery_Sponsor", (u, v) => v < 0.35f ? Ink : MathF.Abs(v - 0.45f) < 0.04f ? Palette.Accent : White),
        T("Livery_Arrow", (u, v) => MathF.Abs(v - 0.45f) < (u - 0.2f) * 0.25f ? Color.Hex("FFC83D") : White),
        T("Livery_Split", (u, v) => u < 0.5f ? Color.Hex("1E3A8A") : White),
        T("Livery_Checker", (u, v) => ((int)(u * 32) + (int)(v * 16)) % 2 == 0 ? Ink : White),
        T("Livery_Stripe", (u, v) => MathF.Abs(u - 0.5f) < 0.05f ? Palette.Accent : White),
        T("Livery_Waves", (u, v) => MathF.Sin(u * 30f + v * 10f) > 0.6f ? Color.Hex("5FD4FF") : White),
        T("Livery_Nose", (u, v) => u > 0.75f ? Color.Hex("FFC83D") : White),
        T("Livery_Carbon", (u, v) => ((int)(u * 64) + (int)(v * 32)) % 2 == 0 ? new Color(0.16f, 0.16f, 0.18f) : new Color(0.24f, 0.24f, 0.27f)),
    };

    /// <summary>
    /// Samples at pixel centres: x 0 gives u 0.0039 and x 127 gives 0.9961, so patterns never see
    /// exactly 0 or 1.
    /// </summary>
    static Texture2D T(string name, Func<float, float, Color> f)
        => Textures.Fill(W, H, (x, y) => f((x + 0.5f) / W, (y + 0.5f) / H), name);
}
