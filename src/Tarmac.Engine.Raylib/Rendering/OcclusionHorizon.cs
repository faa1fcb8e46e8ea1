using System.Numerics;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// How high up the picture solid boxes (buildings, see <see cref="Occluder"/>) hide everything behind them, column by
/// column: for each narrow column of the view, a height (in clip space, -1 at the bottom) and a distance, such that
/// whatever lies further off than the distance and below the height is behind a wall or the ground in front of it.
/// Still scenery whose box is wholly hidden is left out: a software GL driver spends time on every triangle handed to
/// it, and on every block of pixels a hidden triangle covers, before its depth test throws the pixels away.
/// </summary>
/// <remarks>
/// A wall's face turned to the camera covers, in every column between its bottom and top edges, the stretch from its
/// bottom edge to its top edge; below the bottom edge lies the ground in front of it. A box's top seen from over it (the
/// map's ground) covers each column from the picture's bottom edge out to the top's far edge. Each column keeps one
/// height and one distance for walls and another for tops, each pair raised together: what raises the height also
/// pushes the distance out to its own far corner.
/// </remarks>
internal sealed class OcclusionHorizon
{
    public const int Columns = 128;
    /// <summary>Walls are taken this much inside their box, so the box's own faces are never hidden by themselves.</summary>
    const float Inset = 0.05f;

    // Walls and tops are kept apart: the ground's far edge is hundreds of metres off, and merged with a wall near by it
    // would push the wall's distance out with it.
    readonly float[] height = new float[Columns], distance = new float[Columns];
    readonly float[] topHeight = new float[Columns], topDistance = new float[Columns];
    Matrix4x4 viewProj, inverse;
    bool invertible;
    Vector3 camera;
    float near, nearestWall;

    /// <summary>Whether anything is hidden in this view at all.</summary>
    public bool Active { get; private set; }

    public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, float nearPlane)
    {
        viewProj = viewProjection; camera = cameraPosition; near = MathF.Max(nearPlane, 1e-3f);
        invertible = Matrix4x4.Invert(viewProjection, out inverse);
        Array.Fill(height, float.NegativeInfinity);
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(topHeight, float.NegativeInfinity);
        Array.Fill(topDistance, float.PositiveInfinity);
        nearestWall = float.PositiveInfinity;
        Active = false;
    }

    /// <summary>Adds a solid box standing on the ground: <paramref name="center"/> and <paramref name="size"/> in the world, turned by <paramref name="rotation"/> about its centre.</summary>
    /// <param name="sides">False when only the top is solid (a map's ground over a canal or a tunnel).</param>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, bool sides = true)
    {
        var half = Vector3.Max(size * 0.5f - new Vector3(Inset), Vector3.Zero);
        if (half.X <= 0 || half.Y <= 0 || half.Z <= 0) return;
        var ax = Vector3.Transform(Vector3.UnitX, rotation) * half.X;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * half.Y;
        var az = Vector3.Transform(Vector3.UnitZ, rotation) * half.Z;
        Top(center + up, ax, az);
        if (!sides) return;
        // The four side walls, each as its outward direction and its two edges along the face.
        Wall(center + ax, ax, az, up);
        Wall(center - ax, -ax, az, up);
        Wall(center + az, az, ax, up);
        Wall(center - az, -az, ax, up);
    }

    readonly float[] floorTop = new float[Columns + 1], floorFar = new float[Columns + 1];

    /// <summary>
    /// A box's top seen from over it (the map's ground, a roof under the camera): down every column of the picture it
    /// covers from the bottom edge out to where that column's slice of the view leaves it.
    /// </summary>
    void Top(Vector3 topCenter, Vector3 ax, Vector3 az)
    {
        if (!invertible || camera.Y <= topCenter.Y) return;
        float hx = ax.Length(), hz = az.Length();
        if (hx <= 0 || hz <= 0) return;
        var ux = ax / hx; var uz = az / hz;
        // In the top's own axes, the camera's foot must lie on it.
        var rel = camera - topCenter;
        if (MathF.Abs(Vector3.Dot(rel, ux)) > hx || MathF.Abs(Vector3.Dot(rel, uz)) > hz) return;
        for (int e = 0; e <= Columns; e++)
        {
            floorTop[e] = float.NegativeInfinity;
            float x = e * 2f / Columns - 1f;
            // The picture's bottom edge meets the top at one point; higher up the column the meeting point runs straight away
            // along the top, out to its edge.
            if (!Meet(x, -1f, topCenter.Y, out var p1) || !Meet(x, 0f, topCenter.Y, out var p2) && !Meet(x, -0.5f, topCenter.Y, out p2)) continue;
            var run = p2 - p1;
            float len = run.Length();
            if (len < 1e-4f) continue;
            run /= len;
            float s0 = Vector3.Dot(p1 - topCenter, ux), t0 = Vector3.Dot(p1 - topCenter, uz);
            if (MathF.Abs(s0) > hx || MathF.Abs(t0) > hz) continue;
            float ds = Vector3.Dot(run, ux), dt = Vector3.Dot(run, uz);
            float exit = MathF.Min(Leave(s0, ds, hx), Leave(t0, dt, hz));
            var edge = p1 + run * exit;
            var c = Vector4.Transform(new Vector4(edge, 1f), viewProj);
            if (c.W < near) continue;
            floorTop[e] = c.Y / c.W;
            floorFar[e] = Vector3.Distance(camera, edge);
        }
        for (int c = 0; c < Columns; c++)
        {
            // Each side of the top is straight on screen, and its corners lie further up: the column's lowest point is at one of its sides.
            float top = MathF.Min(floorTop[c], floorTop[c + 1]);
            if (float.IsNegativeInfinity(top) || top <= topHeight[c]) continue;
            topHeight[c] = top;
            float far = MathF.Max(floorFar[c], floorFar[c + 1]);
            topDistance[c] = float.IsPositiveInfinity(topDistance[c]) ? far : MathF.Max(topDistance[c], far);
            nearestWall = MathF.Min(nearestWall, topDistance[c]);
            Active = true;
        }
    }

    /// <summary>How far along a line from <paramref name="at"/> (inside -half..half) at rate <paramref name="rate"/> it leaves the span.</summary>
    static float Leave(float at, float rate, float half)
        => rate > 1e-6f ? (half - at) / rate : rate < -1e-6f ? (-half - at) / rate : float.PositiveInfinity;

    /// <summary>Where the ray through a point of the picture (clip-space x, y) comes down to height <paramref name="y"/>; false if it does not go down.</summary>
    bool Meet(float x, float yClip, float y, out Vector3 at)
    {
        at = default;
        var far = Vector4.Transform(new Vector4(x, yClip, 1f, 1f), inverse);
        if (MathF.Abs(far.W) < 1e-9f) return false;
        var dir = new Vector3(far.X, far.Y, far.Z) / far.W - camera;
        if (dir.Y >= -1e-6f) return false;
        at = camera + dir * ((y - camera.Y) / dir.Y);
        return true;
    }

    void Wall(Vector3 faceCenter, Vector3 outward, Vector3 along, Vector3 up)
    {
        // Seen from below its foot (a tunnel, a canal) the ground in front of it no longer covers the rest.
        if (Vector3.Dot(camera - faceCenter, outward) <= 0f || camera.Y < faceCenter.Y - up.Y) return;
        Vector3 tl = faceCenter - along + up, tr = faceCenter + along + up, bl = faceCenter - along - up, br = faceCenter + along - up;
        if (!Edge(tl, tr, out var t0, out var t1) || !Edge(bl, br, out var b0, out var b1)) return;
        // Columns wholly within both edges' reach across the picture: there the upright stretch between them is on the face.
        float lo = MathF.Max(MathF.Min(t0.X, t1.X), MathF.Min(b0.X, b1.X));
        float hi = MathF.Min(MathF.Max(t0.X, t1.X), MathF.Max(b0.X, b1.X));
        int c0 = Math.Max(0, (int)MathF.Ceiling((lo + 1f) * 0.5f * Columns));
        int c1 = Math.Min(Columns, (int)MathF.Floor((hi + 1f) * 0.5f * Columns));
        if (c0 >= c1) return;
        float far = MathF.Max(MathF.Max(Vector3.Distance(camera, tl), Vector3.Distance(camera, tr)), MathF.Max(Vector3.Distance(camera, bl), Vector3.Distance(camera, br)));
        float dx = t1.X - t0.X;
        if (MathF.Abs(dx) < 1e-6f) return;
        float slope = (t1.Y - t0.Y) / dx;
        for (int c = c0; c < c1; c++)
        {
            // The top edge is straight on screen: its lowest point over the column is at one of the column's sides.
            float x0 = c * 2f / Columns - 1f, x1 = (c + 1) * 2f / Columns - 1f;
            float top = MathF.Min(t0.Y + (x0 - t0.X) * slope, t0.Y + (x1 - t0.X) * slope);
            if (top <= height[c]) continue;
            height[c] = top;
            distance[c] = float.IsPositiveInfinity(distance[c]) ? far : MathF.Max(distance[c], far);
            nearestWall = MathF.Min(nearestWall, distance[c]);
            Active = true;
        }
    }

    /// <summary>A world segment on screen (x and y in clip space), cut where it passes behind the near plane; false if none of it is in front.</summary>
    bool Edge(Vector3 a, Vector3 b, out Vector2 pa, out Vector2 pb)
    {
        var ca = Vector4.Transform(new Vector4(a, 1f), viewProj);
        var cb = Vector4.Transform(new Vector4(b, 1f), viewProj);
        pa = pb = default;
        if (ca.W < near && cb.W < near) return false;
        if (ca.W < near) ca = Vector4.Lerp(ca, cb, (near - ca.W) / (cb.W - ca.W));
        else if (cb.W < near) cb = Vector4.Lerp(cb, ca, (near - cb.W) / (ca.W - cb.W));
        pa = new Vector2(ca.X / ca.W, ca.Y / ca.W);
        pb = new Vector2(cb.X / cb.W, cb.Y / cb.W);
        return true;
    }

    /// <summary>Whether an axis-aligned box is wholly hidden behind the walls added so far.</summary>
    public bool Hidden(Vector3 min, Vector3 max)
    {
        if (!Active) return false;
        float nearest = Vector3.Distance(camera, Vector3.Clamp(camera, min, max));
        if (nearest < nearestWall) return false;
        float xMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(p, 1f), viewProj);
            if (c.W < near) return false;
            float x = c.X / c.W, y = c.Y / c.W;
            xMin = MathF.Min(xMin, x); xMax = MathF.Max(xMax, x); yMax = MathF.Max(yMax, y);
        }
        return Covered(xMin, xMax, yMax, nearest);
    }

    /// <summary>
    /// Whether a stretch of the picture (clip-space x from <paramref name="xMin"/> to <paramref name="xMax"/>, up to
    /// <paramref name="yMax"/>) is covered for anything at least <paramref name="nearest"/> metres off (the sky: infinitely far).
    /// </summary>
    public bool Covered(float xMin, float xMax, float yMax, float nearest = float.PositiveInfinity)
    {
        if (!Active || xMax < -1f || xMin > 1f) return false;
        int c0 = Math.Clamp((int)MathF.Floor((xMin + 1f) * 0.5f * Columns), 0, Columns - 1);
        int c1 = Math.Clamp((int)MathF.Floor((xMax + 1f) * 0.5f * Columns), 0, Columns - 1);
        for (int c = c0; c <= c1; c++)
            if ((yMax > height[c] || nearest < distance[c]) && (yMax > topHeight[c] || nearest < topDistance[c])) return false;
        return true;
    }
}
