namespace Tarmac.Engine;

/// <summary>
/// One texture holding the surfaces of the still scenery (asphalt, paving, façades, grass...) as square tiles in a grid,
/// so a whole map still draws in one call per area. A merged opaque vertex whose colour's alpha byte is below
/// <see cref="MaxTiles"/> names its tile by that byte; the renderer lays the tile on in world space (floors from above,
/// walls along their face), so shapes need no texture coordinates. Other vertices stay in their plain colour.
/// </summary>
/// <remarks>
/// Each tile is <see cref="TileSize"/> texels square with a border of <see cref="Gutter"/> texels repeating its opposite
/// edge, so filtering across the tile's edge reads the tile itself; the renderer stops the mipmaps before the border is
/// used up. A texel's alpha below 1 is a mirror: the sky is reflected there by as much as the tile's reflection allows.
/// </remarks>
public sealed class SurfaceAtlas
{
    public const int MaxTiles = 32;

    public readonly Texture2D Texture;
    public readonly int Columns;
    public readonly int TileSize;
    public readonly int Gutter;

    /// <summary>Per tile: metres one repeat covers across (x) and up a wall (y), how strongly mirrors in it reflect (z).</summary>
    public readonly System.Numerics.Vector4[] Tiles = new System.Numerics.Vector4[MaxTiles];

    public SurfaceAtlas(Texture2D texture, int columns, int tileSize, int gutter)
    {
        if (columns <= 0 || tileSize <= 2 * gutter || texture.width < columns * tileSize) throw new ArgumentException("The atlas does not hold its tiles.");
        Texture = texture; Columns = columns; TileSize = tileSize; Gutter = gutter;
        for (int i = 0; i < MaxTiles; i++) Tiles[i] = new System.Numerics.Vector4(4f, 4f, 0f, 0f);
    }

    /// <summary>Counts changes to <see cref="Tiles"/>, so the renderer sends the table again.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    /// <summary>The deepest mipmap level whose filtering stays inside a tile's border.</summary>
    public int MaxMipLevel => Math.Max(0, (int)Math.Floor(Math.Log2(Math.Max(1, Gutter))));

    /// <summary>The vertex alpha that names a tile (vertex colours are stored in bytes).</summary>
    public static float Alpha(int tile) => (uint)tile < MaxTiles ? tile / 255f : 1f;
}
