using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;
using static Tarmac.Game.Tests.Vehicle.CarCases;

namespace Tarmac.Game.Tests.Vehicle;

/// <summary>What is fitted to a car's body sits on it: lamps on its surface, the driver under its roof, all within a modest triangle count.</summary>
public sealed class CarBodyFitTests : GameTest
{
    [Theory]
    [MemberData(nameof(CarCases.RoadCars), MemberType = typeof(CarCases))]
    public void HeadAndTailLampsSitOnTheNoseAndTailNotInTheAir(int index)
    {
        var s = CarCatalog.Designs[index];
        var sil = CarSilhouette.Of(s);
        var head = Bounds(CarLightMeshes.Headlights(s));
        var tail = Bounds(CarLightMeshes.TailLamps(s));
        var reverse = Bounds(CarLightMeshes.ReverseLamps(s));
        float front = sil.FrontAt((head.min.Y + head.max.Y) * 0.5f).z;
        float rear = sil.RearAt((tail.min.Y + tail.max.Y) * 0.5f).z;
        // The lens stands just proud of the body where it is: a sloping nose carries it back up the slope.
        Assert.InRange(head.max.Z - front, 0f, 0.08f);
        Assert.InRange(rear - tail.min.Z, 0f, 0.08f);
        Assert.InRange(rear - reverse.min.Z, 0f, 0.08f);
        // Above the bumpers and inside the body's width.
        Assert.True(head.min.Y > CarBodyKit.BumperTop(s, sil, true) - 0.01f, $"{s.Name}: headlights sink into the bumper");
        Assert.True(tail.min.Y > CarBodyKit.BumperTop(s, sil, false) - 0.01f, $"{s.Name}: tail lamps sink into the bumper");
        foreach (var b in new[] { head, tail, reverse }) Assert.True(b.max.X < s.Width * 0.5f && b.min.X > -s.Width * 0.5f);
    }

    [Theory]
    [MemberData(nameof(CarCases.AllCars), MemberType = typeof(CarCases))]
    public void TheDriverSitsUnderTheRoofBehindTheWheel(int index)
    {
        var s = CarCatalog.Designs[index];
        var shell = Bounds(CarBodyMesh.Shell(s));
        var driver = Bounds(CarInterior.Driver(s));
        var wheel = CarInterior.For(s, CarSilhouette.Of(s)).Wheel;
        Assert.True(driver.max.Y < shell.max.Y + (s.IsBolide ? 0.35f : -0.02f), $"{s.Name}: head at {driver.max.Y:0.00} m, roof {shell.max.Y:0.00} m");
        Assert.True(driver.min.X > shell.min.X && driver.max.X < shell.max.X);
        Assert.True(driver.min.Z > shell.min.Z && driver.max.Z < shell.max.Z);
        // The wheel stands ahead of the seat, inside the driver's reach.
        Assert.InRange(wheel.Z - CarInterior.For(s, CarSilhouette.Of(s)).Hip.Z, 0.3f, 0.8f);
        if (!s.IsBolide)
        {
            var glass = Bounds(CarBodyMesh.Glass(s));
            Assert.InRange(driver.max.Y, glass.min.Y + 0.1f, glass.max.Y);
        }
    }

    /// <summary>Every car is drawn many times over (traffic, the menu, the garage): its meshes stay low-poly.</summary>
    [Theory]
    [MemberData(nameof(CarCases.AllCars), MemberType = typeof(CarCases))]
    public void ACarStaysWithinAFewThousandTriangles(int index)
    {
        var s = CarCatalog.Designs[index];
        var parts = new[]
        {
            CarBodyLayout.Shell(s), CarBodyMesh.Glass(s), CarBodyMesh.Trim(s), CarInterior.Driver(s),
            CarLightMeshes.Headlights(s), CarLightMeshes.TailLamps(s), CarLightMeshes.ReverseLamps(s),
        };
        int triangles = parts.Sum(m => m.triangles.Length / 3);
        Assert.InRange(triangles, 300, 4000);
    }

    /// <summary>The highest point of a mesh's surface straight below (x, top, z), if any.</summary>
    static float? SurfaceBelow(Mesh m, float x, float z)
    {
        float? best = null;
        var v = m.vertices; var t = m.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            // Barycentric weights of (x, z) in the triangle seen from above.
            float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(d) < 1e-9f) continue;
            float wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            float wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            float wc = 1f - wa - wb;
            if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
            float y = wa * a.Y + wb * b.Y + wc * c.Y;
            if (best is null || y > best) best = y;
        }
        return best;
    }

    /// <summary>A garage part stands on the body: some of its underside touches the paint, and none of it sinks in.</summary>
    [Theory]
    [MemberData(nameof(CarCases.RoadCars), MemberType = typeof(CarCases))]
    public void SpoilersAndScoopsStandOnTheBody(int index)
    {
        var s = CarCatalog.Designs[index];
        var shell = CarBodyMesh.Shell(s);
        var parts = new List<(string name, Mesh mesh)>();
        if (s.HasSpoilers) for (int i = 0; i < CarAddOns.SpoilerCount; i++) parts.Add(($"spoiler {i}", CarAddOns.Spoiler(s, i)));
        if (s.HasScoops) for (int i = 0; i < CarAddOns.ScoopCount; i++) parts.Add(($"scoop {i}", CarAddOns.Scoop(s, i)));
        foreach (var (name, mesh) in parts)
        {
            float low = mesh.vertices.Min(p => p.Y);
            float nearest = float.MaxValue, deepest = float.MaxValue;
            foreach (var p in mesh.vertices.Where(p => p.Y < low + 0.005f))
            {
                if (SurfaceBelow(shell, p.X, p.Z) is not { } ground) continue;
                float gap = p.Y - ground;
                nearest = MathF.Min(nearest, MathF.Abs(gap));
                deepest = MathF.Min(deepest, gap);
            }
            Assert.True(nearest < 0.04f, $"{s.Name} {name}: floats {nearest:0.000} m over the body");
            Assert.True(deepest > -0.06f, $"{s.Name} {name}: sinks {-deepest:0.000} m into the body");
        }
    }

    /// <summary>
    /// Traffic cars, dented or not, stay within the renderer's shared small-mesh buffer (64 corners a mesh), so a
    /// street of them costs no draw calls, and within their collider's box.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void TheTrafficBodyStaysASmallMeshInsideItsCollider(float crush)
    {
        var m = TrafficBodyMesh.Build(Color.white, crush, "Traffic");
        Assert.InRange(m.vertices.Length, 24, 64);
        var (min, max) = Bounds(m);
        Assert.True(max.X <= TrafficBodyMesh.Width * 0.5f + 1e-4f && min.X >= -TrafficBodyMesh.Width * 0.5f - 1e-4f);
        Assert.True(max.Z <= TrafficBodyMesh.Length * 0.5f + 1e-4f && min.Z >= -TrafficBodyMesh.Length * 0.5f - 1e-4f);
        Assert.InRange(max.Y, 1.2f, 1.41f);
    }
}
