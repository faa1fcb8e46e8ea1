using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// A ship-to-shore gantry crane on the quay's edge: a braced portal on four legs the cars drive between, a boom
/// reaching out over the water held by stays from an A-frame, the trolley with its cab and the spreader on its cable.
/// Only the legs' feet are solid: everything else is far above the road.
/// </summary>
public static class QuayCrane
{
    const float LegX = 9f, LegZ = 7f, Portal = 28f;

    /// <summary>A straight member from one point to another, square in section, its ends open (they meet other members).</summary>
    static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color c)
    {
        var d = to - from; float len = d.Length();
        b.Box((from + to) / 2, new Vector3(thickness, thickness, len), c, VectorMath.LookRotation(d / len), BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Left | BoxFaces.Right);
    }

    public static void Add(MapBuild m, MapPalette p, Vector3 at, Color paint)
    {
        var steel = paint.With(Finish.SteelPlate);
        var b = m.Draw(at).Push(at);
        foreach (var (x, z) in new[] { (-LegX, -LegZ), (LegX, -LegZ), (-LegX, LegZ), (LegX, LegZ) })
        {
            b.Box(new Vector3(x, Portal / 2, z), new Vector3(1.2f, Portal, 1.2f), steel, BoxFaces.Sides);
            m.Solid(at + new Vector3(x, 2f, z), new Vector3(1.6f, 4f, 1.6f));
            b.Box(new Vector3(x, 0.6f, z), new Vector3(2.4f, 1.2f, 3f), Palette.Shade(p.Metal, 0.5f), BoxFaces.Standing);
        }
        // Each side of the portal: a rail along the top, a tie half-way up and a cross brace between the legs.
        foreach (var x in new[] { -LegX, LegX })
        {
            b.Box(new Vector3(x, Portal - 0.8f, 0), new Vector3(1.3f, 1.6f, 2 * LegZ + 1.2f), steel, BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Left | BoxFaces.Right);
            b.Box(new Vector3(x, 15f, 0), new Vector3(0.7f, 0.7f, 2 * LegZ), paint, BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Left | BoxFaces.Right);
            Beam(b, new Vector3(x, 15.4f, -LegZ), new Vector3(x, Portal - 1.6f, LegZ), 0.5f, paint);
            Beam(b, new Vector3(x, 15.4f, LegZ), new Vector3(x, Portal - 1.6f, -LegZ), 0.5f, paint);
        }
        b.Box(new Vector3(0, Portal + 0.5f, -LegZ), new Vector3(2 * LegX + 1.2f, 1.6f, 1.4f), steel);
        b.Box(new Vector3(0, Portal + 0.5f, LegZ), new Vector3(2 * LegX + 1.2f, 1.6f, 1.4f), steel);
        // The boom out over the water and its back-reach over the quay, with the machinery house on the back.
        b.Box(new Vector3(-1.3f, Portal + 2.2f, 17f), new Vector3(0.9f, 1.6f, 58f), steel);
        b.Box(new Vector3(1.3f, Portal + 2.2f, 17f), new Vector3(0.9f, 1.6f, 58f), steel);
        for (float z = -10f; z <= 44f; z += 9f) b.Box(new Vector3(0, Portal + 1.6f, z), new Vector3(2.6f, 0.4f, 0.4f), paint, BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Front | BoxFaces.Back);
        b.Box(new Vector3(0, Portal + 4.5f, -7f), new Vector3(6f, 3.5f, 5f), Palette.Shade(p.Metal, 0.75f), BoxFaces.Standing);
        // A-frame over the back legs, stays to the boom's tip and to its back end.
        var apex = new Vector3(0, Portal + 18f, -3f);
        Beam(b, new Vector3(-LegX + 1f, Portal + 1.3f, -LegZ), apex + new Vector3(-1f, 0, 0), 0.8f, steel);
        Beam(b, new Vector3(LegX - 1f, Portal + 1.3f, -LegZ), apex + new Vector3(1f, 0, 0), 0.8f, steel);
        Beam(b, apex, new Vector3(0, Portal + 3f, 45f), 0.35f, Palette.Shade(paint, 0.7f));
        Beam(b, apex, new Vector3(0, Portal + 3f, 20f), 0.3f, Palette.Shade(paint, 0.7f));
        Beam(b, apex, new Vector3(0, Portal + 3f, -11f), 0.35f, Palette.Shade(paint, 0.7f));
        b.Box(new Vector3(0, Portal + 3.1f, 45.5f), new Vector3(1f, 0.6f, 0.6f), Color.Hex("E5393B"), BoxFaces.Standing);
        b.Box(apex + new Vector3(0, 0.6f, 0), new Vector3(0.8f, 0.6f, 0.8f), Color.Hex("E5393B"), BoxFaces.Standing);
        // The trolley with the driver's cab under it, the cable and the spreader hanging over the quay's edge.
        b.Box(new Vector3(0, Portal + 0.9f, 20f), new Vector3(3.2f, 1.4f, 3.2f), Palette.Shade(p.Metal, 0.9f), BoxFaces.Standing | BoxFaces.Bottom);
        b.Box(new Vector3(0, Portal - 1f, 21.2f), new Vector3(2.2f, 2.2f, 2f), Color.Hex("E9ECEF"), BoxFaces.All);
        b.FacingQuad(new Vector3(0, Portal - 0.8f, 22.22f), Vector3.UnitZ, Vector3.UnitY, new Vector2(1.9f, 1.3f), Color.Hex("1D2833"));
        b.Box(new Vector3(0, 20f, 20f), new Vector3(0.1f, 14f, 0.1f), Color.Hex("222222"), BoxFaces.Sides);
        b.Box(new Vector3(0, 12.5f, 20f), new Vector3(2.6f, 0.8f, 12.4f), Color.Hex("F2B632"));
        b.Pop();
    }
}
