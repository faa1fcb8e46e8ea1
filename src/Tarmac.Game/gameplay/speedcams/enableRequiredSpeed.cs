using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.SpeedCams;

/// <summary>An event of the failed-camera animation: shows the required speed.</summary>
public sealed class enableRequiredSpeed : Behaviour
{
    public void EnableRequiredSpeed() { if (SpeedCamFailedAnimHandler.instance.IsAlive()) SpeedCamFailedAnimHandler.instance.ShowRequiredSpeed(); }
}
