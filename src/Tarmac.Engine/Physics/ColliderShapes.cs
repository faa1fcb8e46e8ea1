using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

/// <summary>A physics shape that knows the collider it was made for, so filters and queries can reach the object.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A primitive placed in its body's frame (the collider's centre and its offset from the body).</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}
