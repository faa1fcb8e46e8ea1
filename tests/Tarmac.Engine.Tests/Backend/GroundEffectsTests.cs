/*
 * Covers two ground effects: ProjectorGround.Find, which gives the point and normal where a
 * projector meets the ground, and TrailStrip, which turns trail points into edges shared by
 * neighbouring quads. The projector tests build box colliders, run one frame and then query. The
 * strip tests are plain calculation and need no runtime.
 */
using System.Numerics;
using Tarmac.Engine.Raylib;

namespace Tarmac.Engine.Tests.Backend;

public class ProjectorGroundTests : EngineTest
{
    static GameObject Solid(string name, Vector3 at, Vector3 size, Vector3 euler = default, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.transform.rotation = VectorMath.Euler(euler);
        go.AddComponent<BoxCollider>(b => b.size = size);
        return go;
    }

    /// <summary>
    /// The parent is set before the position, so at is a world position even for a projector that
    /// rides on a car. The 90 degree pitch turns its forward axis straight down.
    /// </summary>
    static Projector LookingDown(Vector3 at, float far = 20f, Transform? parent = null)
    {
        var go = new GameObject("Projector");
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.transform.rotation = VectorMath.Euler(90, 0, 0);
        return go.AddComponent<Projector>(p => p.farClipPlane = far);
    }

    [Fact]
    public void Lands_on_a_raised_floor_and_lies_along_a_ramp()
    {
        rt.Build(() =>
        {
            Solid("Floor", new Vector3(0, 1, 0), new Vector3(40, 1, 40));           // top at y = 1.5
            Solid("Ramp", new Vector3(10, 3, 0), new Vector3(6, 0.4f, 6), new Vector3(0, 0, 20));
        });
        var onFloor = LookingDown(new Vector3(-5, 8, 0));
        var onRamp = LookingDown(new Vector3(10, 9, 0));
        rt.Frame(1f / 60f);

        Assert.True(ProjectorGround.Find(onFloor, out var p, out var n));
        Assert.Equal(1.5f, p.Y, 2);
        Assert.Equal(1f, n.Y, 3);
        Assert.True(ProjectorGround.Find(onRamp, out p, out n));
        // The ramp's centre is at y = 3 and half its thickness is 0.2, so straight above the
        // centre its surface is at 3 + 0.2 / cos 20° ≈ 3.21.
        Assert.True(p.Y > 3f, $"the ramp's top is above 3 m, the hit was at {p.Y}");
        // A 20 degree tilt about Z leaves the normal a Y of cos 20° ≈ 0.94.
        Assert.Equal(MathF.Cos(20f * Mathf.Deg2Rad), n.Y, 2);
    }

    [Fact]
    public void Passes_through_the_body_it_rides_on_but_shows_nothing_out_of_range_or_on_ignored_layers()
    {
        Projector blob = null!, high = null!, ignoring = null!;
        rt.Build(() =>
        {
            Solid("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var car = Solid("Car", new Vector3(0, 1, 0), new Vector3(2, 1, 4));
            car.AddComponent<Rigidbody>().isKinematic = true;
            // Starts 1 m above the car's top at 1.5 and must go through it to the ground at 0,
            // which is 2.5 m down and within the range of 6.
            blob = LookingDown(new Vector3(0, 2.5f, 0), far: 6f, parent: car.transform);
            // From y = 30 a range of 10 ends at y = 20, far above the ground.
            high = LookingDown(new Vector3(8, 30, 0), far: 10f);
            Solid("Glass", new Vector3(-8, 3, 0), new Vector3(4, 0.1f, 4), layer: 5);
            ignoring = LookingDown(new Vector3(-8, 6, 0));
            // The mask has one bit per layer, so bit 5 leaves out the glass at y = 3 and the
            // ground below is found.
            ignoring.ignoreLayers = 1 << 5;
        });
        rt.Frame(1f / 60f);

        Assert.True(ProjectorGround.Find(blob, out var p, out _));
        Assert.Equal(0f, p.Y, 2);
        Assert.False(ProjectorGround.Find(high, out _, out _));
        Assert.True(ProjectorGround.Find(ignoring, out p, out _));
        Assert.Equal(0f, p.Y, 2);
    }
}

public class TrailStripTests
{
    /// <summary>
    /// Each point's time is its index, so at now = 5 the oldest is 5 s old, far from the life of
    /// 100.
    /// </summary>
    static List<(Vector3 pos, float t, bool breakBefore)> Points(params (float x, float z, bool brk)[] p)
        => p.Select((q, i) => (new Vector3(q.x, 0, q.z), (float)i, q.brk)).ToList();

    [Fact]
    public void Quads_of_a_strip_share_their_edges_and_a_break_starts_a_new_strip()
    {
        var strip = new TrailStrip();
        // A bend, then a break, then a straight piece, then a lone point that draws nothing.
        var pts = Points((0, 0, true), (0, 1, false), (1, 2, false), (5, 5, true), (5, 6, false), (9, 9, true));
        int quads = strip.Build(pts, now: 5f, life: 100f, startWidth: 0.4f, endWidth: 0.4f, lift: 0.03f);
        // Three joined points give two quads, two give one and the lone point none; only the
        // joined points leave edges, 3 + 2 = 5.
        Assert.Equal(3, quads);
        Assert.Equal(5, strip.Edges.Count);
        Assert.Equal(new[] { true, false, false, true, false }, strip.Edges.Select(e => e.Starts).ToArray());
        foreach (var e in strip.Edges)
        {
            Assert.Equal(0.4f, Vector3.Distance(e.Left, e.Right), 3);
            Assert.Equal(0.03f, e.Left.Y, 4);
        }
        // At the bend the edge turns half-way: perpendicular to neither segment alone.
        var bend = strip.Edges[1];
        var across = Vector3.Normalize(bend.Right - bend.Left);
        float toIn = Vector3.Dot(across, Vector3.UnitZ), toOut = Vector3.Dot(across, Vector3.Normalize(new Vector3(1, 0, 1)));
        // The path turns by 45 degrees, so a half-way edge is 22.5 degrees off square to both
        // segments and both products are sin 22.5° ≈ 0.38.
        Assert.Equal(MathF.Abs(toIn), MathF.Abs(toOut), 3);
        Assert.True(MathF.Abs(toIn) > 0.1f);
        // Along adds up the distance travelled, 1 and then √2, and starts again from 0 after a
        // break.
        Assert.Equal(1f + MathF.Sqrt(2f), strip.Edges[2].Along, 3);
        Assert.Equal(0f, strip.Edges[3].Along);
    }

    /// <summary>
    /// Age is a share of the mark's life. The test itself caps it at 1, so the case of 2 checks the
    /// same input as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.85f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void Marks_fade_out_at_the_end_of_their_life(float age, float alpha)
        => Assert.Equal(alpha, TrailStrip.Fade(Math.Min(age, 1f)), 3);
}
