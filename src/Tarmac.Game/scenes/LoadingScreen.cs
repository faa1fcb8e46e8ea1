using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes;

/// <summary>Builds a scene's loading manager with its full-screen loading panel, progress bar and animated dots.</summary>
public static class LoadingScreen
{
    /// <summary>Sorting order of the loading panel: above every other panel of a scene.</summary>
    public const int SortingOrder = 100;

    /// <summary>Creates the "LoadingManager" object and its hidden "LoadingPanel"; call inside a scene builder.</summary>
    public static LoadingManager Build()
    {
        var panel = UiKit.Canvas("LoadingPanel", SortingOrder).gameObject;
        // Full screen and taking the pointer, so nothing below can be pressed while the scene changes.
        var backdrop = UiKit.Stretch(panel.transform, "Backdrop").gameObject.AddComponent<Image>();
        backdrop.color = Backdrop;
        backdrop.raycastTarget = true;

        UiKit.Title(panel.transform, "LOADING", new Vector2(0, 96), fontSize: 48);
        var dots = UiKit.Element(panel.transform, "Dots", new Vector2(0, 36), new Vector2(140, 24));
        var image = dots.gameObject.AddComponent<LoadingImage>();
        for (int i = 0; i < 3; i++)
            image.Dots.Add(UiKit.Image(dots.transform, $"Dot{i + 1}", Sprites.Circle, Palette.Accent, new Vector2((i - 1) * 40, 0), new Vector2(20, 20)).gameObject);

        var bar = Bar(panel.transform, "LoadingBar", new Vector2(0, -20), new Vector2(640, 16));
        bar.gameObject.SetActive(false);
        Tarmac.Game.Ads.AdsSetup.AddLoadingNativeAd(panel);
        panel.SetActive(false);

        var manager = new GameObject("LoadingManager").AddComponent<LoadingManager>();
        manager.gameObject.AddComponent<ProfileNotice>();
        manager.LoadingPanel = panel;
        manager.sliderBar = bar;
        return manager;
    }

    /// <summary>The near-black of the splash and the loading panel.</summary>
    public static readonly Color Backdrop = new(0.045f, 0.05f, 0.07f, 1f);

    /// <summary>A progress bar the player cannot drag: a dark pill track and an orange fill from 0 to 1.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rt = UiKit.Element(parent, name, position, size, anchor);
        var track = rt.gameObject.AddComponent<Image>();
        track.sprite = Sprites.Pill; track.type = ImageType.Sliced; track.color = new Color(1, 1, 1, 0.12f); track.raycastTarget = false;
        var fill = UiKit.Stretch(rt.transform, "Fill");
        var fillImg = fill.gameObject.AddComponent<Image>();
        fillImg.sprite = Sprites.Pill; fillImg.type = ImageType.Sliced; fillImg.color = Palette.Accent; fillImg.raycastTarget = false;
        var s = rt.gameObject.AddComponent<Slider>();
        s.interactable = false;
        s.fillRect = fill;
        s.SetValueWithoutNotify(0f);
        return s;
    }
}
