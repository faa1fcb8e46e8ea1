using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Scene-wide look: sun, ambient light, fog and sky colours. Set by the scene author, read by the renderer.</summary>
public sealed class RenderSettings
{
    /// <summary>The light from the sky: what faces turned up get besides the sun.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);
    /// <summary>The light thrown back by the ground: what faces turned down get; sideways faces get the two mixed.</summary>
    public Color GroundAmbient { get; set; } = new(0.24f, 0.24f, 0.25f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.90f);
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 320f;
    /// <summary>The most fog horizon scenery (<see cref="Renderer.horizon"/>) takes, 0 to 1: below 1 it stays a hazy silhouette past the fog's end.</summary>
    public float HorizonFog { get; set; } = 0.7f;
    public Color SkyTop { get; set; } = new(0.28f, 0.50f, 0.85f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.95f);
    /// <summary>How much of the sky clouds cover, 0 (clear) to 1 (overcast).</summary>
    public float CloudCover { get; set; }
    public Color CloudColor { get; set; } = Color.white;
    /// <summary>A tileable grey picture of clouds (white where thick), drifted across the sky; none draws a clear sky.</summary>
    public Texture2D? CloudTexture { get; set; }
    /// <summary>How far up the sky the horizon's haze reaches, 0 (a clear line) to 1 (a milky sky).</summary>
    public float Haze { get; set; } = 0.2f;
    /// <summary>The surfaces of merged still scenery (see <see cref="SurfaceAtlas"/>); none draws it in its vertex colours alone.</summary>
    public SurfaceAtlas? Surfaces { get; set; }
    /// <summary>Back to no clouds, the plain haze and ground light and no surface atlas (a new scene sets its own).</summary>
    public void ClearOutdoor()
    {
        CloudCover = 0f; CloudTexture = null; CloudColor = Color.white; Haze = 0.2f; Surfaces = null;
        GroundAmbient = new Color(0.24f, 0.24f, 0.25f);
    }

    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.35f));
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);
    public float SunIntensity { get; set; } = 1f;
    /// <summary>Draws a lens flare around the sun disc when it is on screen.</summary>
    public bool LensFlare { get; set; }
    /// <summary>Shows a small frame-rate counter in a corner of the window (the settings panel switches it).</summary>
    public bool ShowFps { get; set; }
}
