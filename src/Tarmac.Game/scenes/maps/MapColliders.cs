using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>Puts the physics shapes on the maps' objects.</summary>
internal static class MapColliders
{
    public static void Box(GameObject go, Vector3 center, Vector3 size)
        => go.AddComponent<BoxCollider>(c => { c.center = center; c.size = size; });

    /// <summary>A static triangle mesh (roads, terrain, ramps).</summary>
    public static void Mesh(GameObject go, Mesh mesh) => go.AddComponent<MeshCollider>(c => c.sharedMesh = mesh);

    public static void Trigger(GameObject go, Vector3 center, Vector3 size)
        => go.AddComponent<BoxCollider>(c => { c.center = center; c.size = size; c.isTrigger = true; });

    /// <summary>A box that moves with its object (hammers, sweepers): kinematic, so it pushes cars and is not pushed.</summary>
    public static void Moving(GameObject go, Vector3 center, Vector3 size, string tag)
    {
        go.tag = tag;
        go.AddComponent<BoxCollider>(c => { c.center = center; c.size = size; });
        go.AddComponent<Rigidbody>(b => { b.isKinematic = true; b.useGravity = false; });
    }
}
