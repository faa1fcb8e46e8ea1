/*
 * Checks rays, lines, sphere sweeps and overlaps against known distances, and the mesh collider
 * that such queries and bodies meet. Scene puts a trigger zone in front of a solid wall, so what a
 * query returns shows whether it counted triggers and which layers it looked at. The last two
 * tests build scenes of their own, one to query from within a physics step and one for a mesh
 * floor.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    /// <summary>
    /// Along +Z from the origin the zone's near face is at 2.5 and the wall's at 4.5. The wall is
    /// on layer 8 and the zone on layer 0.
    /// </summary>
    void Scene()
    {
        rt.Build(() =>
        {
            var wall = new GameObject("Wall") { layer = 8 };
            wall.transform.position = new Vector3(0f, 0f, 5f);
            wall.AddComponent<BoxCollider>();
            Zone("Zone", new Vector3(0f, 0f, 3f), Vector3.One);
        });
    }

    /// <summary>
    /// The third case allows triggers but its mask holds only layer 8, so the ray passes the zone.
    /// The last holds only layer 0 and ignores triggers, so nothing is left to hit and the distance
    /// goes unused.
    /// </summary>
    [Theory]
    [InlineData(Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Zone", 2.5f)]
    [InlineData(Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Wall", 4.5f)]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, "Wall", 4.5f)]
    [InlineData(1, QueryTriggerInteraction.Ignore, null, 0f)]
    public void Rays_respect_layer_masks_and_triggers(int mask, QueryTriggerInteraction q, string? expected, float distance)
    {
        Scene();
        bool hit = Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask, q);
        Assert.Equal(expected is not null, hit);
        if (!hit) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), info.point);
        Assert.Equal(-1f, info.normal.Z, 3);
    }

    [Fact]
    public void Line_sphere_and_overlap_queries_find_the_wall()
    {
        Scene();
        // The line ends 0.5 m short of the wall and crosses only the zone, which is ignored.
        Assert.False(Engine.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4f), Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.True(Engine.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 6f), out var line, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", line.collider.name);
        Assert.Equal(2, Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 10f).Length);

        // The sphere clips the wall's top edge (0.4 below its centre): it touches 0.3 m before the face.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0f, 0.9f, 0f), 0.5f, Vector3.UnitZ, out var sweep, 10f));
        // The height gap of 0.4 leaves sqrt(0.25 - 0.16) = 0.3, so contact is at 4.5 - 0.3. The
        // zone's equally high edge would have given 2.2, so the sweep passes through triggers by
        // default.
        Assert.Equal(4.2f, sweep.distance, 2);
        // Now the edge is 0.6 below the centre, more than the radius.
        Assert.False(Engine.Physics.SphereCast(new Vector3(0f, 1.1f, 0f), 0.5f, Vector3.UnitZ, out _, 10f));
        // A radius of 0.6 reaches from z 3.6 to 4.8, just clear of the zone's far face at 3.5. The
        // wider 1.6 below takes in both.
        Assert.Equal(new[] { "Wall" }, Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 4.2f), 0.6f).Select(c => c.name));
        Assert.Equal(2, Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 4.2f), 1.6f).Length);
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 4.2f), 1.6f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Rays_work_inside_a_substep_and_see_the_body_there()
    {
        Rigidbody box = null!;
        rt.Build(() => { Ground(); box = Crate("Box", new Vector3(0f, 3f, 0f)); });
        var distances = new List<float>();
        rt.Physics.PreSubStep += dt =>
        {
            Assert.Equal(Dt, dt, 5);
            // The ray starts 2 m to the side of the box's current centre and meets its face 0.5 m
            // from that centre, hence 1.5 however far the box has fallen.
            if (Engine.Physics.Raycast(box.worldCenterOfMass + Vector3.UnitX * 2f, -Vector3.UnitX, out var h, 5f)) distances.Add(h.distance);
        };
        rt.RunFrames(5, Dt);
        Assert.Equal(5, distances.Count);
        Assert.All(distances, d => Assert.Equal(1.5f, d, 3));
    }

    [Fact]
    public void Static_mesh_collides_from_the_outside_and_skips_degenerate_triangles()
    {
        Rigidbody box = null!;
        rt.Build(() =>
        {
            // A 20 m floor quad wound either way, plus a degenerate sliver and an out-of-range index.
            var mesh = new Mesh
            {
                vertices = new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10), new Vector3(0, 0, 0) },
                normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
                triangles = new[] { 0, 1, 2, 0, 3, 2, 0, 0, 4, 1, 2, 99 },
            };
            var floor = new GameObject("Floor");
            floor.AddComponent<MeshCollider>(m => m.sharedMesh = mesh);
            // At x = z the box lands on the diagonal shared by the two triangles, so it rests on
            // both windings.
            box = Crate("Box", new Vector3(3f, 2f, 3f));
        });
        rt.RunSeconds(2f, Dt);
        Assert.InRange(box.position.Y, 0.45f, 0.55f);
        // This point has z greater than x, so the ray meets the second triangle, wound the other
        // way from the first.
        Assert.True(Engine.Physics.Raycast(new Vector3(-3f, 5f, 4f), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.collider.name);
        Assert.Equal(5f, hit.distance, 3);
    }
}
