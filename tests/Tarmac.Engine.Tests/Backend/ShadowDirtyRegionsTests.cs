using System.Numerics;
using Tarmac.Engine.Raylib;

namespace Tarmac.Engine.Tests.Backend;

public class ShadowDirtyRegionsTests
{
    // A 100-texel map over 100 m: one texel a metre, the map's middle at the world's origin.
    const int Size = 100;
    static readonly Matrix4x4 LightViewProj = Matrix4x4.CreateOrthographic(100f, 100f, -50f, 50f);

    static ShadowDirtyRegions With(params (float x, float y, float r)[] casters)
    {
        var d = new ShadowDirtyRegions();
        d.Clear(Size);
        foreach (var (x, y, r) in casters) d.Add(new Vector3(x, y, 0f), r, LightViewProj, texelMetres: 1f);
        return d;
    }

    [Fact]
    public void A_caster_covers_its_outline_with_a_margin_and_stays_inside_the_map()
    {
        var d = With((0f, 0f, 3f), (49f, -49f, 4f));
        var r = d.Regions.ToArray();
        Assert.Equal(2, r.Length);
        // 3 m round the middle plus the rasteriser's margin.
        Assert.Contains(new ShadowDirtyRegions.Region(45, 45, 55, 55), r);
        // One at the corner is cut at the map's edge instead of reaching past it.
        Assert.Contains(r, x => x.X1 == Size && x.Y0 == 0 && x.X0 > 90 && x.Y1 < 10);
        Assert.False(d.WholeMap);
    }

    [Fact]
    public void Casters_close_together_share_one_region_and_far_ones_do_not()
    {
        var d = With((0f, 0f, 1f), (5f, 0f, 1f), (-30f, 30f, 1f));
        Assert.Equal(2, d.Regions.Length);
        Assert.Contains(d.Regions.ToArray(), r => r.X0 <= 48 && r.X1 >= 58);
    }

    [Fact]
    public void Too_many_or_too_big_asks_for_the_whole_map_and_a_new_frame_starts_empty()
    {
        Assert.True(With((0f, 0f, 40f)).WholeMap);
        var many = new List<(float, float, float)>();
        for (int i = 0; i < 7; i++) for (int j = 0; j < 7; j++) many.Add((-45f + i * 15f, -45f + j * 15f, 0.5f));
        var d = With(many.ToArray());
        Assert.True(d.WholeMap);
        d.Clear(Size);
        Assert.False(d.WholeMap);
        Assert.Equal(0, d.Regions.Length);
    }
}
