using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// What a road car's body wears over its extruded shell: flared wheel arches, bumpers, mirrors (painted, in the
/// shell) and the dark lower grille, splitter, diffuser, side skirts and lamp housings (in the trim). All of it is
/// placed from the car's silhouette, so it sits on the body whatever its shape.
/// </summary>
public static class CarBodyKit
{
    static readonly Color Plastic = new(0.1f, 0.1f, 0.11f);
    static readonly Color Grille = new(0.04f, 0.04f, 0.05f);
    static readonly Color MirrorGlass = new(0.55f, 0.6f, 0.66f);

    /// <summary>How far the flares stand out of the flank, and how wide their lip is.</summary>
    static (float outward, float width) Flare(CarDesign s) => s.Style switch
    {
        CarStyle.OffRoader => (0.06f, 0.11f),
        CarStyle.Muscle => (0.045f, 0.09f),
        CarStyle.Sports => (0.05f, 0.1f),
        _ => (0.035f, 0.08f),
    };

    /// <summary>Half the body's width low down, where the arches, bumpers and skirts sit.</summary>
    public static float LowHalfWidth(CarDesign s) => s.Width * 0.5f;

    /// <summary>The bumpers' top: below the upright part of the nose and tail, and never above a fifth of a metre of bumper.</summary>
    public static float BumperTop(CarDesign s, CarSilhouette sil, bool front)
    {
        float top = front ? sil.NoseTop : sil.TailTop;
        return MathF.Min(top - 0.02f, sil.Sill + (s.Style == CarStyle.OffRoader ? 0.26f : 0.2f));
    }

    const float BumperDepth = 0.24f, BumperProud = 0.05f;

    /// <summary>The painted parts: arch flares (dark plastic on the off-roader, in the trim), bumpers and mirror caps.</summary>
    public static void Painted(MeshBuilder mb, CarDesign s, CarSilhouette sil)
    {
        var paint = Color.white;
        if (s.Style != CarStyle.OffRoader) Flares(mb, s, sil, paint);
        float hw = LowHalfWidth(s) + 0.012f;
        foreach (bool front in new[] { true, false })
        {
            float top = BumperTop(s, sil, front), bottom = sil.Sill - 0.03f;
            float end = front ? s.Length * 0.5f + BumperProud : -s.Length * 0.5f - BumperProud;
            float z = end - (front ? 1f : -1f) * BumperDepth * 0.5f;
            mb.RoundedBox(new Vector3(0, (top + bottom) * 0.5f, z), new Vector3(hw * 2f, top - bottom, BumperDepth), 0.035f, paint);
        }
        foreach (float sx in new[] { -1f, 1f }) MirrorCap(mb, s, sil, sx, paint);
    }

    /// <summary>The dark parts: lower grille and splitter, diffuser, skirts, mirror glass, lamp housings.</summary>
    public static void Dark(MeshBuilder mb, CarDesign s, CarSilhouette sil)
    {
        if (s.Style == CarStyle.OffRoader) Flares(mb, s, sil, Plastic);
        float hw = LowHalfWidth(s);
        float frontTop = BumperTop(s, sil, true), rearTop = BumperTop(s, sil, false), bottom = sil.Sill - 0.03f;
        float nose = s.Length * 0.5f + BumperProud, tail = -s.Length * 0.5f - BumperProud;

        // Front: the intake across the bumper's lower half, a splitter lip under it.
        float intakeH = (frontTop - bottom) * 0.45f;
        mb.Box(new Vector3(0, bottom + intakeH * 0.5f + 0.03f, nose + 0.004f), new Vector3(hw * 1.3f, intakeH, 0.02f), Grille);
        for (int i = -2; i <= 2; i++) // grille slats
            mb.Box(new Vector3(i * hw * 0.26f, bottom + intakeH * 0.5f + 0.03f, nose + 0.012f), new Vector3(0.025f, intakeH, 0.02f), Plastic);
        float lip = s.Style is CarStyle.Sports or CarStyle.Muscle ? 0.07f : 0.03f;
        mb.Box(new Vector3(0, bottom + 0.012f, nose - 0.06f + lip * 0.5f), new Vector3(hw * 1.9f, 0.025f, 0.14f + lip), Plastic);
        // An upper grille between the headlights on the cars that carry one.
        if (s.Style is CarStyle.Saloon or CarStyle.Muscle or CarStyle.OffRoader)
        {
            float y = CarLightMeshes.HeadY(s, sil);
            var (z, _) = sil.FrontAt(y);
            mb.Box(new Vector3(0, y, z + 0.004f), new Vector3(hw * 0.62f, (sil.NoseTop - frontTop) * 0.6f, 0.02f), Grille);
        }

        // Rear: a diffuser under the bumper with upright fins.
        float diffH = (rearTop - bottom) * 0.4f;
        mb.Box(new Vector3(0, bottom + diffH * 0.5f, tail - 0.004f), new Vector3(hw * 1.5f, diffH, 0.02f), Grille);
        int fins = s.Style is CarStyle.Sports or CarStyle.Muscle ? 5 : 3;
        for (int i = 0; i < fins; i++)
        {
            float x = (i - (fins - 1) * 0.5f) * hw * 1.3f / fins;
            mb.Box(new Vector3(x, bottom + diffH * 0.5f, tail + 0.06f), new Vector3(0.025f, diffH, 0.16f), Plastic);
        }
        if (s.Style is CarStyle.Sports or CarStyle.Muscle) // exhaust tips
            foreach (float sx in new[] { -1f, 1f })
            {
                mb.Push(new Vector3(sx * hw * 0.62f, bottom + 0.06f, tail + 0.02f), new Vector3(90f, 0f, 0f));
                mb.Cylinder(Vector3.Zero, 0.045f, 0.12f, new Color(0.45f, 0.46f, 0.48f), 8);
                mb.Pop();
            }

        // Side skirts between the arches.
        if (sil.Arches.Length == 2)
        {
            float from = sil.Arches[0].Z + sil.Arches[0].Radius + 0.02f, to = sil.Arches[1].Z - sil.Arches[1].Radius - 0.02f;
            foreach (float sx in new[] { -1f, 1f })
                mb.Box(new Vector3(sx * (hw + 0.01f), bottom + 0.05f, (from + to) * 0.5f), new Vector3(0.05f, 0.1f, to - from), Plastic, BoxFaces.All & ~BoxFaces.Bottom);
        }

        DoorLines(mb, s, sil);
        foreach (float sx in new[] { -1f, 1f })
        {
            var (at, _) = MirrorSpot(s, sil, sx);
            mb.Box(at + new Vector3(sx * 0.01f, 0f, -0.062f), new Vector3(0.14f, 0.07f, 0.01f), MirrorGlass);
            // The stalk from the door to the cap.
            mb.Box(new Vector3(sx * (CarCabin.HalfWidth(s, at.Y) + 0.03f), at.Y - 0.04f, at.Z + 0.02f), new Vector3(0.08f, 0.03f, 0.05f), Plastic);
        }
    }

    /// <summary>
    /// The doors' shut lines on both flanks, from the waist down to the sill (or to the top of a wheel arch the line
    /// meets), with a handle ahead of each door's rear line: two doors a side on the saloon and the off-roader.
    /// </summary>
    static void DoorLines(MeshBuilder mb, CarDesign s, CarSilhouette sil)
    {
        if (sil.Arches.Length < 2) return;
        var c = sil.Cabin;
        var rearArch = sil.Arches[0]; var frontArch = sil.Arches[1];
        float bevel = CarBodyMesh.Bevel(s);
        float front = MathF.Min(c[0].X, frontArch.Z - frontArch.Radius - 0.04f);
        bool fourDoors = s.Style is CarStyle.Saloon or CarStyle.OffRoader;
        float pillar = Mathf.Lerp(c[1].X, c[2].X, fourDoors ? 0.45f : 0.55f);
        Span<float> lines = stackalloc float[3];
        lines[0] = front; lines[1] = pillar;
        int count = 2;
        if (fourDoors) lines[count++] = Mathf.Lerp(pillar, rearArch.Z, 0.9f);
        float top = MathF.Min(c[0].Y, c[3].Y) - bevel - 0.015f;
        for (int i = 0; i < count; i++)
        {
            float z = lines[i];
            float bottom = sil.Sill + bevel + 0.015f;
            foreach (var arch in sil.Arches)
            {
                float dz = z - arch.Z;
                float reach = arch.Radius + 0.1f;
                if (MathF.Abs(dz) < reach) bottom = MathF.Max(bottom, arch.CentreY + MathF.Sqrt(reach * reach - dz * dz));
            }
            if (bottom >= top - 0.05f) continue;
            foreach (float sx in new[] { -1f, 1f }) Seam(mb, s, sx, z, bottom, top);
            // A handle ahead of every line that closes a door at its rear.
            if (i == 0) continue;
            float hy = top - 0.08f;
            foreach (float sx in new[] { -1f, 1f })
                mb.Box(new Vector3(sx * (CarBodyMesh.FlankHalfWidth(s, hy) + 0.008f), hy, z + 0.16f), new Vector3(0.02f, 0.03f, 0.13f), Plastic);
        }
    }

    /// <summary>A thin dark line on the flank at a place along the car, following the flank's lean.</summary>
    static void Seam(MeshBuilder mb, CarDesign s, float sx, float z, float bottom, float top)
    {
        const float half = 0.006f, proud = 0.003f;
        float waist = Math.Clamp(s.Height * 0.45f, bottom, top);
        Span<float> ys = stackalloc float[] { bottom, waist, top };
        for (int k = 0; k < 2; k++)
        {
            float y0 = ys[k], y1 = ys[k + 1];
            if (y1 - y0 < 1e-3f) continue;
            float x0 = sx * (CarBodyMesh.FlankHalfWidth(s, y0) + proud), x1 = sx * (CarBodyMesh.FlankHalfWidth(s, y1) + proud);
            mb.QuadFacing(new Vector3(x0, y0, z - half), new Vector3(x0, y0, z + half), new Vector3(x1, y1, z + half), new Vector3(x1, y1, z - half),
                new Vector3(sx, 0, 0), Grille);
        }
    }

    /// <summary>Where a door mirror's cap sits: just behind the windscreen's foot, out past the glass.</summary>
    static (Vector3 at, Vector3 size) MirrorSpot(CarDesign s, CarSilhouette sil, float sx)
    {
        var foot = sil.Cabin[0];
        float y = foot.Y + 0.08f;
        return (new Vector3(sx * (CarCabin.HalfWidth(s, y) + 0.14f), y, foot.X - 0.16f), new Vector3(0.17f, 0.1f, 0.12f));
    }

    static void MirrorCap(MeshBuilder mb, CarDesign s, CarSilhouette sil, float sx, Color paint)
    {
        var (at, size) = MirrorSpot(s, sil, sx);
        mb.Box(at, size, paint);
    }

    /// <summary>
    /// A lip round each wheel arch standing out of the flank: its edge follows the arch, its face stands proud and
    /// its top slopes back into the body. The side towards the wheel is dark like the well.
    /// </summary>
    static void Flares(MeshBuilder mb, CarDesign s, CarSilhouette sil, Color color)
    {
        var (proud, width) = Flare(s);
        float hw = LowHalfWidth(s);
        float floor = sil.Sill - 0.03f;
        Vector3 P(WheelArch a, float t, float extra, float x, float sx)
        {
            var p = a.At(t, extra);
            return new Vector3(sx * x, MathF.Max(p.Y, floor), p.X);
        }
        int segs = CarSilhouette.ArchSegments;
        foreach (var arch in sil.Arches)
            foreach (float sx in new[] { -1f, 1f })
            {
                for (int k = 0; k < segs; k++)
                {
                    float t0 = (float)k / segs, t1 = (float)(k + 1) / segs;
                    var in0 = P(arch, t0, 0f, hw - 0.05f, sx); var in1 = P(arch, t1, 0f, hw - 0.05f, sx);
                    var lip0 = P(arch, t0, 0f, hw + proud, sx); var lip1 = P(arch, t1, 0f, hw + proud, sx);
                    var face0 = P(arch, t0, width * 0.45f, hw + proud, sx); var face1 = P(arch, t1, width * 0.45f, hw + proud, sx);
                    var root0 = P(arch, t0, width, hw, sx); var root1 = P(arch, t1, width, hw, sx);
                    var mid = new Vector3(0, arch.CentreY, arch.Z);
                    var towardsWheel = mid - (lip0 + lip1) * 0.5f; towardsWheel.X = 0;
                    mb.QuadFacing(in0, lip0, lip1, in1, towardsWheel, CarBodyMesh.WellColor);
                    mb.QuadFacing(lip0, face0, face1, lip1, new Vector3(sx, 0, 0), color);
                    var slope = (face0 + face1) * 0.5f - mid; slope.X = 0;
                    mb.QuadFacing(face0, root0, root1, face1, Vector3.Normalize(slope) + new Vector3(sx, 0, 0), color);
                }
                // Caps where the lip meets the sill.
                foreach (float t in new[] { 0f, 1f })
                {
                    var tangent = arch.At(Math.Clamp(t + (t == 0f ? -0.01f : 0.01f), -1f, 2f)) - arch.At(t);
                    var o = Vector3.Normalize(new Vector3(0, tangent.Y, tangent.X));
                    var cap = new[] { P(arch, t, 0f, hw + proud, sx), P(arch, t, width * 0.45f, hw + proud, sx), P(arch, t, width, hw, sx), P(arch, t, 0f, hw, sx) };
                    mb.Polygon(cap, o, color);
                }
            }
    }
}
