using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Assets;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A terrain patch over x in [origin.X, origin.X + size.X] and z in [origin.Y, origin.Y + size.Y], heights from
    /// <paramref name="height"/>(x, z), each triangle coloured by <paramref name="color"/>(centre, normal).
    /// Texture coordinates are x, z in units of <paramref name="uvTile"/> metres. Adjacent patches share their edges.
    /// </summary>
    public MeshBuilder Terrain(Vector2 origin, Vector2 size, int cellsX, int cellsZ, Func<float, float, float> height,
        Func<Vector3, Vector3, Color> color, float uvTile = 10f)
    {
        cellsX = Math.Max(1, cellsX); cellsZ = Math.Max(1, cellsZ);
        var pts = new Vector3[cellsX + 1, cellsZ + 1];
        for (int i = 0; i <= cellsX; i++)
            for (int j = 0; j <= cellsZ; j++)
            {
                float x = origin.X + size.X * i / cellsX, z = origin.Y + size.Y * j / cellsZ;
                pts[i, j] = new Vector3(x, height(x, z), z);
            }
        for (int i = 0; i < cellsX; i++)
            for (int j = 0; j < cellsZ; j++)
            {
                var a = pts[i, j]; var b = pts[i, j + 1]; var c = pts[i + 1, j + 1]; var d = pts[i + 1, j];
                // Alternate the diagonal so ridges do not all run one way.
                if (((i + j) & 1) == 0) { TerrainTri(a, b, c, color, uvTile); TerrainTri(a, c, d, color, uvTile); }
                else { TerrainTri(a, b, d, color, uvTile); TerrainTri(b, c, d, color, uvTile); }
            }
        return this;
    }

    /// <summary>A flat terrain patch in one colour (a ground plane facing up).</summary>
    public MeshBuilder Ground(Vector2 origin, Vector2 size, float y, Color color, int cellsX = 1, int cellsZ = 1, float uvTile = 10f)
        => Terrain(origin, size, cellsX, cellsZ, (_, _) => y, (_, _) => color, uvTile);

    void TerrainTri(Vector3 a, Vector3 b, Vector3 c, Func<Vector3, Vector3, Color> color, float tile)
    {
        // Points run along +Z then +X, so (b − a) × (c − a) already points up.
        var n = Vector3.Cross(b - a, c - a);
        if (n.Y < 0) (b, c) = (c, b);
        var nn = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        if (nn.Y < 0) nn = -nn;
        var col = color((a + b + c) / 3f, nn);
        Vector2 Uv(Vector3 p) => new(p.X / tile, p.Z / tile);
        Triangle(a, b, c, col, Uv(a), Uv(b), Uv(c));
    }
}
