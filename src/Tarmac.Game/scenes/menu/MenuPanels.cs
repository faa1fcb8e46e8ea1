/*
 * Builds the menu's panels under the canvas and ties them to MainMenu in both directions. Buttons
 * call MainMenu methods, while the panels, texts and highlights that have to change later are
 * stored in its fields. Each panel also registers a starting button and a back button with the
 * navigation, so the order in which the panels are built decides the order of those lists. Main
 * has to run first, because it appends its exit button and the other panels insert theirs at the
 * front.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.Scenes.UI;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.Menu;

/// <summary>The main menu's own panel, the map selection, the rating request and the exit confirmation.</summary>
internal static class MenuPanels
{
    /// <summary>Title, read-outs, settings, the ways into driving and the garage, privacy and exit.</summary>
    public static void Main(GameObject canvas, MainMenu menu, MenuNavigation nav)
    {
        var panel = Layer(canvas, "MainBGPanel");
        menu.MainBGPanel = panel;

        // A soft dark band at the top and bottom so the text reads over the studio.
        var top = Node(panel, "TopShade").AddComponent<Image>();
        top.sprite = Sprites.Gradient;
        top.color = new Color(0, 0, 0, 0.55f);
        top.raycastTarget = false;
        Place(top.gameObject, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 150), new Vector2(0.5f, 1f));
        // Spreads the band over the panel's full width: with the anchors at 0 and 1, the width of
        // 0 given to Place means no difference from the parent. It comes after Place so that these
        // anchors are the ones that last.
        Rect(top.gameObject).anchorMin = new Vector2(0, 1); Rect(top.gameObject).anchorMax = new Vector2(1, 1);

        var title = Label(panel, "Title", "TARMAC", 58, bold: true, align: TextAnchor.MiddleLeft);
        Place(title.gameObject, new Vector2(0f, 1f), new Vector2(40, -14), new Vector2(320, 64), new Vector2(0f, 1f));
        var bar = Box(panel, "TitleBar", Palette.Accent, 3);
        Place(bar.gameObject, new Vector2(0f, 1f), new Vector2(42, -80), new Vector2(96, 6), new Vector2(0f, 1f));
        var sub = Label(panel, "Subtitle", "FREE-ROAM DRIVING", 18, Palette.TextMuted, bold: true, align: TextAnchor.MiddleLeft);
        Place(sub.gameObject, new Vector2(0f, 1f), new Vector2(150, -72), new Vector2(260, 22), new Vector2(0f, 1f));

        // Cash and diamonds, then the settings gear, along the top right.
        menu.Cash_Text = ReadOut(panel, "Cash", Icons.Get(Icon.Coin), Palette.Cash, new Vector2(-274, -28), 180);
        // Positions are those of the right edge, so widths and offsets depend on each other. This
        // pill ends at -112 and is 146 wide, so it starts at -258, and the cash pill ending at
        // -274 leaves a gap of 16. A wider diamond pill means moving the cash pill too.
        menu.Diamond_Text = ReadOut(panel, "Diamonds", Icons.Get(Icon.Diamond), Palette.Diamond, new Vector2(-112, -28), 146);
        var settings = Button(panel, "SettingsBtn", menu.SettingsBtn, Palette.Secondary, new Vector2(64, 64), icon: Icons.Get(Icon.Gear));
        Place(settings.gameObject, new Vector2(1f, 1f), new Vector2(-32, -22), new Vector2(60, 60), new Vector2(1f, 1f));

        // Play and garage along the bottom, the car between them and the title.
        var garage = Button(panel, "GarageBtn", menu.GarageBtn, Palette.Secondary, new Vector2(280, 88), "GARAGE", Icons.Get(Icon.Wrench), 30);
        Place(garage.gameObject, new Vector2(0.5f, 0f), new Vector2(-170, 40), new Vector2(280, 88), new Vector2(0.5f, 0f));
        var play = Button(panel, "PlayBtn", menu.PlayBtn, Palette.Accent, new Vector2(320, 88), "PLAY", Icons.Get(Icon.Play), 36);
        // The two buttons form one centred group: garage covers -310 to -30 and play -10 to 310,
        // with 20 between them. Changing either width means shifting both centres.
        Place(play.gameObject, new Vector2(0.5f, 0f), new Vector2(150, 40), new Vector2(320, 88), new Vector2(0.5f, 0f));
        nav.DefaultSelections.Add(play);

        var privacy = Button(panel, "PrivacyPolicy_Btn", menu.PrivacyPolicy_Btn, new Color(1, 1, 1, 0.10f), new Vector2(190, 52), "PRIVACY", UiArt.Document, 20);
        Place(privacy.gameObject, new Vector2(0f, 0f), new Vector2(32, 32), new Vector2(190, 52), new Vector2(0f, 0f));
        var exit = Button(panel, "ExitBtn", menu.ExitBtn, new Color(1, 1, 1, 0.10f), new Vector2(52, 52), icon: UiArt.Power);
        Place(exit.gameObject, new Vector2(1f, 0f), new Vector2(-32, 32), new Vector2(52, 52), new Vector2(1f, 0f));
        // Last in the list: the back key on the main panel asks before quitting.
        nav.BackButtons.Add(exit);
    }

    /// <summary>
    /// Builds one counter and returns just its text, which the caller keeps so that the number can
    /// be replaced. The position is the pill's top right corner, so a larger width grows to the
    /// left.
    /// </summary>
    static Text ReadOut(GameObject parent, string name, Sprite icon, Color tint, Vector2 position, float width)
    {
        var pill = Box(parent, name + "Pill", Palette.Panel, 24);
        pill.sprite = Sprites.Pill;
        Place(pill.gameObject, new Vector2(1f, 1f), position, new Vector2(width, 52), new Vector2(1f, 1f));
        Place(Picture(pill.gameObject, "Icon", icon, tint).gameObject, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(36, 36), new Vector2(0f, 0.5f));
        var t = Label(pill.gameObject, name, "0", 28, bold: true, align: TextAnchor.MiddleLeft);
        // The text starts at 56, clear of the icon that ends at 46 (10 + 36), and giving up 72 in
        // all leaves 16 free on the right. A 180 wide pill gets a 108 wide text.
        Place(t.gameObject, new Vector2(0f, 0.5f), new Vector2(56, 0), new Vector2(width - 72, 44), new Vector2(0f, 0.5f));
        return t;
    }

    /// <summary>A card for each map of the catalogue with its picture, name and highlight, the back button and the drive button.</summary>
    public static void MapSelection(GameObject canvas, MainMenu menu, MenuNavigation nav)
    {
        var panel = Layer(canvas, "ModeSelectionPanel");
        menu.ModeSelectionPanel = panel;
        Dim(panel);
        Header(panel, "SELECT MAP", "Pick where you want to drive");
        var back = BackButton(panel, "ModeSelection_Back", menu.ModeSelection_Back);
        // With the order used by MainMenuScene the finished list reads exit dialog, rating
        // request, settings, map selection, main panel.
        nav.BackButtons.Insert(0, back);

        const float cardW = 212, cardH = 214, gap = 20;
        var maps = MapCatalog.All;
        // One index stands for the same map in MapKeys, in Selections_img and in the number given
        // to SelectMode, so keys, cards and highlights must all follow the catalogue's order.
        menu.MapKeys.AddRange(MapCatalog.Keys);
        // Centre of the first card, chosen so that the whole row is centred. With four maps the
        // row is 4 * 212 + 3 * 20 = 908 wide, so the first centre is -454 + 106 = -348 and the
        // next, 232 further on, is -116.
        float x0 = -(cardW * maps.Count + gap * (maps.Count - 1)) / 2f + cardW / 2f;
        for (int i = 0; i < maps.Count; i++)
        {
            // A fresh copy for each pass. The click action runs long after the loop, and capturing
            // i itself would make each card pass the final count instead of its own index.
            int map = i;
            // Opaque, so the showcase car behind the panel never shows through a card.
            var card = Button(panel, $"SelectMode:{i}", () => menu.SelectMode(map), Palette.PanelLight.WithAlpha(1f), new Vector2(cardW, cardH));
            Place(card.gameObject, Center, new Vector2(x0 + i * (cardW + gap), 10), new Vector2(cardW, cardH));
            var pic = Picture(card.gameObject, "Picture", MapPictures.For(maps[i]));
            pic.preserveAspect = false;
            // The height follows the picture's own proportions, so filling the rectangle without
            // preserveAspect does not distort it. Multiplying before dividing keeps the sum in
            // floating point even if Height and Width are whole numbers.
            Place(pic.gameObject, new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(cardW - 16, (cardW - 16) * MapPictures.Height / MapPictures.Width), new Vector2(0.5f, 1f));
            var name = Label(card.gameObject, "Name", maps[i].Title, 24, bold: true);
            // Measured from the card's bottom, the blurb takes 16 to 40 and the name 42 to 74. Of
            // the 214 in height, that leaves the picture, hung 8 below the top, at most 132 before
            // it touches the name.
            Place(name.gameObject, new Vector2(0.5f, 0f), new Vector2(0, 42), new Vector2(cardW - 16, 32), new Vector2(0.5f, 0f));
            var blurb = Label(card.gameObject, "Blurb", maps[i].Blurb, 16, Palette.TextMuted);
            Place(blurb.gameObject, new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(cardW - 16, 24), new Vector2(0.5f, 0f));

            // The highlight: an accent frame around the card and a tick badge, shown for the picked map.
            var highlight = Node(card.gameObject, "Selected");
            Rect(highlight).Fill(-5);
            var frame = highlight.AddComponent<Image>();
            frame.sprite = UiArt.Outline(20, 6f);
            // Sliced drawing keeps the outline's corners and line thickness unchanged while the
            // frame is stretched to the card's size.
            frame.type = ImageType.Sliced;
            frame.color = Palette.Accent;
            frame.raycastTarget = false;
            var badge = Box(highlight, "Badge", Palette.Accent, 16);
            Place(badge.gameObject, new Vector2(1f, 1f), new Vector2(-2, -2), new Vector2(40, 40), new Vector2(1f, 1f));
            Place(Picture(badge.gameObject, "Tick", Icons.Get(Icon.Check)).gameObject, Center, Vector2.Zero, new Vector2(28, 28));
            highlight.SetActive(false);
            // Added for each card, hidden or not, so that the list position stays equal to the map
            // index.
            menu.Selections_img.Add(highlight);
            if (i == 0) nav.DefaultSelections.Add(card);
        }

        var drive = Button(panel, "GoToGameplay", menu.GoToGameplay, Palette.Accent, new Vector2(300, 84), "DRIVE", Icons.Get(Icon.Play), 34);
        Place(drive.gameObject, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(300, 84), new Vector2(0.5f, 0f));
        menu.GotoGameplayBtn = drive.gameObject;
        // Coming back, the last map is still picked: show its highlight and the drive button from the start.
        int picked = menu.MapKeys.FindIndex(k => ProfileStore.GetInt(k) == 1);
        // FindIndex gives the first map whose stored value is 1, or -1 when there is none. In that
        // case the drive button starts hidden and the highlight step must be skipped, since -1 is
        // no valid index.
        drive.gameObject.SetActive(picked >= 0);
        if (picked >= 0) menu.Selections_img[picked].SetActive(true);
        // Hiding the panel leaves the active flags of its children alone, so the highlight and
        // drive button appear as set above once it is shown.
        panel.SetActive(false);
    }

    /// <summary>A panel's title and subtitle at the top centre.</summary>
    public static void Header(GameObject panel, string title, string subtitle)
    {
        var t = Label(panel, "Title", title, 46, bold: true);
        Place(t.gameObject, new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(700, 58), new Vector2(0.5f, 1f));
        var s = Label(panel, "Subtitle", subtitle, 20, Palette.TextMuted);
        // The subtitle begins at 92, exactly where the title's box ends (34 + 58), so a taller
        // title needs this offset changed as well.
        Place(s.gameObject, new Vector2(0.5f, 1f), new Vector2(0, -92), new Vector2(700, 28), new Vector2(0.5f, 1f));
    }

    /// <summary>The back button of a full-screen panel, at the top left.</summary>
    public static Button BackButton(GameObject panel, string operation, Action onClick)
    {
        // Does not register itself with the navigation; the caller gets the button back and
        // decides where it goes in the list. The settings panel uses this method too.
        var b = Button(panel, operation, onClick, Palette.Secondary, new Vector2(170, 60), "BACK", Icons.Get(Icon.Back), 24);
        Place(b.gameObject, new Vector2(0f, 1f), new Vector2(32, -32), new Vector2(170, 60), new Vector2(0f, 1f));
        return b;
    }

    /// <summary>The one-time rating request: stars, a line of text, later and rate now.</summary>
    public static void RateUs(GameObject canvas, MainMenu menu, MenuNavigation nav)
    {
        var d = Dialog(canvas, "RateUsPanel", "ENJOYING TARMAC?", "A quick rating helps us make the next update even better.",
            new DialogButton("RateUs_Later", "LATER", menu.RateUs_Later, Palette.Secondary),
            new DialogButton("RateUs_Now", "RATE NOW", menu.RateUs_Now, Palette.Accent),
            new DialogLayout(new Vector2(640, 344), TitleTop: 104, TextTop: 156, TextHeight: 52, ButtonSize: new Vector2(240, 72)),
            card =>
            {
                // Offsets count from the middle star: (i - 2) * 58 gives -116, -58, 0, 58 and 116,
                // which leaves 6 between stars 52 wide. They reach down to 86, above the title at
                // 104.
                for (int i = 0; i < 5; i++)
                    Place(Picture(card, "Star" + i, Icons.Get(Icon.Star), Palette.Cash).gameObject, new Vector2(0.5f, 1f), new Vector2((i - 2) * 58, -34), new Vector2(52, 52), new Vector2(0.5f, 1f));
            });
        menu.RateUsPanel = d.Panel;
        // The starting button is RATE NOW, but going back is tied to LATER, so leaving the request
        // that way counts as postponing it.
        nav.DefaultSelections.Add(d.Right);
        nav.BackButtons.Insert(0, d.Left);
    }

    /// <summary>The exit confirmation: stay or quit.</summary>
    public static void Exit(GameObject canvas, MainMenu menu, MenuNavigation nav)
    {
        var d = Dialog(canvas, "ExitPanel", "LEAVE TARMAC?", "Your cars and cash are saved.",
            new DialogButton("ExitBtn_No", "STAY", menu.ExitBtn_No, Palette.Secondary),
            new DialogButton("ExitBtn_Yes", "QUIT", menu.ExitBtn_Yes, Palette.Warning),
            new DialogLayout(new Vector2(580, 320), TitleTop: 96, TextTop: 146, TextHeight: 30, ButtonSize: new Vector2(220, 72)),
            card => Place(Picture(card, "Icon", UiArt.Power, Palette.Warning).gameObject, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(56, 56), new Vector2(0.5f, 1f)));
        menu.ExitPanel = d.Panel;
        // STAY is both the starting button and the back action, so neither a hasty confirm nor
        // going back quits the game.
        nav.DefaultSelections.Add(d.Left);
        nav.BackButtons.Insert(0, d.Left);
    }
}
