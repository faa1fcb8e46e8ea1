using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes.UI;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.Gameplay;

/// <summary>Builds the driving HUD: cash and diamonds, distance, speed and gear, the mirror, the pause and drive buttons and the damage flash.</summary>
public static class GameplayHud
{
    /// <summary>Builds the HUD and returns its canvas.</summary>
    public static Transform Build(Gameplay_Handler h)
    {
        var canvas = Canvas("HudCanvas", 10);
        var root = canvas.transform;

        // Top left: cash, diamonds and the distance driven.
        var wallet = Element(root, "Wallet", new Vector2(24, -20), new Vector2(250, 150), TopLeft);
        h.Cash_Text = Pill(wallet.transform, "Cash", Icon.Coin, Palette.Cash, new Vector2(0, 0));
        h.Diamond_Text = Pill(wallet.transform, "Diamonds", Icon.Diamond, Palette.Diamond, new Vector2(0, -58));
        var dist = Pill(wallet.transform, "Distance", Icon.MapPin, Palette.TextMuted, new Vector2(0, -116), 200f);
        dist.text = "0 M";
        h.DistanceTravelled_Text = dist;

        // Top right: mirror toggle and pause.
        IconButton(root, "Pause_Btn", Icon.Pause, h.Pause_Btn, new Vector2(-24, -20), 64, TopRight);
        IconButton(root, "ShowMirror", Icon.Car, h.ShowMirror, new Vector2(-100, -20), 64, TopRight);

        // Top centre, under the banner's strip: the rear-view mirror, hidden until asked for.
        var mirror = Element(root, "MirrorPanel", new Vector2(0, -88), new Vector2(420, 150), Top);
        var frame = mirror.gameObject.AddComponent<Image>();
        frame.sprite = Sprites.Panel; frame.type = ImageType.Sliced; frame.color = Palette.Panel; frame.raycastTarget = false;
        var pic = Element(mirror.transform, "MirrorPicture", Vector2.Zero, new Vector2(396, 126)).gameObject.AddComponent<RawImage>();
        pic.raycastTarget = false;
        mirror.gameObject.AddComponent<MirrorView>(v => v.Picture = pic);
        mirror.gameObject.SetActive(false);
        h.MirrorPanel = mirror.gameObject;

        // Bottom centre, between the steering and the pedals: speed and gear.
        var gauge = Panel(root, "Speedometer", new Vector2(236, 104), new Vector2(0, 24), Bottom, fade: false);
        gauge.raycastTarget = false;
        var speed = Label(gauge.transform, "VehicleSpeed", "0", new Vector2(-20, 12), new Vector2(130, 60), 52, Right, bold: true, TextAnchor.MiddleRight);
        speed.rectTransform.pivot = Right;
        var unit = Label(gauge.transform, "Unit", "KM/H", new Vector2(-20, -30), new Vector2(130, 24), SmallSize, Right, alignment: TextAnchor.MiddleRight, color: Palette.TextMuted);
        unit.rectTransform.pivot = Right;
        var gearRing = Image(gauge.transform, "GearRing", Sprites.Circle, Palette.Accent, new Vector2(16, 0), new Vector2(72, 72), Left);
        gearRing.rectTransform.pivot = Left;
        var gear = Label(gearRing.transform, "Gear", "N", Vector2.Zero, new Vector2(72, 72), 40, Center, bold: true);
        h.VehicleSpeed = speed; h.Gear = gear;

        // The damage flash: a red frame that the animator fades in and out.
        var flash = Stretch(root, "DamageFlash").gameObject;
        var red = flash.AddComponent<Image>();
        red.sprite = Sprites.Shadow; red.type = ImageType.Sliced; red.color = Palette.Warning.WithAlpha(0f); red.raycastTarget = false;
        var anim = flash.AddComponent<Animator>(a => a.runtimeAnimatorController = DamageFlash.Controller());
        flash.AddComponent<StopDamageAnim>();
        h.DamageAnim = anim;

        // The on-screen driving controls.
        h.MobileControls = DrivingControls.Build(root);

        // The opening: a big drive button until the player starts.
        var start = PrimaryButton(root, "Drive", "DRIVE", () => { }, new Vector2(0, 186), new Vector2(300, 76), Bottom, Icon.Play);
        start.onClick.AddListener(() => { h.Drive(); start.gameObject.SetActive(false); });
        var hint = Label(root, "DriveHint", "ENTER TO DRIVE  ·  ESC TO PAUSE", new Vector2(0, 148), new Vector2(600, 30), SmallSize, Bottom, color: Palette.Text);
        hint.shadow = true;
        start.gameObject.AddComponent<DriveKey>(k => { k.Button = start; k.Hint = hint.gameObject; k.Handler = h; });

        // The keys: M for the mirror, and on a new profile's first drive the key list for a few seconds, under the banner's strip.
        root.gameObject.AddComponent<MirrorKey>(k => k.Handler = h);
        // A little right of centre: clear of a mission offer at the left and the drift score at the right.
        var keys = KeyListPanel.Build(root, "FirstDriveKeyList", new Vector2(40, -96), Top, backdrop: true);
        root.gameObject.AddComponent<FirstDriveKeys>(k => { k.Handler = h; k.KeyList = keys.gameObject; });
        return root;
    }

    /// <summary>A dark pill with an icon and a number.</summary>
    static Text Pill(Transform parent, string name, Icon icon, Color tint, Vector2 position, float width = 230f)
    {
        var pill = Element(parent, name, position, new Vector2(width, 48), TopLeft);
        var bg = pill.gameObject.AddComponent<Image>();
        bg.sprite = Sprites.Pill; bg.type = ImageType.Sliced; bg.color = Palette.Panel; bg.raycastTarget = false;
        Image(pill.transform, "Icon", Icons.Get(icon), tint, new Vector2(26, 0), new Vector2(32, 32), Left).rectTransform.pivot = Center;
        var t = Label(pill.transform, name + "_Text", "0", new Vector2(52, 0), new Vector2(width - 64, 40), 28, Left, bold: true, TextAnchor.MiddleLeft);
        t.rectTransform.pivot = Left;
        return t;
    }
}
