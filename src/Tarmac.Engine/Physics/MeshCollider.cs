using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarmac.Engine;

/// <summary>
/// A collider made from a mesh: static triangles when nothing moves it, a convex hull of the vertices on a
/// rigid body or as a trigger. Triangles collide from their outside only, so faces are wound to point outward.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    bool convexValue;

    public Mesh? sharedMesh { get => mesh; set { mesh = value; Changed(); } }
    /// <summary>Use the convex hull even when static.</summary>
    public bool convex { get => convexValue; set { convexValue = value; Changed(); } }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = Vector3.Zero;
        turn = Quaternion.Identity;
        if (mesh is null || mesh.vertices.Length < 4) return null;
        var points = new JVector[mesh.vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = mesh.vertices[i] * scale;
        // Hull tests cost grows with points; sample big meshes down.
        if (points.Length > 300) return new PointCloudShape(ShapeHelper.SampleHull(points, 3));
        return new PointCloudShape(points);
    }

    internal override bool BuildStaticTriangles(List<RigidBodyShape> into, Vector3 scale)
    {
        if (convexValue || isTrigger) return false;
        if (mesh is null) return true;
        var verts = mesh.vertices;
        var tris = mesh.triangles;
        var normals = mesh.normals.Length == verts.Length ? mesh.normals : null;
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        var points = new JVector[verts.Length];
        for (int i = 0; i < verts.Length; i++) points[i] = verts[i] * scale;
        var indices = new List<int>(tris.Length);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= verts.Length || (uint)b >= verts.Length || (uint)c >= verts.Length) continue;
            var face = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            if (face.LengthSquared() < 1e-12f) continue;
            bool flip = mirrored;
            // Where the mesh carries normals, they say which side is outside.
            if (normals is not null && Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) flip = !flip;
            if (flip) (b, c) = (c, b);
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
        if (indices.Count == 0) return true;
        var tm = new TriangleMesh(points, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices), true);
        int count = tm.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangle(this, tm, i));
        return true;
    }
}
