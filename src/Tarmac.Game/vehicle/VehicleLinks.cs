using Tarmac.Engine;

namespace Tarmac.Game.Vehicle;

/// <summary>The player car's calls into the garage's painter and button highlighter, each guarded for a scene without them.</summary>
internal static class VehicleLinks
{
    // The garage's decal painter and part-button highlighter reach the car through these three.
    public static Action<GameObject>? PainterTargetBody;
    public static Func<string, Texture2D?>? PaintedTexture;
    public static Action<string>? HighlightPart;

    /// <summary>Hands the body to the decal painter when the scene has one.</summary>
    public static void SetPainterTarget(GameObject? body) { if (body is not null) PainterTargetBody?.Invoke(body); }

    /// <summary>The texture the painter has painted on this car this run; null when nothing was painted on it.</summary>
    public static Texture2D? PaintedBodyTexture(string car) => PaintedTexture?.Invoke(car);

    /// <summary>Asks the garage's button highlighter to mark the selected part ("Rims_Btn", "Tires_Btn", "Spoiler_Btn", "Skoopers_Btn").</summary>
    public static void Highlight(string operation) => HighlightPart?.Invoke(operation);
}
