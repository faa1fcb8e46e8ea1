using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Garage;
using Tarmac.Game.Garage.Decals;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Garage;

/// <summary>
/// The decal panel's content (a sticker bar, apply / clear / save, size and opacity sliders, the chosen sticker) and
/// the painter on the garage camera with its brush and the marker that shows where a stamp will land.
/// </summary>
internal static class DecalPanel
{
    /// <summary>Size slider: the brush's size; the projector's orthographic size is a fifth of it, a stamp 0.66 of it.</summary>
    const float MinSize = 1f, MaxSize = 6f, DefaultSize = 3f;

    public static void Fill(Transform card, float width, Garage_Manager m, MenuNavigation nav)
    {
        var page = UiKit.Element(card, "Stickers", new Vector2(0, -20), new Vector2(width - 32, 210), UiKit.Top).transform;
        var stickers = DecalStickers.All;
        var size = new Vector2(62, 62);
        const int columns = 5; const float gap = 8f;
        for (int i = 0; i < stickers.Count; i++)
        {
            int index = i;
            float x0 = -(columns * size.X + (columns - 1) * gap) / 2f + size.X / 2f;
            var at = new Vector2(x0 + (i % columns) * (size.X + gap), -(i / columns) * (size.Y + gap) - size.Y / 2f);
            var b = UiKit.Button(page, $"Decals_SelectDecal:{i}", "", () => m.Decals_SelectDecal(index), ButtonStyle.Secondary, at, size, UiKit.Top);
            var thumb = UiKit.Image(b.transform, "Sticker", new Sprite(stickers[i], stickers[i].name), Color.white, Vector2.Zero, size - new Vector2(12, 12));
            thumb.type = ImageType.Simple;
            thumb.preserveAspect = true;
            if (i == 0) nav.DefaultSelections.Add(b);
        }

        UiKit.Button(card, "Decals_ApplySticker", "APPLY", m.Decals_ApplySticker, ButtonStyle.Primary, new Vector2(-124, -256), new Vector2(116, 56), UiKit.Top, Icon.Check);
        UiKit.Button(card, "Decals_Clear", "CLEAR", m.Decals_Clear, ButtonStyle.Warning, new Vector2(0, -256), new Vector2(116, 56), UiKit.Top, Icon.Cross);
        UiKit.Button(card, "Decals_Save_Btn", "SAVE", m.Decals_Save_Btn, ButtonStyle.Success, new Vector2(124, -256), new Vector2(116, 56), UiKit.Top, Icon.Play);

        UiKit.Label(card, "BrushSizeLabel", "SIZE", new Vector2(24, 150), new Vector2(120, 28), 18, UiKit.BottomLeft, bold: true, alignment: TextAnchor.MiddleLeft, color: Palette.TextMuted);
        m.BrushSizeSlider = UiKit.Slider(card, "BrushSizeSlider", MinSize, MaxSize, DefaultSize, _ => m.BrushSize(), new Vector2(0, 120), new Vector2(width - 48, 48), UiKit.Bottom);
        UiKit.Label(card, "OpacityLabel", "OPACITY", new Vector2(24, 84), new Vector2(120, 28), 18, UiKit.BottomLeft, bold: true, alignment: TextAnchor.MiddleLeft, color: Palette.TextMuted);
        m.OpacitySlider = UiKit.Slider(card, "OpacitySlider", 0.1f, 1f, 1f, _ => m.Opacity(), new Vector2(0, 54), new Vector2(width - 48, 48), UiKit.Bottom);
        m.CurrentlySelected = UiKit.Image(card, "CurrentlySelected", new Sprite(stickers[0], stickers[0].name), Color.white, new Vector2(-24, 150), new Vector2(56, 56), UiKit.BottomRight);
        m.CurrentlySelected.preserveAspect = true;
    }

    /// <summary>The painter on the garage camera, its brush (with the projector) and the marker; the brush shows only while the panel is open.</summary>
    public static BrushPaint Painter(GameObject cameraObject, Garage_Manager m)
    {
        var brush = new GameObject("Brush");
        var projector = brush.AddComponent<Projector>();
        projector.orthographicSize = DefaultSize / 5f;
        projector.enabled = false; // the marker below shows the sticker on the body; the projector keeps the brush's size
        projector.material = new Material("BrushProjector") { shader = "Unlit", unlit = true, blend = BlendMode.Transparent, useVertexColors = false };

        var preview = brush.CreateChild("BrushPreview", Vector3.Zero);
        var marker = new Material("BrushPreview") { shader = "Unlit", unlit = true, blend = BlendMode.Transparent, useVertexColors = false, doubleSided = true };
        preview.AddComponent<MeshFilter>().sharedMesh = Square();
        var r = preview.AddComponent<MeshRenderer>();
        r.sharedMaterial = marker;
        r.castShadows = false; r.receiveShadows = false; r.sortingOrder = 10;
        brush.SetActive(false);
        m.Brush = brush;

        var painter = cameraObject.AddComponent<BrushPaint>();
        painter.brush = new List<Texture2D>(DecalStickers.All);
        painter.Brush = brush.transform;
        painter.Preview = preview.transform;
        painter.PreviewMaterial = marker;
        painter.texture = Scenes.Cars.CarVinyls.Plain;
        return painter;
    }

    /// <summary>A unit square facing back along +z (towards the brush), texture right along +x.</summary>
    static Mesh Square()
    {
        var mesh = new Mesh
        {
            name = "BrushPreview",
            vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
