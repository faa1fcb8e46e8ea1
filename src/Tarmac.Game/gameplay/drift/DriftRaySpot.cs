using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Drift;

/// <summary>On a car's ground probe: the car is made after the scene, so the probe hands itself to the scene's scorer when the car appears.</summary>
public sealed class DriftRaySpot : Behaviour
{
    protected override void Awake()
    {
        if (EngineObject.FindObjectOfType<DriftManager>() is { } dm) dm.raycastSpot = transform;
    }
}
