/*
 * Builds one animator controller on first request and hands the same instance to later callers.
 * Its two states drive the alpha of the Image on the animated object, resting at zero in Idle and
 * pulsing once in Hit.
 */
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Gameplay;

/// <summary>The damage overlay's animation: a quick red pulse whose last event clears "GotHit".</summary>
public static class DamageFlash
{
    static AnimatorController? controller;

    public static AnimatorController Controller()
    {
        if (controller is not null) return controller;
        var idle = new AnimationClip { name = "Idle", length = 0.1f, loop = true, sample = (go, _) => SetAlpha(go, 0f) };
        // Half a sine wave: alpha is 0 at the start, 0.75 at 0.225 s and back to 0 at 0.45 s, so
        // returning to Idle shows no jump.
        var hit = new AnimationClip
        {
            name = "Hit", length = 0.45f,
            sample = (go, t) => SetAlpha(go, 0.75f * MathF.Sin(MathF.PI * Mathf.Clamp01(t / 0.45f))),
        };
        hit.events.Add(new AnimationEvent(0.45f, "StopAnim"));
        controller = new AnimatorController { name = "DamageFlash", defaultState = "Idle" };
        var sIdle = new AnimatorState { name = "Idle", clip = idle };
        sIdle.transitions.Add(("Hit", "GotHit", true));
        var sHit = new AnimatorState { name = "Hit", clip = hit, next = "Idle" };
        controller.states.Add(sIdle);
        controller.states.Add(sHit);
        return controller;
    }

    /// <summary>
    /// Replaces the whole colour, not just its alpha; an object without an Image is left alone.
    /// </summary>
    static void SetAlpha(GameObject go, float a)
    {
        var img = go.GetComponent<Image>();
        if (img is not null) img.color = Palette.Warning.WithAlpha(a);
    }
}
