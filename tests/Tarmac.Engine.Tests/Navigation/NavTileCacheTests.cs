using System.Numerics;

namespace Tarmac.Engine.Tests.Navigation;

/// <summary>
/// Cast tiles are kept between worlds built alike: a world built again answers from the cache, and any change to
/// what the casts could meet (a moved or larger block, another layer, a body that moves) is cast afresh.
/// </summary>
public sealed class NavTileCacheTests : EngineTest
{
    // The block stands at (x, 0, 0); samples go along the x axis from -6 to 6.
    public record Block(float X, Vector3 Size, int Layer = 0, bool Moving = false);

    static readonly Block Wall = new(-2f, new Vector3(0.4f, 3f, 4f));

    NavGrid BuildYard(Block block)
    {
        NavSurface surface = null!;
        rt.Build(() =>
        {
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.size = new Vector3(16, 1, 16));
            var go = new GameObject("Block") { layer = block.Layer };
            go.transform.position = new Vector3(block.X, block.Size.Y / 2f, 0);
            go.AddComponent<BoxCollider>(b => b.size = block.Size);
            if (block.Moving) go.AddComponent<Rigidbody>(r => r.useGravity = false);
            surface = new GameObject("Yard").AddComponent<NavSurface>(s => s.size = new Vector3(16, 10, 16));
        });
        rt.Frame(1f / 60f);
        return surface.Grid;
    }

    static (float height, bool walkable)[] Samples(NavGrid grid)
        => Enumerable.Range(-12, 25).Select(i => new Vector3(i * 0.5f + 0.25f, 0, 0.25f))
            .Select(p => (grid.HeightAt(p, float.NaN), grid.IsWalkable(p))).ToArray();

    NavGrid Fresh(Block block)
    {
        Runtime.Reset().RethrowExceptions = true;
        return BuildYard(block);
    }

    [Fact]
    public void A_world_built_again_takes_its_tiles_from_the_cache_and_reads_the_same()
    {
        var first = Samples(Fresh(Wall));
        int reused = NavGrid.ReusedTiles;
        var again = Samples(Fresh(Wall));
        Assert.True(NavGrid.ReusedTiles > reused, "the second build cast its tiles again");
        Assert.Equal(first, again);
        Assert.Equal(3f, Fresh(Wall).HeightAt(new Vector3(-2f, 0, 0.25f), float.NaN), 2);
    }

    public static TheoryData<string, Block, float, float, bool?> Changes => new()
    {
        // what changed, the block now, a point to read, its height, whether a walker may stand there (null: either)
        { "moved", Wall with { X = 3f }, 3f, 3f, false },
        { "moved, old place", Wall with { X = 3f }, -2f, 0f, true },
        { "larger", Wall with { Size = new Vector3(3f, 3f, 4f) }, -0.9f, 3f, null },
        { "lower", Wall with { Size = new Vector3(0.4f, 0.2f, 4f) }, -2f, 0.2f, true },
        { "on a layer the casts leave out", Wall with { Layer = LayerMask.IgnoreRaycastLayer }, -2f, 0f, true },
        { "a low block that moves", Wall with { Size = new Vector3(0.4f, 0.2f, 4f), Moving = true }, -2f, 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_casts_meet_is_cast_afresh(string change, Block block, float x, float height, bool? walkable)
    {
        // The cache first holds the yard as it was, and the same block with the other kind of body, so a stale
        // answer would be at hand.
        Samples(Fresh(Wall));
        Samples(Fresh(block with { Moving = !block.Moving }));
        var grid = Fresh(block);
        var at = new Vector3(x, 0, 0.25f);
        Assert.True(MathF.Abs(grid.HeightAt(at, float.NaN) - height) < 0.05f, $"{change}: height {grid.HeightAt(at, float.NaN)}");
        if (walkable is { } w) Assert.True(grid.IsWalkable(at) == w, $"{change}: walkable should be {w}");
    }

    [Fact]
    public void A_new_world_does_not_keep_the_surfaces_of_the_worlds_before_it()
    {
        for (int i = 0; i < 3; i++) Samples(Fresh(Wall));
        Assert.Equal(1, NavSurface.Listed);
    }
}
