using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// A map's lamps lit for dusk: a soft glow round each lamp head and a pool of warm light on the ground under it. It
/// is added light in small meshes of the cars' lamp-glow material, so the renderer puts it through one buffer with the
/// cars' halos and it costs no draw of its own; nothing in the lit shader changes.
/// </summary>
public sealed class LampGlows
{
    /// <summary>Vertices per glow mesh: under the renderer's small-mesh size, so each goes through the shared buffer.</summary>
    const int MaxVertices = 700;

    public static readonly Color HeadColor = new(1f, 0.84f, 0.58f, 0.85f);
    public static readonly Color PoolColor = new(1f, 0.78f, 0.5f, 0.3f);

    readonly List<MeshBuilder> meshes = new() { new MeshBuilder() };

    /// <summary>How many lamp heads glow.</summary>
    public int Heads { get; private set; }

    MeshBuilder Room(int vertices)
    {
        if (meshes[^1].VertexCount + vertices > MaxVertices) meshes.Add(new MeshBuilder());
        return meshes[^1];
    }

    /// <summary>A glowing lamp head at a point (map coordinates): a crossed pair of soft spots and one facing down, so it reads from any side.</summary>
    public void Head(Vector3 at, float size)
    {
        var b = Room(12);
        var s = new Vector2(size, size * 0.8f);
        b.FacingQuad(at, Vector3.UnitX, Vector3.UnitY, s, HeadColor);
        b.FacingQuad(at, Vector3.UnitZ, Vector3.UnitY, s, HeadColor);
        b.FacingQuad(at - new Vector3(0, 0.05f, 0), -Vector3.UnitY, Vector3.UnitZ, new Vector2(size, size), HeadColor);
        Heads++;
    }

    /// <summary>A soft pool of lamp light on the ground round a point (map coordinates, on the ground).</summary>
    public void Pool(Vector3 ground, float radius, float strength = 1f)
    {
        var b = Room(4);
        b.FacingQuad(ground + new Vector3(0, 0.06f, 0), Vector3.UnitY, Vector3.UnitZ, new Vector2(radius * 2f, radius * 2f), PoolColor with { a = PoolColor.a * strength });
    }

    public static readonly Color WindowColor = new(1f, 0.78f, 0.45f, 0.45f);

    /// <summary>A lit band of windows on a wall (map coordinates): a long soft glow just off the wall, facing <paramref name="outward"/>.</summary>
    public void Windows(Vector3 center, Vector3 outward, Vector2 size)
    {
        var b = Room(4);
        b.FacingQuad(center + Vector3.Normalize(outward) * 0.08f, outward, Vector3.UnitY, new Vector2(size.X * 1.15f, size.Y * 2.2f), WindowColor);
    }

    /// <summary>A street lamp's head, its glow and its pool.</summary>
    public void StreetLamp(Vector3 head, float groundY)
    {
        Head(head, 1.3f);
        Pool(new Vector3(head.X, groundY, head.Z), 5.5f);
    }

    /// <summary>Puts the glows under the map's root, unshadowed.</summary>
    public void Finish(GameObject root)
    {
        if (Heads == 0 && meshes[0].VertexCount == 0) return;
        var holder = root.CreateChild("LampGlows");
        for (int i = 0; i < meshes.Count; i++)
        {
            if (meshes[i].VertexCount == 0) continue;
            var go = holder.CreateChild($"LampGlow_{i}");
            go.AddComponent<MeshFilter>().sharedMesh = meshes[i].ToMesh($"{root.name} lamp glow {i}");
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = CarLightMaterials.Glow;
            r.castShadows = false;
            r.receiveShadows = false;
        }
        meshes.Clear();
    }
}
