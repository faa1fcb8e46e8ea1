/*
 * Builds a physics capsule from a radius, total height and axis, scaling them as the shape is
 * made; each setter calls Changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarmac.Engine;

/// <summary>A capsule collider: total height including the caps, along X (0), Y (1) or Z (2).</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;
    float heightValue = 2f;
    int directionValue = 1;

    public Vector3 center { get => centerValue; set { centerValue = value; Changed(); } }
    public float radius { get => radiusValue; set { radiusValue = value; Changed(); } }
    public float height { get => heightValue; set { heightValue = value; Changed(); } }
    public int direction { get => directionValue; set { directionValue = Math.Clamp(value, 0, 2); Changed(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = centerValue * scale;
        var a = Vector3.Abs(scale);
        float axisScale = directionValue == 0 ? a.X : directionValue == 2 ? a.Z : a.Y;
        // The round section cannot become an ellipse, so the radius takes the larger scale of the
        // two axes across the capsule.
        float sideScale = directionValue == 0 ? MathF.Max(a.Y, a.Z) : directionValue == 2 ? MathF.Max(a.X, a.Y) : MathF.Max(a.X, a.Z);
        float r = MathF.Max(1e-3f, MathF.Abs(radiusValue) * sideScale);
        // The physics shape wants the straight part without its caps: height 2 and radius 0.5 at
        // scale 1 leave 1.
        float length = MathF.Abs(heightValue) * axisScale - 2f * r;
        // The physics capsule lies along Y; turn it onto the chosen axis.
        turn = directionValue switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // With no straight part left a sphere stands in, and it keeps the radius: height 0.6 with
        // radius 0.5 gives a ball 1 across, taller than asked.
        return length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
    }
}
