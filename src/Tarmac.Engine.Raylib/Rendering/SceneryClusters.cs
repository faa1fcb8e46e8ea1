using System.Numerics;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Splits a merged batch of still scenery into clusters: runs of its triangles that lie in the same small block of the
/// map and, where they are walls, floors or ceilings square to the axes, face the same way. Each view then draws only
/// the clusters it can see: inside the view, within reach, and not wholly turned away from the camera. A software GL
/// driver shades and sorts every triangle it is handed before it finds one off screen or turned away, so what is left
/// out here is time saved on the drawing thread; a draw of a run of an index buffer costs next to nothing.
/// </summary>
internal static class SceneryClusters
{
    /// <summary>Metres across and up of the blocks the triangles are grouped by (by the middle of each triangle).</summary>
    public const float Across = 24f, Up = 12f;
    /// <summary>How far past a face's plane the camera must be before the face counts as turned away (faces square to
    /// the axes to within 1e-4, seen from up to a couple of kilometres).</summary>
    public const float FacingMargin = 0.5f;

    public enum Facing : byte { Any, PosX, NegX, PosY, NegY, PosZ, NegZ }

    /// <summary>A run of triangles in the order <see cref="Sort"/> leaves them; <paramref name="Mirror"/>: a corner mirrors the sky.</summary>
    public readonly record struct Span(int FirstTriangle, int TriangleCount, Vector3 Min, Vector3 Max, Facing Facing, bool Mirror = false);

    /// <summary>A cluster as uploaded: a run of one mesh part's indices.</summary>
    public readonly record struct Cluster(int Part, int FirstIndex, int IndexCount, Vector3 Min, Vector3 Max, Facing Facing, bool Mirror = false);

    /// <summary>
    /// Reorders the triangles (index triples into <paramref name="pos"/>) cluster by cluster and adds each cluster's
    /// span. With <paramref name="byFacing"/> false (surfaces drawn from both sides) no cluster is culled by facing.
    /// Triangles with a corner in <paramref name="mirrors"/> (one flag per vertex; empty for none) go after all the
    /// others, in clusters of their own: only they need the shader build that works out the mirrored sky.
    /// </summary>
    public static void Sort(ReadOnlySpan<Vector3> pos, Span<int> tri, bool byFacing, List<Span> into, ReadOnlySpan<bool> mirrors = default)
    {
        int count = tri.Length / 3;
        if (count == 0) return;
        var keys = new long[count];
        var order = new int[count];
        for (int t = 0; t < count; t++)
        {
            var a = pos[tri[t * 3]]; var b = pos[tri[t * 3 + 1]]; var c = pos[tri[t * 3 + 2]];
            var mid = (a + b + c) / 3f;
            var facing = byFacing ? FacingOf(Vector3.Cross(b - a, c - a)) : Facing.Any;
            bool mirror = mirrors.Length == pos.Length && (mirrors[tri[t * 3]] || mirrors[tri[t * 3 + 1]] || mirrors[tri[t * 3 + 2]]);
            keys[t] = Key(mirror, facing, mid);
            order[t] = t;
        }
        Array.Sort(keys, order);
        var copy = tri.ToArray();
        for (int k = 0; k < count; k++)
        {
            int t = order[k];
            tri[k * 3] = copy[t * 3]; tri[k * 3 + 1] = copy[t * 3 + 1]; tri[k * 3 + 2] = copy[t * 3 + 2];
        }
        int start = 0;
        for (int k = 1; k <= count; k++)
        {
            if (k < count && keys[k] == keys[start]) continue;
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            for (int i = start * 3; i < k * 3; i++) { min = Vector3.Min(min, pos[tri[i]]); max = Vector3.Max(max, pos[tri[i]]); }
            into.Add(new Span(start, k - start, min, max, (Facing)((keys[start] >> 59) & 7), keys[start] >> 62 != 0));
            start = k;
        }
    }

    /// <summary>Which way a face is turned, by its outward normal (the engine's winding), if it is square to an axis.</summary>
    public static Facing FacingOf(Vector3 outward)
    {
        float len = outward.Length();
        if (!(len > 1e-12f)) return Facing.Any;
        var n = outward / len;
        const float off = 1e-4f;
        if (MathF.Abs(n.Y) < off && MathF.Abs(n.Z) < off) return n.X > 0 ? Facing.PosX : Facing.NegX;
        if (MathF.Abs(n.X) < off && MathF.Abs(n.Z) < off) return n.Y > 0 ? Facing.PosY : Facing.NegY;
        if (MathF.Abs(n.X) < off && MathF.Abs(n.Y) < off) return n.Z > 0 ? Facing.PosZ : Facing.NegZ;
        return Facing.Any;
    }

    // Mirrors last, then facing, then the block, so a side of the camera's whole surroundings that is turned away is
    // one long run.
    static long Key(bool mirror, Facing facing, Vector3 mid)
    {
        long x = Math.Clamp((long)MathF.Floor(mid.X / Across) + 4096, 0, 8191);
        long y = Math.Clamp((long)MathF.Floor(mid.Y / Up) + 512, 0, 1023);
        long z = Math.Clamp((long)MathF.Floor(mid.Z / Across) + 4096, 0, 8191);
        return (mirror ? 1L << 62 : 0) | ((long)facing << 59) | (x << 23) | (z << 10) | y;
    }

    /// <summary>
    /// Turns spans into clusters of the uploaded parts, given the first triangle of each part (in the sorted order);
    /// a span that crosses into the next part becomes two clusters.
    /// </summary>
    public static void Place(List<Span> spans, List<int> partStarts, List<Cluster> into)
    {
        foreach (var s in spans)
        {
            int t = s.FirstTriangle, end = s.FirstTriangle + s.TriangleCount;
            while (t < end)
            {
                int part = partStarts.Count - 1;
                while (part > 0 && partStarts[part] > t) part--;
                int partEnd = part + 1 < partStarts.Count ? partStarts[part + 1] : int.MaxValue;
                int n = Math.Min(end, partEnd) - t;
                into.Add(new Cluster(part, (t - partStarts[part]) * 3, n * 3, s.Min, s.Max, s.Facing, s.Mirror));
                t += n;
            }
        }
    }

    /// <summary>Whether any of a cluster's faces can show from a camera: not all turned away, within reach, in the view.</summary>
    public static bool Visible(in Cluster c, Vector3 camera, float reach, in Frustum frustum)
    {
        const float m = FacingMargin;
        bool turnedAway = c.Facing switch
        {
            Facing.PosX => camera.X < c.Min.X - m,
            Facing.NegX => camera.X > c.Max.X + m,
            Facing.PosY => camera.Y < c.Min.Y - m,
            Facing.NegY => camera.Y > c.Max.Y + m,
            Facing.PosZ => camera.Z < c.Min.Z - m,
            Facing.NegZ => camera.Z > c.Max.Z + m,
            _ => false,
        };
        if (turnedAway) return false;
        var nearest = Vector3.Clamp(camera, c.Min, c.Max);
        if (Vector3.DistanceSquared(nearest, camera) > reach * reach) return false;
        return frustum.Box(c.Min, c.Max);
    }
}
