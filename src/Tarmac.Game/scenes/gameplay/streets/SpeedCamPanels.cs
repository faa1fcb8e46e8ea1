/*
 * Builds the speed camera interface under one root and hands the finished objects and text fields
 * to the gameplay handler, which needs them before it can show a result. The failed strip is a
 * timeline: its clip fires named events that step through a warning, the current speed and the
 * required speed. The success panel offers a Continue button, with a ring of stars built beside it
 * if the handler has none. The flash is a sampled fade of a full-screen image.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.SpeedCams;
using Tarmac.Game.Scenes.UI;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>The speed cameras' interface: the screen flash, the failed-camera strip with its three stages, and the passed-camera panel.</summary>
public static class SpeedCamPanels
{
    public static void Build(Gameplay_Handler h, Transform root)
    {
        Failed(h, root);
        Success(h, root);
        Flash(h, root);
    }

    static void Flash(Gameplay_Handler h, Transform root)
    {
        var go = Stretch(root, "FlashScreen").gameObject;
        var img = go.AddComponent<Image>();
        // Starts fully transparent, and ignores raycasts because a full-screen image could
        // otherwise take clicks meant for the Continue button.
        img.color = Color.white.WithAlpha(0f); img.raycastTarget = false;
        // Alpha drops from 0.9 along a squared curve, fast at first: halfway, at 0.225 s, it is
        // 0.9 times 0.25, or 0.225.
        var clip = new AnimationClip
        {
            name = "Flash", length = 0.45f,
            sample = (o, t) => { if (o.GetComponent<Image>() is { } i) i.color = Color.white.WithAlpha(0.9f * MathF.Pow(1f - Mathf.Clamp01(t / 0.45f), 2f)); },
        };
        PanelAnimations.Flash(go, "FlashScreen", clip);
        h.FlashScreen = go;
    }

    static void Failed(Gameplay_Handler h, Transform root)
    {
        var panel = Panel(root, "SpeedCamFailedAnim", new Vector2(560, 92), new Vector2(0, -110), Top, fade: false);
        panel.raycastTarget = false;
        var go = panel.gameObject;
        var warning = Label(go.transform, "WarningText", "SPEED CAMERA!  TOO SLOW", Vector2.Zero, new Vector2(520, 60), 34, bold: true, color: Palette.Warning).gameObject;
        var current = Stage(go.transform, "CurrentSpeed", "YOUR SPEED", Palette.Warning, out var currentText);
        var required = Stage(go.transform, "RequiredSpeed", "REQUIRED", Palette.Success, out var requiredText);
        h.SpeedCamCurrentSpeedText = currentText;
        h.SpeedCamRequiredSpeedText = requiredText;

        // The clip has no sampler, only events: the warning stands alone for 0.9 s, the required
        // speed follows the current one a second later, and the reset falls on the clip's last
        // instant, so the length and the last event must change together.
        var clip = new AnimationClip { name = "Failed", length = 3f };
        clip.events.Add(new AnimationEvent(0.9f, "EnableCurrentSpeed"));
        clip.events.Add(new AnimationEvent(1.9f, "EnableRequiredSpeed"));
        clip.events.Add(new AnimationEvent(3f, "ResetAnim"));
        PanelAnimations.OneClip(go, "SpeedCamFailed", clip);
        go.AddComponent<SpeedCamFailedAnimHandler>(f => { f.WarningText = warning; f.CurrentSpeed = current; f.RequiredSpeed = required; });
        go.AddComponent<enableCurrentSpeed>();
        go.AddComponent<enableRequiredSpeed>();
        go.AddComponent<resetAnimation>();
        // The warning gets no StartHidden of its own, so it shows as soon as the strip does, while
        // both stages wait for their events.
        current.AddComponent<StartHidden>(); required.AddComponent<StartHidden>();
        go.AddComponent<StartHidden>();
        h.SpeedCamFailedAnim = go;
    }

    /// <summary>
    /// Each stage sits at the strip's centre, as the warning does, so two shown at once would
    /// overprint. The stage is returned to be toggled as a whole; the value text goes out
    /// separately so that a speed can be written to it.
    /// </summary>
    static GameObject Stage(Transform parent, string name, string caption, Color tint, out Text value)
    {
        var stage = Element(parent, name, Vector2.Zero, new Vector2(540, 80)).gameObject;
        Label(stage.transform, "Caption", caption, new Vector2(-120, 0), new Vector2(260, 50), 28, color: Palette.TextMuted);
        value = Label(stage.transform, name + "Text", "0 KM/h", new Vector2(130, 0), new Vector2(260, 60), 40, bold: true, color: tint);
        return stage;
    }

    static void Success(Gameplay_Handler h, Transform root)
    {
        var go = Stretch(root, "SpeedCamSuccessPanel").gameObject;
        Dim(go.transform, "Dim", 0.35f);
        var panel = Panel(go.transform, "Panel", new Vector2(560, 340));
        // Opaque: the world stands still under it, and the first drive's key list must not show through.
        panel.color = panel.color.WithAlpha(1f);
        Title(panel.transform, "SPEED CAMERA PASSED", new Vector2(0, 118), new Vector2(520, 56), fontSize: 38);
        Label(panel.transform, "RewardCaption", "REWARD", new Vector2(0, 58), new Vector2(300, 34), SmallSize, color: Palette.TextMuted);
        Image(panel.transform, "Coin", Icons.Get(Icon.Coin), Palette.Cash, new Vector2(-110, 0), new Vector2(56, 56));
        h.SpeedCamRewardText = Label(panel.transform, "SpeedCamRewardText", "+0", new Vector2(30, 0), new Vector2(260, 72), 60, bold: true, color: Palette.Cash);
        PrimaryButton(panel.transform, "SpeedCamSuccessContinue", "CONTINUE", h.SpeedCamSuccessContinue, new Vector2(0, -110), new Vector2(320, 64), icon: Icon.Play);
        go.AddComponent<StartHidden>();
        h.SpeedCamSuccessPanel = go;

        // Effects already set on the handler are kept, so no second ring is built.
        if (h.VictoryEffects is null)
        {
            // Stars round the panel while a success is shown.
            var fx = Stretch(root, "VictoryEffects").gameObject;
            var star = Icons.Get(Icon.Star);
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10f;
                // The ellipse is larger than the 560 by 340 panel, so the stars' centres fall
                // outside its edges: star 1, at 36 degrees, sits near (291, 129), past the half
                // width of 280.
                var at = new Vector2(MathF.Cos(a) * 360f, MathF.Sin(a) * 220f);
                Image(fx.transform, $"Star{i}", star, i % 2 == 0 ? Palette.Cash : Palette.Accent, at, new Vector2(40 + 14 * (i % 3), 40 + 14 * (i % 3)));
            }
            fx.AddComponent<StartHidden>();
            h.VictoryEffects = fx;
        }
    }
}
