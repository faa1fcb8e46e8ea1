using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.UI;

/// <summary>
/// The on-screen driving controls: steering on the left (arrow buttons, a draggable wheel or a tilt hint, by the
/// kit's steering scheme), the brake and throttle pedals and the handbrake on the right.
/// </summary>
public static class DrivingControlsPanel
{
    const float Margin = 28f;
    const float ArrowSize = 136f;
    const float WheelSize = 236f;
    const float PedalWidth = 116f;

    /// <summary>Builds the controls under a canvas; the returned object is the one the driving scene shows and hides.</summary>
    public static GameObject Build(Transform canvas)
    {
        var root = Stretch(canvas, "MobileControls").gameObject;
        var controls = root.AddComponent<OnScreenDrivingControls>();

        // Scheme 0: two arrows, bottom left.
        var arrows = Element(root.transform, "Arrows", new Vector2(Margin, Margin), new Vector2(ArrowSize * 2 + 16, ArrowSize), BottomLeft).gameObject;
        controls.steerLeft = Hold(arrows.transform, "SteerLeft", Icon.ArrowLeft, null, new Vector2(0, 0), new Vector2(ArrowSize, ArrowSize), BottomLeft, Palette.Secondary);
        controls.steerRight = Hold(arrows.transform, "SteerRight", Icon.ArrowRight, null, new Vector2(ArrowSize + 16, 0), new Vector2(ArrowSize, ArrowSize), BottomLeft, Palette.Secondary);
        controls.arrowsGroup = arrows;

        // Scheme 1: a wheel to drag round; its rim turns, the dark disc behind it stays.
        var wheelGroup = Element(root.transform, "Wheel", new Vector2(Margin, Margin), new Vector2(WheelSize, WheelSize), BottomLeft).gameObject;
        Image(wheelGroup.transform, "Disc", Sprites.Circle, Palette.Panel, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        var rimRt = Element(wheelGroup.transform, "SteeringWheel", Vector2.Zero, new Vector2(WheelSize - 20, WheelSize - 20));
        var rim = rimRt.gameObject.AddComponent<Image>();
        rim.sprite = Icons.Get(Icon.SteeringWheel); rim.color = Palette.Text.WithAlpha(0.92f); rim.raycastTarget = true; rim.preserveAspect = true;
        // A notch at the top shows how far the wheel is turned.
        Image(rimRt.transform, "Notch", Sprites.Pill, Palette.Accent, new Vector2(0, -6), new Vector2(18, 30), Top);
        controls.steeringWheel = rimRt.gameObject.AddComponent<SteeringWheelControl>(w =>
        {
            w.targetGraphic = rim; w.pressedColor = new Color(1f, 0.85f, 0.7f); w.highlightedColor = Color.white;
        });
        controls.wheelGroup = wheelGroup;

        // Scheme 2: tilt steers; on the desktop the pointer's left-right position stands for the tilt.
        var tilt = Element(root.transform, "TiltHint", new Vector2(Margin, Margin), new Vector2(330, 64), BottomLeft).gameObject;
        var pill = tilt.AddComponent<Image>();
        pill.sprite = Sprites.Pill; pill.type = ImageType.Sliced; pill.color = Palette.Panel; pill.raycastTarget = false;
        Image(tilt.transform, "Icon", Icons.Get(Icon.SteeringWheel), Palette.Accent, new Vector2(38, 0), new Vector2(40, 40), Left).rectTransform.pivot = Center;
        var hint = Label(tilt.transform, "Text", "TILT TO STEER", new Vector2(72, 0), new Vector2(240, 40), SmallSize, Left, bold: true, TextAnchor.MiddleLeft);
        hint.rectTransform.pivot = Left;
        controls.tiltGroup = tilt;

        // Pedals, bottom right: the throttle outermost under the right thumb, the brake beside it, the handbrake above.
        controls.throttlePedal = Hold(root.transform, "Throttle", Icon.ArrowUp, "GAS", new Vector2(-Margin, Margin), new Vector2(PedalWidth, 196), BottomRight, Palette.Accent);
        controls.brakePedal = Hold(root.transform, "Brake", Icon.ArrowDown, "BRAKE", new Vector2(-Margin - PedalWidth - 16, Margin), new Vector2(PedalWidth, 150), BottomRight, Palette.Warning);
        controls.handbrake = Hold(root.transform, "Handbrake", Icon.Pedal, "HANDBRAKE", new Vector2(-Margin - PedalWidth - 16, Margin + 150 + 16), new Vector2(PedalWidth, 84), BottomRight, Palette.Secondary);
        return root;
    }

    /// <summary>A rounded button that counts while held, with an icon and an optional caption under it.</summary>
    static HoldButton Hold(Transform parent, string name, Icon icon, string? caption, Vector2 position, Vector2 size, Vector2 anchor, Color tint)
    {
        var rt = Element(parent, name, position, size, anchor);
        var bg = rt.gameObject.AddComponent<Image>();
        bg.sprite = Sprites.Button; bg.type = ImageType.Sliced; bg.color = tint.WithAlpha(0.8f); bg.raycastTarget = true;
        var b = rt.gameObject.AddComponent<HoldButton>(h =>
        {
            h.targetGraphic = bg; h.normalColor = new Color(0.9f, 0.9f, 0.9f); h.highlightedColor = Color.white; h.pressedColor = new Color(0.65f, 0.65f, 0.65f);
        });
        rt.gameObject.AddComponent<ButtonFeedback>(f => f.hoverScale = 1.02f);
        float iconSize = MathF.Min(size.X, size.Y) * (caption is null ? 0.5f : 0.42f);
        float iconY = caption is null ? 0f : 10f;
        if (caption is not null && size.Y < 100f) iconSize = 0f; // a short button shows its caption only
        if (iconSize > 0f)
        {
            var img = Element(rt.transform, "Icon", new Vector2(0, iconY), new Vector2(iconSize, iconSize)).gameObject.AddComponent<Image>();
            img.sprite = Icons.Get(icon); img.color = Palette.Text; img.raycastTarget = false; img.preserveAspect = true;
        }
        if (caption is not null)
        {
            float y = iconSize > 0f ? 14f : size.Y * 0.5f - 16f;
            var t = Label(rt.transform, "Caption", caption, new Vector2(0, y), new Vector2(size.X - 8, 32), caption.Length > 6 ? 18 : SmallSize, Bottom, bold: true);
            t.rectTransform.pivot = Bottom;
        }
        return b;
    }
}
