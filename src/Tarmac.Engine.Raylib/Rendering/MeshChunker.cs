/*
 * Turns one indexed triangle list of any size into meshes that 16-bit indices can address. Upload
 * walks the triangles in order, gives each source vertex a local number the first time the current
 * part uses it, and has Make copy and upload the part when the next triangle might not fit.
 * FaceNormals steps in first when the normals don't match the positions in number. The working
 * buffers are kept per thread and reused between calls, while the finished meshes go to the
 * caller's list, and nothing here unloads them.
 */
using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Tarmac.Engine.Raylib;

/// <summary>Uploads triangle data as window-library meshes, split so no part exceeds its 65 535-vertex index range.</summary>
internal static unsafe class MeshChunker
{
    public const int MaxVertices = 65535;

    /// <summary>
    /// Maps a source vertex to its number in the current part, or -1 if the part doesn't have it
    /// yet. Created on first use, because an initializer on a thread-static field runs on one
    /// thread only.
    /// </summary>
    [ThreadStatic] static int[]? remapBuffer;
    [ThreadStatic] static List<int>? chunkVerts;
    [ThreadStatic] static List<int>? chunkTris;

    /// <summary>
    /// Uploads the data; missing normals are made flat from the faces, missing colours are white. The triangles keep
    /// their order, part after part; <paramref name="partStarts"/> (if given) receives each part's first triangle.
    /// </summary>
    public static void Upload(ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector3> nrm, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color32> col,
        ReadOnlySpan<int> tris, List<RlMesh> into, List<int>? partStarts = null)
    {
        if (pos.Length == 0 || tris.Length < 3) return;
        Vector3[]? made = null;
        if (nrm.Length != pos.Length) { made = FaceNormals(pos, tris); nrm = made; }
        if (remapBuffer is null || remapBuffer.Length < pos.Length) remapBuffer = new int[Math.Max(pos.Length, 1024)];
        var remap = remapBuffer;
        // The buffer may be longer than this call needs, so only the entries for its own vertices
        // are set.
        Array.Fill(remap, -1, 0, pos.Length);
        var verts = chunkVerts ??= new List<int>();
        var ctris = chunkTris ??= new List<int>();
        verts.Clear(); ctris.Clear();
        partStarts?.Add(0);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int need = 0;
            // The range test comes before the lookup, as a bad index would read outside the map. A
            // vertex repeated within the triangle counts twice, which can only start a new part
            // early.
            for (int k = 0; k < 3; k++) if ((uint)tris[t + k] < (uint)pos.Length && remap[tris[t + k]] < 0) need++;
            if (tris[t] >= pos.Length || tris[t + 1] >= pos.Length || tris[t + 2] >= pos.Length || tris[t] < 0 || tris[t + 1] < 0 || tris[t + 2] < 0) continue;
            // With 65534 vertices held and 2 new ones needed, 65536 is over the limit, so the
            // triangle opens the next part whole.
            if (verts.Count + need > MaxVertices)
            {
                into.Add(Make(pos, nrm, uv, col, verts, ctris));
                foreach (var v in verts) remap[v] = -1;
                verts.Clear(); ctris.Clear();
                // Counted in the source list, skipped triangles included.
                partStarts?.Add(t / 3);
            }
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k];
                if (remap[v] < 0) { remap[v] = verts.Count; verts.Add(v); }
                ctris.Add(remap[v]);
            }
        }
        if (ctris.Count > 0) into.Add(Make(pos, nrm, uv, col, verts, ctris));
        foreach (var v in verts) remap[v] = -1;
    }

    static Vector3[] FaceNormals(ReadOnlySpan<Vector3> pos, ReadOnlySpan<int> tris)
    {
        var n = new Vector3[pos.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= pos.Length || (uint)b >= pos.Length || (uint)c >= pos.Length) continue;
            // The cross product's length is twice the face's area, so larger faces weigh more in a
            // shared vertex's normal.
            var f = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        // Vertices with no usable face point straight up, avoiding a division by zero.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    static RlMesh Make(ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector3> nrm, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color32> col, List<int> verts, List<int> tris)
    {
        var m = new RlMesh { VertexCount = verts.Count, TriangleCount = tris.Count / 3 };
        // The allocations take their sizes from the counts set above.
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
        var vs = new Span<float>(m.Vertices, verts.Count * 3);
        var ns = new Span<float>(m.Normals, verts.Count * 3);
        var ts = new Span<float>(m.TexCoords, verts.Count * 2);
        var cs = new Span<byte>(m.Colors, verts.Count * 4);
        bool hasUv = uv.Length == pos.Length, hasCol = col.Length == pos.Length;
        for (int i = 0; i < verts.Count; i++)
        {
            int s = verts[i];
            var p = pos[s]; var n = nrm[s];
            vs[i * 3] = p.X; vs[i * 3 + 1] = p.Y; vs[i * 3 + 2] = p.Z;
            ns[i * 3] = n.X; ns[i * 3 + 1] = n.Y; ns[i * 3 + 2] = n.Z;
            if (hasUv) { ts[i * 2] = uv[s].X; ts[i * 2 + 1] = uv[s].Y; } else { ts[i * 2] = 0; ts[i * 2 + 1] = 0; }
            var c = hasCol ? col[s] : new Color32(255, 255, 255, 255);
            cs[i * 4] = c.r; cs[i * 4 + 1] = c.g; cs[i * 4 + 2] = c.b; cs[i * 4 + 3] = c.a;
        }
        var ix = new Span<ushort>(m.Indices, tris.Count);
        // Local numbers stay below MaxVertices, so the cast loses nothing.
        for (int i = 0; i < tris.Count; i++) ix[i] = (ushort)tris[i];
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }
}
