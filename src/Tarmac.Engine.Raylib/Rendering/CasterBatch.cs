using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// The small moving shadow casters of a frame (a car's body, wheels and driver, billboard slats) put through one
/// buffer in world space and drawn into the shadow map in one call: a software renderer spends more on each draw's set-up
/// than on a few thousand vertices, and the shadow pass needs only positions.
/// </summary>
internal sealed unsafe class CasterBatch : IDisposable
{
    const int Capacity = 32768;
    /// <summary>Meshes bigger than this are drawn on their own.</summary>
    public const int MaxMeshVertices = 4096;

    RlMesh mesh;
    int vertices, indices;

    public int Count => indices / 3;

    /// <summary>Adds a mesh under a transform; false when it is too big or the buffer is full (draw it on its own).</summary>
    public bool TryAdd(Mesh m, in Matrix4x4 world)
    {
        var v = m.vertices; var t = m.triangles;
        if (v.Length > MaxMeshVertices || vertices + v.Length > Capacity || indices + t.Length > Capacity * 3) return false;
        Ensure();
        float* p = mesh.Vertices + vertices * 3;
        for (int i = 0; i < v.Length; i++)
        {
            var w = Vector3.Transform(v[i], world);
            p[0] = w.X; p[1] = w.Y; p[2] = w.Z;
            p += 3;
        }
        int n = WorldIndices.Append(t, v.Length, vertices, world.GetDeterminant() < 0, new Span<ushort>(mesh.Indices + indices, t.Length));
        vertices += v.Length;
        indices += n;
        return true;
    }

    /// <summary>Draws what was added with a depth material under the current view and empties the buffer; returns the draws made.</summary>
    public int Flush(Raylib_cs.Material material)
    {
        if (indices == 0) { vertices = 0; return 0; }
        Rl.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Rl.UpdateMeshBuffer(mesh, 6, mesh.Indices, indices * sizeof(ushort), 0);
        var draw = mesh;
        draw.VertexCount = vertices;
        draw.TriangleCount = indices / 3;
        Rl.DrawMesh(draw, material, Conv.ToRl(Matrix4x4.Identity));
        vertices = indices = 0;
        return 1;
    }

    void Ensure()
    {
        if (mesh.VaoId != 0) return;
        mesh = new RlMesh { VertexCount = Capacity, TriangleCount = Capacity };
        mesh.AllocVertices();
        mesh.AllocIndices();
        new Span<float>(mesh.Vertices, Capacity * 3).Clear();
        new Span<ushort>(mesh.Indices, Capacity * 3).Clear();
        Rl.UploadMesh(ref mesh, true);
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0) Rl.UnloadMesh(mesh);
        mesh = default;
    }
}
