namespace Tarmac.Engine;

/// <summary>
/// The driving scene's controller as the vehicle kit sees it: the scorer a car feeds, and the on-screen driving
/// controls whose activity switches the drift detection on. A car looks for one when it starts.
/// </summary>
public interface IVehicleSceneHost
{
    IDriftScorer? DriftScorer { get; }
    /// <summary>The on-screen driving controls; while this object is active the car runs its drift detection.</summary>
    GameObject? DrivingControls { get; }
}
