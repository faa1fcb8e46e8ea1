/*
 * Builds the garage's tuning menu, a hidden panel with one row per part kind, and then has
 * KindPanels build the panels those rows open. A row's click calls the manager's handler and then
 * sends the camera to that kind's preset. Rows the manager needs later are stored in its fields.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Garage;
using Tarmac.Game.Garage.Cameras;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>
/// The modification panel (the menu of part kinds down the right side) and each kind's own panel, with the camera
/// gliding to the kind's preset point on the way in and back to the overview on the way out.
/// </summary>
internal static class ModificationPanels
{
    public const float Width = 330f;

    public static void Build(Transform canvas, Garage_Manager m, LerpCamera glide, MenuNavigation nav)
    {
        var panel = GarageUi.Layer(canvas, "ModificationPanel");
        m.ModificationPanel = panel;
        GarageUi.Header(panel.transform, "TUNE", new Vector2(112, -24));
        var back = UiKit.IconButton(panel.transform, "ModifyPanel_Back", Icon.Back, m.ModifyPanel_Back, new Vector2(32, -28), 64, UiKit.TopLeft);
        nav.BackButtons.Add(back);

        // Sized for eight rows of 62 plus 28 of margin, 524 in all; a ninth row needs the 8 raised
        // too.
        var list = UiKit.Panel(panel.transform, "Entries", new Vector2(Width, 8 * 62 + 28), new Vector2(-32, -34), UiKit.Right).transform;
        float y = -14;
        // Each call places a row at the shared y and moves y down by 62, so the order of calls is
        // the order on screen: -14, -76, -138. The preset is LerpCamera's point number, not the
        // row's; vinyls share paint's point 1, and neon uses the overview, 0.
        Button Entry(string operation, string label, GarageIcons.Kind icon, Action open, int preset)
        {
            var b = GarageUi.IconTextButton(list, operation, label, GarageIcons.Get(icon), () => { open(); glide.StartCamLerp(preset); }, ButtonStyle.Ghost,
                new Vector2(0, y), new Vector2(Width - 28, 56), UiKit.Top, Palette.Accent, TextAnchor.MiddleLeft);
            var dim = b.gameObject.AddComponent<EntryDim>();
            dim.Entry = b;
            dim.Group = b.gameObject.AddComponent<CanvasGroup>();
            y -= 62;
            return b;
        }
        var paint = Entry("ModifyPanel_Paint", "PAINT", GarageIcons.Kind.Paint, m.ModifyPanel_Paint, 1);
        m.Vinyls_Btn = Entry("ModifyPanel_Vinyls", "VINYLS", GarageIcons.Kind.Vinyl, m.ModifyPanel_Vinyls, 1);
        m.Decals_btn = Entry("ModifyPanel_Decal", "DECALS", GarageIcons.Kind.Decal, m.ModifyPanel_Decal, 2);
        Entry("ModifyPanel_Rim", "RIMS & TYRES", GarageIcons.Kind.Rim, m.ModifyPanel_Rim, 3);
        m.Spoilers_btn = Entry("ModifyPanel_Spoiler", "SPOILERS", GarageIcons.Kind.Spoiler, m.ModifyPanel_Spoiler, 5);
        m.Skoopers_btn = Entry("ModifyPanel_Skooper", "ROOF SCOOPS", GarageIcons.Kind.Scoop, m.ModifyPanel_Skooper, 6);
        Entry("ModifyPanel_Smoke", "WHEEL SMOKE", GarageIcons.Kind.Smoke, m.ModifyPanel_Smoke, 4);
        Entry("ModifyPanel_Neon", "NEON", GarageIcons.Kind.Neon, m.ModifyPanel_Neon, 0);
        // Added before KindPanels.Build, which appends its pages' first buttons, so PAINT stays
        // ahead of them.
        nav.DefaultSelections.Add(paint);
        panel.SetActive(false);

        KindPanels.Build(canvas, m, glide, nav);
    }
}
