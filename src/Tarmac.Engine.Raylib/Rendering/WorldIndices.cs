namespace Tarmac.Engine.Raylib;

/// <summary>Index writing shared by the buffers that put several meshes into one world-space mesh.</summary>
internal static class WorldIndices
{
    /// <summary>
    /// Writes a mesh's triangles shifted by <paramref name="baseVertex"/>, skipping any that point past its vertices, and
    /// returns how many indices were written. A mirroring transform turns the winding round, so <paramref name="flip"/>
    /// turns it back and face culling stays right.
    /// </summary>
    public static int Append(int[] triangles, int vertexCount, int baseVertex, bool flip, Span<ushort> into)
    {
        int n = 0;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            into[n++] = (ushort)(baseVertex + a);
            into[n++] = (ushort)(baseVertex + (flip ? c : b));
            into[n++] = (ushort)(baseVertex + (flip ? b : c));
        }
        return n;
    }
}
