using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.World;

/// <summary>Lets traffic cars pass through the maps' boundary colliders for the rest of the run.</summary>
public sealed class IgnoreBoundries_forTrafficVehicles : Behaviour
{
    protected override void Start() => Physics.IgnoreLayerCollision(GameLayers.TrafficCars, GameLayers.Boundary, true);
}
