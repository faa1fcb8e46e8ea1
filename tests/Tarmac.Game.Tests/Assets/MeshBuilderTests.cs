/*
 * Checks the geometry MeshBuilder produces: which way faces are wound, what volume they enclose,
 * and where bounds and normals lie. Winding is read from the cross product of two triangle edges
 * and compared with a direction known to be outward. Where one centre cannot serve as reference,
 * the tests use the ring inside the tyre, rays cast at the wheel, or the sign of the enclosed
 * volume.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Tests.Assets;

public class MeshBuilderTests
{
    // Every face of a solid that is convex about its centre must point away from that centre.
    static void AssertOutward(Mesh m, Vector3 centre, string what)
    {
        // An empty mesh would pass the loop below without a single check.
        Assert.NotEmpty(m.triangles);
        Assert.Equal(m.vertices.Length, m.normals.Length);
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            var a = m.vertices[m.triangles[i]]; var b = m.vertices[m.triangles[i + 1]]; var c = m.vertices[m.triangles[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle without area has a zero cross product, so it has no direction to test and
            // could not be normalized below.
            Assert.True(face.LengthSquared() > 0, $"{what}: degenerate triangle {i / 3}");
            var mid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, mid - centre) > 0, $"{what}: triangle {i / 3} at {mid} faces inward");
            // Flat shading: the stored normal of each corner is the face's own.
            var n = Vector3.Normalize(face);
            // Above 0.999 allows about 2.6 degrees of rounding; a normal averaged over the three
            // faces at a box corner would give about 0.58 and fail.
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(n, m.normals[m.triangles[i + k]]) > 0.999f, $"{what}: normal of triangle {i / 3} is not flat");
        }
    }

    // A closed surface encloses a positive volume when its faces are wound outward.
    static float SignedVolume(Mesh m)
    {
        // Each triangle adds the signed volume of the tetrahedron it forms with the origin. On a
        // closed mesh the parts outside the solid cancel, so the result does not depend on where
        // the mesh stands.
        float v = 0;
        for (int i = 0; i < m.triangles.Length; i += 3)
            v += Vector3.Dot(m.vertices[m.triangles[i]], Vector3.Cross(m.vertices[m.triangles[i + 1]], m.vertices[m.triangles[i + 2]])) / 6f;
        return v;
    }

    [Fact]
    public void BoxFacesPointOutwardAndEncloseItsVolume()
    {
        var centre = new Vector3(1, 2, 3);
        var m = new MeshBuilder().Box(centre, new Vector3(2, 1, 4), Color.white).ToMesh();
        AssertOutward(m, centre, "box");
        // 2 * 1 * 4 = 8, and the low corner is the centre less half the size: (1 - 1, 2 - 0.5, 3 -
        // 2).
        Assert.Equal(8f, SignedVolume(m), 3);
        Assert.Equal(new Vector3(0, 1.5f, 1), m.boundsMin);
    }

    [Fact]
    public void FrontFaceOfABoxTurnsClockwiseSeenFromTheFront()
    {
        // Seen from -Z looking along +Z (x right, y up), the front face's corners run clockwise on screen.
        var m = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.white).ToMesh();
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            var a = m.vertices[m.triangles[i]]; var b = m.vertices[m.triangles[i + 1]]; var c = m.vertices[m.triangles[i + 2]];
            // Keeps only the face at z = -0.5; a triangle on another side of this unit box has at
            // least one corner at z = +0.5.
            if (a.Z > -0.49f || b.Z > -0.49f || c.Z > -0.49f) continue;
            // With y up, a clockwise turn makes this negative: corners (0,0), (0,1), (1,1) give 0
            // * 1 - 1 * 1 = -1.
            float screenCross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(screenCross < 0, "front face is counter-clockwise");
        }
    }

    [Theory]
    [InlineData(RimStyle.FiveSpoke, 1f)]
    [InlineData(RimStyle.MultiSpoke, -1f)]
    [InlineData(RimStyle.TwinSpoke, 1f)]
    [InlineData(RimStyle.Star, 1f)]
    [InlineData(RimStyle.Disc, -1f)]
    public void WheelTyreFacesOutwardAndRimFacesTheOpenSide(RimStyle style, float side)
    {
        var tyre = new MeshBuilder().Tyre(Vector3.Zero, 0.35f, 0.25f, 0.35f * MeshBuilder.RimRadiusShare, Color.black).ToMesh();
        // The tyre is a ring: every face points away from the circle through its cross-section's middle.
        for (int i = 0; i < tyre.triangles.Length; i += 3)
        {
            var a = tyre.vertices[tyre.triangles[i]]; var b = tyre.vertices[tyre.triangles[i + 1]]; var c = tyre.vertices[tyre.triangles[i + 2]];
            var mid = (a + b + c) / 3f;
            // The axle runs along x, so dropping x leaves the direction straight out from it.
            var radial = Vector3.Normalize(new Vector3(0, mid.Y, mid.Z));
            // Halfway between the outer radius 0.35 and the inner radius 0.35 * RimRadiusShare, in
            // the wheel's middle plane.
            var core = radial * (0.35f * (1 + MeshBuilder.RimRadiusShare) / 2);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mid - core) > 0, $"tyre triangle {i / 3} faces inward");
        }

        var wheel = new MeshBuilder().Wheel(Vector3.Zero, 0.35f, 0.25f, style, Color.black, Color.white, 16, side).ToMesh();
        // Size along x is the tyre width 0.25; size along y is the diameter, 2 * 0.35 = 0.7.
        Assert.InRange(wheel.BoundsSize.X, 0.24f, 0.26f);
        Assert.InRange(wheel.BoundsSize.Y, 0.69f, 0.71f);
        // Looking at the wheel from its open side, whatever is seen first (spoke, disc, hub, back plate) faces the viewer.
        var dir = new Vector3(-side, 0, 0);
        // The rays form a grid over the wheel's face; the farthest, at (-0.2, -0.2), passes about
        // 0.28 from the axle, inside the 0.35 radius.
        for (float y = -0.2f; y <= 0.2f; y += 0.037f)
            for (float z = -0.2f; z <= 0.2f; z += 0.041f)
            {
                var hit = FirstHit(wheel, new Vector3(side, y, z), dir);
                Assert.True(hit is not null, $"{style}: nothing seen at ({y}, {z})");
                Assert.True(Vector3.Dot(hit!.Value, dir) < 0, $"{style}: the first surface seen at ({y}, {z}) faces away");
            }
    }

    // The face normal of the nearest triangle a ray meets (either side), or null.
    static Vector3? FirstHit(Mesh m, Vector3 origin, Vector3 dir)
    {
        // Solves for the ray distance t and the weights u and v by the Möller-Trumbore method; a
        // hit needs u and v of at least 0 and a sum of at most 1.
        float best = float.MaxValue; Vector3? normal = null;
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            var a = m.vertices[m.triangles[i]]; var b = m.vertices[m.triangles[i + 1]]; var c = m.vertices[m.triangles[i + 2]];
            var e1 = b - a; var e2 = c - a; var p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            // Near zero the ray runs along the triangle's plane and the divisions below would blow
            // up. Testing the absolute value keeps back faces in, which the caller needs to notice
            // a surface turned away.
            if (MathF.Abs(det) < 1e-9f) continue;
            var tv = origin - a; float u = Vector3.Dot(tv, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(tv, e1); float v = Vector3.Dot(dir, q) / det;
            if (v < 0 || u + v > 1) continue;
            float t = Vector3.Dot(e2, q) / det;
            if (t > 0 && t < best) { best = t; normal = Vector3.Normalize(Vector3.Cross(e1, e2)); }
        }
        return normal;
    }

    [Fact]
    public void MirroredFrameKeepsFacesOutward()
    {
        var b = new MeshBuilder();
        // Scaling x by -1 mirrors the shapes, which reverses the turn of their triangles unless
        // the builder swaps it back; left reversed, the volume below would come out negative.
        b.Push(new Vector3(5, 0, 0), Quaternion.Identity, new Vector3(-1, 1, 1));
        b.RoundedBox(Vector3.Zero, new Vector3(2, 1, 1), 0.2f, Color.white).Ramp(new Vector3(0, 1, 0), new Vector3(1, 0.5f, 1), Color.white);
        b.Pop();
        var m = b.ToMesh();
        Assert.True(SignedVolume(m) > 0);
    }

    [Fact]
    public void TerrainFacesUpAndFollowsTheHeight()
    {
        // 8 by 8 cells of two triangles make 128, and 20 units from -10 end at +10. The height
        // rises by at most 0.3 per unit along x and 0.1 along z, so normals must point up.
        var m = new MeshBuilder().Terrain(new Vector2(-10, -10), new Vector2(20, 20), 8, 8, (x, z) => MathF.Sin(x * 0.3f) + z * 0.1f, (_, n) => n.Y > 0.9f ? Color.green : Color.gray).ToMesh();
        Assert.Equal(8 * 8 * 2, m.triangles.Length / 3);
        foreach (var n in m.normals) Assert.True(n.Y > 0);
        Assert.Equal(-10f, m.boundsMin.X, 4);
        Assert.Equal(10f, m.boundsMax.Z, 4);
    }
}
