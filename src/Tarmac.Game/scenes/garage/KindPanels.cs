using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Garage;
using Tarmac.Game.Garage.Cameras;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>
/// Each kind's panel (paint, vinyls, rims and tyres, spoilers, scoops, smoke, neon, decals): a card on the right with
/// the kind's pages and tabs, its save and purchase buttons, its confirmation panel and the back button.
/// </summary>
internal static class KindPanels
{
    const float W = 400f, H = 540f;

    public static void Build(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        Paint(canvas, m, glide, nav);
        Vinyls(canvas, m, glide, nav);
        Rims(canvas, m, glide, nav);
        AddOn(canvas, m, glide, nav, spoiler: true);
        AddOn(canvas, m, glide, nav, spoiler: false);
        Smoke(canvas, m, glide, nav);
        Neon(canvas, m, glide, nav);
        Decals(canvas, m, glide, nav);
    }

    /// <summary>The panel's frame: title, back button (which also glides the camera back to the overview) and the card for its content.</summary>
    static (GameObject root, Transform card) Frame(Transform canvas, string name, string title, string backOp, Action back, LerpCamera glide, MenuNavigation nav)
    {
        var root = GarageUi.Layer(canvas, name);
        GarageUi.Header(root.transform, title, new Vector2(112, -24));
        var b = UiKit.IconButton(root.transform, backOp, Icon.Back, () => { back(); glide.StartCamLerp(0); }, new Vector2(32, -28), 64, UiKit.TopLeft);
        nav.BackButtons.Insert(0, b);
        var card = UiKit.Panel(root.transform, "Card", new Vector2(W, H), new Vector2(-32, -34), UiKit.Right).transform;
        root.SetActive(false);
        return (root, card);
    }

    /// <summary>An empty page of item buttons inside a card, below its tabs.</summary>
    static GameObject Page(Transform card, string name, float top = -84f)
    {
        var page = UiKit.Element(card, name, new Vector2(0, top), new Vector2(W - 32, H - 84 + top - 90), UiKit.Top).gameObject;
        return page;
    }

    static GameObject Tab(Transform card, string name, string label, Action op, float x, float width = 118f)
        => UiKit.Button(card, name, label, op, ButtonStyle.Secondary, new Vector2(x, -20), new Vector2(width, 52), UiKit.Top).gameObject;

    static GameObject Action(Transform card, string name, string label, Action op, ButtonStyle style, float x, Icon? icon = null)
    {
        var go = UiKit.Button(card, name, label, op, style, new Vector2(x, 20), new Vector2(176, 60), UiKit.Bottom, icon).gameObject;
        go.SetActive(false);
        return go;
    }

    /// <summary>The "keep this for a video?" dialog of a kind; watch and back buttons named after their operations.</summary>
    static GameObject Confirmation(Transform canvas, string name, string watchOp, Action watch, string backOp, Action back, MenuNavigation nav)
    {
        var (root, box, _) = GarageUi.Dialog(canvas, name, "KEEP IT?", "Watch a short video to keep this look.", Palette.Accent);
        var w = UiKit.PrimaryButton(box, watchOp, "WATCH", watch, new Vector2(130, 40), new Vector2(220, 64), UiKit.Bottom, Icon.Play);
        var b = UiKit.SecondaryButton(box, backOp, "BACK", back, new Vector2(-130, 40), new Vector2(220, 64), UiKit.Bottom, Icon.Back);
        nav.DefaultSelections.Insert(0, w);
        nav.BackButtons.Insert(0, b);
        return root;
    }

    static void Paint(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        var (root, card) = Frame(canvas, "PaintPanel", "PAINT", "PaintPanel_Back", m.PaintPanel_Back, glide, nav);
        m.PaintPanel = root;
        Page(card, "PaintColors", -20f);
        m.PaintSave_Btn = Action(card, "PaintPanel_AdConfirmation_Btn", "SAVE", m.Click, ButtonStyle.Success, 0, Icon.Check);
        m.Paint_ConfirmationPanel = Confirmation(canvas, "Paint_ConfirmationPanel", "PaintPanel_WatchAd", m.Click, "PaintPanel_Confirmation_Back", m.Click, nav);
    }

    static void Vinyls(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        var (root, card) = Frame(canvas, "VinylsPanel", "VINYLS", "VinylsPanel_Back", m.VinylsPanel_Back, glide, nav);
        m.VinylsPanel = root;
        m.Vinyals_Bottom = Page(card, "Vinyals_Bottom", -20f);
        m.Vinyls_Bottom_Bolide = Page(card, "Vinyls_Bottom_Bolide", -20f);
        m.RemoveVinyl_Btn = Action(card, "VinylsPanel_RemoveVinyl", "REMOVE", m.Click, ButtonStyle.Warning, -94, Icon.Cross);
        m.VinylSave_Btn = Action(card, "VinylsPanel_AdConfirmation_Btn", "SAVE", m.Click, ButtonStyle.Success, 94, Icon.Check);
        m.VinylPurchase_Btn = Action(card, "VinylsPanel_PurchaseVinyl", "BUY", m.Click, ButtonStyle.Primary, 94, Icon.Cart);
        m.Vinyls_ConfirmationPanel = Confirmation(canvas, "Vinyls_ConfirmationPanel", "VinylsPanel_WatchAd", m.Click, "VinylPanel_Confirmation_Back", m.Click, nav);
    }

    static void Rims(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        var (root, card) = Frame(canvas, "RimsPanel", "RIMS & TYRES", "RimsPanel_Back", m.RimsPanel_Back, glide, nav);
        m.RimsPanel = root;
        m.RimSelectionPanel_RimSelectionBtn = Tab(card, "RimsPanel_RimSelection_Btn", "RIMS", m.Click, -124);
        m.RimSelectionPanel_RimColorSelectionBtn = Tab(card, "RimsPanel_ColorSelection_Btn", "COLOUR", m.Click, 0);
        m.RimSelectionPanel_TireWidthBtn = Tab(card, "RimsPanel_TireWidth_Btn", "TYRES", m.Click, 124);
        m.rimSelection = Page(card, "rimSelection");
        m.RimColorSelection = Page(card, "RimColorSelection");
        m.TireWidth = Page(card, "TireWidth");
        m.RimColorSelection.SetActive(false);
        m.TireWidth.SetActive(false);
        m.RimsSave_Btn = Action(card, "Rim_AdConfirmation_Btn", "SAVE", m.Click, ButtonStyle.Success, 0, Icon.Check);
        m.RimsPurchase_Btn = Action(card, "Rims_PurchaseRim", "BUY", m.Click, ButtonStyle.Primary, 0, Icon.Cart);
        m.Rims_ConfirmationPanel = Confirmation(canvas, "Rims_ConfirmationPanel", "Rims_WatchAd", m.Click, "Rims_Confirmation_Back", m.Click, nav);
    }

    static void AddOn(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav, bool spoiler)
    {
        string kind = spoiler ? "Spoiler" : "Skooper";
        var (root, card) = spoiler
            ? Frame(canvas, "SpoilerPanel", "SPOILERS", "SpoilerPanel_Back", m.SpoilerPanel_Back, glide, nav)
            : Frame(canvas, "RoofSkooperPanel", "ROOF SCOOPS", "SkooperPanel_Back", m.SkooperPanel_Back, glide, nav);
        var itemTab = Tab(card, $"{kind}Panel_{kind}Selection_Btn", spoiler ? "SPOILERS" : "SCOOPS", m.Click, -100, 180);
        var colourTab = Tab(card, $"{kind}Panel_{kind.ToLowerInvariant()}ColorSelection_Btn", "COLOUR", m.Click, 100, 180);
        var items = Page(card, spoiler ? "spoilerSelection" : "skooperSelection");
        var colours = Page(card, spoiler ? "SpoilerColorSelection" : "SkooperColorSelection");
        colours.SetActive(false);
        itemTab.SetActive(false);
        var remove = Action(card, spoiler ? "SpoilerPanel_RemoveSpoiler" : "SkooperPanel_RemoveSkooper", "REMOVE", m.Click, ButtonStyle.Warning, -94, Icon.Cross);
        remove.SetActive(true);
        var save = Action(card, $"{kind}Panel_AdConfirmation_Btn", "SAVE", m.Click, ButtonStyle.Success, 94, Icon.Check);
        var buy = Action(card, $"{kind}Panel_Purchase{kind}", "BUY", m.Click, ButtonStyle.Primary, 94, Icon.Cart);
        var confirm = Confirmation(canvas, $"{kind}_ConfirmationPanel", $"{kind}Panel_WatchAd", m.Click, $"{kind}Panel_Confirmation_Back", m.Click, nav);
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
        Page(card, "SmokeColors", -20f);
        m.SmokeSave_Btn = Action(card, "SmokePanel_AdConfirmation_Btn", "SAVE", m.Click, ButtonStyle.Success, 0, Icon.Check);
        m.Smoke_ConfirmationPanel = Confirmation(canvas, "Smoke_ConfirmationPanel", "SmokePanel_WatchAd", m.Click, "SmokePanel_Confirmation_Back", m.Click, nav);
    }

    static void Neon(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        var (root, card) = Frame(canvas, "NeonPanel", "NEON", "NeonPanel_Back", m.NeonPanel_Back, glide, nav);
        m.NeonPanel = root;
        Page(card, "NeonColors", -20f);
    }

    static void Decals(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        var (root, card) = Frame(canvas, "DecalsPanel", "DECALS", "Decals_Back", m.Decals_Back, glide, nav);
        m.DecalsPanel = root;
        Page(card, "Stickers", -20f);
        UiKit.Label(card, "BrushSizeLabel", "SIZE", new Vector2(24, 150), new Vector2(120, 28), 18, UiKit.BottomLeft, bold: true, alignment: TextAnchor.MiddleLeft, color: Palette.TextMuted);
        m.BrushSizeSlider = UiKit.Slider(card, "BrushSizeSlider", 0.05f, 1f, 0.3f, null, new Vector2(0, 120), new Vector2(W - 48, 48), UiKit.Bottom);
        UiKit.Label(card, "OpacityLabel", "OPACITY", new Vector2(24, 84), new Vector2(120, 28), 18, UiKit.BottomLeft, bold: true, alignment: TextAnchor.MiddleLeft, color: Palette.TextMuted);
        m.OpacitySlider = UiKit.Slider(card, "OpacitySlider", 0.1f, 1f, 1f, null, new Vector2(0, 54), new Vector2(W - 48, 48), UiKit.Bottom);
        m.CurrentlySelected = UiKit.Image(card, "CurrentlySelected", null, Palette.Text, new Vector2(-24, 150), new Vector2(56, 56), UiKit.BottomRight);
        m.Decals_ConfirmationPanel = Confirmation(canvas, "Decals_ConfirmationPanel", "Decals_WatchAd", m.Click, "Decals_Confirmation_Back", m.Click, nav);
    }
}
