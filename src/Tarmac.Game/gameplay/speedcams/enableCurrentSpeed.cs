using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.SpeedCams;

/// <summary>An event of the failed-camera animation: shows the measured speed.</summary>
public sealed class enableCurrentSpeed : Behaviour
{
    public void EnableCurrentSpeed() { if (SpeedCamFailedAnimHandler.instance.IsAlive()) SpeedCamFailedAnimHandler.instance.ShowCurrentSpeed(); }
}
