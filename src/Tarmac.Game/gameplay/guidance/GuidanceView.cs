using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Guidance;

/// <summary>When the way-finding widgets may show: driving, not paused, not in a showcase view of the chase camera.</summary>
internal static class GuidanceView
{
    public static bool Allowed(Gameplay_Handler? h)
    {
        if (!h.IsAlive() || !h.IsDriving || h.IsPaused || !h.CurrentVehicle.IsAlive()) return false;
        var cam = VehicleKit.chaseCamera;
        return cam is null || !cam.IsCinematic;
    }
}
