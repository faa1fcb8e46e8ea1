using System.Numerics;
using Raylib_cs;

namespace Tarmac.Engine.Raylib;

/// <summary>Flat things drawn on the ground: skid-mark ribbons from trail points and projector quads below their projector.</summary>
internal static class GroundEffects
{
    const float Lift = 0.03f;

    /// <summary>Draws a trail's ribbon; strips break where a point starts a new strip.</summary>
    public static bool DrawTrail(TrailRenderer trail, GpuAssets assets, float now)
    {
        var pts = trail.points;
        if (pts.Count < 2) return false;
        var mat = trail.sharedMaterial;
        uint tex = mat?.mainTexture is { } t ? assets.Texture(t).Id : assets.WhiteId;
        var baseColor = trail.color * (mat?.color ?? Color.white);
        Rlgl.SetBlendMode(mat?.blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        ImmediateQuads.Begin(tex);
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var (a, ta, _) = pts[i];
            var (b, tb, breakB) = pts[i + 1];
            if (breakB) continue;
            var d = b - a; d.Y = 0;
            if (d.LengthSquared() < 1e-8f) continue;
            var side = Vector3.Normalize(new Vector3(d.Z, 0, -d.X));
            float ua = Age(now, ta, trail.time), ub = Age(now, tb, trail.time);
            float wa = Mathf.Lerp(trail.startWidth, trail.endWidth, ua) * 0.5f, wb = Mathf.Lerp(trail.startWidth, trail.endWidth, ub) * 0.5f;
            var ca = Conv.ToRl(baseColor with { a = baseColor.a * Fade(ua) });
            var lift = new Vector3(0, Lift, 0);
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
            ImmediateQuads.Quad(a - side * wa + lift, a + side * wa + lift, b + side * wb + lift, b - side * wb + lift,
                new(0, 0), new(1, 0), new(1, 1), new(0, 1), ca);
        }
        ImmediateQuads.End();
        return true;
    }

    static float Age(float now, float t, float life) => life <= 0 ? 0 : Mathf.Clamp01((now - t) / life);
    static float Fade(float u) => u < 0.7f ? 1f : 1f - (u - 0.7f) / 0.3f;

    /// <summary>Draws a projector's material as a square on the ground where its view meets it.</summary>
    public static bool DrawProjector(Projector p, GpuAssets assets)
    {
        var mat = p.material;
        if (mat is null) return false;
        var pos = p.transform.position;
        var fwd = p.transform.forward;
        var hit = GroundBelow(pos, fwd, p.nearClipPlane, p.farClipPlane);
        if (hit is not { } at) return false;
        float half = p.orthographic ? p.orthographicSize : MathF.Tan(p.fieldOfView * 0.5f * Mathf.Deg2Rad) * Vector3.Distance(pos, at);
        var right = p.transform.right; right.Y = 0;
        if (right.LengthSquared() < 1e-6f) right = Vector3.UnitX;
        right = Vector3.Normalize(right) * half;
        var forward = new Vector3(-right.Z, 0, right.X);
        at.Y += Lift;
        uint tex = mat.mainTexture is { } t ? assets.Texture(t).Id : assets.WhiteId;
        Rlgl.SetBlendMode(mat.blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        ImmediateQuads.Begin(tex);
        ImmediateQuads.Quad(at - right - forward, at + right - forward, at + right + forward, at - right + forward,
            new(0, 0), new(1, 0), new(1, 1), new(0, 1), Conv.ToRl(mat.color));
        ImmediateQuads.End();
        return true;
    }

    /// <summary>Where the projector's view first meets the ground: a downward ray onto the ground plane under it.</summary>
    static Vector3? GroundBelow(Vector3 pos, Vector3 fwd, float near, float far)
    {
        if (fwd.Y > -0.05f) fwd = -Vector3.UnitY;
        float groundY = 0f;
        if (pos.Y < groundY) groundY = pos.Y - MathF.Min(far, 1f);
        float t = (pos.Y - groundY) / -fwd.Y;
        if (t < near || t > far) t = Math.Clamp(t, near, far);
        return pos + fwd * t;
    }
}
