using System.Numerics;

namespace Tarmac.Engine.Raylib;

/// <summary>Conversions between the engine's maths and the window library's, and the renderer's projections.</summary>
internal static class Conv
{
    public static Raylib_cs.Color ToRl(Color c) => new(
        (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));

    public static Vector4 ToVec(Color c) => new(c.r, c.g, c.b, c.a);
    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>The window library stores matrices for column vectors; System.Numerics uses row vectors.</summary>
    public static Matrix4x4 ToRl(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Perspective for the engine's left-handed view space (camera looks down +Z) into OpenGL clip space (depth −1..1).
    /// Mapping a left-handed space straight into clip space is the X mirror: the picture comes out the right way round,
    /// and faces wound clockwise on screen (the engine's front faces) are OpenGL's back faces, so the renderer culls GL front faces.
    /// </summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * 0.5f * Mathf.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Orthographic box of the left-handed view space into OpenGL clip space.</summary>
    public static Matrix4x4 Ortho(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>World-to-view matrix of a pose (no scale).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// <summary>Interface projection: window pixels with the origin at the bottom-left.</summary>
    public static Matrix4x4 UiOrtho(int width, int height) => Matrix4x4.CreateOrthographicOffCenter(0, width, 0, height, -1, 1);
}

/// <summary>Six planes of a view-projection, for sphere and box tests.</summary>
internal struct Frustum
{
    Vector4 p0, p1, p2, p3, p4, p5;

    public static Frustum From(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum { p0 = N(c4 + c1), p1 = N(c4 - c1), p2 = N(c4 + c2), p3 = N(c4 - c2), p4 = N(c4 + c3), p5 = N(c4 - c3) };
    }

    static Vector4 N(Vector4 p) { float l = new Vector3(p.X, p.Y, p.Z).Length(); return l > 0 ? p / l : p; }

    static bool Out(in Vector4 p, Vector3 c, float r) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r;

    public readonly bool Sphere(Vector3 c, float r)
        => !(Out(p0, c, r) || Out(p1, c, r) || Out(p2, c, r) || Out(p3, c, r) || Out(p4, c, r) || Out(p5, c, r));

    // A box is outside a plane when its corner furthest along the plane's normal is.
    static bool Out(in Vector4 p, Vector3 min, Vector3 max)
        => p.X * (p.X >= 0 ? max.X : min.X) + p.Y * (p.Y >= 0 ? max.Y : min.Y) + p.Z * (p.Z >= 0 ? max.Z : min.Z) + p.W < 0;

    /// <summary>Whether an axis-aligned box may be in view (a box near a corner of the view can pass without being in it).</summary>
    public readonly bool Box(Vector3 min, Vector3 max)
        => !(Out(p0, min, max) || Out(p1, min, max) || Out(p2, min, max) || Out(p3, min, max) || Out(p4, min, max) || Out(p5, min, max));
}
