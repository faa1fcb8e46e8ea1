using Tarmac.Engine;
using Tarmac.Game.Gameplay.SpeedCams;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>The one-clip animators of the street panels: the camera flash, the pickup pops and the failed-camera strip.</summary>
internal static class PanelAnimations
{
    /// <summary>Gives <paramref name="go"/> an animator whose only state plays <paramref name="clip"/>.</summary>
    public static void OneClip(GameObject go, string controllerName, AnimationClip clip, bool unscaled = false)
    {
        var controller = new AnimatorController { name = controllerName, defaultState = clip.name };
        controller.states.Add(new AnimatorState { name = clip.name, clip = clip });
        go.AddComponent<Animator>(a =>
        {
            a.runtimeAnimatorController = controller;
            // Flashes and pops play on while the game is paused behind a panel.
            if (unscaled) a.updateMode = AnimatorUpdateMode.UnscaledTime;
        });
    }

    /// <summary>A panel that starts hidden, plays <paramref name="clip"/> once each time it is shown and hides itself at the clip's end.</summary>
    public static void Flash(GameObject go, string controllerName, AnimationClip clip)
    {
        clip.events.Add(new AnimationEvent(clip.length, "DisableFlash"));
        OneClip(go, controllerName, clip, unscaled: true);
        go.AddComponent<flashScript>();
        go.AddComponent<StartHidden>();
    }
}
