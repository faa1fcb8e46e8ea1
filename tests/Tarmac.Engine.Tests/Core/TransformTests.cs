/*
 * Fixes the sign and axis conventions of Transform with worked positions and directions: +Z is
 * forward, +X is right, and a positive yaw turns forward towards right. A changed sign in the
 * rotation code shows up here as a swapped or negated axis.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_parents_and_points_round_trip()
    {
        var parent = new GameObject("p");
        var child = parent.CreateChild("c", new Vector3(0, 0, 2));
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = VectorMath.Euler(0, 90, 0);
        // Yaw +90 turns forward (+Z) to the right (+X).
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(Vector3.UnitX, parent.transform.forward);
        Near(-Vector3.UnitZ, parent.transform.right);
        var p = new Vector3(3, 4, 5);
        Near(p, parent.transform.InverseTransformPoint(parent.transform.TransformPoint(p)));
        // Passing true keeps the world position when the parent is removed, so the child stays at
        // (12, 0, 0) and does not fall back to its local (0, 0, 2).
        child.transform.SetParent(null, true);
        Near(new Vector3(12, 0, 0), child.transform.position);
    }

    [Theory]
    [InlineData(0, 45, 0)]
    [InlineData(30, 200, 10)]
    [InlineData(350, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        var back = VectorMath.Euler(t.localEulerAngles);
        // Rotations are compared, not angles, because different triples can mean the same turn:
        // 350 and -10 about X, for example.
        Assert.True(VectorMath.QuaternionAngle(t.localRotation, back) < 0.05f);
    }

    [Fact]
    public void Look_at_and_rotate_about_world_and_local_axes()
    {
        var t = new GameObject("t").transform;
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.forward);
        t.rotation = VectorMath.Euler(0, 0, 90); // rolled: local up is world -X
        t.Rotate(Vector3.UnitY, 90, Space.Self);
        var local = t.forward;
        t.rotation = VectorMath.Euler(0, 0, 90);
        t.Rotate(Vector3.UnitY, 90, Space.World);
        Near(Vector3.UnitX, t.forward);
        // About the rolled local up (-X) forward goes to +Y, about world up to +X; the two lie
        // about 1.41 apart.
        Assert.True(Vector3.Distance(local, t.forward) > 0.5f);
        t.right = Vector3.UnitZ; // facing -X
        Near(-Vector3.UnitX, t.forward);
    }
}
