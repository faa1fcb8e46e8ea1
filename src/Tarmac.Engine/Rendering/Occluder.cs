using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// A solid box standing on opaque ground (a building's walls): centred on the object, turned with it, <see cref="size"/>
/// across. The renderer leaves out still scenery that stands wholly behind such boxes in the view, so only give it to
/// what is truly solid from the ground up to the box's top: anything that shows through it would vanish. From over the
/// box, its top hides what lies beyond it down to its far edge too (a roof, or the map's ground).
/// </summary>
public sealed class Occluder : Behaviour
{
    public Vector3 size = Vector3.One;
    /// <summary>False for a box whose top alone is solid, seen from over it: a map's ground, under which a canal or a tunnel runs.</summary>
    public bool solidSides = true;
}
