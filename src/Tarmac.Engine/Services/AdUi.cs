/*
 * Builds the ad overlay's interface objects in code: each starts in Rect as a named child with a
 * RectTransform, then gets its image, picture or text component. Button combines the others, using
 * a pointer-taking Image as its face and a Label that fills it. Apart from that label, the
 * builders set no anchors or size; Place and Stretch do so afterwards, reaching the RectTransform
 * through Layout.
 */
using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Small builders for the ad overlay's interface elements, in the game's dark-panel, orange-accent look.</summary>
internal static class AdUi
{
    public static readonly Color Accent = Color.FromBytes(255, 122, 0, 255);
    public static readonly Color Panel = new(0.06f, 0.07f, 0.09f, 0.96f);

    public static GameObject Rect(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// The object must already have a RectTransform, as those from Rect do; otherwise this returns
    /// null despite its type.
    /// </summary>
    public static RectTransform Layout(this GameObject go) => go.GetComponent<RectTransform>()!;

    public static Image Image(GameObject parent, string name, Color color, int radius = 0, bool takesPointer = false)
    {
        var go = Rect(parent, name);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = takesPointer;
        // Sliced drawing stretches the sprite's middle and keeps its corners at their radius; with
        // radius 0 the image stays a plain rectangle.
        if (radius > 0) { img.sprite = AdPainter.RoundedSprite(radius); img.type = ImageType.Sliced; }
        return img;
    }

    public static RawImage Picture(GameObject parent, string name, Texture2D texture)
    {
        var go = Rect(parent, name);
        var img = go.AddComponent<RawImage>();
        img.texture = texture;
        img.raycastTarget = false;
        return img;
    }

    public static Text Label(GameObject parent, string name, string text, int size, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false, Color? color = null)
    {
        var go = Rect(parent, name);
        var t = go.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.alignment = align; t.bold = bold; t.color = color ?? Color.white;
        return t;
    }

    /// <summary>A clickable button whose object carries <paramref name="name"/>, so scripts find it by that name.</summary>
    public static Button Button(GameObject parent, string name, string caption, Color color, int fontSize, Action onClick, int radius = 12)
    {
        var img = Image(parent, name, color, radius, takesPointer: true);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.operation = name;
        b.navigable = false;
        b.onClick.AddListener(onClick);
        var label = Label(img.gameObject, "Label", caption, fontSize, TextAnchor.MiddleCenter, bold: true);
        label.rectTransform.Fill();
        return b;
    }

    public static void Place(this Component c, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => c.gameObject.Layout().At(anchor, position, size, pivot);

    public static void Stretch(this Component c, Vector2 min, Vector2 max, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var rt = c.gameObject.Layout();
        rt.anchorMin = min; rt.anchorMax = max; rt.pivot = new Vector2(0.5f, 0.5f);
        // Offsets are the gaps from the min and max anchor corners. An offsetMin.X of 10 with
        // offsetMax.X 0 gives a width 10 less than the anchored span and a centre 5 to the right;
        // the midpoint is right only because the pivot is central.
        rt.sizeDelta = offsetMax - offsetMin;
        rt.anchoredPosition = (offsetMin + offsetMax) * 0.5f;
    }
}
