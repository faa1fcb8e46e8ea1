using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Small moving meshes that share a material (the faces of a billboard's slats, a car's four rims and four tyres, its
/// trim and driver with the traffic) put through one world-space buffer, so each material's lot is one draw instead of
/// one per mesh: a software GL driver spends more on a draw's set-up than on moving a few hundred vertices here.
/// </summary>
internal sealed unsafe class SmallMeshBatch : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own.</summary>
    public const int MaxMeshVertices = 768;
    // Room for a street of traffic and pedestrians as well as the billboards; indices stay 16-bit.
    const int Capacity = 32768;

    /// <summary>One material's run of indices in the buffer, with the bounds of what it holds.</summary>
    public readonly record struct Group(Material Material, int FirstIndex, int IndexCount, Vector3 Center, float Radius);

    readonly List<Group> groups = new();
    RlMesh mesh;
    int vertices, indices, groupStart;
    Material? current;
    Vector3 min, max;

    /// <summary>The groups of the last <see cref="End"/>, one per material (a list, so a foreach over it does not allocate).</summary>
    public List<Group> Groups => groups;

    /// <summary>The buffer the groups index into, as last uploaded.</summary>
    public RlMesh Mesh => mesh;

    /// <summary>Whether a mesh is small enough, and complete enough, to go through the batch.</summary>
    public static bool Fits(Mesh m)
    {
        int n = m.vertices.Length;
        return n > 0 && n <= MaxMeshVertices && m.normals.Length == n;
    }

    /// <summary>Starts a frame's batch: empties the buffer.</summary>
    public void Begin()
    {
        groups.Clear();
        vertices = indices = groupStart = 0;
        current = null;
    }

    /// <summary>Adds a mesh under a transform; meshes of one material must come one after another. False when the buffer is full.</summary>
    public bool Add(Mesh m, Material material, in Matrix4x4 world)
    {
        var v = m.vertices; var t = m.triangles;
        if (vertices + v.Length > Capacity || indices + t.Length > Capacity * 3) return false;
        Ensure();
        if (!ReferenceEquals(material, current)) { EndGroup(); current = material; groupStart = indices; min = new Vector3(float.MaxValue); max = new Vector3(float.MinValue); }
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool hasUv = m.uv.Length == v.Length, hasColors = m.colors.Length == v.Length;
        float* p = mesh.Vertices + vertices * 3, nr = mesh.Normals + vertices * 3, uv = mesh.TexCoords + vertices * 2;
        byte* c = mesh.Colors + vertices * 4;
        for (int i = 0; i < v.Length; i++)
        {
            var w = Vector3.Transform(v[i], world);
            min = Vector3.Min(min, w); max = Vector3.Max(max, w);
            var n = Vector3.TransformNormal(m.normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            p[0] = w.X; p[1] = w.Y; p[2] = w.Z; p += 3;
            nr[0] = n.X; nr[1] = n.Y; nr[2] = n.Z; nr += 3;
            var st = hasUv ? m.uv[i] : Vector2.Zero;
            uv[0] = st.X; uv[1] = st.Y; uv += 2;
            var col = Color32.From(hasColors ? m.colors[i] : Color.white);
            c[0] = col.r; c[1] = col.g; c[2] = col.b; c[3] = col.a; c += 4;
        }
        int k = WorldIndices.Append(t, v.Length, vertices, world.GetDeterminant() < 0, new Span<ushort>(mesh.Indices + indices, t.Length));
        vertices += v.Length;
        indices += k;
        return true;
    }

    /// <summary>Closes the last group and uploads what was added; the groups are then ready to draw.</summary>
    public void End()
    {
        EndGroup();
        if (indices == 0) return;
        Rl.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Rl.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertices * 2 * sizeof(float), 0);
        Rl.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertices * 3 * sizeof(float), 0);
        Rl.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
        Rl.UpdateMeshBuffer(mesh, 6, mesh.Indices, indices * sizeof(ushort), 0);
    }

    void EndGroup()
    {
        if (current is not null && indices > groupStart)
            groups.Add(new Group(current, groupStart, indices - groupStart, (min + max) * 0.5f, (max - min).Length() * 0.5f));
        current = null;
    }

    void Ensure()
    {
        if (mesh.VaoId != 0) return;
        mesh = new RlMesh { VertexCount = Capacity, TriangleCount = Capacity };
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocColors(); mesh.AllocIndices();
        new Span<float>(mesh.Vertices, Capacity * 3).Clear();
        new Span<float>(mesh.Normals, Capacity * 3).Clear();
        new Span<float>(mesh.TexCoords, Capacity * 2).Clear();
        new Span<byte>(mesh.Colors, Capacity * 4).Clear();
        new Span<ushort>(mesh.Indices, Capacity * 3).Clear();
        Rl.UploadMesh(ref mesh, true);
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0) Rl.UnloadMesh(mesh);
        mesh = default;
    }
}
