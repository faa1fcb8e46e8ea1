using System.Numerics;
using Tarmac.Engine.Raylib;
using static Tarmac.Engine.Raylib.SceneryClusters;

namespace Tarmac.Engine.Tests.Backend;

public class SceneryClustersTests
{
    // A unit box's six faces, each wound so Cross(b - a, c - a) points out of it, plus one slanted triangle.
    static (Vector3[] Pos, int[] Tri) BoxAndSlope(Vector3 at)
    {
        var pos = new List<Vector3>();
        var tri = new List<int>();
        void Face(Vector3 n)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = at + n * 0.5f;
            int i = pos.Count;
            pos.AddRange(new[] { c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f });
            // Cross(u, v) = n for this basis, so a-b-c runs round n the way the outward winding needs.
            var (a, b, d) = (pos[i], pos[i + 1], pos[i + 2]);
            bool outward = Vector3.Dot(Vector3.Cross(b - a, d - a), n) > 0;
            tri.AddRange(outward ? new[] { i, i + 1, i + 2, i, i + 2, i + 3 } : new[] { i, i + 2, i + 1, i, i + 3, i + 2 });
        }
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ }) Face(n);
        int s = pos.Count;
        pos.AddRange(new[] { at + new Vector3(2, 0, 0), at + new Vector3(3, 1, 0), at + new Vector3(2, 0, 1) });
        tri.AddRange(new[] { s, s + 1, s + 2 });
        return (pos.ToArray(), tri.ToArray());
    }

    [Fact]
    public void Sorting_keeps_every_triangle_once_and_groups_faces_by_the_way_they_turn()
    {
        var (pos, tri) = BoxAndSlope(new Vector3(5, 1, 5));
        var before = Triangles(tri);
        var spans = new List<Span>();
        Sort(pos, tri, byFacing: true, spans);

        Assert.Equal(before.OrderBy(t => t), Triangles(tri).OrderBy(t => t));
        Assert.Equal(tri.Length / 3, spans.Sum(s => s.TriangleCount));
        Assert.Equal(new[] { Facing.Any, Facing.PosX, Facing.NegX, Facing.PosY, Facing.NegY, Facing.PosZ, Facing.NegZ },
            spans.Select(s => s.Facing).Order());
        // Each span's bounds hold its own triangles.
        foreach (var s in spans)
            for (int i = s.FirstTriangle * 3; i < (s.FirstTriangle + s.TriangleCount) * 3; i++)
                Assert.Equal(pos[tri[i]], Vector3.Clamp(pos[tri[i]], s.Min, s.Max));

        // Drawn from both sides, nothing is told apart by facing.
        spans.Clear();
        Sort(pos, tri, byFacing: false, spans);
        Assert.All(spans, s => Assert.Equal(Facing.Any, s.Facing));
    }

    [Fact]
    public void Triangles_with_a_mirroring_corner_come_last_in_clusters_of_their_own()
    {
        var (pos, tri) = BoxAndSlope(new Vector3(5, 1, 5));
        // The +X face's first corner mirrors: both its triangles share that corner, and nothing else does.
        var mirrors = new bool[pos.Length];
        mirrors[0] = true;
        var spans = new List<Span>();
        Sort(pos, tri, byFacing: true, spans, mirrors);

        var last = spans[^1];
        Assert.True(last.Mirror);
        Assert.Equal(Facing.PosX, last.Facing);
        Assert.Equal(2, last.TriangleCount);
        Assert.All(spans.Take(spans.Count - 1), s => Assert.False(s.Mirror));
        Assert.Contains(0, tri.Skip(last.FirstTriangle * 3).Take(6));
    }

    static List<string> Triangles(int[] tri) => Enumerable.Range(0, tri.Length / 3).Select(t => $"{tri[t * 3]},{tri[t * 3 + 1]},{tri[t * 3 + 2]}").ToList();

    [Fact]
    public void Faces_far_apart_fall_into_different_clusters()
    {
        var (a, ta) = BoxAndSlope(new Vector3(1, 1, 1));
        var (b, tb) = BoxAndSlope(new Vector3(1 + Across * 3, 1, 1));
        var pos = a.Concat(b).ToArray();
        var tri = ta.Concat(tb.Select(i => i + a.Length)).ToArray();
        var spans = new List<Span>();
        Sort(pos, tri, byFacing: true, spans);
        Assert.Equal(14, spans.Count);
        Assert.All(spans, s => Assert.True(s.Max.X - s.Min.X < Across));
    }

    [Theory]
    // A wall facing +X at x = 10 shows only from the +X side; a camera just behind its plane still draws it.
    [InlineData("PosX", 12f, 0f, true)]
    [InlineData("PosX", 5f, 0f, false)]
    [InlineData("PosX", 9.7f, 0f, true)]
    [InlineData("NegX", 5f, 0f, true)]
    [InlineData("NegX", 14f, 0f, false)]
    // A roof at y = 4 to 6 is not seen from the street; a ceiling is not seen from above.
    [InlineData("PosY", 12f, 2f, false)]
    [InlineData("PosY", 12f, 8f, true)]
    [InlineData("NegY", 12f, 8f, false)]
    [InlineData("NegY", 12f, 2f, true)]
    [InlineData("Any", 5f, 2f, true)]
    public void A_cluster_wholly_turned_away_is_left_out(string facingName, float cameraX, float cameraY, bool visible)
    {
        var facing = Enum.Parse<Facing>(facingName);
        var c = new Cluster(0, 0, 6, new Vector3(10, 4, -1), new Vector3(11, 6, 1), facing);
        var camera = new Vector3(cameraX, cameraY, 0);
        // A view that takes in everything, so only the facing decides.
        var all = Frustum.From(Matrix4x4.CreateOrthographic(1000, 1000, -1000, 1000));
        Assert.Equal(visible, SceneryClusters.Visible(c, camera, float.PositiveInfinity, all));
    }

    [Fact]
    public void Clusters_out_of_view_or_reach_are_left_out()
    {
        // Looking down -Z from the origin (the engine's view matrix is not needed: System.Numerics looks down -Z).
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var frustum = Frustum.From(view * Matrix4x4.CreatePerspectiveFieldOfView(1f, 1.5f, 0.1f, 500f));
        Cluster At(float x, float z) => new(0, 0, 3, new Vector3(x - 1, -1, z - 1), new Vector3(x + 1, 1, z + 1), Facing.Any);
        Assert.True(SceneryClusters.Visible(At(0, -50), Vector3.Zero, 100f, frustum));
        Assert.False(SceneryClusters.Visible(At(0, 50), Vector3.Zero, 100f, frustum));   // behind
        Assert.False(SceneryClusters.Visible(At(200, -50), Vector3.Zero, 1000f, frustum)); // off to the side
        Assert.False(SceneryClusters.Visible(At(0, -150), Vector3.Zero, 100f, frustum));  // out of reach
    }

    [Fact]
    public void A_span_across_two_uploaded_parts_becomes_two_clusters()
    {
        var spans = new List<Span> { new(0, 4, Vector3.Zero, Vector3.One, Facing.PosX), new(4, 6, Vector3.Zero, Vector3.One, Facing.NegZ) };
        var clusters = new List<Cluster>();
        Place(spans, new List<int> { 0, 7 }, clusters);
        Assert.Equal(new[] { (0, 0, 12), (0, 12, 9), (1, 0, 9) }, clusters.Select(c => (c.Part, c.FirstIndex, c.IndexCount)));
        Assert.Equal(new[] { Facing.PosX, Facing.NegZ, Facing.NegZ }, clusters.Select(c => c.Facing));
    }
}
