/*
 * Turns a stored centre and radius into a Jitter sphere: both setters call Changed after storing,
 * and CreateShape works from the values held when it runs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarmac.Engine;

/// <summary>A sphere collider; the largest axis of the object's scale sets its radius.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;

    public Vector3 center { get => centerValue; set { centerValue = value; Changed(); } }
    public float radius { get => radiusValue; set { radiusValue = value; Changed(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = centerValue * scale;
        turn = Quaternion.Identity;
        // A radius of 0 still gives a sphere of 0.001, and -0.5 acts as 0.5.
        return new SphereShape(MathF.Max(1e-3f, MathF.Abs(radiusValue) * MaxAbs(scale)));
    }
}
