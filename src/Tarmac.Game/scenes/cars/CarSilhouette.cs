using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>One wheel arch cut into the body's side: its middle along the car, its radius, and where it meets the sill.</summary>
public readonly record struct WheelArch(float Z, float CentreY, float Radius, float Alpha)
{
    /// <summary>A point of the arch's edge at a share of the way from its rear foot (0) over the top to its front foot (1), pushed out by <paramref name="extra"/>.</summary>
    public Vector2 At(float t, float extra = 0f)
    {
        float phi = MathF.PI - Alpha - (MathF.PI - 2f * Alpha) * t;
        float r = Radius + extra;
        return new Vector2(Z + r * MathF.Cos(phi), CentreY + r * MathF.Sin(phi));
    }
}

/// <summary>
/// A road car's side view in metres (z along the car, y up): the lower shell's outline with the wheel arches cut in,
/// the glasshouse's four corners, and the heights where the body's details sit. Everything fitted to the body
/// (bumpers, lamps, mirrors, interior) is placed from here, so it sits on the body's surface whatever its shape.
/// </summary>
public sealed class CarSilhouette
{
    public required Vector2[] Shell { get; init; }
    /// <summary>Index in <see cref="Shell"/> where the arch points start.</summary>
    public required int ArchFrom { get; init; }
    public required WheelArch[] Arches { get; init; }
    /// <summary>Windscreen foot, windscreen top, rear window top, rear window foot.</summary>
    public required Vector2[] Cabin { get; init; }

    /// <summary>Height of the underside of the body.</summary>
    public float Sill => Shell[0].Y;
    /// <summary>Top of the upright part of the nose and of the tail: the bumpers stay below them.</summary>
    public float NoseTop => Shell[1].Y;
    public float TailTop => Shell[ArchFrom - 2].Y;

    /// <summary>The top of the lower shell (bonnet, waist or boot) at a place along the car.</summary>
    public float TopAt(float z) => TopAt(Shell[..ArchFrom], z);

    /// <summary>Where a level line at <paramref name="y"/> leaves the body at the front (max z) and the slope of that edge.</summary>
    public (float z, Vector2 edge) FrontAt(float y) => Crossing(y, front: true);

    /// <summary>Where a level line at <paramref name="y"/> leaves the body at the back (min z) and the slope of that edge.</summary>
    public (float z, Vector2 edge) RearAt(float y) => Crossing(y, front: false);

    (float z, Vector2 edge) Crossing(float y, bool front)
    {
        float best = front ? float.NegativeInfinity : float.PositiveInfinity;
        var edge = Vector2.UnitY;
        for (int i = 0; i < ArchFrom - 1; i++)
        {
            var p = Shell[i]; var q = Shell[i + 1];
            if ((p.Y - y) * (q.Y - y) > 0f || MathF.Abs(q.Y - p.Y) < 1e-5f) continue;
            float z = p.X + (q.X - p.X) * (y - p.Y) / (q.Y - p.Y);
            if (front ? z > best : z < best) { best = z; edge = Vector2.Normalize(q - p); }
        }
        return (best, edge);
    }

    /// <summary>Side silhouettes in shares of length (front +0.5) and height: lower shell, then glasshouse.</summary>
    static (Vector2[] shell, Vector2[] cabin) Profile(CarStyle style) => style switch
    {
        CarStyle.Hatchback => (
            P(0.5f, 0.16f, 0.5f, 0.38f, 0.43f, 0.5f, 0.12f, 0.57f, -0.46f, 0.6f, -0.5f, 0.5f, -0.5f, 0.16f),
            P(0.12f, 0.57f, -0.02f, 0.95f, -0.4f, 0.96f, -0.47f, 0.6f)),
        CarStyle.Saloon => (
            P(0.5f, 0.16f, 0.5f, 0.4f, 0.44f, 0.52f, 0.2f, 0.57f, -0.3f, 0.58f, -0.47f, 0.57f, -0.5f, 0.47f, -0.5f, 0.16f),
            P(0.2f, 0.57f, 0.04f, 0.94f, -0.18f, 0.95f, -0.31f, 0.58f)),
        CarStyle.Muscle => (
            P(0.5f, 0.18f, 0.5f, 0.45f, 0.46f, 0.55f, 0.1f, 0.6f, -0.2f, 0.62f, -0.48f, 0.6f, -0.5f, 0.5f, -0.5f, 0.18f),
            P(0.1f, 0.6f, -0.03f, 0.96f, -0.18f, 0.97f, -0.44f, 0.61f)),
        CarStyle.OffRoader => (
            P(0.5f, 0.2f, 0.5f, 0.48f, 0.45f, 0.55f, 0.22f, 0.58f, -0.5f, 0.6f, -0.5f, 0.2f),
            P(0.22f, 0.58f, 0.13f, 0.97f, -0.48f, 0.98f, -0.5f, 0.6f)),
        CarStyle.Sports => ( // a wedge nose that still clears the front wheels
            P(0.5f, 0.16f, 0.5f, 0.34f, 0.4f, 0.5f, 0.22f, 0.64f, 0.08f, 0.66f, -0.3f, 0.68f, -0.5f, 0.64f, -0.5f, 0.16f),
            P(0.1f, 0.66f, -0.04f, 0.96f, -0.18f, 0.97f, -0.4f, 0.68f)),
        _ => ( // bolide: a narrow tub with a long nose; the cockpit is an opening ring
            P(0.5f, 0.14f, 0.5f, 0.3f, 0.15f, 0.52f, -0.15f, 0.6f, -0.45f, 0.62f, -0.45f, 0.14f),
            P(0.02f, 0.55f, -0.04f, 0.78f, -0.18f, 0.8f, -0.22f, 0.6f)),
    };

    static Vector2[] P(params float[] v)
    {
        var a = new Vector2[v.Length / 2];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(v[2 * i], v[2 * i + 1]);
        return a;
    }

    public static CarSilhouette Of(CarDesign s)
    {
        var (shell, cabin) = Profile(s.Style);
        var outline = Scale(shell, s);
        int archFrom = outline.Length;
        var arches = Array.Empty<WheelArch>();
        if (s.Style != CarStyle.Bolide) outline = WithWheelArches(outline, s, out arches);
        return new CarSilhouette { Shell = outline, ArchFrom = archFrom, Arches = arches, Cabin = Scale(cabin, s) };
    }

    static Vector2[] Scale(Vector2[] prof, CarDesign s)
    {
        var a = new Vector2[prof.Length];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(prof[i].X * s.Length, MathF.Max(prof[i].Y * s.Height, 0f) + (prof[i].Y < 0.2f ? s.Clearance * 0.5f : 0f));
        return a;
    }

    /// <summary>Points of each arch cut into the bottom edge.</summary>
    public const int ArchSegments = 9;

    /// <summary>
    /// Cuts a round wheel arch over each axle into the silhouette's bottom edge (the closing edge, from the tail to
    /// the nose), as high as the bodywork above the wheel allows. The arch points follow the silhouette's own.
    /// </summary>
    static Vector2[] WithWheelArches(Vector2[] prof, CarDesign s, out WheelArch[] arches)
    {
        float bottom = prof[0].Y;
        float r = s.WheelRadius;
        var list = new List<Vector2>(prof);
        var found = new List<WheelArch>(2);
        foreach (float zc in new[] { -s.Wheelbase * 0.5f, s.Wheelbase * 0.5f })
        {
            float top = TopAt(prof, zc);
            float ra = MathF.Min(r + 0.07f, top - 0.06f - r);
            if (ra <= r * 0.5f || bottom >= r + ra - 0.02f) continue;
            var arch = new WheelArch(zc, r, ra, MathF.Asin(Math.Clamp((bottom - r) / ra, -1f, 1f)));
            found.Add(arch);
            // From the rear side of the arch over the top to the front side, moving towards the nose.
            for (int k = 0; k <= ArchSegments; k++) list.Add(arch.At((float)k / ArchSegments));
        }
        arches = found.ToArray();
        return list.ToArray();
    }

    /// <summary>The highest point of a silhouette above a place along the car.</summary>
    static float TopAt(Vector2[] prof, float z)
    {
        float top = float.NegativeInfinity;
        for (int i = 0; i < prof.Length; i++)
        {
            var p = prof[i]; var q = prof[(i + 1) % prof.Length];
            if (MathF.Abs(q.X - p.X) < 1e-5f || z < MathF.Min(p.X, q.X) || z > MathF.Max(p.X, q.X)) continue;
            top = MathF.Max(top, p.Y + (q.Y - p.Y) * (z - p.X) / (q.X - p.X));
        }
        return top;
    }
}
