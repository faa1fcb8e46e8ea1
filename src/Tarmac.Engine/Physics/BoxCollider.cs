/*
 * Builds a physics box from a centre and size, applying the object's scale as the shape is made;
 * setting either value calls Changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarmac.Engine;

/// <summary>A box collider given by its centre and full size in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centerValue;
    Vector3 sizeValue = Vector3.One;

    public Vector3 center { get => centerValue; set { centerValue = value; Changed(); } }
    public Vector3 size { get => sizeValue; set { sizeValue = value; Changed(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = centerValue * scale;
        turn = Quaternion.Identity;
        // Mirrored scales give positive sides and flat boxes keep a thickness: size (2, 0, 1) at
        // scale (-1, 1, 3) becomes 2 by 0.001 by 3.
        var s = Vector3.Max(Vector3.Abs(sizeValue * scale), new Vector3(1e-3f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
