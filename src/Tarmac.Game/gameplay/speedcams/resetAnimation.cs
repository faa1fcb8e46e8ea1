using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.SpeedCams;

/// <summary>The failed-camera animation's last event: back to the warning, hidden.</summary>
public sealed class resetAnimation : Behaviour
{
    public void ResetAnim() { if (SpeedCamFailedAnimHandler.instance.IsAlive()) SpeedCamFailedAnimHandler.instance.ResetAnimSettings(); }
}
