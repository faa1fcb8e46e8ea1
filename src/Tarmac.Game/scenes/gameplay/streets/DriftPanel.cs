using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Gameplay.Drift;
using Tarmac.Game.Scenes.UI;
using Tarmac.Game.World;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>
/// The drift scorer of the driving scene and its interface: the drift panel (grade, points, multiplier), the banked
/// total beside the distance read-out, and down the left under the taxi read-out the panel, the heat gauge with its
/// warning icon and the start-up delay gauge (the top right holds the minimap).
/// </summary>
public static class DriftPanel
{
    /// <summary>The scene's scoring mode: the heat gauge, no start-up delay.</summary>
    public const DriftMode Mode = DriftMode.Power;

    public static DriftManager Build(Gameplay_Handler h, Transform root)
    {
        var dm = new GameObject("DriftManager").AddComponent<DriftManager>();
        dm.driftMode = Mode;
        // A slide that runs onto the pavement or the verge still counts: the roads are narrow for a long drift.
        dm.roadDetection = false;

        var menu = Panel(root, "DriftScoreMenu", new Vector2(300, 150), new Vector2(24, -262), TopLeft, fade: false);
        menu.raycastTarget = false;
        dm.DriftType_Text = Label(menu.transform, "DriftType_Text", "Good Drift", new Vector2(-40, 44), new Vector2(200, 40), 28, bold: true);
        dm.driftScoreText = Label(menu.transform, "driftScoreText", "0", new Vector2(-40, -16), new Vector2(200, 70), 56, bold: true);
        var ring = Image(menu.transform, "FactorRing", Sprites.Circle, Palette.Accent, new Vector2(96, 0), new Vector2(84, 84));
        dm.driftFactorText = Label(ring.transform, "driftFactorText", "1x", Vector2.Zero, new Vector2(84, 84), 36, bold: true);
        Label(menu.transform, "PointsCaption", "DRIFT POINTS", new Vector2(-40, -58), new Vector2(200, 24), 18, color: Palette.TextMuted);
        menu.gameObject.AddComponent<StartHidden>();
        dm.driftScoreMenu = menu.gameObject;

        var total = Element(root, "DriftTotal", new Vector2(240, -145), new Vector2(300, 0), TopLeft).gameObject;
        var caption = Label(total.transform, "TotalCaption", "DRIFT", Vector2.Zero, new Vector2(70, 30), SmallSize, TopLeft, bold: true, TextAnchor.MiddleLeft, Palette.TextMuted);
        caption.shadow = true;
        dm.totalDriftScoreText = Label(total.transform, "totalDriftScoreText", "", new Vector2(74, 0), new Vector2(226, 30), SmallSize, TopLeft, bold: true, TextAnchor.MiddleLeft, Palette.Cash);
        dm.totalDriftScoreText.shadow = true;
        var follow = total.AddComponent<ShowWithText>();
        follow.Source = dm.totalDriftScoreText;
        follow.Target = caption.gameObject;

        var heat = Slider(root, "HeatGauge", 0f, dm.maxHealth, 0f, null, new Vector2(92, -432), new Vector2(232, 48), TopLeft);
        heat.interactable = false;
        if (heat.GetComponent<Image>() is { } hit) hit.raycastTarget = false;
        if (heat.handleRect is { } handle) handle.gameObject.SetActive(false);
        dm.healthSlider = heat;
        dm.healthSliderImage = heat.fillRect?.gameObject.GetComponent<Image>();
        Label(heat.transform, "HeatCaption", "HEAT", new Vector2(-10, 0), new Vector2(70, 30), 18, Left, bold: true, TextAnchor.MiddleRight, Palette.TextMuted).rectTransform.pivot = Right;
        var icon = Image(root, "DamageIcon", Icons.Get(Icon.Info), Palette.Warning, new Vector2(334, -438), new Vector2(36, 36), TopLeft);
        dm.damageIcon = icon.gameObject;

        // The delay gauge is its fill alone, so hiding the fill's object hides the whole gauge.
        var delay = Image(root, "DelayGauge", Sprites.Pill, Palette.Diamond, new Vector2(92, -484), new Vector2(232, 14), TopLeft);
        delay.type = ImageType.Filled; delay.fillMethod = FillMethod.Horizontal; delay.fillAmount = 1f;
        dm.delaySliderImage = delay;

        h.driftManager = dm;
        return dm;
    }
}
