using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// The car's lamps split by what switches them: headlights (always softly on), tail lamps (brighten on the brakes),
/// reverse lamps and the brake halo (shown only while needed, so they cost a draw only then), and the contact shadow.
/// </summary>
public static class CarLightMeshes
{
    static readonly Color ReverseWhite = Color.Hex("F4F6FF");
    static readonly Color HaloRed = new(1f, 0.16f, 0.1f, 0.85f);
    static readonly Color HeadGlow = new(1f, 0.95f, 0.8f, 0.5f);

    /// <summary>The bolide's rear lamp height (it carries no headlights).</summary>
    static float BolideLampY(CarDesign s) => s.Height * 0.45f;
    static float TailX(CarDesign s) => s.Width * (s.Style == CarStyle.Bolide ? 0.072f : 0.36f);

    /// <summary>Height of the headlights' middle: just over the front bumper.</summary>
    public static float HeadY(CarDesign s, CarSilhouette sil) => CarBodyKit.BumperTop(s, sil, true) + (s.Style == CarStyle.OffRoader ? 0.09f : 0.06f);
    /// <summary>Height of the tail lamps' middle: just over the rear bumper.</summary>
    public static float TailY(CarDesign s, CarSilhouette sil) => CarBodyKit.BumperTop(s, sil, false) + 0.07f;

    /// <summary>
    /// A lamp's frame on the body: its middle on the nose's or tail's surface at that height (pushed out by
    /// <paramref name="proud"/>), turned to lie on the slope there.
    /// </summary>
    public static (Vector3 at, Quaternion turn, Vector3 outward) OnBody(CarSilhouette sil, float x, float y, bool front, float proud)
    {
        var (z, edge) = front ? sil.FrontAt(y) : sil.RearAt(y);
        var up = new Vector3(0, edge.Y, edge.X);
        if (up.Y < 0) up = -up;
        up = Vector3.Normalize(up);
        var n = new Vector3(0, -up.Z, up.Y);
        var outward = front ? n : -n;
        var m = new Matrix4x4(1, 0, 0, 0, 0, up.Y, up.Z, 0, 0, n.Y, n.Z, 0, 0, 0, 0, 1);
        return (new Vector3(x, y, z) + outward * proud, Quaternion.CreateFromRotationMatrix(m), outward);
    }

    /// <summary>Headlight lenses, drawn unlit: always softly on.</summary>
    public static Mesh Headlights(CarDesign s)
    {
        var mb = new MeshBuilder();
        if (s.Style == CarStyle.Bolide) return mb.ToMesh(s.Name + "_Headlights");
        var sil = CarSilhouette.Of(s);
        float y = HeadY(s, sil);
        bool round = s.Style is CarStyle.Muscle or CarStyle.OffRoader;
        foreach (float side in new[] { -1f, 1f })
        {
            var (at, turn, _) = OnBody(sil, side * s.Width * 0.33f, y, true, 0.012f);
            if (round)
            {
                // Twin round lamps on the muscle car and the off-roader.
                foreach (float dx in new[] { -0.07f, 0.07f })
                {
                    mb.Push(at + new Vector3(side * dx, 0, 0), turn);
                    mb.Push(Vector3.Zero, new Vector3(90f, 0f, 0f));
                    mb.Cylinder(Vector3.Zero, 0.06f, 0.025f, Palette.Headlight, 10);
                    mb.Pop(); mb.Pop();
                }
            }
            else mb.Box(at, new Vector3(s.Width * 0.2f, 0.065f, 0.025f), Palette.Headlight, turn);
        }
        return mb.ToMesh(s.Name + "_Headlights");
    }

    /// <summary>The dark housings the lamps sit in: part of the trim.</summary>
    public static void Housings(MeshBuilder mb, CarDesign s, CarSilhouette sil)
    {
        var housing = new Color(0.06f, 0.06f, 0.07f);
        float hy = HeadY(s, sil), ty = TailY(s, sil);
        foreach (float side in new[] { -1f, 1f })
        {
            var (h, ht, _) = OnBody(sil, side * s.Width * 0.33f, hy, true, 0.002f);
            mb.Box(h, new Vector3(s.Width * 0.25f, 0.1f, 0.02f), housing, ht);
            var (t, tt, _) = OnBody(sil, side * (TailX(s) - s.Width * 0.04f), ty, false, 0.002f);
            mb.Box(t, new Vector3(s.Width * 0.31f, 0.12f, 0.02f), housing, tt);
        }
    }

    /// <summary>Soft halos just ahead of the headlights (additive).</summary>
    public static Mesh HeadlightHalos(CarDesign s)
    {
        var mb = new MeshBuilder();
        if (s.Style == CarStyle.Bolide) return mb.ToMesh(s.Name + "_HeadHalo");
        var sil = CarSilhouette.Of(s);
        float y = HeadY(s, sil);
        foreach (float side in new[] { -1f, 1f })
        {
            var (at, _, _) = OnBody(sil, side * s.Width * 0.33f, y, true, 0.05f);
            mb.FacingQuad(at, Vector3.UnitZ, Vector3.UnitY, new Vector2(s.Width * 0.42f, s.Height * 0.3f), HeadGlow);
        }
        return mb.ToMesh(s.Name + "_HeadHalo");
    }

    static readonly Color BeamColor = new(1f, 0.93f, 0.76f, 0.5f);

    /// <summary>The headlights' beam on the road ahead of a car, its own part so it can be kept level (see <see cref="Beam"/>).</summary>
    public static Mesh HeadBeam(CarDesign s)
    {
        var mb = new MeshBuilder();
        if (s.Style != CarStyle.Bolide) Beam(mb, s.Length * 0.5f, s.Width);
        return mb.ToMesh(s.Name + "_HeadBeam");
    }

    /// <summary>
    /// The headlights' light on the road ahead (car coordinates, the nose at <paramref name="nose"/>): two quads on
    /// the ground along one soft spot, so the light grows from the lamps over the first few metres, is brightest a car
    /// length ahead and falls off ahead and to the sides, reaching 45 m out (the car hides the first stretch of road
    /// from the chase camera).
    /// </summary>
    /// <param name="reach">How far out the light reaches, in metres.</param>
    /// <param name="strength">How bright it is, 0 to 1.</param>
    public static void Beam(MeshBuilder mb, float nose, float width, float reach = 45f, float strength = 1f)
    {
        float y = 0.05f, half = width * 2.3f;
        var color = BeamColor with { a = BeamColor.a * strength };
        void Strip(float z0, float z1, float v0, float v1) => mb.Quad(
            new Vector3(-half, y, z0), new Vector3(-half, y, z1), new Vector3(half, y, z1), new Vector3(half, y, z0), color,
            new Vector2(0f, v0), new Vector2(0f, v1), new Vector2(1f, v1), new Vector2(1f, v0));
        Strip(nose + 0.3f, nose + 7f, 0.1f, 0.5f);
        Strip(nose + 7f, nose + reach, 0.5f, 0.95f);
    }

    /// <summary>Where a rear lamp sits and how it is turned (on the bolide: on its rain-light post, upright).</summary>
    static (Vector3 at, Quaternion turn) Rear(CarDesign s, CarSilhouette? sil, float x, float dy, float proud)
    {
        if (sil is null) return (new Vector3(x, BolideLampY(s) + dy, -s.Length * 0.5f - 0.005f - proud), Quaternion.Identity);
        var (at, turn, _) = OnBody(sil, x, TailY(s, sil) + dy, false, 0.012f + proud);
        return (at, turn);
    }

    static CarSilhouette? RoadSilhouette(CarDesign s) => s.Style == CarStyle.Bolide ? null : CarSilhouette.Of(s);

    public static Mesh TailLamps(CarDesign s)
    {
        var mb = new MeshBuilder();
        var sil = RoadSilhouette(s);
        foreach (float side in new[] { -1f, 1f })
        {
            var (at, turn) = Rear(s, sil, side * TailX(s), 0f, 0f);
            var size = sil is null ? new Vector3(s.Width * 0.06f, s.Height * 0.05f, 0.03f) : new Vector3(s.Width * 0.22f, 0.085f, 0.025f);
            mb.Box(at, size, Palette.Taillight, turn);
        }
        return mb.ToMesh(s.Name + "_TailLamps");
    }

    /// <summary>Red glow spots behind the tail lamps, seen on the road and the car behind when braking.</summary>
    public static Mesh BrakeHalo(CarDesign s)
    {
        var mb = new MeshBuilder();
        var sil = RoadSilhouette(s);
        foreach (float side in new[] { -1f, 1f })
        {
            var (at, _) = Rear(s, sil, side * TailX(s), 0f, 0.04f);
            mb.FacingQuad(at, -Vector3.UnitZ, Vector3.UnitY, new Vector2(s.Width * 0.55f, s.Height * 0.38f), HaloRed);
        }
        return mb.ToMesh(s.Name + "_BrakeHalo");
    }

    /// <summary>White reverse lamps inboard of the tail lamps (one in the middle on a bolide).</summary>
    public static Mesh ReverseLamps(CarDesign s)
    {
        var mb = new MeshBuilder();
        var sil = RoadSilhouette(s);
        if (sil is null)
        {
            var (at, turn) = Rear(s, sil, 0f, -s.Height * 0.045f, 0.007f);
            mb.Box(at, new Vector3(s.Width * 0.07f, s.Height * 0.035f, 0.03f), ReverseWhite, turn);
        }
        else foreach (float side in new[] { -1f, 1f })
        {
            var (at, turn) = Rear(s, sil, side * (TailX(s) - s.Width * 0.14f), 0f, 0.004f);
            mb.Box(at, new Vector3(s.Width * 0.07f, 0.05f, 0.025f), ReverseWhite, turn);
        }
        return mb.ToMesh(s.Name + "_ReverseLamps");
    }

    /// <summary>
    /// The contact shadow: one soft dark oblong just above the ground over the car's footprint and a little past it
    /// (see <see cref="Textures.ContactShadow"/>): darkest between the wheels, still dark at the sills and bumpers,
    /// where the chase camera sees it, and faded out well clear of the body. It grounds the car when shadow maps are off.
    /// </summary>
    public static Mesh ContactShadow(CarDesign s)
    {
        var mb = new MeshBuilder();
        mb.FacingQuad(new Vector3(0, 0.025f, 0), Vector3.UnitY, Vector3.UnitZ, new Vector2(s.Width * 1.6f, s.Length * 1.28f), Color.white);
        return mb.ToMesh(s.Name + "_ContactShadow");
    }
}

/// <summary>The shared materials of the lamps and the contact shadow (the tail lamps' own copy is made per car).</summary>
public static class CarLightMaterials
{
    static Material? glow, shadow;

    /// <summary>Additive soft spot tinted by vertex colour: halos of head, brake and reverse lamps.</summary>
    public static Material Glow => glow ??= new Material("LampGlow")
    {
        shader = "Unlit", unlit = true, blend = BlendMode.Additive, mainTexture = Textures.SoftDot, doubleSided = true,
    };

    /// <summary>The car's soft black shade drawn see-through over the ground.</summary>
    public static Material Shadow => shadow ??= new Material("ContactShadow")
    {
        shader = "Unlit", unlit = true, blend = BlendMode.Transparent, useVertexColors = false, mainTexture = Textures.ContactShadow, color = new Color(0f, 0f, 0f, 0.85f),
    };
}
