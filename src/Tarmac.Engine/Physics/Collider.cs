namespace Tarmac.Engine;

/// <summary>A collision shape on an object; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}

/// <summary>What a collision report carries.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public System.Numerics.Vector3 relativeVelocity { get; internal set; }
}
