using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>The rim designs a wheel can be built with.</summary>
public enum RimStyle { FiveSpoke, SixSpoke, MultiSpoke, TwinSpoke, Star, Disc }

public sealed partial class MeshBuilder
{
    /// <summary>How deep the rim sits inside the tyre, as a share of the tyre's radius.</summary>
    public const float RimRadiusShare = 0.62f;

    /// <summary>
    /// A whole wheel on the X axis (the axle), centred on <paramref name="center"/>: tyre plus rim, the rim's face
    /// towards +X for <paramref name="side"/> = 1 (right-hand wheels) or −X for −1 (left-hand wheels).
    /// </summary>
    public MeshBuilder Wheel(Vector3 center, float radius, float width, RimStyle style, Color tyreColor, Color rimColor,
        int segments = 16, float side = 1f)
    {
        float rimRadius = radius * RimRadiusShare;
        Tyre(center, radius, width, rimRadius, tyreColor, segments);
        return Rim(center, rimRadius, width, style, rimColor, segments, side);
    }

    /// <summary>A tyre on the X axis: tread with alternating blocks (so turning shows), rounded shoulders and sidewalls down to the rim.</summary>
    public MeshBuilder Tyre(Vector3 center, float radius, float width, float rimRadius, Color color, int segments = 16)
    {
        segments = Math.Max(6, segments);
        float hw = width * 0.5f, shoulder = MathF.Min(width * 0.22f, (radius - rimRadius) * 0.4f);
        // Cross-section (x, r) from one sidewall over the tread to the other.
        Span<Vector2> prof = stackalloc Vector2[]
        {
            new(-hw, rimRadius), new(-hw, radius - shoulder), new(-hw + shoulder, radius),
            new(hw - shoulder, radius), new(hw, radius - shoulder), new(hw, rimRadius),
        };
        float core = (radius + rimRadius) * 0.5f;
        var dark = Palette.Shade(color, 0.8f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments, am = (a0 + a1) * 0.5f;
            var coreP = center + new Vector3(0, MathF.Cos(am), MathF.Sin(am)) * core;
            for (int k = 0; k + 1 < prof.Length; k++)
            {
                var p = prof[k]; var q = prof[k + 1];
                var a = Ring(center, p, a0); var b = Ring(center, p, a1); var c = Ring(center, q, a1); var d = Ring(center, q, a0);
                var col = k == 2 && (i & 1) == 1 ? dark : color;
                QuadFacing(a, b, c, d, (a + b + c + d) * 0.25f - coreP, col);
            }
        }
        return this;
    }

    /// <summary>A rim on the X axis: barrel, lip, dark back plate, hub cap and the spokes or disc of <paramref name="style"/>.</summary>
    public MeshBuilder Rim(Vector3 center, float rimRadius, float width, RimStyle style, Color color, int segments = 16, float side = 1f,
        Color? hubColor = null)
    {
        segments = Math.Max(6, segments);
        float s = side >= 0 ? 1f : -1f;
        float hw = width * 0.5f;
        float faceX = s * hw * 0.3f, backX = -s * hw * 0.25f, lipX = s * hw * 0.48f;
        float hubR = rimRadius * 0.22f;
        var barrel = Palette.Shade(color, 0.7f);
        var back = Palette.Shade(color, 0.3f);
        var axis = new Vector3(s, 0, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments, am = (a0 + a1) * 0.5f;
            var radial = new Vector3(0, MathF.Cos(am), MathF.Sin(am));
            // Inside of the barrel, seen through the spokes.
            QuadFacing(Ring(center, new(backX, rimRadius), a0), Ring(center, new(backX, rimRadius), a1),
                Ring(center, new(lipX, rimRadius), a1), Ring(center, new(lipX, rimRadius), a0), -radial, barrel);
            // Polished lip.
            QuadFacing(Ring(center, new(lipX, rimRadius * 0.9f), a0), Ring(center, new(lipX, rimRadius * 0.9f), a1),
                Ring(center, new(lipX, rimRadius * 1.02f), a1), Ring(center, new(lipX, rimRadius * 1.02f), a0), axis, color);
            QuadFacing(Ring(center, new(lipX, rimRadius * 0.9f), a0), Ring(center, new(lipX, rimRadius * 0.9f), a1),
                Ring(center, new(faceX, rimRadius * 0.88f), a1), Ring(center, new(faceX, rimRadius * 0.88f), a0), axis - radial, barrel);
            // Back plate closing the wheel.
            TriangleFacing(center + new Vector3(backX, 0, 0), Ring(center, new(backX, rimRadius), a0), Ring(center, new(backX, rimRadius), a1), axis, back);
        }
        Push(center + new Vector3((backX + faceX) * 0.5f + s * hw * 0.06f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -s * MathF.PI / 2));
        Frustum(Vector3.Zero, hubR, hubR * 0.75f, MathF.Abs(faceX - backX) + hw * 0.12f, hubColor ?? color, Math.Max(6, segments / 2));
        Pop();

        float t = hw * 0.22f; // spoke depth along the axle
        float r0 = hubR * 0.7f, r1 = rimRadius * 0.93f;
        switch (style)
        {
            case RimStyle.FiveSpoke: Spokes(center, 5, 0f, r0, r1, rimRadius * 0.22f, rimRadius * 0.16f, faceX, t, s, color); break;
            case RimStyle.SixSpoke: Spokes(center, 6, 0f, r0, r1, rimRadius * 0.18f, rimRadius * 0.14f, faceX, t, s, color); break;
            case RimStyle.MultiSpoke: Spokes(center, 10, 0f, r0, r1, rimRadius * 0.1f, rimRadius * 0.07f, faceX, t, s, color); break;
            case RimStyle.TwinSpoke:
                Spokes(center, 5, -0.13f, r0, r1, rimRadius * 0.09f, rimRadius * 0.08f, faceX, t, s, color);
                Spokes(center, 5, 0.13f, r0, r1, rimRadius * 0.09f, rimRadius * 0.08f, faceX, t, s, color);
                break;
            case RimStyle.Star: Spokes(center, 5, 0f, r0, r1, rimRadius * 0.42f, rimRadius * 0.06f, faceX, t, s, color); break;
            default: Disc(center, hubR, r1, faceX, s, color, back, segments); break;
        }
        return this;
    }

    void Spokes(Vector3 center, int count, float twist, float r0, float r1, float w0, float w1, float faceX, float depth, float s, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count + twist;
            var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            var tan = new Vector3(0, -MathF.Sin(a), MathF.Cos(a));
            // A bar twisted by the pair offset leans back toward the hub, so twin spokes meet there.
            var hub = center + new Vector3(faceX, 0, 0) + (twist == 0 ? dir : new Vector3(0, MathF.Cos(a - twist), MathF.Sin(a - twist))) * r0;
            var rim = center + new Vector3(faceX, 0, 0) + dir * r1;
            for (int z = 0; z < 2; z++)
                for (int y = 0; y < 2; y++)
                    for (int x = 0; x < 2; x++)
                    {
                        var basePt = y == 0 ? hub : rim;
                        float w = (y == 0 ? w0 : w1) * 0.5f;
                        c[x + 2 * y + 4 * z] = basePt + tan * (z == 0 ? -w : w) + new Vector3(x == 0 ? -s * depth : 0, 0, 0);
                    }
            Hexahedron(c, color);
        }
    }

    void Disc(Vector3 center, float r0, float r1, float faceX, float s, Color color, Color holes, int segments)
    {
        var axis = new Vector3(s, 0, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            QuadFacing(Ring(center, new(faceX, r0), a0), Ring(center, new(faceX, r0), a1),
                Ring(center, new(faceX, r1), a1), Ring(center, new(faceX, r1), a0), axis, color);
        }
        // Vent holes painted as dark ovals just proud of the face.
        float hr = (r1 - r0) * 0.22f, rc = (r0 + r1) * 0.55f;
        for (int h = 0; h < 8; h++)
        {
            float a = MathF.Tau * h / 8;
            var mid = center + new Vector3(faceX + s * 0.002f, MathF.Cos(a) * rc, MathF.Sin(a) * rc);
            for (int k = 0; k < 6; k++)
            {
                float b0 = MathF.Tau * k / 6, b1 = MathF.Tau * (k + 1) / 6;
                TriangleFacing(mid, mid + new Vector3(0, MathF.Cos(b0), MathF.Sin(b0)) * hr, mid + new Vector3(0, MathF.Cos(b1), MathF.Sin(b1)) * hr, axis, holes);
            }
        }
    }

    // A point of a ring around the X axis: (x, radius) at an angle from +Y towards +Z.
    static Vector3 Ring(Vector3 center, Vector2 xr, float angle) => center + new Vector3(xr.X, MathF.Cos(angle) * xr.Y, MathF.Sin(angle) * xr.Y);
}
