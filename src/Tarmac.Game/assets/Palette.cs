using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>The colours of one map: ground, roads, buildings, nature, props, and its sky and light.</summary>
public sealed record MapPalette(
    Color Ground, Color GroundAlt, Color Road, Color RoadPaint, Color Kerb, Color Pavement,
    Color[] Facades, Color Roof, Color Window,
    Color Foliage, Color FoliageDark, Color Trunk, Color Rock, Color Water,
    Color Metal, Color Rust, Color[] Accents,
    Color SkyTop, Color SkyHorizon, Color Fog, Color Sun, Color Ambient,
    Color? GroundLight = null, float Clouds = 0.3f, float Haze = 0.25f, Color? CloudTint = null)
{
    /// <summary>A façade colour picked by any integer (a building's index), so streets vary but stay stable.</summary>
    public Color Facade(int index) => Facades[(index % Facades.Length + Facades.Length) % Facades.Length];
    /// <summary>An accent colour picked by any integer.</summary>
    public Color Accent(int index) => Accents[(index % Accents.Length + Accents.Length) % Accents.Length];

    /// <summary>The light the ground throws back up: unless given, the ground's colour lit by the sky, dimmed.</summary>
    public Color GroundAmbient => GroundLight ?? Palette.Shade(Color.Lerp(Ambient, Ground * Ambient * 1.6f, 0.6f), 0.62f) with { a = 1f };

    /// <summary>Puts this map's sky, clouds, fog, sun and ambient light on the scene's render settings.</summary>
    public void ApplyTo(RenderSettings settings)
    {
        settings.SkyTop = SkyTop; settings.SkyHorizon = SkyHorizon; settings.FogColor = Fog;
        settings.SunColor = Sun; settings.AmbientColor = Ambient; settings.Fog = true;
        settings.GroundAmbient = GroundAmbient;
        settings.CloudCover = Clouds; settings.Haze = Haze;
        settings.CloudColor = CloudTint ?? Color.Lerp(Color.white, Sun, 0.5f);
    }
}

/// <summary>The game's colours: one palette per map, the interface colours, and car paints.</summary>
public static class Palette
{
    static Color H(string hex) => Color.Hex(hex);

    // ---- interface ----
    /// <summary>The one accent: primary buttons and highlights.</summary>
    public static readonly Color Accent = H("FF7A00");
    public static readonly Color AccentPressed = H("D86400");
    public static readonly Color Success = H("2EC466");
    public static readonly Color Warning = H("E5393B");
    public static readonly Color Text = Color.white;
    public static readonly Color TextMuted = H("B8BECC");
    /// <summary>Dark translucent panel fill.</summary>
    public static readonly Color Panel = new(0.07f, 0.08f, 0.11f, 0.86f);
    public static readonly Color PanelLight = new(0.16f, 0.18f, 0.23f, 0.92f);
    /// <summary>Secondary buttons.</summary>
    public static readonly Color Secondary = H("3A4152");
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Cash = H("FFC83D");
    public static readonly Color Diamond = H("5FD4FF");

    // ---- cars ----
    public static readonly Color[] CarPaints =
    {
        H("D7262E"), H("1F6FE0"), H("F2C230"), H("F5F5F2"), H("1B1D22"), H("2FA05A"), H("FF7A00"), H("8E3FD1"), H("9AA3AE"),
    };
    public static readonly Color CarGlass = new(0.06f, 0.08f, 0.11f, 0.74f);
    public static readonly Color Chrome = H("D9DEE6");
    public static readonly Color Tyre = H("1C1C1E");
    public static readonly Color Headlight = H("FFF6D8");
    public static readonly Color Taillight = H("B3121B");

    // ---- maps (the map catalogue says which map takes which) ----
    public static readonly MapPalette City = new(
        Ground: H("8C9A6A"), GroundAlt: H("7A8A5C"), Road: H("4A4D52"), RoadPaint: H("F2C94C"), Kerb: H("A6A6A0"), Pavement: H("8F918D"),
        Facades: new[] { H("C9B79C"), H("D98E5F"), H("7FA6C9"), H("E3D7BF"), H("A9B8A0"), H("C76F6F"), H("8E8E96"), H("E0B25A") },
        Roof: H("5A5C62"), Window: H("36485C"),
        Foliage: H("5E9440"), FoliageDark: H("3F6E2E"), Trunk: H("6B4A32"), Rock: H("8D8C88"), Water: H("3F7FA8"),
        Metal: H("8F969E"), Rust: H("9A5A36"), Accents: new[] { H("F2C94C"), H("E5393B"), H("2E7FD9"), H("FF7A00") },
        SkyTop: H("3F78C8"), SkyHorizon: H("D8E2EC"), Fog: H("CBD4DE"), Sun: H("FFE6C2"), Ambient: H("7A8496"),
        GroundLight: H("5A5650"), Clouds: 0.42f, Haze: 0.3f, CloudTint: H("FFF6EA"));

    public static readonly MapPalette Offroad = new(
        Ground: H("B5894E"), GroundAlt: H("9C7340"), Road: H("8A6A45"), RoadPaint: H("E8DCC0"), Kerb: H("7D6A55"), Pavement: H("A08560"),
        Facades: new[] { H("8A6A4A"), H("A68B64"), H("6E5A44") },
        Roof: H("5B4636"), Window: H("2E3A40"),
        Foliage: H("3F6B34"), FoliageDark: H("2A4A26"), Trunk: H("5A3E2A"), Rock: H("8E7B66"), Water: H("4E7E78"),
        Metal: H("7C7F80"), Rust: H("8F4E2A"), Accents: new[] { H("E0A040"), H("C5502E"), H("3F6B34") },
        SkyTop: H("5B86C0"), SkyHorizon: H("EBD5B0"), Fog: H("DCC8A6"), Sun: H("FFD49C"), Ambient: H("7E7670"),
        GroundLight: H("6E5A40"), Clouds: 0.3f, Haze: 0.55f, CloudTint: H("FFE8CC"));

    public static readonly MapPalette SeaPort = new(
        Ground: H("7E8A94"), GroundAlt: H("6C7882"), Road: H("4B5259"), RoadPaint: H("F0F0EA"), Kerb: H("9AA2A8"), Pavement: H("8C949A"),
        Facades: new[] { H("5F7F9F"), H("46627E"), H("8A9AA8"), H("A0533A") },
        Roof: H("3E4E5E"), Window: H("2C3E50"),
        Foliage: H("55804A"), FoliageDark: H("3B5E36"), Trunk: H("5E4634"), Rock: H("6E7478"), Water: H("2D6A8E"),
        Metal: H("5E7C96"), Rust: H("A3532E"),
        Accents: new[] { H("D03A2F"), H("2A62B8"), H("F2B632"), H("2E9A5A"), H("E8762A") },
        // Sunset over the sea: a deep sky going warm at the horizon, an orange sun low over the water, a cool dim ambient.
        SkyTop: H("2C3A6E"), SkyHorizon: H("F0A070"), Fog: H("B88A7E"), Sun: H("FFB57A"), Ambient: H("5C6280"),
        GroundLight: H("40393C"), Clouds: 0.5f, Haze: 0.5f, CloudTint: H("F5A586"));

    public static readonly MapPalette Airport = new(
        Ground: H("9BAA78"), GroundAlt: H("8A9A6A"), Road: H("B9BBB8"), RoadPaint: H("FFFFFF"), Kerb: H("D2D3CF"), Pavement: H("C8C9C4"),
        Facades: new[] { H("E6E8EA"), H("C8D0D8"), H("9FB0C0") },
        Roof: H("8D949C"), Window: H("3D5670"),
        Foliage: H("6A9A4C"), FoliageDark: H("4A7636"), Trunk: H("6B4A32"), Rock: H("9A9894"), Water: H("4C88B0"),
        Metal: H("A7AEB5"), Rust: H("9A5A36"), Accents: new[] { H("FF7A00"), H("FFFFFF"), H("E5393B"), H("F2C94C") },
        SkyTop: H("4A8CE0"), SkyHorizon: H("DDEAF6"), Fog: H("D4E0EC"), Sun: H("FFF6E6"), Ambient: H("7E8898"),
        GroundLight: H("5E6650"), Clouds: 0.2f, Haze: 0.15f);

    public static readonly MapPalette StuntsArena = new(
        Ground: H("5E8F46"), GroundAlt: H("4E7A3A"), Road: H("3E4148"), RoadPaint: H("FFFFFF"), Kerb: H("D9262E"), Pavement: H("9A9CA0"),
        Facades: new[] { H("D9262E"), H("1F5FD0"), H("F2F2F2"), H("F2C230") },
        Roof: H("2A2E36"), Window: H("2C3E50"),
        Foliage: H("4F8A3A"), FoliageDark: H("35632A"), Trunk: H("5E4634"), Rock: H("8A8A8A"), Water: H("2F78C0"),
        Metal: H("9AA3AE"), Rust: H("9A5A36"), Accents: new[] { H("D9262E"), H("1F5FD0"), H("FFFFFF"), H("F2C230"), H("FF7A00") },
        SkyTop: H("2F70DC"), SkyHorizon: H("C8DCF4"), Fog: H("C4D6EC"), Sun: H("FFF2D8"), Ambient: H("7A8294"),
        GroundLight: H("4C5A46"), Clouds: 0.38f, Haze: 0.12f);

    /// <summary>A colour scaled in brightness, keeping alpha (shading variants from one base colour).</summary>
    public static Color Shade(Color c, float k) => new(Mathf.Clamp01(c.r * k), Mathf.Clamp01(c.g * k), Mathf.Clamp01(c.b * k), c.a);
}
