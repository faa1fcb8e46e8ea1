using System.Numerics;

namespace Tarmac.Engine.Raylib;

/// <summary>The scene's light as the surfaces see it: sun, the sky's and the ground's ambient, the sky mirrors show, the clock for moving water.</summary>
internal readonly record struct SceneLight(Vector3 SunDir, Vector3 SunColor, Vector3 Ambient, Vector3 GroundAmbient, Vector3 SkyTop, Vector3 SkyHorizon, float Time);

/// <summary>
/// The builds of the lit surface shader, made on first use, and the scene and shadow state every one of them shares.
/// Which build a material gets: textured or see-through ones drop clear texels, glossy ones light every pixel.
/// </summary>
internal sealed class SurfaceShaders
{
    /// <summary>From this glossiness up a material gets its highlight worked out per pixel.</summary>
    public const float GlossyFrom = 0.3f;

    readonly Dictionary<SurfaceVariant, SurfaceShader> built = new();
    readonly List<SurfaceShader> all = new();
    ShadowTaps shadows, sceneryShadows;
    Matrix4x4 lightViewProj;
    uint shadowTexture;
    int shadowSize;
    float shadowTexel;
    bool sceneSet;
    SceneLight light;
    Vector3 camPos;
    Vector4 fog;
    Vector2 fogRange;

    /// <summary>Shadow reads from here on: none, or the map with its light matrix.</summary>
    /// <param name="sceneryTaps">The reads of merged still scenery, which covers most of the picture: at most <paramref name="taps"/>.</param>
    public void SetShadow(ShadowTaps taps, ShadowTaps sceneryTaps, in Matrix4x4 viewProj, uint depthTexture, int size, float texelMetres)
    {
        if (taps != shadows || sceneryTaps != sceneryShadows || all.Count == 0) { Prepare(taps); Prepare(sceneryTaps); }
        shadows = taps;
        sceneryShadows = sceneryTaps;
        lightViewProj = viewProj; shadowTexture = depthTexture; shadowSize = size; shadowTexel = texelMetres;
        shadowVersion++;
    }

    /// <param name="fog">The fog's colour, and 1 in w with fog or 0 without.</param>
    /// <param name="fogRange">The fog's start over its length (end less start), and 1 over its length.</param>
    public void SetScene(in SceneLight light, Vector3 camPos, Vector4 fog, Vector2 fogRange)
    {
        sceneSet = true;
        this.light = light; this.camPos = camPos; this.fog = fog; this.fogRange = fogRange;
        sceneVersion++;
    }

    // Every build is sent the scene and the shadow map when it is next used, not when they change: a frame uses a few
    // of the twenty or so builds, and each uniform sent costs the GL library a program switch.
    int sceneVersion, shadowVersion;

    SurfaceShader Current(SurfaceShader sh)
    {
        if (sh.ShadowVersion != shadowVersion)
        {
            sh.ShadowVersion = shadowVersion;
            sh.SetShadow(lightViewProj, shadowTexture, shadowSize, shadowTexel);
        }
        if (sceneSet && sh.SceneVersion != sceneVersion)
        {
            sh.SceneVersion = sceneVersion;
            sh.SetScene(light, camPos, fog, fogRange);
        }
        return sh;
    }

    /// <summary>The build for a material under the current shadow setting; one outside the shadow map's box reads no shadows.</summary>
    /// <param name="scenery">Merged still scenery, which takes the scenery's shadow reads.</param>
    public SurfaceShader For(Material m, bool receivesShadows = true, bool scenery = false)
    {
        bool unlit = IsUnlit(m);
        var taps = unlit || !receivesShadows ? ShadowTaps.None : scenery ? sceneryShadows : shadows;
        if (IsWater(m)) return Get(new SurfaceVariant(false, true, taps, Water: true));
        bool cutout = m.mainTexture is not null || m.blend != BlendMode.Opaque;
        return Get(new SurfaceVariant(cutout, !unlit && m.glossiness >= GlossyFrom, taps));
    }

    /// <summary>The build for merged still scenery textured from the surface atlas, with or without the mirrored sky.</summary>
    public SurfaceShader ForAtlas(bool receivesShadows, bool mirror = true)
        => Get(new SurfaceVariant(false, false, receivesShadows ? sceneryShadows : ShadowTaps.None, Atlas: true, Mirror: mirror));

    /// <summary>Whether merged scenery of this material takes the surface atlas: lit, matte, opaque and not textured itself.</summary>
    public static bool TakesAtlas(Material m) => m.mainTexture is null && m.blend == BlendMode.Opaque && !IsUnlit(m) && m.glossiness < GlossyFrom && !IsWater(m);

    public static bool IsWater(Material m) => m.shader == "Water";

    /// <summary>Whether a material takes no light at all (its own colour as it is).</summary>
    public static bool IsUnlit(Material m) => m.unlit || m.shader == "Unlit" || m.shader == "Particle";

    /// <summary>Builds every variant a shadow setting can ask for at once, so none is compiled in the middle of a drive.</summary>
    void Prepare(ShadowTaps taps)
    {
        foreach (bool cutout in stackalloc[] { false, true })
        {
            Get(new SurfaceVariant(cutout, false, taps));
            Get(new SurfaceVariant(cutout, true, taps));
            Get(new SurfaceVariant(cutout, false, ShadowTaps.None));
            Get(new SurfaceVariant(cutout, true, ShadowTaps.None));
        }
        foreach (bool mirror in stackalloc[] { false, true })
        {
            Get(new SurfaceVariant(false, false, taps, Atlas: true, Mirror: mirror));
            Get(new SurfaceVariant(false, false, ShadowTaps.None, Atlas: true, Mirror: mirror));
        }
        Get(new SurfaceVariant(false, true, taps, Water: true));
        Get(new SurfaceVariant(false, true, ShadowTaps.None, Water: true));
    }

    SurfaceShader Get(SurfaceVariant key)
    {
        if (built.TryGetValue(key, out var sh)) return Current(sh);
        sh = new SurfaceShader(key) { ShadowVersion = shadowVersion - 1, SceneVersion = sceneVersion - 1 };
        built[key] = sh;
        all.Add(sh);
        return Current(sh);
    }

    public void Unload()
    {
        foreach (var s in all) s.Unload();
        all.Clear(); built.Clear();
    }
}
