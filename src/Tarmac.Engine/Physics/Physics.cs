using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Whether a query reports trigger volumes: as <see cref="Physics.queriesHitTriggers"/> says, always, or never.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>What a ray or sweep met: where, facing which way, how far along, and which collider.</summary>
public readonly struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    public Vector3 point { get; } = point;
    public Vector3 normal { get; } = normal;
    public float distance { get; } = distance;
    public Collider collider { get; } = collider;
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The hit body's transform, or the collider's when it is static.</summary>
    public Transform transform => rigidbody is { } rb ? rb.transform : collider.transform;
}

/// <summary>Scene queries and global settings of the current runtime's physics.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycastLayer);
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycastLayer;

    static PhysicsWorld World => Runtime.Current.Physics;

    public static Vector3 gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Whether queries that do not say otherwise report triggers (true by default).</summary>
    public static bool queriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray (nearest hit of each), in no particular order.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(start, end - start, out _, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(start, end - start, out hitInfo, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a sphere along a ray against solid colliders (triggers are not swept).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask);

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        World.OverlapSphere(position, radius, list, layerMask, queryTriggerInteraction);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array; returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => OverlapSphere(position, radius, layerMask, queryTriggerInteraction).Length > 0;

    /// <summary>Stops (or restores) collisions between two layers; also keeps triggers of one from reporting the other.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Brings bodies up to date with components and transforms changed since the last step.</summary>
    public static void SyncTransforms() => World.Flush();
}
