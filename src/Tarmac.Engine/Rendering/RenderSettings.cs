using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Scene-wide look: sun, ambient light, fog and sky colours. Set by the scene author, read by the renderer.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.90f);
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 320f;
    public Color SkyTop { get; set; } = new(0.28f, 0.50f, 0.85f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.95f);
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.35f));
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);
    public float SunIntensity { get; set; } = 1f;
    /// <summary>Draws a lens flare around the sun disc when it is on screen.</summary>
    public bool LensFlare { get; set; }
    /// <summary>Shows a small frame-rate counter in a corner of the window (the settings panel switches it).</summary>
    public bool ShowFps { get; set; }
}
