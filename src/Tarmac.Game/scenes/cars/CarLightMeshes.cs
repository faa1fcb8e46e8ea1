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

    static float LampY(CarDesign s) => s.Style == CarStyle.Bolide ? s.Height * 0.45f : s.Height * 0.4f;
    static float TailX(CarDesign s) => s.Width * 0.36f * (s.Style == CarStyle.Bolide ? 0.2f : 1f);

    /// <summary>Headlight lenses and a faint halo in front of each, drawn unlit with the head glow material.</summary>
    public static Mesh Headlights(CarDesign s)
    {
        var mb = new MeshBuilder();
        if (s.Style == CarStyle.Bolide) return mb.ToMesh(s.Name + "_Headlights");
        float L = s.Length, W = s.Width, H = s.Height, y = LampY(s);
        foreach (float side in new[] { -1f, 1f })
            mb.Box(new Vector3(side * W * 0.34f, y, L * 0.5f + 0.005f), new Vector3(W * 0.18f, H * 0.06f, 0.03f), Palette.Headlight);
        return mb.ToMesh(s.Name + "_Headlights");
    }

    /// <summary>Soft halos just ahead of the headlights (additive).</summary>
    public static Mesh HeadlightHalos(CarDesign s)
    {
        var mb = new MeshBuilder();
        if (s.Style == CarStyle.Bolide) return mb.ToMesh(s.Name + "_HeadHalo");
        float y = LampY(s);
        foreach (float side in new[] { -1f, 1f })
            mb.FacingQuad(new Vector3(side * s.Width * 0.34f, y, s.Length * 0.5f + 0.04f), Vector3.UnitZ, Vector3.UnitY,
                new Vector2(s.Width * 0.42f, s.Height * 0.3f), HeadGlow);
        return mb.ToMesh(s.Name + "_HeadHalo");
    }

    public static Mesh TailLamps(CarDesign s)
    {
        var mb = new MeshBuilder();
        float y = LampY(s);
        foreach (float side in new[] { -1f, 1f })
            mb.Box(new Vector3(side * TailX(s), y, -s.Length * 0.5f - 0.005f),
                new Vector3(s.Width * (s.Style == CarStyle.Bolide ? 0.06f : 0.18f), s.Height * 0.05f, 0.03f), Palette.Taillight);
        return mb.ToMesh(s.Name + "_TailLamps");
    }

    /// <summary>Red glow spots behind the tail lamps, seen on the road and the car behind when braking.</summary>
    public static Mesh BrakeHalo(CarDesign s)
    {
        var mb = new MeshBuilder();
        float y = LampY(s);
        foreach (float side in new[] { -1f, 1f })
            mb.FacingQuad(new Vector3(side * TailX(s), y, -s.Length * 0.5f - 0.05f), -Vector3.UnitZ, Vector3.UnitY,
                new Vector2(s.Width * 0.55f, s.Height * 0.38f), HaloRed);
        return mb.ToMesh(s.Name + "_BrakeHalo");
    }

    /// <summary>White reverse lamps inboard of the tail lamps (one in the middle on a bolide).</summary>
    public static Mesh ReverseLamps(CarDesign s)
    {
        var mb = new MeshBuilder();
        float y = LampY(s) - s.Height * 0.045f, z = -s.Length * 0.5f - 0.012f;
        var size = new Vector3(s.Width * 0.07f, s.Height * 0.035f, 0.03f);
        if (s.Style == CarStyle.Bolide) mb.Box(new Vector3(0, y, z), size, ReverseWhite);
        else foreach (float side in new[] { -1f, 1f }) mb.Box(new Vector3(side * s.Width * 0.2f, y, z), size, ReverseWhite);
        return mb.ToMesh(s.Name + "_ReverseLamps");
    }

    /// <summary>
    /// The contact shadow: a soft dark oval just above the ground under the body, two spots one inside the other so
    /// the middle under the car is darkest. It grounds the car when shadow maps are off.
    /// </summary>
    public static Mesh ContactShadow(CarDesign s)
    {
        var mb = new MeshBuilder();
        mb.FacingQuad(new Vector3(0, 0.025f, 0), Vector3.UnitY, Vector3.UnitZ, new Vector2(s.Width * 1.35f, s.Length * 1.15f), new Color(1, 1, 1, 0.65f));
        mb.FacingQuad(new Vector3(0, 0.03f, 0), Vector3.UnitY, Vector3.UnitZ, new Vector2(s.Width * 1.0f, s.Length * 0.92f), new Color(1, 1, 1, 0.7f));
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

    /// <summary>A soft black spot drawn see-through over the ground.</summary>
    public static Material Shadow => shadow ??= new Material("ContactShadow")
    {
        shader = "Unlit", unlit = true, blend = BlendMode.Transparent, useVertexColors = false, mainTexture = Textures.SoftDot, color = new Color(0f, 0f, 0f, 0.55f),
    };
}
