using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.World;

/// <summary>Lets pedestrians pass through the maps' boundary colliders for the rest of the run.</summary>
public sealed class IgnoreBoundries_forPedestrians : Behaviour
{
    protected override void Start() => Physics.IgnoreLayerCollision(GameLayers.Pedestrians, GameLayers.Boundary, true);
}
