using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.UI;

/// <summary>How a button looks: orange primary, dark secondary, green confirm, red warning, or a bare icon.</summary>
public enum ButtonStyle { Primary, Secondary, Success, Warning, Ghost }

/// <summary>A settings row: its label on the left and a button showing the current value on the right.</summary>
public sealed record SettingRow(RectTransform root, Text label, Button button, Text value);

/// <summary>
/// Builders for the scene author's interface in the game's one look: canvases, dims, rounded dark panels, texts, and
/// buttons named after their operation. Positions are interface units (1280×720 reference) from the anchor, which is
/// also the pivot unless given; anchors default to the parent's centre.
/// </summary>
public static partial class UiKit
{
    /// <summary>The smallest height of anything the player presses.</summary>
    public const float MinTarget = 48f;
    public const float ButtonHeight = 64f;
    public const int TitleSize = 44, LabelSize = 28, ButtonTextSize = 28, SmallSize = 22;

    public static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f),
        Left = new(0f, 0.5f), Right = new(1f, 0.5f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    /// <summary>A root canvas laid out at 1280×720 and scaled so all of that fits in any window (the longer side gains room).</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.referenceResolution = new Vector2(1280, 720);
        c.scaleMode = CanvasScaleMode.Expand;
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty interface element placed at an anchor of its parent.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        var a = anchor ?? Center;
        rt.At(a, position, size, pivot ?? a);
        return rt;
    }

    /// <summary>An empty element filling its parent, inset by a margin.</summary>
    public static RectTransform Stretch(Transform parent, string name, float margin = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>().Fill(margin);
    }

    /// <summary>A full-screen darkening behind a modal panel; it takes the pointer so the view behind cannot be pressed.</summary>
    public static Image Dim(Transform parent, string name = "Dim", float alpha = 0.55f)
    {
        var img = Stretch(parent, name).gameObject.AddComponent<Image>();
        img.color = Palette.Dim.WithAlpha(alpha);
        img.raycastTarget = true;
        return img;
    }

    /// <summary>A dark translucent rounded panel that fades in when shown.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null, bool fade = true)
    {
        var rt = Element(parent, name, position, size, anchor);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = Sprites.Panel; img.type = ImageType.Sliced; img.color = Palette.Panel; img.raycastTarget = true;
        if (fade) rt.gameObject.AddComponent<PanelFade>();
        return img;
    }

    /// <summary>A bold white title.</summary>
    public static Text Title(Transform parent, string text, Vector2 position, Vector2? size = null, Vector2? anchor = null, int fontSize = TitleSize, string name = "Title")
        => Label(parent, name, text, position, size ?? new Vector2(800, fontSize * 1.5f), fontSize, anchor, bold: true);

    /// <summary>A text label (white, regular, centred unless told otherwise).</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize = LabelSize,
        Vector2? anchor = null, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = Element(parent, name, position, size, anchor).gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = Fonts.SizeFor(bold, fontSize); t.bold = bold; t.font = Fonts.For(bold, fontSize);
        t.alignment = alignment; t.color = color ?? Palette.Text; t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// A button whose object and <see cref="Button.operation"/> are named <paramref name="operation"/> (an argument goes
    /// after a colon: "SelectMode:3"), calling <paramref name="onClick"/>. At least 48 units tall.
    /// </summary>
    public static Button Button(Transform parent, string operation, string label, Action onClick, ButtonStyle style, Vector2 position,
        Vector2? size = null, Vector2? anchor = null, Icon? icon = null)
    {
        var sz = size ?? new Vector2(280, ButtonHeight);
        sz = new Vector2(MathF.Max(sz.X, MinTarget), MathF.Max(sz.Y, MinTarget));
        var rt = Element(parent, operation, position, sz, anchor);
        var go = rt.gameObject;
        var bg = go.AddComponent<Image>();
        bg.sprite = Sprites.Button; bg.type = ImageType.Sliced; bg.raycastTarget = true;
        bg.color = style switch
        {
            ButtonStyle.Primary => Palette.Accent,
            ButtonStyle.Success => Palette.Success,
            ButtonStyle.Warning => Palette.Warning,
            ButtonStyle.Ghost => new Color(1, 1, 1, 0.08f),
            _ => Palette.Secondary,
        };
        var b = go.AddComponent<Button>();
        b.operation = operation;
        b.targetGraphic = bg;
        // The state tint multiplies the colour: resting a shade below full, full under the pointer, darker pressed.
        b.normalColor = new Color(0.9f, 0.9f, 0.9f);
        b.highlightedColor = Color.white;
        b.pressedColor = new Color(0.7f, 0.7f, 0.7f);
        b.disabledColor = new Color(0.55f, 0.55f, 0.55f, 0.6f);
        b.onClick.AddListener(onClick);
        go.AddComponent<ButtonFeedback>();

        float iconSize = MathF.Min(sz.Y * 0.6f, 44f);
        bool hasText = label.Length > 0;
        if (icon is { } ic)
        {
            var pos = hasText ? new Vector2(sz.Y * 0.5f, 0) : Vector2.Zero;
            var img = Element(go.transform, "Icon", pos, new Vector2(iconSize), hasText ? Left : Center, Center).gameObject.AddComponent<Image>();
            img.sprite = Icons.Get(ic); img.color = Palette.Text; img.raycastTarget = false; img.preserveAspect = true;
        }
        if (hasText)
        {
            var t = Stretch(go.transform, "Text", 0f).gameObject.AddComponent<Text>();
            if (icon is not null) { var trt = t.rectTransform; trt.anchorMin = new Vector2(0, 0); trt.sizeDelta = new Vector2(-sz.Y * 0.9f - 12, -8); trt.anchoredPosition = new Vector2(sz.Y * 0.45f, 0); }
            else t.rectTransform.sizeDelta = new Vector2(-24, -8);
            t.text = label; t.font = Fonts.Bold; t.bold = true; t.fontSize = ButtonTextSize; t.color = Palette.Text; t.raycastTarget = false;
        }
        // A ring just outside the face while the keyboard or a pad has the focus on it.
        var ring = Stretch(go.transform, "Focus", -6f).gameObject.AddComponent<Image>();
        ring.sprite = Sprites.FocusOutline; ring.type = ImageType.Sliced; ring.color = Color.white; ring.raycastTarget = false; ring.enabled = false;
        go.AddComponent<App.FocusRing>(f => { f.Target = b; f.Ring = ring; });
        return b;
    }

    /// <summary>The orange call to action.</summary>
    public static Button PrimaryButton(Transform parent, string operation, string label, Action onClick, Vector2 position, Vector2? size = null, Vector2? anchor = null, Icon? icon = null)
        => Button(parent, operation, label, onClick, ButtonStyle.Primary, position, size, anchor, icon);

    /// <summary>A dark button for the other choices.</summary>
    public static Button SecondaryButton(Transform parent, string operation, string label, Action onClick, Vector2 position, Vector2? size = null, Vector2? anchor = null, Icon? icon = null)
        => Button(parent, operation, label, onClick, ButtonStyle.Secondary, position, size, anchor, icon);

    /// <summary>A square icon-only button (pause, settings, back).</summary>
    public static Button IconButton(Transform parent, string operation, Icon icon, Action onClick, Vector2 position, float size = ButtonHeight,
        Vector2? anchor = null, ButtonStyle style = ButtonStyle.Secondary)
        => Button(parent, operation, "", onClick, style, position, new Vector2(size, size), anchor, icon);

    /// <summary>The label text of a button made by this kit (null for icon-only buttons).</summary>
    public static Text? LabelOf(Button button) => button.transform.Find("Text")?.gameObject.GetComponent<Text>();

    /// <summary>A horizontal slider: dark track, orange fill, white round handle.</summary>
    public static Slider Slider(Transform parent, string name, float min, float max, float value, Action<float>? onChanged, Vector2 position,
        Vector2? size = null, Vector2? anchor = null, bool wholeNumbers = false)
    {
        var sz = size ?? new Vector2(360, MinTarget);
        sz.Y = MathF.Max(sz.Y, MinTarget);
        var rt = Element(parent, name, position, sz, anchor);
        var go = rt.gameObject;
        // The whole row takes the pointer; the visible track is a thinner pill through its middle.
        var hit = go.AddComponent<Image>(); hit.color = Color.clear; hit.raycastTarget = true;
        var track = Element(go.transform, "Background", Vector2.Zero, new Vector2(0, 14), Center);
        track.anchorMin = new Vector2(0, 0.5f); track.anchorMax = new Vector2(1, 0.5f); track.sizeDelta = new Vector2(0, 14);
        var trackImg = track.gameObject.AddComponent<Image>();
        trackImg.sprite = Sprites.Pill; trackImg.type = ImageType.Sliced; trackImg.color = new Color(1, 1, 1, 0.18f); trackImg.raycastTarget = false;
        var fillArea = Stretch(track.transform, "Fill Area");
        var fill = Stretch(fillArea.transform, "Fill");
        var fillImg = fill.gameObject.AddComponent<Image>();
        fillImg.sprite = Sprites.Pill; fillImg.type = ImageType.Sliced; fillImg.color = Palette.Accent; fillImg.raycastTarget = false;
        var handleArea = Stretch(go.transform, "Handle Slide Area");
        handleArea.sizeDelta = new Vector2(-sz.Y * 0.5f, 0);
        var handle = Stretch(handleArea.transform, "Handle");
        handle.sizeDelta = new Vector2(sz.Y * 0.75f, -sz.Y * 0.25f);
        var handleImg = handle.gameObject.AddComponent<Image>();
        handleImg.sprite = Sprites.Circle; handleImg.color = Palette.Text; handleImg.raycastTarget = false; handleImg.preserveAspect = true;

        var s = go.AddComponent<Slider>();
        s.minValue = min; s.maxValue = max; s.wholeNumbers = wholeNumbers;
        s.fillRect = fill; s.handleRect = handle; s.targetGraphic = handleImg;
        s.normalColor = Color.white; s.highlightedColor = Color.white; s.pressedColor = new Color(0.85f, 0.85f, 0.85f);
        s.SetValueWithoutNotify(value);
        if (onChanged is not null) s.onValueChanged.AddListener(onChanged);
        return s;
    }

    /// <summary>An image (a sprite, or a plain colour when the sprite is null); it lets the pointer through unless told.</summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, Vector2 position, Vector2 size, Vector2? anchor = null, bool raycastTarget = false)
    {
        var img = Element(parent, name, position, size, anchor).gameObject.AddComponent<Image>();
        img.sprite = sprite; img.color = color; img.raycastTarget = raycastTarget;
        if (sprite?.border is { } b && b != Vector4.Zero) img.type = ImageType.Sliced;
        return img;
    }

    /// <summary>A settings row: the label on the left, a value button named after <paramref name="operation"/> on the right.</summary>
    public static SettingRow SettingRow(Transform parent, string label, string operation, string value, Action onClick, Vector2 position,
        Vector2? size = null, Vector2? anchor = null)
    {
        var sz = size ?? new Vector2(640, 64);
        sz.Y = MathF.Max(sz.Y, MinTarget);
        var rt = Element(parent, "Row " + label, position, sz, anchor);
        var bg = rt.gameObject.AddComponent<Image>();
        bg.sprite = Sprites.Button; bg.type = ImageType.Sliced; bg.color = new Color(1, 1, 1, 0.06f); bg.raycastTarget = false;
        var text = Label(rt.transform, "Label", label, new Vector2(20, 0), new Vector2(sz.X * 0.55f, sz.Y), LabelSize, Left, alignment: TextAnchor.MiddleLeft);
        float bw = MathF.Min(220f, sz.X * 0.38f);
        var button = Button(rt.transform, operation, value, onClick, ButtonStyle.Secondary, new Vector2(-8, 0), new Vector2(bw, sz.Y - 10), Right);
        return new SettingRow(rt, text, button, LabelOf(button)!);
    }
}
