using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.App;

/// <summary>
/// Puts the player's stored display and steering settings into the engine. Every scene calls <see cref="Apply"/>
/// when it starts, so the profile, not whichever scene ran last, decides what is in force.
/// </summary>
public static class PlayerSettings
{
    /// <summary>Edge-smoothing samples used when the toggle is on and the preset asks for fewer.</summary>
    public const int AntiAliasSamples = 2;

    /// <summary>The engine quality level of a stored "Graphics" value (1 Low, 0 Medium, 2 High, 3 Ultra); -1 for any other value.</summary>
    public static int QualityLevelOf(int graphics) => graphics switch
    {
        1 => 2,
        0 => 3,
        2 => 4,
        3 => 5,
        _ => -1,
    };

    /// <summary>Applies everything but sound and music, which each scene handles itself.</summary>
    public static void Apply()
    {
        ApplyGraphics();
        ApplyFps();
        ApplySteering();
        ApplyLensFlares();
        ApplyCameraEffects();
    }

    /// <summary>
    /// The preset's quality level, then the shadow and anti-aliasing toggles over it: a preset change brings its own
    /// shadow mode and smoothing, and the toggles the player set must still win.
    /// </summary>
    public static void ApplyGraphics()
    {
        int level = QualityLevelOf(ProfileStore.GetInt(ProfileKeys.Graphics));
        if (level >= 0) QualitySettings.SetQualityLevel(level, true);
        ApplyShadows();
        ApplyAntiAliasing();
    }

    /// <summary>All shadows when "ShowShadows" is on, none when off.</summary>
    public static void ApplyShadows()
        => QualitySettings.shadows = ProfileStore.GetInt(ProfileKeys.ShowShadows) != 0 ? ShadowQuality.All : ShadowQuality.Disable;

    /// <summary>The edge-smoothing pass: the preset's sample count (at least <see cref="AntiAliasSamples"/>) when on, off otherwise.</summary>
    public static void ApplyAntiAliasing()
        => QualitySettings.antiAliasing = ProfileStore.GetInt(ProfileKeys.ShowAntiAlias) != 0
            ? Math.Max(QualitySettings.Current.AntiAliasing, AntiAliasSamples)
            : 0;

    /// <summary>The sun's flare, in whichever scene has a sun on screen.</summary>
    public static void ApplyLensFlares() => Runtime.Current.Render.LensFlare = ProfileStore.GetInt(ProfileKeys.ShowLensFlares) != 0;

    /// <summary>The chase camera's speed effects; on for a profile that never chose.</summary>
    public static void ApplyCameraEffects() => VehicleKit.cameraEffects = CameraEffectsOn;

    public static bool CameraEffectsOn => !ProfileStore.HasKey(ProfileKeys.CameraEffects) || ProfileStore.GetInt(ProfileKeys.CameraEffects) != 0;

    /// <summary>The small frame-rate counter drawn over every scene.</summary>
    public static void ApplyFps() => Runtime.Current.Render.ShowFps = ProfileStore.GetInt(ProfileKeys.ShowFPS) != 0;

    /// <summary>The vehicle kit's steering input: 0 arrow buttons, 1 steering wheel, 2 tilt; other values change nothing.</summary>
    public static void ApplySteering() => VehicleKit.SetSteeringInput(ProfileStore.GetInt(ProfileKeys.ControllsType));
}
