using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.UI;

/// <summary>
/// The kit's pieces placed on objects (the main menu is built from them): rounded panels, labels, icon and text
/// buttons with a focus ring, settings rows.
/// </summary>
public static partial class UiKit
{
    public static readonly Color ButtonNormal = new(0.9f, 0.9f, 0.9f);

    public static GameObject Node(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>();
        return go;
    }

    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>()!;

    public static GameObject Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        Rect(go).At(anchor, position, size, pivot ?? anchor);
        return go;
    }

    /// <summary>A full-screen, pointer-less container (a panel's root).</summary>
    public static GameObject Layer(GameObject parent, string name)
    {
        var go = Node(parent, name);
        Rect(go).Fill();
        return go;
    }

    /// <summary>A rounded rectangle of a colour; it takes the pointer when <paramref name="blocks"/>, so clicks do not fall through.</summary>
    public static Image Box(GameObject parent, string name, Color color, int radius = 18, bool blocks = false)
    {
        var img = Node(parent, name).AddComponent<Image>();
        img.sprite = radius >= 20 ? Sprites.Panel : UiArt.Rounded(radius);
        img.type = ImageType.Sliced;
        img.color = color;
        img.raycastTarget = blocks;
        return img;
    }

    public static Image Picture(GameObject parent, string name, Sprite sprite, Color? tint = null)
    {
        var img = Node(parent, name).AddComponent<Image>();
        img.sprite = sprite;
        img.color = tint ?? Color.white;
        img.raycastTarget = false;
        img.preserveAspect = true;
        return img;
    }

    public static Text Label(GameObject parent, string name, string text, int size, Color? color = null, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Node(parent, name).AddComponent<Text>();
        t.text = text;
        t.fontSize = Fonts.SizeFor(bold, size);
        t.color = color ?? Palette.Text;
        t.bold = bold;
        t.alignment = align;
        t.wrap = false;
        t.font = Fonts.For(bold, size);
        return t;
    }

    /// <summary>A dimmed full-screen backdrop that catches the pointer, under a dialog or panel.</summary>
    public static void Dim(GameObject panel)
    {
        var dim = Node(panel, "Dim").AddComponent<Image>();
        dim.color = Palette.Dim;
        dim.raycastTarget = true;
        Rect(dim.gameObject).Fill();
    }

    /// <summary>
    /// A button named after its operation, with a rounded face of <paramref name="face"/> colour, an optional icon and a label.
    /// Hover brightens it, a press darkens it, and a ring shows when the keyboard or pad focuses it.
    /// </summary>
    public static Button Button(GameObject parent, string operation, Action onClick, Color face, Vector2 size, string? label = null, Sprite? icon = null, int fontSize = 26, Sprite? faceSprite = null)
    {
        var go = Node(parent, operation);
        Rect(go).sizeDelta = size;
        var bg = go.AddComponent<Image>();
        bg.sprite = faceSprite ?? Sprites.Button;
        bg.type = ImageType.Sliced;
        bg.color = face;
        var b = go.AddComponent<Button>();
        b.targetGraphic = bg;
        b.normalColor = ButtonNormal;
        b.highlightedColor = Color.white;
        b.pressedColor = new Color(0.7f, 0.7f, 0.7f);
        b.operation = operation;
        b.onClick.AddListener(onClick);
        go.AddComponent<ButtonFeedback>();

        if (icon is not null && label is null)
        {
            float s = MathF.Min(size.X, size.Y) * 0.62f;
            Place(Picture(go, "Icon", icon).gameObject, Center, Vector2.Zero, new Vector2(s, s));
        }
        else if (icon is not null)
        {
            float s = size.Y * 0.56f;
            Place(Picture(go, "Icon", icon).gameObject, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.32f, 0), new Vector2(s, s), new Vector2(0f, 0.5f));
            var t = Label(go, "Label", label!, fontSize, bold: true);
            Rect(t.gameObject).Fill();
            Rect(t.gameObject).anchoredPosition = new Vector2(s * 0.5f, 0);
            Rect(t.gameObject).sizeDelta = new Vector2(-s - 24, -8);
        }
        else if (label is not null)
        {
            var t = Label(go, "Label", label, fontSize, bold: true);
            Rect(t.gameObject).Fill(6);
        }

        // The focus ring sits just outside the face.
        var ring = Node(go, "Focus").AddComponent<Image>();
        ring.sprite = UiArt.Outline();
        ring.type = ImageType.Sliced;
        ring.color = Color.white;
        ring.raycastTarget = false;
        ring.enabled = false;
        Rect(ring.gameObject).Fill(-6);
        var focus = go.AddComponent<FocusRing>();
        focus.Target = b;
        focus.Ring = ring;
        return b;
    }

    /// <summary>A row label on the left and a control area on the right, inside a settings card.</summary>
    public static GameObject Row(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Sprite? icon = null)
    {
        var row = Place(Node(parent, name), new Vector2(0.5f, 1f), position, size, new Vector2(0.5f, 1f));
        var bg = Box(row, "Card", Palette.PanelLight, 14);
        Rect(bg.gameObject).Fill();
        float x = 20;
        if (icon is not null)
        {
            Place(Picture(row, "Icon", icon, Palette.TextMuted).gameObject, new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(32, 32), new Vector2(0f, 0.5f));
            x = 62;
        }
        var t = Label(row, "Caption", caption, 24, bold: true, align: TextAnchor.MiddleLeft);
        Place(t.gameObject, new Vector2(0f, 0.5f), new Vector2(x, 0), new Vector2(size.X * 0.5f, size.Y - 8), new Vector2(0f, 0.5f));
        return row;
    }
}
