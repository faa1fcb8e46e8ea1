using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Lets traffic cars (layer 8) pass through the maps' boundary colliders (layer 13) for the rest of the run.</summary>
public sealed class IgnoreBoundries_forTrafficVehicles : Behaviour
{
    protected override void Start() => Physics.IgnoreLayerCollision(8, 13, true);
}
