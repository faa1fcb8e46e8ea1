using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.UI;

/// <summary>One of a dialog's two buttons: the operation it is named after and calls, its label and its face colour.</summary>
public readonly record struct DialogButton(string Operation, string Label, Action OnClick, Color Face);

/// <summary>
/// The measures of a dialog's card: its size, how far below the card's top edge the title and the text start (the
/// space above the title holds the caller's art), the text's height, and the size of each button.
/// </summary>
public readonly record struct DialogLayout(Vector2 Size, float TitleTop, float TextTop, float TextHeight, Vector2 ButtonSize);

/// <summary>A built dialog: its full-screen panel (hidden until shown), its card and its parts.</summary>
public sealed record DialogParts(GameObject Panel, GameObject Card, Text Title, Text Text, Button Left, Button Right);

public static partial class UiKit
{
    static readonly Vector2 CardTop = new(0.5f, 1f), CardBottom = new(0.5f, 0f);

    /// <summary>
    /// A question in the game's look: a dimmed screen that takes the pointer, a rounded card with an accent edge, a
    /// title, a line of text and two buttons side by side (the quieter choice on the left). <paramref name="art"/>
    /// adds the card's picture above the title. The panel starts hidden.
    /// </summary>
    public static DialogParts Dialog(GameObject canvas, string name, string title, string text,
        DialogButton left, DialogButton right, DialogLayout layout, Action<GameObject>? art = null)
    {
        var panel = Layer(canvas, name);
        Dim(panel);
        // Opaque, so the studio behind does not show through the text.
        var card = Box(panel, "Card", Palette.Panel.WithAlpha(1f), 24, blocks: true).gameObject;
        Place(card, Center, Vector2.Zero, layout.Size);
        var edge = Box(card, "Accent", Palette.Accent, 3);
        Place(edge.gameObject, CardTop, new Vector2(0, -8), new Vector2(layout.Size.X - 80, 5), CardTop);
        art?.Invoke(card);

        var t = Label(card, "Title", title, 38, bold: true);
        Place(t.gameObject, CardTop, new Vector2(0, -layout.TitleTop), new Vector2(layout.Size.X - 60, 48), CardTop);
        var body = Label(card, "Body", text, 21, Palette.TextMuted);
        body.wrap = true;
        Place(body.gameObject, CardTop, new Vector2(0, -layout.TextTop), new Vector2(layout.Size.X - 100, layout.TextHeight), CardTop);

        // The two buttons 24 units apart, centred under the text.
        float offset = layout.ButtonSize.X / 2f + 12f;
        var l = Button(card, left.Operation, left.OnClick, left.Face, layout.ButtonSize, left.Label, fontSize: 28);
        Place(l.gameObject, CardBottom, new Vector2(-offset, 32), layout.ButtonSize, CardBottom);
        var r = Button(card, right.Operation, right.OnClick, right.Face, layout.ButtonSize, right.Label, fontSize: 28);
        Place(r.gameObject, CardBottom, new Vector2(offset, 32), layout.ButtonSize, CardBottom);

        panel.SetActive(false);
        return new DialogParts(panel, card, t, body, l, r);
    }
}
