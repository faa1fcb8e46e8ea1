/*
 * Stores triangle geometry in public arrays and derives bounds and normals only on request, so
 * callers recalculate after editing vertices or triangles.
 */
using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Triangle geometry with optional normals, texture coordinates and vertex colours.</summary>
public sealed class Mesh : Asset
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();
    public Vector3 boundsMin, boundsMax;

    public Vector3 BoundsCenter => (boundsMin + boundsMax) * 0.5f;
    public Vector3 BoundsSize => boundsMax - boundsMin;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        // The inverted extremes let the first vertex replace both.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsMin = min; boundsMax = max;
        MarkChanged();
    }

    /// <summary>Flat normals from triangle faces when none were given.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        // A trailing incomplete triple is skipped: 7 indices give two triangles.
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product's length is twice the face's area, so larger faces weigh more at
            // shared vertices: perpendicular edges of 2 and 3 add length 6.
            var fn = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        // Vertices in no triangle, or whose sums cancel, point up, since normalizing zero would
        // give NaN.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        MarkChanged();
    }
}
