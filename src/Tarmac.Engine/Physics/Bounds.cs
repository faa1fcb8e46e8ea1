/*
 * Keeps a box as its centre and half size and works out the corners from them on each read, so
 * every change ends in those two fields.
 */
using System.Numerics;

namespace Tarmac.Engine;

/// <summary>An axis-aligned box in world space, given by its centre and extents.</summary>
public struct Bounds
{
    public Vector3 center;
    /// <summary>
    /// Half the full size: a side of 4 is stored as 2.
    /// </summary>
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public void SetMinMax(Vector3 mn, Vector3 mx) { center = (mn + mx) * 0.5f; extents = (mx - mn) * 0.5f; }
    /// <summary>
    /// A default Bounds is a zero-size box at the origin, so growing one keeps the origin inside;
    /// start from the first point instead.
    /// </summary>
    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));
    public void Encapsulate(Bounds b) => SetMinMax(Vector3.Min(min, b.min), Vector3.Max(max, b.max));

    public readonly bool Contains(Vector3 p)
        => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// Shared faces count, so boxes that only touch intersect.
    /// </summary>
    public readonly bool Intersects(Bounds b)
        => min.X <= b.max.X && max.X >= b.min.X && min.Y <= b.max.Y && max.Y >= b.min.Y && min.Z <= b.max.Z && max.Z >= b.min.Z;

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    public override readonly string ToString() => $"Bounds(center {center}, size {size})";
}
