/*
 * Builds the ad interface as object trees: plain panels, labels and buttons, and one composite
 * card for native ads. Node makes a child with a RectTransform, Panel, Label and Button put their
 * graphics on such a child, and NativeCard assembles the card from them. The class keeps no state
 * beyond its shared colours. NativeCard hands back the parts that change with each ad, and
 * AdsSetup copies them into the behaviour that fills them.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Ads;

/// <summary>Interface pieces of the native-ad panels and the ad test panel.</summary>
internal static class AdPanels
{
    /// <summary>
    /// Shared by primary buttons, the call-to-action chip and the strip along the top of the test
    /// panel, so a change here recolours them together.
    /// </summary>
    public static readonly Color Accent = new(1f, 0.478f, 0f, 1f);
    /// <summary>Opaque: the ad test panel stands over the menu's title and buttons, which must not show through.</summary>
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.11f, 1f);
    public static readonly Color CardColor = new(0.14f, 0.15f, 0.18f, 0.97f);
    public static readonly Color Dim = new(1f, 1f, 1f, 0.65f);

    /// <summary>
    /// The RectTransform goes on before any graphic, so callers can place the object by anchors
    /// straight away.
    /// </summary>
    public static GameObject Node(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// Adds the RectTransform when the object has none, so the result can be chained without a null
    /// check.
    /// </summary>
    public static RectTransform Rect(this GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>
    /// Panels let the pointer through unless takesPointer is set; backgrounds that must block what
    /// lies beneath them set it.
    /// </summary>
    public static Image Panel(GameObject parent, string name, Color color, bool takesPointer = false)
    {
        var img = Node(parent, name).AddComponent<Image>();
        img.color = color;
        img.raycastTarget = takesPointer;
        return img;
    }

    public static Text Label(GameObject parent, string name, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false)
    {
        var t = Node(parent, name).AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.alignment = align; t.bold = bold;
        // Bold text also switches to the bold font, so the flag and the typeface stay in step.
        t.font = bold ? Fonts.Bold : Fonts.Regular;
        return t;
    }

    /// <summary>
    /// The operation string serves as both the object's name and the button's operation. The pivot
    /// is the centre, so position gives the button's middle relative to the anchor.
    /// </summary>
    public static Button Button(GameObject parent, string operation, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, bool primary = true)
    {
        var go = Node(parent, operation);
        go.Rect().At(anchor, position, size, new Vector2(0.5f, 0.5f));
        var bg = go.AddComponent<Image>();
        bg.sprite = Sprites.Button;
        bg.type = ImageType.Sliced;
        bg.color = primary ? Accent : Palette.Secondary;
        var b = go.AddComponent<Button>();
        // The three state colours below act on the background image, not on the label, which stays
        // white.
        b.targetGraphic = bg;
        b.normalColor = new Color(0.9f, 0.9f, 0.9f);
        b.highlightedColor = Color.white;
        b.pressedColor = new Color(0.7f, 0.7f, 0.7f);
        b.operation = operation;
        b.onClick.AddListener(onClick);
        Label(go, "Label", label, 22, Color.white, TextAnchor.MiddleCenter, bold: true).gameObject.Rect().Fill(6);
        return b;
    }

    /// <summary>The parts a native ad is filled into.</summary>
    public sealed record NativeParts(GameObject Panel, RawImage Icon, RawImage Choices, Text Headline, Text CallToAction, Text Advertiser);

    /// <summary>A card with an icon, headline, advertiser, a call-to-action chip, the AdChoices corner and an "Ad" badge; hidden until filled.</summary>
    public static NativeParts NativeCard(GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = Panel(parent, "NativeAdPanel", CardColor, takesPointer: true);
        card.gameObject.Rect().At(anchor, position, size);
        var go = card.gameObject;

        var icon = Node(go, "AdIcon").AddComponent<RawImage>();
        // Leaves 14 units above and below the icon: a card 140 high gets an icon 112 square,
        // starting 14 from the left edge.
        float iconSize = size.Y - 28;
        icon.gameObject.Rect().At(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(iconSize, iconSize), new Vector2(0, 0.5f));

        var headline = Label(go, "AdHeadline", "", 30, Color.white, TextAnchor.LowerLeft, bold: true);
        // The text column starts 20 units right of the icon (14 + iconSize + 20) and stops 210
        // from the right edge, which clears the chip's 170 width and 20 margin by another 20. The
        // headline takes the upper half and the advertiser the lower half, aligned towards each
        // other.
        Stretch(headline.gameObject.Rect(), new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(iconSize + 34, 2), new Vector2(-210, -14));
        var advertiser = Label(go, "AdAdvertiser", "", 22, Dim, TextAnchor.UpperLeft);
        Stretch(advertiser.gameObject.Rect(), new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(iconSize + 34, 14), new Vector2(-210, -4));

        var chip = Panel(go, "CallToAction", Accent);
        chip.gameObject.Rect().At(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(170, 56), new Vector2(1, 0.5f));
        var cta = Label(chip.gameObject, "AdCallToAction", "", 24, Color.white, TextAnchor.MiddleCenter, bold: true);
        cta.gameObject.Rect().Fill(6);

        var choices = Node(go, "AdChoices").AddComponent<RawImage>();
        choices.gameObject.Rect().At(new Vector2(1, 1), new Vector2(-4, -4), new Vector2(24, 24), new Vector2(1, 1));
        var badge = Panel(go, "AdBadge", new Color(1f, 0.78f, 0.16f, 1f));
        badge.gameObject.Rect().At(new Vector2(0, 1), new Vector2(0, 0), new Vector2(40, 24), new Vector2(0, 1));
        Label(badge.gameObject, "Label", "Ad", 18, new Color(0.1f, 0.1f, 0.1f, 1f), TextAnchor.MiddleCenter, bold: true).gameObject.Rect().Fill();

        // Hidden last, once the children are in place; whoever fills the card has to activate it.
        go.SetActive(false);
        return new NativeParts(go, icon, choices, headline, cta, advertiser);
    }

    /// <summary>
    /// Sets a rectangle by its distances from the anchors. With a centred pivot, the size delta is
    /// the difference of the offsets and the position is their midpoint. For the headline on a 760
    /// by 140 card, offsets (146, 2) and (-210, -14) give a delta of (-356, -16) and a position of
    /// (-32, -6), so the text runs from x 146 to 550.
    /// </summary>
    static void Stretch(RectTransform rt, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        rt.anchorMin = min; rt.anchorMax = max; rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = offsetMax - offsetMin;
        rt.anchoredPosition = (offsetMin + offsetMax) * 0.5f;
    }
}
