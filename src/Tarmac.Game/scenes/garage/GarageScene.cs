/*
 * Assembles the garage scene by creating its objects and wiring their references by hand. Build
 * makes the showroom first, then the dealership's selection and purchase dialog, the garage
 * manager, the canvas with its panels, and last the showroom cameras and loading panel. The order
 * carries the wiring: panel builders bind buttons to the selection and manager and register them
 * with one shared MenuNavigation, so these must exist beforehand. Stock fills the selection's car
 * lists, and AfterBuild runs when all else is in place.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Garage;
using Tarmac.Game.Garage.Cameras;
using Tarmac.Game.Garage.Dealership;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>
/// The garage scene: the showroom with the car on its turntable, the dealership, the garage's controller and its
/// panels (main, photo mode, modification and each kind of part), the showroom cameras and the loading panel.
/// </summary>
public static class GarageScene
{
    /// <summary>
    /// Scene name as a constant, so code that refers to the scene need not repeat the text.
    /// </summary>
    public const string Name = "Garage";

    /// <summary>Run after the scene is built (the bench adds its painting drag here).</summary>
    public static Action? AfterBuild;

    /// <summary>
    /// Creates new objects on each call and reuses none from an earlier one.
    /// </summary>
    public static void Build()
    {
        var room = ShowroomStage.Build();

        // The dealership first: the garage's start-up works on the car it puts on the stand.
        var selection = new GameObject("VehicleSelection").AddComponent<VehicleSelection>();
        // Fills the car lists before the selection is handed to the dialog, the stand display or
        // the panels.
        Stock(selection);
        selection.SpawnPoint = room.SpawnPoint;
        var click = selection.gameObject.AddComponent<AudioSource>();
        // Keeps the click from sounding when the scene starts; it is meant for button presses.
        click.playOnAwake = false;
        click.clip = Sounds.Click;
        selection.BtnClick = click;
        var dialog = selection.gameObject.AddComponent<PurchaseDialog>();
        dialog.Selection = selection;
        room.Turntable.AddComponent<StandDisplay>().Selection = selection;

        var manager = new GameObject("Garage_Manager").AddComponent<Garage_Manager>();
        var sfx = manager.gameObject.AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        manager.Sfx = sfx;
        manager.BtnSound = Sounds.Click;
        GaragePrices.Apply(manager);

        var canvas = UiKit.Canvas("GarageCanvas").transform;
        canvas.gameObject.AddComponent<RectTransform>();
        var nav = canvas.gameObject.AddComponent<MenuNavigation>();

        var topBar = GarageUi.Layer(canvas, "TopBar");
        // The diamond read-out is 150 wide and 32 from the right edge, so it ends at 182; placing
        // cash at 196 leaves 14 between them.
        manager.Cash_Text = GarageUi.ReadOut(topBar.transform, "Cash_Text", Icon.Coin, Palette.Cash, new Vector2(-196, -28), 200, UiKit.TopRight);
        manager.Diamond_Text = GarageUi.ReadOut(topBar.transform, "Diamond_Text", Icon.Diamond, Palette.Diamond, new Vector2(-32, -28), 150, UiKit.TopRight);

        var main = GarageUi.Layer(canvas, "GarageMainPanel");
        manager.GarageMainPanel = main;
        GarageUi.Header(main.transform, "DEALERSHIP", new Vector2(112, -24));
        var back = UiKit.IconButton(main.transform, "GaragePanel_Back", Icon.Back, manager.GaragePanel_Back, new Vector2(32, -28), 64, UiKit.TopLeft);
        // Added at the end, while the dialogs built below insert their buttons at the front, so
        // this one stays behind them in the list.
        nav.BackButtons.Add(back);
        GarageUi.IconTextButton(main.transform, "GaragePanel_PhotoMode", "PHOTO", GarageIcons.Get(GarageIcons.Kind.Camera), manager.GaragePanel_PhotoMode,
            ButtonStyle.Secondary, new Vector2(32, 40), new Vector2(190, 64), UiKit.BottomLeft);

        var glide = room.Glide;
        // Tuning opens the modification panel first and then starts the glide; the lambda joins
        // the two so that DealershipPanel needs no reference to the camera.
        DealershipPanel.Build(main.transform, canvas, selection, dialog, manager, () => { manager.GaragePanel_Modify(); glide.StartCamLerp(0); }, nav);
        PhotoModePanel.Build(canvas, manager, topBar, nav);
        ModificationPanels.Build(canvas, manager, glide, nav);
        // Only the set-up matters here: Painter stores the brush in the manager and adds the
        // painter to the camera, so its return value is not used.
        DecalPanel.Painter(room.CameraObject, manager);

        var cameras = room.CameraObject.AddComponent<ShowroomCameras>();
        cameras.MainPanel = main;
        // Copies the reference the manager holds at this moment, so this has to stay after the
        // panel builders.
        cameras.PhotoPanel = manager.PhotoModePanel;
        cameras.Orbit = room.Orbit;
        cameras.FreeOrbit = room.FreeOrbit;
        cameras.Glide = glide;
        cameras.Focus = room.Focus.transform;

        LoadingScreen.Build();
        // Runs last so that the hook finds the finished scene. The field is static and is not
        // cleared here, so a hook left in place runs again on the next Build.
        AfterBuild?.Invoke();
    }

    /// <summary>The cars in catalogue order with their dealership names, prices and stat targets.</summary>
    static void Stock(VehicleSelection selection)
    {
        // These lists are parallel: index i must mean the same car in the templates, names, prices
        // and four stat lists. The templates therefore have to come in the order of
        // CarCatalog.Designs. The loop only appends, so a second call on the same selection would
        // double the entries.
        selection.Cars = CarCatalog.CreateTemplates();
        foreach (var design in CarCatalog.Designs)
        {
            selection.Name.Add(design.DisplayName);
            selection.Price.Add(design.Price);
            selection.SpeedValue.Add(StatBars.Speed(design.Figures));
            selection.AccelerationValue.Add(StatBars.Acceleration(design.Figures));
            // HandleValue carries the braking figure, which the panel shows under the caption
            // BRAKING.
            selection.HandleValue.Add(StatBars.Braking(design.Figures));
            selection.GripValue.Add(StatBars.Grip(design.Figures));
        }
    }
}
