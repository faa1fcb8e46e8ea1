/*
 * Checks the shared surface texture and how a mesh colour selects a tile of it. A finish's enum
 * value is both its tile index and the alpha byte of a tagged colour, so shading may change red,
 * green and blue but must leave alpha alone. The tests read the atlas pixels directly, then follow
 * the tag through shading and into the colours of a built wall.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Tests.Assets;

public class SurfaceAtlasTests
{
    [Fact]
    public void EveryFinishHasAPaintedTileThatRepeatsWithoutASeam()
    {
        var atlas = SurfaceTextures.Atlas;
        var tex = atlas.Texture;
        // A tile is its repeating part with a gutter on both sides, so the pattern repeats after
        // inner pixels, not after size.
        int size = atlas.TileSize, g = atlas.Gutter, inner = size - 2 * g;
        foreach (Finish f in Enum.GetValues<Finish>())
        {
            int tile = (int)f;
            Assert.True(tile < SurfaceAtlas.MaxTiles, $"{f} has no room in the atlas");
            var t = atlas.Tiles[tile];
            Assert.True(t.X > 0 && t.Y > 0, $"{f} covers no ground");
            // Tiles fill the atlas row by row: with 4 columns, tile 6 would start at column 2 of
            // row 1.
            int x0 = tile % atlas.Columns * size, y0 = tile / atlas.Columns * size;
            // Something is painted: a tile of one flat colour would be a finish nobody made.
            var seen = new HashSet<uint>();
            for (int y = 0; y < size; y += 7) for (int x = 0; x < size; x += 7) seen.Add(Pack(tex.pixels[(y0 + y) * tex.width + x0 + x]));
            Assert.True(seen.Count > 8, $"{f} is flat");
            // The border repeats the far side of the tile, so a filtered read across the edge meets the tile itself.
            for (int k = 0; k < size; k += 5)
            {
                // Pixel g - 1 is the gutter's last; one period on, g - 1 + inner is the last pixel
                // of the tile proper, so the two must match.
                Assert.Equal(Pack(tex.pixels[(y0 + k) * tex.width + x0 + g - 1]), Pack(tex.pixels[(y0 + k) * tex.width + x0 + g - 1 + inner]));
                Assert.Equal(Pack(tex.pixels[(y0 + g - 1) * tex.width + x0 + k]), Pack(tex.pixels[(y0 + g - 1 + inner) * tex.width + x0 + k]));
            }
        }
        // A pixel of level n covers 2^n pixels of the full image, so a gutter of 8 would allow
        // level 3 at most.
        Assert.True(atlas.MaxMipLevel >= 1 && (1 << atlas.MaxMipLevel) <= g, "the mipmaps must stop before they read past the border");
    }

    static uint Pack(Color32 c) => (uint)(c.r | c.g << 8 | c.b << 16 | c.a << 24);

    [Fact]
    public void FinishTagsSurviveShadingAndPlainColoursStayPlain()
    {
        var road = Palette.City.Road.With(Finish.Roof);
        var shaded = Palette.Shade(road, 0.5f);
        Assert.Equal((int)Finish.Roof, Color32.From(shaded).a);
        // Untagged colours are opaque and name no tile.
        Assert.True(Color32.From(Palette.City.Road).a >= SurfaceAtlas.MaxTiles);
    }

    [Fact]
    public void BakedShadeDarkensTheFootOfAWallAndKeepsItsTile()
    {
        var b = new MeshBuilder();
        var face = Color.white.With(Finish.Brick);
        Occlusion.Walls(b, Vector3.Zero, new Vector2(10, 6), 12f, face);
        var m = b.ToMesh();
        float footMax = 0, topMin = 1;
        for (int i = 0; i < m.vertices.Length; i++)
        {
            Assert.Equal((int)Finish.Brick, Color32.From(m.colors[i]).a);
            if (m.vertices[i].Y < 0.01f) footMax = MathF.Max(footMax, m.colors[i].r);
            if (m.vertices[i].Y > 11.9f) topMin = MathF.Min(topMin, m.colors[i].r);
        }
        // The wall is white, so red is the shade itself: even the brightest foot vertex stays
        // below 0.75, and even the darkest top vertex is almost unshaded.
        Assert.True(footMax < 0.75f && topMin > 0.99f, $"foot {footMax}, top {topMin}");
    }
}
