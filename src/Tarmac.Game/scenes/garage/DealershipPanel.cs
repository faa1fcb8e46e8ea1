/*
 * Builds the dealership's widgets and stores them in fields of VehicleSelection, PurchaseDialog
 * and Garage_Manager, so that those objects can reach them later; nothing is kept here. Build lays
 * out the main panel and then calls Dialogs, which hangs its three dialogs on the canvas instead,
 * so they are not children of that panel. Button presses go straight to methods of the selection
 * and the purchase dialog, apart from tuning, which comes in as a callback. Both methods also
 * register buttons in the lists of MenuNavigation, Dialogs putting its own in front of those
 * already there.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Garage;
using Tarmac.Game.Garage.Dealership;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>
/// The dealership's panel inside the garage's main panel: the car's name, status and stat bars on the left, the
/// step arrows and price under the car, buy / select / tune on the right; and its three dialogs (confirm, not
/// enough cash, bought).
/// </summary>
internal static class DealershipPanel
{
    /// <summary>
    /// The selection, dialog and manager must exist already, since their methods are bound to
    /// buttons here. Tuning is passed as an action because it involves more than one object:
    /// GarageScene hands in a lambda that opens the modify panel and then starts the camera glide.
    /// </summary>
    public static void Build(Transform mainPanel, Transform canvas, VehicleSelection sel, PurchaseDialog dialog, Garage_Manager manager,
        Action openTune, MenuNavigation nav)
    {
        var panel = GarageUi.Layer(mainPanel, "MainSelectionPanel");
        sel.MainSelectionPanel = panel;

        // The car's card: name, lock status and the four stat bars.
        var stats = UiKit.Panel(panel.transform, "VehicleStats", new Vector2(360, 330), new Vector2(32, -20), UiKit.Left);
        manager.VehicleStats = stats.gameObject;
        var card = stats.transform;
        // The name, status and price labels are created empty; their text has to be written
        // through the selection's fields.
        sel.NameText = UiKit.Label(card, "NameText", "", new Vector2(24, -20), new Vector2(320, 48), 34, UiKit.TopLeft, bold: true, alignment: TextAnchor.MiddleLeft);
        sel.Status = UiKit.Label(card, "Status", "", new Vector2(24, -66), new Vector2(320, 28), 20, UiKit.TopLeft, alignment: TextAnchor.MiddleLeft, color: Palette.TextMuted);
        sel.Speed = GarageUi.StatBar(card, "Speed", "TOP SPEED", new Vector2(24, -128), 312);
        sel.Acceleration = GarageUi.StatBar(card, "Acceleration", "ACCELERATION", new Vector2(24, -178), 312);
        // The Handle bar is captioned BRAKING, and GarageScene fills HandleValue from
        // StatBars.Braking to match, so the two must change together.
        sel.Handle = GarageUi.StatBar(card, "Handle", "BRAKING", new Vector2(24, -228), 312);
        sel.Grip = GarageUi.StatBar(card, "Grip", "GRIP", new Vector2(24, -278), 312);

        // Under the car: step left, the price or ownership, step right.
        var left = UiKit.IconButton(panel.transform, "LeftBtnFun", Icon.ArrowLeft, sel.LeftBtnFun, new Vector2(-250, 44), 72, UiKit.Bottom);
        var right = UiKit.IconButton(panel.transform, "RightBtnFun", Icon.ArrowRight, sel.RightBtnFun, new Vector2(250, 44), 72, UiKit.Bottom);
        sel.LeftBtn = left.gameObject;
        sel.RightBtn = right.gameObject;
        // Half the pill is 180 wide and half an arrow 36, so arrows set 250 from the middle leave
        // a gap of 34 on either side.
        var pricePill = UiKit.Image(panel.transform, "PricePill", Sprites.Pill, Palette.Panel, new Vector2(0, 48), new Vector2(360, 64), UiKit.Bottom);
        sel.PriceText = UiKit.Label(pricePill.transform, "PriceText", "", Vector2.Zero, new Vector2(340, 56), 32, bold: true, color: Palette.Cash);

        // The actions: buy a locked car; select or tune an owned one.
        var buy = UiKit.PrimaryButton(panel.transform, "BuyBtn", "BUY", dialog.BuyBtn, new Vector2(-32, 40), new Vector2(250, 72), UiKit.BottomRight, Icon.Cart);
        // SELECT takes the same place and size as BUY, so the two must not be active together.
        var select = UiKit.Button(panel.transform, "SelectBtn", "SELECT", sel.SelectBtn, ButtonStyle.Success, new Vector2(-32, 40), new Vector2(250, 72), UiKit.BottomRight, Icon.Check);
        // BUY and SELECT reach up to 40 + 72 = 112, so starting at 124 leaves 12 between them and
        // TUNE.
        var tune = UiKit.SecondaryButton(panel.transform, "GaragePanel_Modify", "TUNE", openTune, new Vector2(-32, 124), new Vector2(250, 64), UiKit.BottomRight, Icon.Wrench);
        sel.buyBtn = buy.gameObject;
        sel.selectbtn = select.gameObject;
        sel.TuneButton = tune.gameObject;
        // SELECT is left active in the same spot, so BUY has to start hidden; the selection holds
        // both objects and can swap them.
        buy.gameObject.SetActive(false);
        nav.DefaultSelections.Add(select);
        nav.DefaultSelections.Add(buy);

        Dialogs(canvas, sel, dialog, nav);
    }

    /// <summary>
    /// Each insertion at index 0 pushes the earlier ones back, so the dialogs end up in reverse
    /// order of building: GREAT, OK, the confirm dialog's button, then whatever Build and the scene
    /// had added.
    /// </summary>
    static void Dialogs(Transform canvas, VehicleSelection sel, PurchaseDialog dialog, MenuNavigation nav)
    {
        var confirm = UiKit.Dialog(canvas.gameObject, "PurchaseConfirmation", "BUY THIS CAR?", "",
            new DialogButton("UnlockNo", "CANCEL", dialog.UnlockNo, Palette.Secondary),
            new DialogButton("UnlockYes", "BUY", dialog.UnlockYes, Palette.Accent),
            new DialogLayout(new Vector2(620, 300), TitleTop: 56, TextTop: 112, TextHeight: 60, ButtonSize: new Vector2(220, 72)));
        dialog.Dialog = confirm.Panel;
        dialog.Question = confirm.Text;
        // Right joins the default selections and Left the back buttons, so swapping the two
        // DialogButtons above would swap their navigation roles too.
        nav.DefaultSelections.Insert(0, confirm.Right);
        nav.BackButtons.Insert(0, confirm.Left);

        // Taking the selection's own message keeps the wording in one place, and the invariant
        // upper-casing keeps the capitals the same under any system language.
        var (warning, wbox, _) = GarageUi.Dialog(canvas, "WarningPanel", VehicleSelection.NotEnoughCash.ToUpperInvariant(),
            "Earn more on the roads: missions, speed cameras and pickups all pay.", Palette.Warning);
        sel.WarningPanel = warning;
        var ok = UiKit.SecondaryButton(wbox, "InsufficeintCashOkButton", "OK", sel.InsufficeintCashOkButton, new Vector2(0, 40), new Vector2(220, 64), UiKit.Bottom);
        // With a single button in the dialog, accepting and going back are the same act, so it
        // goes into both lists.
        nav.DefaultSelections.Insert(0, ok);
        nav.BackButtons.Insert(0, ok);

        var (bought, bbox, _) = GarageUi.Dialog(canvas, "UnlockSuccessfullInfo", "CAR UNLOCKED", "It is yours: select it to drive, or tune it first.", Palette.Success);
        sel.UnlockSuccessfullInfo = bought;
        var great = UiKit.Button(bbox, "InfoPanelOkButton", "GREAT", sel.InfoPanelOkButton, ButtonStyle.Success, new Vector2(0, 40), new Vector2(220, 64), UiKit.Bottom);
        nav.DefaultSelections.Insert(0, great);
        nav.BackButtons.Insert(0, great);
    }
}
