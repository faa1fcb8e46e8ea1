using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// The traffic car's body: a saloon's side view (upright nose, sloping bonnet, flat boot) with a painted roof over
/// dark glass, in one vertex-coloured mesh of a few dozen corners, so every traffic car still goes through the
/// renderer's shared small-mesh buffer (64 corners at most) and costs no draw call of its own.
/// </summary>
public static class TrafficBodyMesh
{
    /// <summary>The traffic car's length and width (its collider's), and the body's underside.</summary>
    public const float Length = 4.2f, Width = 1.8f, Sill = 0.34f;

    /// <summary>The body in a paint, its roof pressed down by <paramref name="crush"/> metres (a dented car).</summary>
    public static Mesh Build(Color paint, float crush, string name)
    {
        var b = new MeshBuilder();
        float hl = Length * 0.5f, hw = Width * 0.5f;
        // Side view (z, y): nose foot, nose top, windscreen foot, tail top, tail foot.
        var nose0 = new Vector2(hl, Sill); var nose1 = new Vector2(hl, 0.86f);
        var cowl = new Vector2(0.8f, 1.0f); var tail1 = new Vector2(-hl, 0.98f); var tail0 = new Vector2(-hl, Sill);
        Vector3 P(Vector2 p, float side) => new(side * hw, p.Y, p.X);
        foreach (float side in new[] { -1f, 1f })
        {
            var o = new Vector3(side, 0, 0);
            var mid0 = new Vector2(cowl.X, Sill);
            b.QuadFacing(P(nose0, side), P(nose1, side), P(cowl, side), P(mid0, side), o, paint);
            b.QuadFacing(P(mid0, side), P(cowl, side), P(tail1, side), P(tail0, side), o, paint);
        }
        Band(b, nose0, nose1, hw, paint);
        Band(b, nose1, cowl, hw, paint);
        Band(b, cowl, tail1, hw, paint);
        Band(b, tail1, tail0, hw, paint);

        // The glasshouse: windscreen, painted roof, rear window and the side windows, narrowing to the roof.
        float roofY = 1.4f - crush, roofHw = 0.7f, footHw = 0.82f;
        var g0 = new Vector3(0, 0.99f, 0.75f); var g1 = new Vector3(0, roofY, 0.15f);
        var g2 = new Vector3(0, roofY, -1.25f); var g3 = new Vector3(0, 0.97f, -1.8f);
        Vector3 W(Vector3 p, float half, float side) => p with { X = side * half };
        var glass = Palette.CarGlass with { a = 1f };
        b.QuadFacing(W(g0, footHw, -1), W(g0, footHw, 1), W(g1, roofHw, 1), W(g1, roofHw, -1), new Vector3(0, 0.6f, 1f), glass);
        b.QuadFacing(W(g1, roofHw, -1), W(g1, roofHw, 1), W(g2, roofHw, 1), W(g2, roofHw, -1), Vector3.UnitY, paint);
        b.QuadFacing(W(g2, roofHw, -1), W(g2, roofHw, 1), W(g3, footHw, 1), W(g3, footHw, -1), new Vector3(0, 0.6f, -1f), glass);
        foreach (float side in new[] { -1f, 1f })
            b.QuadFacing(W(g0, footHw, side), W(g1, roofHw, side), W(g2, roofHw, side), W(g3, footHw, side), new Vector3(side, 0.2f, 0), glass);
        return b.ToMesh(name);
    }

    /// <summary>The strip across the car along one edge of the side view, facing up or out.</summary>
    static void Band(MeshBuilder b, Vector2 p, Vector2 q, float hw, Color color)
    {
        var e = q - p;
        // The side view runs clockwise (nose, up over the top, down the tail): outward is the edge turned right.
        var outward = new Vector3(0, -e.X, e.Y);
        b.QuadFacing(new Vector3(-hw, p.Y, p.X), new Vector3(hw, p.Y, p.X), new Vector3(hw, q.Y, q.X), new Vector3(-hw, q.Y, q.X), outward, color);
    }
}
