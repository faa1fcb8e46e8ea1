using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>
/// The few materials the whole game shares, so the renderer can batch by material. Colour comes from vertex colours;
/// a behaviour that needs its own tint (car paint, smoke colour) makes <c>new Material(Materials.X)</c> once and keeps it.
/// </summary>
public static class Materials
{
    static Material? vertexLit, glossy, glass, chrome, unlit, ui, smoke, skid, water, rubber;
    static readonly Dictionary<Texture2D, Material> textured = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Texture2D, Material> texturedUnlit = new(ReferenceEqualityComparer.Instance);

    /// <summary>Lit, matte, colour from vertex colours: the world's default.</summary>
    public static Material VertexLit => vertexLit ??= new Material("VertexLit") { shader = "Lit", glossiness = 0.12f };
    /// <summary>Lit with a strong highlight: car bodies (copy it per car for its own paint colour).</summary>
    public static Material Glossy => glossy ??= new Material("Glossy") { shader = "Lit", glossiness = 0.75f };
    /// <summary>Dark translucent glass.</summary>
    public static Material Glass => glass ??= new Material("Glass") { shader = "Lit", blend = BlendMode.Transparent, glossiness = 0.95f, color = Palette.CarGlass };
    /// <summary>Bright, mirror-like metal: rims, bumpers, exhausts.</summary>
    public static Material Chrome => chrome ??= new Material("Chrome") { shader = "Lit", glossiness = 1f, color = new Color(1.0f, 1.0f, 1.0f) };
    /// <summary>Matte dark rubber for tyres.</summary>
    public static Material Rubber => rubber ??= new Material("Rubber") { shader = "Lit", glossiness = 0.05f };
    /// <summary>Unlit vertex colour: signs that glow, sky props, markers.</summary>
    public static Material Unlit => unlit ??= new Material("Unlit") { shader = "Unlit", unlit = true };
    /// <summary>Unlit, transparent: interface images and world-space interface.</summary>
    public static Material UiUnlit => ui ??= new Material("UI") { shader = "Unlit", unlit = true, blend = BlendMode.Transparent, useVertexColors = false, doubleSided = true };
    /// <summary>Soft round particle for tyre smoke and dust.</summary>
    public static Material Smoke => smoke ??= new Material("Smoke") { shader = "Particle", unlit = true, blend = BlendMode.Transparent, useVertexColors = false, mainTexture = Textures.SoftDot };
    /// <summary>Dark translucent strip left by sliding tyres.</summary>
    public static Material SkidMark => skid ??= new Material("SkidMark") { shader = "Unlit", unlit = true, blend = BlendMode.Transparent, color = new Color(0.06f, 0.06f, 0.06f, 0.75f), doubleSided = true };
    /// <summary>Animated water surface (the renderer's water shader).</summary>
    public static Material Water => water ??= new Material("Water") { shader = "Water", blend = BlendMode.Transparent, glossiness = 0.9f, color = new Color(0.18f, 0.42f, 0.58f, 0.88f) };

    /// <summary>A lit material showing a texture (signs, posters, atlases), one per texture.</summary>
    /// <summary>A fresh material for the chase camera's speed streaks (each camera sets its alpha).</summary>
    public static Material SpeedStreak() => new("SpeedStreak")
    {
        shader = "Unlit", unlit = true, blend = BlendMode.Transparent, useVertexColors = false, doubleSided = true, color = new Color(1, 1, 1, 0),
    };

    public static Material Textured(Texture2D texture, bool unlitSurface = false)
    {
        var cache = unlitSurface ? texturedUnlit : textured;
        if (cache.TryGetValue(texture, out var m)) return m;
        m = new Material("Textured " + texture.name) { shader = unlitSurface ? "Unlit" : "Lit", unlit = unlitSurface, mainTexture = texture };
        cache[texture] = m;
        return m;
    }
}
