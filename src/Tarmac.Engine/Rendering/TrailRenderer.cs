using System.Numerics;

namespace Tarmac.Engine;

/// <summary>A ribbon left behind a moving object (skid marks): the engine records points, the renderer draws them.</summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 8f;
    public float startWidth = 0.25f;
    public float endWidth = 0.25f;
    public Color color = new(0.08f, 0.08f, 0.08f, 0.8f);
    public float minVertexDistance = 0.25f;
    public bool emitting = true;
    public int maxPoints = 512;

    /// <summary>Ring buffer of recorded points (world position, game time recorded, whether a new strip starts there).</summary>
    // Sized for a full trail up front, so a long skid does not grow the list while driving.
    public readonly List<(Vector3 pos, float t, bool breakBefore)> points = new(512);
    bool lastEmitting;

    protected internal override void LateUpdate()
    {
        float now = Time.time;
        while (points.Count > 0 && now - points[0].t > time) points.RemoveAt(0);
        if (!emitting) { lastEmitting = false; return; }
        var p = transform.position;
        if (points.Count == 0 || !lastEmitting || Vector3.DistanceSquared(points[^1].pos, p) >= minVertexDistance * minVertexDistance)
        {
            points.Add((p, now, !lastEmitting));
            if (points.Count > maxPoints) points.RemoveAt(0);
        }
        lastEmitting = true;
    }

    public void Clear() => points.Clear();
}
