namespace Tarmac.Engine;

/// <summary>A scene controller that hands the spline mover its path when the mover starts.</summary>
public interface ISplinePathHost
{
    WaypointPath? SplinePath { get; }
}
