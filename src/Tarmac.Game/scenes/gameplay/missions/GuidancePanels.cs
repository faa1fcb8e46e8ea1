using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Gameplay.Guidance;
using Tarmac.Game.Gameplay.Missions.Taxi;
using Tarmac.Game.Scenes.Maps;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.GameplayMissions;

/// <summary>The way-finding widgets: the arrow at the top centre with its distance, the round minimap at the top right.</summary>
public static class GuidancePanels
{
    public static void Build(Transform root, MapInfo map, Vector2 mapSize, Text meterLabel)
    {
        // Below the banner's strip at the top centre.
        var arrowPanel = Panel(root, "GuidanceArrow", new Vector2(170, 64), new Vector2(0, -88), Top, fade: false);
        arrowPanel.raycastTarget = false;
        arrowPanel.rectTransform.pivot = Top;
        var arrow = Image(arrowPanel.transform, "Arrow", Icons.Get(Icon.ArrowUp), Palette.Accent, new Vector2(34, 0), new Vector2(44, 44), Left);
        arrow.rectTransform.pivot = Center;
        var dist = Label(arrowPanel.transform, "GuidanceDistance", "0 M", new Vector2(-14, 0), new Vector2(100, 44), 28, Right, bold: true, TextAnchor.MiddleRight);
        dist.rectTransform.pivot = Right;
        arrowPanel.gameObject.SetActive(false);
        root.gameObject.AddComponent<HudArrow>(a => { a.Widget = arrowPanel.gameObject; a.Arrow = arrow.rectTransform; a.DistanceText = dist; });

        var frame = Element(root, "Minimap", new Vector2(-24, -96), new Vector2(184, 210), TopRight);
        frame.pivot = TopRight;
        var pic = Element(frame.transform, "MinimapPicture", new Vector2(0, 13), new Vector2(184, 184)).gameObject.AddComponent<RawImage>();
        pic.raycastTarget = false;
        // The drop-off's meter writes its own line under the map while a ride is on.
        meterLabel.transform.SetParent(frame.transform, false);
        var ml = meterLabel.rectTransform;
        ml.anchorMin = ml.anchorMax = new Vector2(0.5f, 0f); ml.pivot = new Vector2(0.5f, 0f);
        ml.anchoredPosition = new Vector2(0, -4); ml.sizeDelta = new Vector2(184, 26);
        frame.gameObject.SetActive(false);
        root.gameObject.AddComponent<Minimap>(m =>
        {
            m.Picture = pic; m.Widget = frame.gameObject;
            m.MapCentre = map.Root.transform.position; m.MapSize = mapSize;
        });
    }
}
