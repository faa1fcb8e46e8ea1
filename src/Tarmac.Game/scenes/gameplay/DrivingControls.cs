using Tarmac.Engine;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Scenes.Gameplay;

/// <summary>The driving scene's on-screen controls: the shared driving controls panel.</summary>
public static class DrivingControls
{
    public static GameObject Build(Transform parent) => DrivingControlsPanel.Build(parent);
}
