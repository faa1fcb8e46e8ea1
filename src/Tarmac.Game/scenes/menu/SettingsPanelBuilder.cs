/*
 * Builds the settings card, leaves its panel hidden, and gives MainMenu the images that show each
 * setting together with the sprites for their states. Stored settings are not read here: the faces
 * start with fixed sprites, and each button only calls its MainMenu method. The back button and
 * the LOW preset go to the navigation. Rows are laid out by fixed offsets from the card's top,
 * with the switches made by one shared helper.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.UI;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.Menu;

/// <summary>The settings panel: graphics presets, six switches and the steering scheme, each button bound to its operation.</summary>
internal static class SettingsPanelBuilder
{
    /// <summary>
    /// Row widths follow CardW, but vertical offsets are plain numbers. The lowest rows end at 410
    /// + 66 = 476 and the note starts at 536 - 46 = 490, so a smaller CardH soon makes them
    /// overlap.
    /// </summary>
    const float CardW = 1000, CardH = 536;

    public static void Build(GameObject canvas, MainMenu menu, MenuNavigation nav)
    {
        var panel = Layer(canvas, "SettingsPanel");
        menu.SettingsPanel = panel;
        Dim(panel);
        var back = MenuPanels.BackButton(panel, "Settings_BackBtn", menu.Settings_BackBtn);
        nav.BackButtons.Insert(0, back);

        var card = Box(panel, "Card", Palette.Panel.WithAlpha(0.95f), 24, blocks: true).gameObject;
        Place(card, Center, new Vector2(0, -18), new Vector2(CardW, CardH));
        var title = Label(card, "Title", "SETTINGS", 40, bold: true);
        Place(title.gameObject, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(600, 52), new Vector2(0.5f, 1f));
        var edge = Box(card, "Accent", Palette.Accent, 3);
        Place(edge.gameObject, new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(CardW - 80, 5), new Vector2(0.5f, 1f));

        // Graphics presets, left to right in rising quality.
        var graphics = Row(card, "GraphicsRow", "GRAPHICS", new Vector2(0, -86), new Vector2(CardW - 60, 76));
        menu.Selected = UiArt.SegmentSelected;
        menu.NotSelected = UiArt.SegmentNotSelected;
        // The order here sets the places from left to right and also the index by which the images
        // are handed to Low, Medium, High and Ultra below. Reordering the entries means changing
        // that assignment too.
        var presets = new (string op, string label, Action act)[]
        {
            ("Low_Graphics", "LOW", menu.Low_Graphics), ("Medium_Graphics", "MEDIUM", menu.Medium_Graphics),
            ("High_Graphics", "HIGH", menu.High_Graphics), ("Ultra_Graphics", "ULTRA", menu.Ultra_Graphics),
        };
        var images = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            var b = Button(graphics, presets[i].op, presets[i].act, Color.white, new Vector2(138, 52), presets[i].label, fontSize: 22, faceSprite: UiArt.SegmentNotSelected);
            // Counts back from the row's right edge: the last preset sits at -16 and the first at
            // -16 - 3 * 148 = -460. A step of 148 leaves 10 between buttons 138 wide.
            Place(b.gameObject, new Vector2(1f, 0.5f), new Vector2(-16 - (3 - i) * 148, 0), new Vector2(138, 52), new Vector2(1f, 0.5f));
            // The menu needs the button's face, not the button. The cast relies on Button using an
            // Image as its target graphic and throws for any other kind.
            images[i] = (Image)b.targetGraphic!;
            if (i == 0) nav.DefaultSelections.Add(b);
        }
        (menu.Low, menu.Medium, menu.High, menu.Ultra) = (images[0], images[1], images[2], images[3]);

        // Seven switches in two columns, the steering scheme beside the last.
        float colW = (CardW - 80) / 2f, left = -(colW / 2f + 10), right = colW / 2f + 10;
        menu.AudioOn_img = menu.MusicOn_img = UiArt.Switch(true);
        menu.AudioOff_img = menu.MusicOff_img = UiArt.Switch(false);
        // With CardW at 1000, colW is 460 and the column centres are -240 and 240, so the columns
        // cover -470 to -10 and 10 to 470. Rows 66 high at steps of 78 leave 12 between them.
        menu.Audio_Btn = Switch(card, "SoundRow", "SOUND", null, "AudioBtn", menu.AudioBtn, new Vector2(left, -176), colW);
        menu.Music_Btn = Switch(card, "MusicRow", "MUSIC", null, "MusicBtn", menu.MusicBtn, new Vector2(left, -254), colW);
        menu.FPS_Btn = Switch(card, "FpsRow", "FRAME RATE", null, "ShowFPS", menu.ShowFPS, new Vector2(left, -332), colW);
        menu.Shadows_Btn = Switch(card, "ShadowsRow", "SHADOWS", null, "ShowShadows", menu.ShowShadows, new Vector2(right, -176), colW);
        menu.AntiAlias_Btn = Switch(card, "AntiAliasRow", "ANTI-ALIASING", null, "ShowAntiAliansing", menu.ShowAntiAliansing, new Vector2(right, -254), colW);
        menu.LensFlares_Btn = Switch(card, "LensFlaresRow", "LENS FLARES", null, "ShowLensFlares", menu.ShowLensFlares, new Vector2(right, -332), colW);
        menu.CameraEffects_Btn = Switch(card, "CameraEffectsRow", "CAMERA EFFECTS", null, "ShowCameraEffects", menu.ShowCameraEffects, new Vector2(right, -410), colW);
        // The chained assignment evaluates UiArt.Switch once, so these five settings share a
        // single sprite for on, and the next line does the same for off.
        menu.FPS_Selected = menu.Shadows_Selected = menu.AntiAlias_Selected = menu.LensFlares_Selected = menu.CameraEffects_Selected = UiArt.Switch(true);
        menu.FPS_NotSelected = menu.Shadows_NotSelected = menu.AntiAlias_NotSelected = menu.LensFlares_NotSelected = menu.CameraEffects_NotSelected = UiArt.Switch(false);

        // Steering scheme: one button that cycles, showing the scheme's picture and name.
        var steering = Row(card, "SteeringRow", "STEERING", new Vector2(left, -410), new Vector2(colW, 66));
        var cycle = Button(steering, "ControllsType", menu.ControllsType, Palette.Secondary, new Vector2(270, 56));
        Place(cycle.gameObject, new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(270, 56), new Vector2(1f, 0.5f));
        var scheme = Picture(cycle.gameObject, "Scheme", UiArt.SteerArrows, Palette.Accent);
        Place(scheme.gameObject, new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(44, 44), new Vector2(0f, 0.5f));
        var name = Label(cycle.gameObject, "SchemeName", "ARROWS", 24, bold: true, align: TextAnchor.MiddleLeft);
        Place(name.gameObject, new Vector2(0f, 0.5f), new Vector2(76, 0), new Vector2(180, 44), new Vector2(0f, 0.5f));
        // The field takes the picture inside the button, so a change of scheme swaps that picture
        // and leaves the button's own face alone.
        menu.Controlls_Btn = scheme;
        (menu.Arrows, menu.Steering, menu.Tilt) = (UiArt.SteerArrows, UiArt.SteerWheel, UiArt.SteerTilt);
        var caption = cycle.gameObject.AddComponent<SpriteCaption>();
        caption.Source = scheme;
        caption.Label = name;
        // Sprites and Captions pair up by position, so both lists need the same length and order.
        // The sprites must also be the ones given to Arrows, Steering and Tilt, or a picture would
        // have no matching name.
        caption.Sprites.AddRange(new[] { UiArt.SteerArrows, UiArt.SteerWheel, UiArt.SteerTilt });
        caption.Captions.AddRange(new[] { "ARROWS", "WHEEL", "TILT" });

        var note = Label(card, "Note", "Settings are saved at once and apply in every scene.", 17, Palette.TextMuted);
        Place(note.gameObject, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(CardW - 60, 26), new Vector2(0.5f, 0f));
        panel.SetActive(false);
    }

    /// <summary>A row with a caption and a switch button on the right; returns the switch's image (whose sprite shows its state).</summary>
    static Image Switch(GameObject card, string rowName, string caption, Sprite? icon, string operation, Action act, Vector2 position, float width)
    {
        var row = Row(card, rowName, caption, position, new Vector2(width, 66), icon);
        // White leaves the sprite's own colours untinted. The face starts as off whatever the
        // stored setting is.
        var b = Button(row, operation, act, Color.white, new Vector2(96, 52), faceSprite: UiArt.Switch(false));
        Place(b.gameObject, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(96, 52), new Vector2(1f, 0.5f));
        var face = (Image)b.targetGraphic!;
        // The switch is a complete picture, so it is scaled as a whole instead of being cut into
        // fixed corners and stretched edges.
        face.type = ImageType.Simple;
        return face;
    }
}
