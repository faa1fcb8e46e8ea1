/*
 * Turns skid trails and projectors into textured quads drawn through the immediate-mode batch.
 * Both draw methods first check that there is something to draw and return false before touching
 * render state, then set the blend mode, open the batch with ImmediateQuads.Begin, send vertices
 * and close it with End. DrawTrail has the shared strip turn trail points into left and right
 * edges and joins neighbouring edges itself, while DrawProjector asks ProjectorGround for a
 * surface point and normal and builds one square there. The blend mode stays as set on return, so
 * whatever is drawn next has to choose its own.
 */
using System.Numerics;
using Raylib_cs;

namespace Tarmac.Engine.Raylib;

/// <summary>Flat things drawn on the ground: skid-mark ribbons from trail points and projector quads on the surface below them.</summary>
internal sealed class GroundEffects
{
    /// <summary>
    /// In world units. Projector quads are moved this far along the surface normal, because at the
    /// same depth as the surface they would flicker against it.
    /// </summary>
    const float Lift = 0.03f;
    /// <summary>
    /// Shared by all trails: DrawTrail builds into it and reads Edges straight afterwards, so one
    /// instance cannot draw two trails at once.
    /// </summary>
    readonly TrailStrip strip = new();

    /// <summary>Draws a trail's ribbons; strips break where a point starts a new strip.</summary>
    public bool DrawTrail(TrailRenderer trail, GpuAssets assets, float now)
    {
        var pts = trail.points;
        if (pts.Count < 2) return false;
        if (strip.Build(pts, now, trail.time, trail.startWidth, trail.endWidth, Lift) == 0) return false;
        var mat = trail.sharedMaterial;
        uint tex = mat?.mainTexture is { } t ? assets.Texture(t).Id : assets.WhiteId;
        var baseColor = trail.color * (mat?.color ?? Color.white);
        // One repeat of the texture along the trail is as long as the ribbon's wider end: at width
        // 0.5, a point 2 units along gets v = 4. The floor of 0.01 keeps the division below from
        // failing on a zero-width trail.
        float width = MathF.Max(0.01f, MathF.Max(trail.startWidth, trail.endWidth));
        Rlgl.SetBlendMode(mat?.blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        ImmediateQuads.Begin(tex);
        var edges = strip.Edges;
        // Each edge is joined to the one before it unless it starts a strip. Four edges with the
        // third marked Starts give two quads, 0-1 and 2-3, and a gap between them.
        for (int i = 1; i < edges.Count; i++)
        {
            var b = edges[i];
            if (b.Starts) continue;
            var a = edges[i - 1];
            // Each end carries its own alpha, so the fade runs smoothly across the quad and
            // matches where two quads meet.
            var ca = Conv.ToRl(baseColor with { a = baseColor.a * a.Alpha });
            var cb = Conv.ToRl(baseColor with { a = baseColor.a * b.Alpha });
            float va = a.Along / width, vb = b.Along / width;
            Vertex(a.Left, 0, va, ca); Vertex(a.Right, 1, va, ca); Vertex(b.Right, 1, vb, cb); Vertex(b.Left, 0, vb, cb);
        }
        ImmediateQuads.End();
        return true;
    }

    static void Vertex(Vector3 p, float u, float v, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Draws a projector's material as a square lying on the surface its view meets.</summary>
    public static bool DrawProjector(Projector p, GpuAssets assets)
    {
        var mat = p.material;
        if (mat is null || !ProjectorGround.Find(p, out var at, out var normal)) return false;
        var pos = p.transform.position;
        // Half the side of the square. A perspective projector widens with distance: 60 degrees at
        // 10 units gives tan(30) * 10, about 5.8.
        float half = p.orthographic ? p.orthographicSize : MathF.Tan(p.fieldOfView * 0.5f * Mathf.Deg2Rad) * Vector3.Distance(pos, at);
        // The projector's right, laid into the surface; its forward follows from the surface normal.
        var right = p.transform.right;
        right -= normal * Vector3.Dot(right, normal);
        // If the projector's right points along the normal, nothing is left after the projection
        // and normalizing would give NaN. Any direction in the surface will do then, made from an
        // axis that is not nearly parallel to the normal: a normal of (0, 1, 0) crossed with Z
        // gives (1, 0, 0).
        if (right.LengthSquared() < 1e-6f) right = Vector3.Cross(normal, MathF.Abs(normal.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX);
        right = Vector3.Normalize(right) * half;
        var forward = Vector3.Normalize(Vector3.Cross(right, normal)) * half;
        at += normal * Lift;
        uint tex = mat.mainTexture is { } t ? assets.Texture(t).Id : assets.WhiteId;
        Rlgl.SetBlendMode(mat.blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        ImmediateQuads.Begin(tex);
        ImmediateQuads.Quad(at - right - forward, at + right - forward, at + right + forward, at - right + forward,
            new(0, 0), new(1, 0), new(1, 1), new(0, 1), Conv.ToRl(mat.color));
        ImmediateQuads.End();
        return true;
    }
}
