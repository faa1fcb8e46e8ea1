/*
 * Builds the hidden photo mode panel: a PhotoMode component on the panel's root, and a child layer
 * with the back button, shutter and hint. The component gets the top bar to hide and supplies both
 * button handlers.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Garage;
using Tarmac.Game.Garage.Photo;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>Photo mode: the whole view for the car, a shutter button, a back button and one line of hints; the rest of the interface hidden.</summary>
internal static class PhotoModePanel
{
    public static void Build(Transform canvas, Garage_Manager manager, GameObject topBar, MenuNavigation nav)
    {
        var panel = GarageUi.Layer(canvas, "PhotoModePanel");
        manager.PhotoModePanel = panel;
        var photo = panel.AddComponent<PhotoMode>();
        photo.HiddenWhileOpen.Add(topBar);

        // A layer of its own lets the controls be hidden while the panel, and the component on it,
        // stay active.
        var controls = GarageUi.Layer(panel.transform, "Controls");
        photo.Controls = controls;
        var back = UiKit.IconButton(controls.transform, "PhotoMode_Back", Icon.Back, photo.PhotoMode_Back, new Vector2(32, -28), 64, UiKit.TopLeft);
        // Goes to the front of the list, as the shutter does below, ahead of whatever was
        // registered before this call.
        nav.BackButtons.Insert(0, back);
        var shutter = UiKit.Button(controls.transform, "TakePhoto", "", photo.TakePhoto, ButtonStyle.Primary, new Vector2(-40, 40), new Vector2(88, 88), UiKit.BottomRight);
        UiKit.Image(shutter.transform, "Shutter", GarageIcons.Get(GarageIcons.Kind.Camera), Palette.Text, Vector2.Zero, new Vector2(52, 52)).preserveAspect = true;
        nav.DefaultSelections.Insert(0, shutter);
        var hint = UiKit.Image(controls.transform, "HintPill", Sprites.Pill, Palette.Panel.WithAlpha(0.6f), new Vector2(0, -30), new Vector2(620, 44), UiKit.Top);
        // Only text: nothing here binds these inputs, so the wording must be kept in step with
        // them by hand.
        UiKit.Label(hint.transform, "Hint", "Drag to orbit  ·  scroll to zoom  ·  F12 saves a photo", Vector2.Zero, new Vector2(600, 36), 20, color: Palette.TextMuted);
        panel.SetActive(false);
    }
}
