using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Lets pedestrians (layer 12) pass through the maps' boundary colliders (layer 13) for the rest of the run.</summary>
public sealed class IgnoreBoundries_forPedestrians : Behaviour
{
    protected override void Start() => Physics.IgnoreLayerCollision(12, 13, true);
}
