using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Turns its object by a fixed angle every frame about one of its own or the world's axes.</summary>
public sealed class Rotation : Behaviour
{
    public float rotation;
    public bool LocalRotation;
    public bool x;
    public bool y;
    public bool z;

    protected override void Update()
    {
        var axis = x ? Vector3.UnitX : y ? Vector3.UnitY : z ? Vector3.UnitZ : Vector3.Zero;
        if (axis == Vector3.Zero) return;
        transform.Rotate(axis, rotation, LocalRotation ? Space.Self : Space.World);
    }
}
