using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Spins its object about one world axis at a steady speed, in step with physics.</summary>
public sealed class ContinuousRotation : Behaviour
{
    public float speed;
    public bool x;
    public bool y;
    public bool z;

    protected override void FixedUpdate()
    {
        var axis = x ? Vector3.UnitX : y ? Vector3.UnitY : z ? Vector3.UnitZ : Vector3.Zero;
        if (axis == Vector3.Zero) return;
        transform.Rotate(axis, speed * Time.fixedDeltaTime, Space.World);
    }
}
