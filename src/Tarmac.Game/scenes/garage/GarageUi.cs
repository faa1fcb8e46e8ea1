using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>Interface pieces of the garage built from the shared kit: read-out pills, stat bars, dialogs, panel headers.</summary>
internal static class GarageUi
{
    /// <summary>A full-screen container that lets the pointer through where it draws nothing.</summary>
    public static GameObject Layer(Transform parent, string name) => UiKit.Stretch(parent, name).gameObject;

    /// <summary>A rounded pill with an icon and a bold number (cash, diamonds); returns the number's text.</summary>
    public static Text ReadOut(Transform parent, string name, Icon icon, Color tint, Vector2 position, float width, Vector2 anchor)
    {
        var pill = UiKit.Image(parent, name + "Pill", Sprites.Pill, Palette.Panel, position, new Vector2(width, 52), anchor);
        UiKit.Image(pill.transform, "Icon", Icons.Get(icon), tint, new Vector2(12, 0), new Vector2(34, 34), UiKit.Left).preserveAspect = true;
        return UiKit.Label(pill.transform, name, "0", new Vector2(56, 0), new Vector2(width - 68, 44), 28, UiKit.Left, bold: true, alignment: TextAnchor.MiddleLeft);
    }

    /// <summary>A kit button with one of the garage's own icons on its left and the label beside it.</summary>
    public static Button IconTextButton(Transform parent, string operation, string label, Sprite icon, Action onClick, ButtonStyle style,
        Vector2 position, Vector2 size, Vector2 anchor, Color? iconColor = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var b = UiKit.Button(parent, operation, label, onClick, style, position, size, anchor);
        var text = UiKit.LabelOf(b)!;
        float iconSize = MathF.Min(size.Y * 0.6f, 40f);
        text.alignment = align;
        text.rectTransform.sizeDelta = new Vector2(-(iconSize + 40), -8);
        text.rectTransform.anchoredPosition = new Vector2((iconSize + 16) * 0.5f, 0);
        UiKit.Image(b.transform, "Icon", icon, iconColor ?? Palette.Text, new Vector2(16, 0), new Vector2(iconSize, iconSize), UiKit.Left).preserveAspect = true;
        return b;
    }

    /// <summary>A labelled stat bar the player cannot drag, 0..1.</summary>
    public static Slider StatBar(Transform parent, string name, string label, Vector2 position, float width)
    {
        UiKit.Label(parent, name + "Label", label, position + new Vector2(0, 14), new Vector2(width, 24), 18, UiKit.TopLeft, bold: true,
            alignment: TextAnchor.MiddleLeft, color: Palette.TextMuted);
        var bar = LoadingScreen.Bar(parent, name, position + new Vector2(0, -18), new Vector2(width, 12), UiKit.TopLeft);
        return bar;
    }

    /// <summary>A panel's title at its top left, with the accent stripe under it.</summary>
    public static void Header(Transform panel, string title, Vector2 position)
    {
        UiKit.Label(panel, "Title", title, position, new Vector2(520, 56), 40, UiKit.TopLeft, bold: true, alignment: TextAnchor.MiddleLeft);
        UiKit.Image(panel, "TitleBar", null, Palette.Accent, position + new Vector2(2, -54), new Vector2(84, 5), UiKit.TopLeft);
    }

    /// <summary>A modal dialog: dim, a centred panel with a title and a message; the caller adds its buttons. Hidden until shown.</summary>
    public static (GameObject root, Transform box, Text message) Dialog(Transform canvas, string name, string title, string message, Color accent)
    {
        var root = Layer(canvas, name);
        UiKit.Dim(root.transform);
        var box = UiKit.Panel(root.transform, "Box", new Vector2(620, 300));
        UiKit.Image(box.transform, "Stripe", null, accent, new Vector2(0, -1), new Vector2(620, 6), UiKit.Top);
        UiKit.Title(box.transform, title, new Vector2(0, -46), new Vector2(580, 54), UiKit.Top, 36);
        var text = UiKit.Label(box.transform, "Message", message, new Vector2(0, 12), new Vector2(560, 80), 24, color: Palette.TextMuted);
        text.wrap = true;
        root.SetActive(false);
        return (root, box.transform, text);
    }
}
