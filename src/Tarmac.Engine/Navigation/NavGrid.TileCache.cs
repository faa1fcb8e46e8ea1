using System.Numerics;

namespace Tarmac.Engine;

// Cast tiles kept for the whole process. Every build of a map lays out the same grid over the same colliders, and a
// tile's casts are what costs; a tile is reused only when the shapes its casts could meet are digested alike.
public sealed partial class NavGrid
{
    readonly record struct TileKey(Vector3 Origin, float CellSize, int Width, int Depth, float Top, float RayLength,
        int LayerMask, float WaterLevel, int Tx, int Tz, CastDigest Digest);

    sealed record CastTile(float[] Heights, bool[] Surface);

    /// <summary>Tiles kept at the most (about 5 kB each); past it the cache starts again.</summary>
    const int CachedTileLimit = 8192;
    static readonly Dictionary<TileKey, CastTile> castTiles = new();

    /// <summary>Tiles taken from the cache instead of cast, since the process started (tests).</summary>
    internal static int ReusedTiles { get; private set; }

    /// <summary>The key of a tile's casts as the world stands now; false when the shapes there cannot be digested.</summary>
    bool TryTileKey(int tx, int tz, int xEnd, int zEnd, float radius, out TileKey key)
    {
        key = default;
        const float margin = 0.05f;
        var first = CellCentre(tx * TileCells, tz * TileCells);
        var last = CellCentre(xEnd - 1, zEnd - 1);
        var min = new Vector3(first.X - radius - margin, top - rayLength - radius - margin, first.Z - radius - margin);
        var max = new Vector3(last.X + radius + margin, top + radius + margin, last.Z + radius + margin);
        if (!Runtime.Current.Physics.TryDigest(min, max, settings.layerMask, out var digest)) return false;
        key = new TileKey(Origin, CellSize, Width, Depth, top, rayLength, settings.layerMask, settings.waterLevel, tx, tz, digest);
        return true;
    }

    bool TryCachedTile(in TileKey key, int tx, int tz, int xEnd, int zEnd)
    {
        CastTile? tile;
        lock (castTiles)
        {
            if (!castTiles.TryGetValue(key, out tile)) return false;
            ReusedTiles++;
        }
        int k = 0;
        for (int z = tz * TileCells; z < zEnd; z++)
            for (int x = tx * TileCells; x < xEnd; x++, k++)
            {
                int i = z * Width + x;
                heights[i] = tile.Heights[k];
                surface[i] = tile.Surface[k];
            }
        return true;
    }

    void StoreTile(in TileKey key, int tx, int tz, int xEnd, int zEnd)
    {
        int n = (xEnd - tx * TileCells) * (zEnd - tz * TileCells), k = 0;
        var tile = new CastTile(new float[n], new bool[n]);
        for (int z = tz * TileCells; z < zEnd; z++)
            for (int x = tx * TileCells; x < xEnd; x++, k++)
            {
                int i = z * Width + x;
                tile.Heights[k] = heights[i];
                tile.Surface[k] = surface[i];
            }
        lock (castTiles)
        {
            if (castTiles.Count >= CachedTileLimit) castTiles.Clear();
            castTiles[key] = tile;
        }
    }
}
