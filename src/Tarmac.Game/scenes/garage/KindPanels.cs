/*
 * Builds the part panels of the garage's tuning menu, all hidden, and stores their objects in
 * Garage_Manager, whose methods are the button handlers. Build runs the kinds one after another:
 * Frame makes the root, back button and card, then Page, Tab, Hint, Action and PartButtons (or
 * DecalPanel) fill the card, and Confirmation adds the video dialog that every kind but neon has.
 * The manager's lock lists and prices are read during the build, so they must be ready beforehand.
 * The navigation lists are filled along the way, and their order depends on the order of these
 * calls.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Garage;
using Tarmac.Game.Garage.Cameras;
using Tarmac.Game.Garage.Parts;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>
/// Each kind's panel (paint, vinyls, rims and tyres, spoilers, scoops, smoke, neon, decals): a card on the right with
/// the kind's pages and tabs, its save and purchase buttons, its confirmation panel and the back button.
/// </summary>
internal static class KindPanels
{
    /// <summary>
    /// Pages, hints and the decal panel take their width from W, but tabs and action buttons have
    /// fixed places that suit 400: two 176-wide buttons at -94 and 94 reach 182 to each side,
    /// within the half width of 200.
    /// </summary>
    const float W = 400f, H = 540f;

    /// <summary>
    /// Frame and Confirmation insert at index 0, so the kind built last stands first in the
    /// navigation lists. The first item button of a PartButtons page is appended to
    /// DefaultSelections instead, so those stay in build order.
    /// </summary>
    public static void Build(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        // Created before the panels because the vinyl, rim, spoiler and scoop methods write their
        // lists of button images or labels into it. The colour swatches have no such list, so
        // Paint, Smoke and Neon do not receive it.
        var highlighter = new GameObject("ButtonsSelection_Handler").AddComponent<ButtonsSelection_Handler>();
        highlighter.Selected = Palette.Accent;
        highlighter.NotSelected = Palette.Secondary;
        Paint(canvas, m, glide, nav);
        Vinyls(canvas, m, glide, nav, highlighter);
        Rims(canvas, m, glide, nav, highlighter);
        AddOn(canvas, m, glide, nav, highlighter, spoiler: true);
        AddOn(canvas, m, glide, nav, highlighter, spoiler: false);
        Smoke(canvas, m, glide, nav);
        Neon(canvas, m, glide, nav);
        Decals(canvas, m, glide, nav);
    }

    /// <summary>The panel's frame: title, back button (which also glides the camera back to the overview) and the card for its content.</summary>
    static (GameObject root, Transform card) Frame(Transform canvas, string name, string title, string backOp, Action back, LerpCamera glide, MenuNavigation nav)
    {
        var root = GarageUi.Layer(canvas, name);
        GarageUi.Header(root.transform, title, new Vector2(112, -24));
        // The kind's own handler runs first, then the camera leaves for preset 0, so every panel
        // made here returns to the overview without its handler having to ask for it.
        var b = UiKit.IconButton(root.transform, backOp, Icon.Back, () => { back(); glide.StartCamLerp(0); }, new Vector2(32, -28), 64, UiKit.TopLeft);
        // Goes ahead of the tuning menu's back button, which is already in the list when these
        // panels are built; the kind's confirmation later puts its own button ahead of this one.
        nav.BackButtons.Insert(0, b);
        var card = UiKit.Panel(root.transform, "Card", new Vector2(W, H), new Vector2(-32, -34), UiKit.Right).transform;
        // Only the root is switched off. Its children keep their own active flags, so callers can
        // go on filling the card and choose which of its parts will show once the root is
        // activated.
        root.SetActive(false);
        return (root, card);
    }

    /// <summary>An empty page of item buttons inside a card, below its tabs.</summary>
    static GameObject Page(Transform card, string name, float top = -84f)
    {
        // The height gives way by as much as the top moves down, so offset and height add up to
        // 366 for any top: 84 + 282 with tabs, 20 + 346 without. The remaining 174 of the card is
        // left for the hint and the action buttons.
        var page = UiKit.Element(card, name, new Vector2(0, top), new Vector2(W - 32, H - 84 + top - 90), UiKit.Top).gameObject;
        return page;
    }

    /// <summary>
    /// A tab starts 20 below the card's top and is 52 high, which leaves 12 before a page at the
    /// default top of -84. It only calls its handler; showing one page and hiding the others is the
    /// handler's work.
    /// </summary>
    static GameObject Tab(Transform card, string name, string label, Action op, float x, float width = 118f)
        => UiKit.Button(card, name, label, op, ButtonStyle.Secondary, new Vector2(x, -20), new Vector2(width, 52), UiKit.Top).gameObject;

    /// <summary>
    /// The button starts hidden, so the caller must either store it for the manager to show or
    /// activate it at once. Buttons given the same x, such as SAVE and the purchase button, take
    /// the same spot, so they must not be visible together.
    /// </summary>
    static GameObject Action(Transform card, string name, string label, Action op, ButtonStyle style, float x, Icon? icon = null)
    {
        var go = UiKit.Button(card, name, label, op, style, new Vector2(x, 20), new Vector2(176, 60), UiKit.Bottom, icon).gameObject;
        go.SetActive(false);
        return go;
    }

    /// <summary>The "keep this for a video?" dialog of a kind; watch and back buttons named after their operations.</summary>
    static GameObject Confirmation(Transform canvas, string name, string watchOp, Action watch, string backOp, Action back, MenuNavigation nav)
    {
        // Attached to the canvas and not to the kind's root, so hiding the panel does not hide its
        // dialog; the two are switched separately.
        var d = UiKit.Dialog(canvas.gameObject, name, "KEEP IT?", "Watch a short video to keep this look.",
            new DialogButton(backOp, "BACK", back, Palette.Secondary),
            new DialogButton(watchOp, "WATCH", watch, Palette.Accent),
            new DialogLayout(new Vector2(600, 300), TitleTop: 56, TextTop: 112, TextHeight: 60, ButtonSize: new Vector2(220, 72)));
        // Both dialog buttons go to the front of their lists. Since each kind calls Frame first,
        // its dialog comes before its panel: right after Paint, BackButtons begins with
        // PaintPanel_Confirmation_Back, followed by PaintPanel_Back.
        nav.DefaultSelections.Insert(0, d.Right);
        nav.BackButtons.Insert(0, d.Left);
        return d.Panel;
    }

    static void Paint(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        var (root, card) = Frame(canvas, "PaintPanel", "PAINT", "PaintPanel_Back", m.PaintPanel_Back, glide, nav);
        m.PaintPanel = root;
        // Without tabs the page can start at -20. Six swatches of 52 with gaps of 10 take 362 of
        // the page's 368, so a wider swatch or a seventh column would not fit.
        PartButtons.Colours(Page(card, "PaintColors", -20f).transform, "PaintPanel_ApplyPaint", GaragePalette.Paints, m.PaintPanel_ApplyPaint, nav);
        Hint(card, "Keeping a colour takes a short video.");
        m.PaintSave_Btn = Action(card, "PaintPanel_AdConfirmation_Btn", "SAVE", m.PaintPanel_AdConfirmation_Btn, ButtonStyle.Success, 0, Icon.Play);
        m.Paint_ConfirmationPanel = Confirmation(canvas, "Paint_ConfirmationPanel", "PaintPanel_WatchAd", m.PaintPanel_WatchAd,
            "PaintPanel_Confirmation_Back", m.PaintPanel_Confirmation_Back, nav);
    }

    static void Vinyls(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav, ButtonsSelection_Handler highlighter)
    {
        var (root, card) = Frame(canvas, "VinylsPanel", "VINYLS", "VinylsPanel_Back", m.VinylsPanel_Back, glide, nav);
        m.VinylsPanel = root;
        // Road and race vinyls each have a page in the same rectangle, and both pages call the
        // same handler with an index counted from 0 in their own list. Index 2 can therefore mean
        // the third road or the third race vinyl, and only the page in use tells which.
        m.Vinyals_Bottom = Page(card, "Vinyals_Bottom", -20f);
        m.Vinyls_Bottom_Bolide = Page(card, "Vinyls_Bottom_Bolide", -20f);
        // A lock badge is appended for each vinyl, in order, so entry i of the lock list belongs
        // to button i only if the list was empty before. A second Build on the same manager would
        // break that match.
        highlighter.VinylBtn_image = PartButtons.Vinyls(m.Vinyals_Bottom.transform, CarVinyls.Road, m.VinylsPanel_ApplyVinyl, m.VinylLocks, nav);
        highlighter.BolideVinylBtn_image = PartButtons.Vinyls(m.Vinyls_Bottom_Bolide.transform, CarVinyls.Race, m.VinylsPanel_ApplyVinyl, m.BolideVinylLocks, nav);
        // The price is written into the text once, here and on the purchase button; changing
        // VinylsPrice later does not update either.
        Hint(card, $"Each vinyl costs {m.VinylsPrice} $ once, for every car of its kind.");
        m.RemoveVinyl_Btn = Action(card, "VinylsPanel_RemoveVinyl", "REMOVE", m.VinylsPanel_RemoveVinyl, ButtonStyle.Warning, -94, Icon.Cross);
        m.VinylSave_Btn = Action(card, "VinylsPanel_AdConfirmation_Btn", "SAVE", m.VinylsPanel_AdConfirmation_Btn, ButtonStyle.Success, 94, Icon.Check);
        m.VinylPurchase_Btn = Action(card, "VinylsPanel_PurchaseVinyl", $"{m.VinylsPrice} $", m.VinylsPanel_PurchaseVinyl, ButtonStyle.Primary, 94, Icon.Cart);
        m.Vinyls_ConfirmationPanel = Confirmation(canvas, "Vinyls_ConfirmationPanel", "VinylsPanel_WatchAd", m.VinylsPanel_WatchAd,
            "VinylPanel_Confirmation_Back", m.VinylPanel_Confirmation_Back, nav);
    }

    static void Rims(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav, ButtonsSelection_Handler highlighter)
    {
        var (root, card) = Frame(canvas, "RimsPanel", "RIMS & TYRES", "RimsPanel_Back", m.RimsPanel_Back, glide, nav);
        m.RimsPanel = root;
        m.RimSelectionPanel_RimSelectionBtn = Tab(card, "RimsPanel_RimSelection_Btn", "RIMS", m.RimsPanel_RimSelection_Btn, 0, 180);
        m.RimSelectionPanel_RimColorSelectionBtn = Tab(card, "RimsPanel_ColorSelection_Btn", "COLOUR", m.RimsPanel_ColorSelection_Btn, -92, 176);
        m.RimSelectionPanel_TireWidthBtn = Tab(card, "RimsPanel_TireWidth_Btn", "TYRES", m.RimsPanel_TireWidth_Btn, 92, 176);
        m.rimSelection = Page(card, "rimSelection");
        m.RimColorSelection = Page(card, "RimColorSelection");
        m.TireWidth = Page(card, "TireWidth");
        highlighter.RimsBtn_image = PartButtons.Rims(m.rimSelection.transform, CarWheelMeshes.Rims, m.RimsPanel_SelectRim, m.RimLocks, nav);
        PartButtons.Colours(m.RimColorSelection.transform, "RimsPanel_ApplyPaint", GaragePalette.Paints, m.RimsPanel_ApplyPaint, nav);
        // Tyre widths are free, so there is no lock list to fill, and the highlighter gets the
        // buttons' labels where the rims gave it images.
        highlighter.TiresBtn_text = PartButtons.Widths(m.TireWidth.transform, CarWheelMeshes.Widths, m.RimsPanel_SelectWidth, nav);
        // The three pages fill the same rectangle and start active. Hiding two leaves the rims in
        // view; otherwise the swatches and width buttons would lie over them.
        m.RimColorSelection.SetActive(false);
        m.TireWidth.SetActive(false);
        Hint(card, $"Rims cost {m.RimPrice} $ each, once for every car; tyres and colours are free.");
        // With no REMOVE button in this panel, SAVE and the purchase button share the centre, x =
        // 0, and not the right half.
        m.RimsSave_Btn = Action(card, "Rim_AdConfirmation_Btn", "SAVE", m.Rim_AdConfirmation_Btn, ButtonStyle.Success, 0, Icon.Check);
        m.RimsPurchase_Btn = Action(card, "Rims_PurchaseRim", $"{m.RimPrice} $", m.Rims_PurchaseRim, ButtonStyle.Primary, 0, Icon.Cart);
        m.Rims_ConfirmationPanel = Confirmation(canvas, "Rims_ConfirmationPanel", "Rims_WatchAd", m.Rims_WatchAd, "Rims_Confirmation_Back", m.Rims_Confirmation_Back, nav);
    }

    /// <summary>
    /// Builds either the spoiler or the roof scoop panel from one layout. The flag picks the names,
    /// handlers, locks and price, so each choice below must take both sides from the same kind, or
    /// a button of one panel would act on the other.
    /// </summary>
    static void AddOn(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav, ButtonsSelection_Handler highlighter, bool spoiler)
    {
        var (root, card) = spoiler
            ? Frame(canvas, "SpoilerPanel", "SPOILERS", "SpoilerPanel_Back", m.SpoilerPanel_Back, glide, nav)
            : Frame(canvas, "RoofSkooperPanel", "ROOF SCOOPS", "SkooperPanel_Back", m.SkooperPanel_Back, glide, nav);
        var itemTab = spoiler
            ? Tab(card, "SpoilerPanel_SpoilerSelection_Btn", "SPOILERS", m.SpoilerPanel_SpoilerSelection_Btn, 0, 200)
            : Tab(card, "SkooperPanel_SkooperSelection_Btn", "SCOOPS", m.SkooperPanel_SkooperSelection_Btn, 0, 200);
        var colourTab = spoiler
            ? Tab(card, "SpoilerPanel_spoilerColorSelection_Btn", "COLOUR", m.SpoilerPanel_spoilerColorSelection_Btn, 0, 200)
            : Tab(card, "SkooperPanel_skooperColorSelection_Btn", "COLOUR", m.SkooperPanel_skooperColorSelection_Btn, 0, 200);
        var items = Page(card, spoiler ? "spoilerSelection" : "skooperSelection");
        var colours = Page(card, spoiler ? "SpoilerColorSelection" : "SkooperColorSelection");
        var locks = spoiler ? m.SpoilerLocks : m.SkooperLocks;
        var icon = GarageIcons.Get(spoiler ? GarageIcons.Kind.Spoiler : GarageIcons.Kind.Scoop);
        var images = spoiler
            ? PartButtons.AddOns(items.transform, "SpoilerPanel_SelectSpoiler", CarAddOns.SpoilerCount, icon, m.SpoilerPanel_SelectSpoiler, locks, nav)
            : PartButtons.AddOns(items.transform, "SkooperPanel_SelectSkooper", CarAddOns.ScoopCount, icon, m.SkooperPanel_SelectSkooper, locks, nav);
        if (spoiler) highlighter.SpoilerBtn_image = images; else highlighter.SkoopersBtn_image = images;
        PartButtons.Colours(colours.transform, spoiler ? "SpoilerPanel_ApplyPaint" : "SkooperPanel_ApplyPaint", GaragePalette.Paints,
            spoiler ? m.SpoilerPanel_ApplyPaint : m.SkooperPanel_ApplyPaint, nav);
        colours.SetActive(false);
        // Both tabs sit at x = 0, and the visible one names the page to switch to. The designs are
        // open at first, so their tab is hidden and COLOUR shows.
        itemTab.SetActive(false);
        int price = spoiler ? m.SpoilerPrice : m.SkooperPrice;
        Hint(card, $"Each design costs {price} $ once, for every car.");
        var remove = spoiler
            ? Action(card, "SpoilerPanel_RemoveSpoiler", "REMOVE", m.SpoilerPanel_RemoveSpoiler, ButtonStyle.Warning, -94, Icon.Cross)
            : Action(card, "SkooperPanel_RemoveSkooper", "REMOVE", m.SkooperPanel_RemoveSkooper, ButtonStyle.Warning, -94, Icon.Cross);
        // REMOVE is not stored in the manager below, so it is undone from Action's hidden state
        // here and appears whenever the panel does.
        remove.SetActive(true);
        var save = spoiler
            ? Action(card, "SpoilerPanel_AdConfirmation_Btn", "SAVE", m.SpoilerPanel_AdConfirmation_Btn, ButtonStyle.Success, 94, Icon.Check)
            : Action(card, "SkooperPanel_AdConfirmation_Btn", "SAVE", m.SkooperPanel_AdConfirmation_Btn, ButtonStyle.Success, 94, Icon.Check);
        var buy = spoiler
            ? Action(card, "SpoilerPanel_PurchaseSpoiler", $"{price} $", m.SpoilerPanel_PurchaseSpoiler, ButtonStyle.Primary, 94, Icon.Cart)
            : Action(card, "SkooperPanel_PurchaseSkooper", $"{price} $", m.SkooperPanel_PurchaseSkooper, ButtonStyle.Primary, 94, Icon.Cart);
        var confirm = spoiler
            ? Confirmation(canvas, "Spoiler_ConfirmationPanel", "SpoilerPanel_WatchAd", m.SpoilerPanel_WatchAd, "SpoilerPanel_Confirmation_Back", m.SpoilerPanel_Confirmation_Back, nav)
            : Confirmation(canvas, "Skooper_ConfirmationPanel", "SkooperPanel_WatchAd", m.SkooperPanel_WatchAd, "SkooperPanel_Confirmation_Back", m.SkooperPanel_Confirmation_Back, nav);
        // The manager's fields differ by kind, so the finished objects are handed over in two
        // matching lists. A control added above for the manager to switch has to be stored in both
        // branches.
        if (spoiler)
        {
            m.SpoilerPanel = root; m.spoilerSelection = items; m.SpoilerColorSelection = colours;
            m.SpoilerSelectionPanel_SpoilerSelectionBtn = itemTab; m.SpoilerSelectionPanel_SpoilerColorSelectionBtn = colourTab;
            m.SpoilerSave_Btn = save; m.SpoilerPurchase_Btn = buy; m.Spoiler_ConfirmationPanel = confirm;
        }
        else
        {
            m.RoofSkooperPanel = root; m.skooperSelection = items; m.SkooperColorSelection = colours;
            m.SkooperSelectionPanel_SkooperSelectionBtn = itemTab; m.SkooperSelectionPanel_SkooperColorSelectionBtn = colourTab;
            m.SkooperSave_Btn = save; m.SkooperPurchase_Btn = buy; m.Skooper_ConfirmationPanel = confirm;
        }
    }

    static void Smoke(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        var (root, card) = Frame(canvas, "SmokePanel", "WHEEL SMOKE", "SmokePanel_Back", m.SmokePanel_Back, glide, nav);
        m.SmokePanel = root;
        // The handler receives the colour's text from the palette, not its index, so reordering
        // the palette does not change what a swatch applies.
        PartButtons.Colours(Page(card, "SmokeColors", -20f).transform, "SmokePanel_ApplySmokeColor", GaragePalette.Smokes, m.SmokePanel_ApplySmokeColor, nav);
        Hint(card, "Keeping a colour takes a short video.");
        m.SmokeSave_Btn = Action(card, "SmokePanel_AdConfirmation_Btn", "SAVE", m.SmokePanel_AdConfirmation_Btn, ButtonStyle.Success, 0, Icon.Play);
        m.Smoke_ConfirmationPanel = Confirmation(canvas, "Smoke_ConfirmationPanel", "SmokePanel_WatchAd", m.SmokePanel_WatchAd,
            "SmokePanel_Confirmation_Back", m.SmokePanel_Confirmation_Back, nav);
    }

    static void Neon(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        var (root, card) = Frame(canvas, "NeonPanel", "NEON", "NeonPanel_Back", m.NeonPanel_Back, glide, nav);
        m.NeonPanel = root;
        PartButtons.Colours(Page(card, "NeonColors", -20f).transform, "NeonPanel_ApplyNeon", GaragePalette.Neons, m.NeonPanel_ApplyNeon, nav);
        Hint(card, "The glow stays on the car until the game closes.");
        // Neon has nothing to save or buy, so OFF is its only action button. It is shown at once
        // because no reference to it is kept.
        Action(card, "NeonPanel_Off", "OFF", m.NeonPanel_Off, ButtonStyle.Secondary, 0, Icon.Cross).SetActive(true);
    }

    /// <summary>One muted line above the card's buttons saying what the panel's choices cost.</summary>
    static void Hint(Transform card, string text)
    {
        // The action buttons end 80 above the card's bottom (20 + 60), so starting at 92 keeps the
        // text 12 clear of them. Wrapping lets the longer price hints break within the width of
        // 360.
        var t = UiKit.Label(card, "Hint", text, new Vector2(0, 92), new Vector2(W - 40, 44), 18, UiKit.Bottom, color: Palette.TextMuted);
        t.wrap = true;
    }

    static void Decals(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        var (root, card) = Frame(canvas, "DecalsPanel", "DECALS", "Decals_Back", m.Decals_Back, glide, nav);
        m.DecalsPanel = root;
        // W is passed along because it is private to this class; the decal content then follows
        // the card's width if that changes.
        DecalPanel.Fill(card, W, m, nav);
        m.Decals_ConfirmationPanel = Confirmation(canvas, "Decals_ConfirmationPanel", "Decals_WatchAd", m.Decals_WatchAd, "Decals_Confirmation_Back", m.Decals_Confirmation_Back, nav);
    }
}
