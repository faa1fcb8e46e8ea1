using System.Numerics;

namespace Tarmac.Engine.Raylib;

/// <summary>Finds the surface a projector's quad lies on: a physics ray along its view (straight down when it looks up or sideways).</summary>
public static class ProjectorGround
{
    const int MaxSkips = 4;

    /// <summary>
    /// The first solid surface within the projector's clip range, skipping the body the projector rides on (a blob
    /// shadow above its car must land on the road, not on the roof). False when nothing is in range.
    /// </summary>
    public static bool Find(Projector p, out Vector3 point, out Vector3 normal)
    {
        point = default; normal = Vector3.UnitY;
        var pos = p.transform.position;
        var dir = p.transform.forward;
        if (dir.Y > -0.05f) dir = -Vector3.UnitY;
        dir = Vector3.Normalize(dir);
        float near = MathF.Max(0f, p.nearClipPlane), far = p.farClipPlane;
        if (!(far > near)) return false;
        var from = pos + dir * near;
        float left = far - near;
        for (int i = 0; i <= MaxSkips && left > 0f; i++)
        {
            if (!Physics.Raycast(from, dir, out var hit, left, ~p.ignoreLayers, QueryTriggerInteraction.Ignore)) return false;
            if (!p.transform.IsChildOf(hit.transform))
            {
                point = hit.point;
                normal = hit.normal.LengthSquared() > 1e-8f ? Vector3.Normalize(hit.normal) : Vector3.UnitY;
                // A ray meets a surface from its front; face the quad back at the projector.
                if (Vector3.Dot(normal, dir) > 0f) normal = -normal;
                return true;
            }
            // Step just past the projector's own collider (rays that start inside a collider do not report it).
            const float step = 0.01f;
            from = hit.point + dir * step;
            left -= hit.distance + step;
        }
        return false;
    }
}
