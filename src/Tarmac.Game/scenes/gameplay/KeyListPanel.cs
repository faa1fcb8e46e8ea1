/*
 * Lays out a fixed-width table whose height follows the number of entries in DrivingKeys.Rows.
 * Build places a header line and then one line per entry, measuring from the centre of the list,
 * while Header and Cell turn a column's left edge into the centre position their labels need.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.Gameplay;

/// <summary>The list of driving keys and gamepad buttons: an action, its keys and its pad button on each row.</summary>
public static class KeyListPanel
{
    /// <summary>
    /// With these widths the columns start at -234, -54 and 126, with gaps of 10. The pad column
    /// takes what is left, 108, and ends at 234, matching the 16 margin on the left.
    /// </summary>
    public const float Width = 500f, RowHeight = 32f, HeaderHeight = 40f;
    // Three columns across the width, left edges from the list's centre.
    const float ActionLeft = -Width / 2 + 16, ActionWidth = 170, KeysLeft = ActionLeft + ActionWidth + 10, KeysWidth = 170,
        PadLeft = KeysLeft + KeysWidth + 10, PadWidth = Width / 2 - 16 - (KeysLeft + KeysWidth + 10);
    /// <summary>
    /// The extra 16 is a margin of 8 above the header and 8 below the last row.
    /// </summary>
    public static float Height => HeaderHeight + RowHeight * DrivingKeys.Rows.Count + 16f;

    /// <summary>Builds the list under <paramref name="parent"/>; with a <paramref name="backdrop"/> it stands on a panel of its own.</summary>
    public static RectTransform Build(Transform parent, string name, Vector2 position, Vector2? anchor = null, bool backdrop = false)
    {
        var rt = Element(parent, name, position, new Vector2(Width, Height), anchor);
        if (backdrop)
        {
            var bg = rt.gameObject.AddComponent<Image>();
            bg.sprite = Sprites.Panel; bg.type = ImageType.Sliced; bg.color = Palette.Panel; bg.raycastTarget = false;
        }
        float top = Height / 2f - 8f;
        Header(rt.transform, "ACTION", ActionLeft, ActionWidth, TextAnchor.MiddleLeft, top - HeaderHeight / 2);
        Header(rt.transform, "KEYS", KeysLeft, KeysWidth, TextAnchor.MiddleLeft, top - HeaderHeight / 2);
        Header(rt.transform, "PAD", PadLeft, PadWidth, TextAnchor.MiddleLeft, top - HeaderHeight / 2);
        for (int i = 0; i < DrivingKeys.Rows.Count; i++)
        {
            var row = DrivingKeys.Rows[i];
            // The half row gives the row's centre. With ten rows Height is 376 and top is 180, so
            // row 0 is centred at 124 and row 9 at -164, its lower edge 8 above the bottom.
            float y = top - HeaderHeight - RowHeight * (i + 0.5f);
            Cell(rt.transform, $"Action{i}", row.Action, ActionLeft, ActionWidth, y, Palette.Text, bold: true);
            Cell(rt.transform, $"Keys{i}", row.Keys, KeysLeft, KeysWidth, y, Palette.Accent, bold: true);
            Cell(rt.transform, $"Pad{i}", row.Pad, PadLeft, PadWidth, y, Palette.TextMuted, bold: false);
        }
        return rt;
    }

    static void Header(Transform parent, string text, float left, float width, TextAnchor align, float y)
    {
        var t = Label(parent, "Header" + text, text, new Vector2(left + width / 2, y), new Vector2(width, 28), 16, bold: true, alignment: align, color: Palette.TextMuted);
        t.raycastTarget = false;
    }

    /// <summary>
    /// The label is 4 shorter than the row, which keeps neighbouring rows apart.
    /// </summary>
    static void Cell(Transform parent, string name, string text, float left, float width, float y, Color color, bool bold)
        => Label(parent, name, text, new Vector2(left + width / 2, y), new Vector2(width, RowHeight - 4), 18, bold: bold, alignment: TextAnchor.MiddleLeft, color: color);
}
