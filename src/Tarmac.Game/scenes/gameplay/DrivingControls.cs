using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.GameplayUi;

/// <summary>The on-screen driving controls: arrows, a steering wheel or a tilt hint on the left, pedals and handbrake on the right.</summary>
public static class DrivingControls
{
    public static GameObject Build(Transform parent)
    {
        var root = Stretch(parent, "MobileControls").gameObject;
        var controls = root.AddComponent<OnScreenDrivingControls>();

        var arrows = Element(root.transform, "Arrows", new Vector2(24, 24), new Vector2(300, 130), BottomLeft).gameObject;
        controls.steerLeft = Hold(arrows.transform, "SteerLeft", Icon.ArrowLeft, new Vector2(0, 0), BottomLeft, 130);
        controls.steerRight = Hold(arrows.transform, "SteerRight", Icon.ArrowRight, new Vector2(160, 0), BottomLeft, 130);
        controls.arrowsGroup = arrows;

        var wheelGroup = Element(root.transform, "Wheel", new Vector2(40, 30), new Vector2(220, 220), BottomLeft).gameObject;
        var wheelImg = wheelGroup.AddComponent<Image>();
        wheelImg.sprite = Icons.Get(Icon.SteeringWheel); wheelImg.color = Color.white.WithAlpha(0.85f); wheelImg.raycastTarget = true; wheelImg.preserveAspect = true;
        controls.steeringWheel = wheelGroup.AddComponent<SteeringWheelControl>(w => w.targetGraphic = wheelImg);
        controls.wheelGroup = wheelGroup;

        var tilt = Panel(root.transform, "TiltHint", new Vector2(300, 56), new Vector2(24, 40), BottomLeft, fade: false).gameObject;
        tilt.GetComponent<Image>()!.raycastTarget = false;
        Label(tilt.transform, "Text", "MOVE THE POINTER TO STEER", Vector2.Zero, new Vector2(280, 40), SmallSize);
        controls.tiltGroup = tilt;

        controls.throttlePedal = Hold(root.transform, "Throttle", Icon.ArrowUp, new Vector2(-24, 24), BottomRight, 130, Palette.Success);
        controls.brakePedal = Hold(root.transform, "Brake", Icon.ArrowDown, new Vector2(-168, 24), BottomRight, 110, Palette.Warning);
        var hb = Hold(root.transform, "Handbrake", Icon.Pedal, new Vector2(-296, 24), BottomRight, 84);
        controls.handbrake = hb;
        return root;
    }

    static HoldButton Hold(Transform parent, string name, Icon icon, Vector2 position, Vector2 anchor, float size, Color? tint = null)
    {
        var rt = Element(parent, name, position, new Vector2(size, size), anchor);
        var bg = rt.gameObject.AddComponent<Image>();
        bg.sprite = Sprites.Circle; bg.color = (tint ?? Palette.Secondary).WithAlpha(0.72f); bg.raycastTarget = true;
        var b = rt.gameObject.AddComponent<HoldButton>(h => { h.targetGraphic = bg; h.pressedColor = new Color(0.7f, 0.7f, 0.7f); });
        var img = Element(rt.transform, "Icon", Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f)).gameObject.AddComponent<Image>();
        img.sprite = Icons.Get(icon); img.color = Palette.Text; img.raycastTarget = false; img.preserveAspect = true;
        return b;
    }
}
