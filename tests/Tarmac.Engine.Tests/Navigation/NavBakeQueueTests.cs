using System.Numerics;

namespace Tarmac.Engine.Tests.Navigation;

/// <summary>Tiles asked for ahead bake a few rows a frame, and the grid they make is the one a walk would have baked at once.</summary>
public sealed class NavBakeQueueTests : EngineTest
{
    static void Box(Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Box");
        go.transform.position = centre;
        go.AddComponent<BoxCollider>(b => b.size = size);
    }

    /// <summary>A 48 m yard (three tiles a side) with a wall across a tile border, a kerb and a block.</summary>
    NavSurface Yard()
    {
        NavSurface surface = null!;
        rt.Build(() =>
        {
            Box(new Vector3(0, -0.5f, 0), new Vector3(48, 1, 48));
            Box(new Vector3(-8, 1.5f, 8), new Vector3(20, 3, 0.4f));
            Box(new Vector3(0, 0.075f, -8), new Vector3(48, 0.15f, 1));
            Box(new Vector3(10, 1f, -14), new Vector3(4, 2, 4));
            surface = new GameObject("Yard").AddComponent<NavSurface>(s => { s.size = new Vector3(48, 20, 48); s.bakeRowsPerFrame = 0; });
        });
        rt.Frame(1f / 60f);
        return surface;
    }

    [Fact]
    public void Queued_tiles_bake_a_row_budget_a_frame_and_match_tiles_baked_on_demand()
    {
        var queued = Yard().Grid;
        var min = new Vector3(-20, 0, -20);
        var max = new Vector3(20, 0, 20);
        Assert.False(queued.IsAreaBaked(min, max));
        queued.RequestArea(min, max);
        queued.RequestArea(min, max); // asked twice, queued once
        Assert.Equal(9, queued.WantedTiles);

        // Twelve rows a frame: the first tile's 32 rows and its edges take three frames.
        queued.BakeWanted(12);
        Assert.Equal(0, queued.BakedTiles);
        queued.BakeWanted(12);
        queued.BakeWanted(12);
        Assert.Equal(1, queued.BakedTiles);
        int frames = 3;
        while (queued.WantedTiles > 0 && frames < 100) { queued.BakeWanted(12); frames++; }
        Assert.True(queued.IsAreaBaked(min, max));
        // Nine tiles of 33 pieces of work each, twelve a frame, what is left of a frame going to the next tile.
        Assert.Equal((9 * 33 + 11) / 12, frames);

        Runtime.Reset();
        var onDemand = Yard().Grid;
        for (float z = -23.75f; z < 24f; z += 0.5f)
            for (float x = -23.75f; x < 24f; x += 0.5f)
            {
                var p = new Vector3(x, 0, z);
                Assert.True(onDemand.IsWalkable(p) == queued.IsWalkable(p), $"walkable differs at {p}");
                Assert.Equal(onDemand.HeightAt(p, -99f), queued.HeightAt(p, -99f));
            }
    }
}
