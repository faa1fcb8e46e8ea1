using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes.Maps;
using static Tarmac.Game.Scenes.UI.UiKit;

namespace Tarmac.Game.Scenes.Gameplay.Streets;

/// <summary>Fills the chosen map's roads: speed cameras, pickups, loose props, traffic, pedestrians and drift scoring, and the interface they need.</summary>
public static class StreetsContent
{
    public static void Build(Gameplay_Handler h, MapInfo map)
    {
        var canvas = Canvas("StreetsCanvas", 20);
        SpeedCamPanels.Build(h, canvas.transform);
        PickupPanels.Build(h, canvas.transform);
        DriftPanel.Build(h, canvas.transform);
        DriftProbes.Fit(h);
        SpeedCameraPosts.Place(h, map);
        PickupPlacement.Place(map);
        PropPlacement.Place(map);
        TrafficPlacement.Place(map, StreetLifeCounts.TrafficFor(map.Name));
        PedestrianPlacement.Place(h, map, StreetLifeCounts.PedestriansFor(map.Name));
    }
}
