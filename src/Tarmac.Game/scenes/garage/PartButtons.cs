using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Vehicle;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>The rows of item buttons inside the kind panels: colour swatches, vinyl thumbnails, rim and tyre previews, add-on designs; each named "operation:argument".</summary>
internal static class PartButtons
{
    /// <summary>A grid of cells laid out left to right, top to bottom inside a page.</summary>
    static Vector2 Cell(int i, int columns, Vector2 size, float gap, float width)
    {
        float x0 = -(columns * size.X + (columns - 1) * gap) / 2f + size.X / 2f;
        return new Vector2(x0 + (i % columns) * (size.X + gap), -(i / columns) * (size.Y + gap) - size.Y / 2f);
    }

    /// <summary>One swatch per colour text; each passes its text to <paramref name="apply"/>.</summary>
    public static void Colours(Transform page, string operation, IReadOnlyList<string> colours, Action<string> apply, MenuNavigation nav, int columns = 6)
    {
        var size = new Vector2(52, 52);
        for (int i = 0; i < colours.Count; i++)
        {
            string text = colours[i];
            var b = UiKit.Button(page, $"{operation}:{text}", "", () => apply(text), ButtonStyle.Secondary, Cell(i, columns, size, 10, 0), size, UiKit.Top);
            ColorText.TryParse(text, out var c);
            // A ring of the panel's light grey keeps dark swatches visible on the dark card.
            ((Image)b.targetGraphic!).color = Color.white.WithAlpha(0.22f);
            UiKit.Image(b.transform, "Swatch", Sprites.Button, c.WithAlpha(1f), Vector2.Zero, size - new Vector2(8, 8));
            if (i == 0) nav.DefaultSelections.Add(b);
        }
    }

    /// <summary>One thumbnail per vinyl texture with its lock icon (added to <paramref name="locks"/> in order).</summary>
    public static List<Image> Vinyls(Transform page, IReadOnlyList<Texture2D> vinyls, Action<int> apply, List<GameObject> locks, MenuNavigation nav)
    {
        var images = new List<Image>();
        var size = new Vector2(86, 64);
        for (int i = 0; i < vinyls.Count; i++)
        {
            int index = i;
            var b = UiKit.Button(page, $"VinylsPanel_ApplyVinyl:{i}", "", () => apply(index), ButtonStyle.Secondary, Cell(i, 4, size, 8, 0), size, UiKit.Top);
            var thumb = UiKit.Image(b.transform, "Thumbnail", new Sprite(vinyls[i], vinyls[i].name), Color.white, Vector2.Zero, size - new Vector2(10, 10));
            thumb.type = ImageType.Simple;
            locks.Add(Lock(b.transform));
            images.Add((Image)b.targetGraphic!);
            if (i == 0) nav.DefaultSelections.Add(b);
        }
        return images;
    }

    static GameObject Lock(Transform button)
    {
        var badge = UiKit.Image(button, "Lock", Sprites.Circle, Palette.Dim.WithAlpha(0.8f), new Vector2(-2, -2), new Vector2(28, 28), UiKit.TopRight);
        UiKit.Image(badge.transform, "Icon", Icons.Get(Icon.Lock), Palette.Cash, Vector2.Zero, new Vector2(20, 20)).preserveAspect = true;
        return badge.gameObject;
    }

    /// <summary>One button per rim design with its picture and lock; returns the buttons' images for the highlighter.</summary>
    public static List<Image> Rims(Transform page, IReadOnlyList<RimStyle> styles, Action<int> select, List<GameObject> locks, MenuNavigation nav)
    {
        var images = new List<Image>();
        var size = new Vector2(112, 100);
        for (int i = 0; i < styles.Count; i++)
        {
            int index = i;
            var b = UiKit.Button(page, $"RimsPanel_SelectRim:{i}", "", () => select(index), ButtonStyle.Secondary, Cell(i, 3, size, 10, 0), size, UiKit.Top);
            UiKit.Image(b.transform, "Preview", GarageIcons.Rim(styles[i]), Palette.Chrome, Vector2.Zero, new Vector2(72, 72)).preserveAspect = true;
            locks.Add(Lock(b.transform));
            images.Add((Image)b.targetGraphic!);
            if (i == 0) nav.DefaultSelections.Add(b);
        }
        return images;
    }

    static readonly string[] WidthNames = { "NARROW", "STOCK", "WIDE", "EXTRA WIDE" };

    /// <summary>One text-labelled button per tyre width with a profile of the tyre; returns the labels for the highlighter.</summary>
    public static List<Text> Widths(Transform page, IReadOnlyList<float> widths, Action<int> select, MenuNavigation nav)
    {
        var labels = new List<Text>();
        var size = new Vector2(340, 58);
        for (int i = 0; i < widths.Count; i++)
        {
            int index = i;
            string name = i < WidthNames.Length ? WidthNames[i] : $"WIDTH {i + 1}";
            var b = UiKit.Button(page, $"RimsPanel_SelectWidth:{i}", name, () => select(index), ButtonStyle.Secondary, Cell(i, 1, size, 10, 0), size, UiKit.Top);
            var label = UiKit.LabelOf(b)!;
            label.alignment = TextAnchor.MiddleLeft;
            label.rectTransform.anchoredPosition = new Vector2(56, 0);
            // The tyre seen from the front: its width against the stock tyre's.
            UiKit.Image(b.transform, "Profile", Sprites.Button, Palette.TextMuted, new Vector2(16, 0), new Vector2(6 + 22 * widths[i], 40), UiKit.Left);
            labels.Add(label);
            if (i == 0) nav.DefaultSelections.Add(b);
        }
        return labels;
    }

    /// <summary>One button per spoiler or scoop design, numbered, with its lock; returns the images for the highlighter.</summary>
    public static List<Image> AddOns(Transform page, string operation, int count, Sprite icon, Action<int> select, List<GameObject> locks, MenuNavigation nav)
    {
        var images = new List<Image>();
        var size = new Vector2(170, 92);
        for (int i = 0; i < count; i++)
        {
            int index = i;
            var b = UiKit.Button(page, $"{operation}:{i}", "", () => select(index), ButtonStyle.Secondary, Cell(i, 2, size, 12, 0), size, UiKit.Top);
            UiKit.Image(b.transform, "Icon", icon, Palette.Text, new Vector2(-26, 0), new Vector2(54, 54)).preserveAspect = true;
            UiKit.Label(b.transform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(34, 0), new Vector2(50, 50), 34, bold: true);
            locks.Add(Lock(b.transform));
            images.Add((Image)b.targetGraphic!);
            if (i == 0) nav.DefaultSelections.Add(b);
        }
        return images;
    }
}
