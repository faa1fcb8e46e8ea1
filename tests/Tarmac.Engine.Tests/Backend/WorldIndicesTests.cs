using Tarmac.Engine.Raylib;

namespace Tarmac.Engine.Tests.Backend;

public class WorldIndicesTests
{
    static string Written(int[] triangles, int vertexCount, int baseVertex, bool flip)
    {
        var into = new ushort[triangles.Length];
        int n = WorldIndices.Append(triangles, vertexCount, baseVertex, flip, into);
        return string.Join(",", into.Take(n));
    }

    [Theory]
    // Shifted by the vertices already in the buffer.
    [InlineData(new[] { 0, 1, 2, 2, 1, 3 }, 4, 10, false, "10,11,12,12,11,13")]
    // A mirroring transform turns each triangle round, keeping its first corner.
    [InlineData(new[] { 0, 1, 2, 2, 1, 3 }, 4, 0, true, "0,2,1,2,3,1")]
    // A triangle pointing past the mesh's vertices is dropped, not written out of range.
    [InlineData(new[] { 0, 1, 2, 0, 2, 7 }, 3, 0, false, "0,1,2")]
    [InlineData(new[] { 0, 1, -1 }, 3, 0, false, "")]
    // A stray index after the last whole triangle is ignored.
    [InlineData(new[] { 0, 1, 2, 1 }, 3, 5, false, "5,6,7")]
    public void Writes_whole_triangles_in_range(int[] triangles, int vertexCount, int baseVertex, bool flip, string expected)
        => Assert.Equal(expected, Written(triangles, vertexCount, baseVertex, flip));
}
