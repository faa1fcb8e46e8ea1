using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>
/// Ambient occlusion baked into the scenery's vertex colours: walls darken toward their foot, the ground darkens toward
/// the walls standing on it and under parked cars, so buildings sit on the street instead of floating over it.
/// Shading keeps a colour's surface tile (<see cref="FinishColors"/>), so the textures run on through the shade.
/// </summary>
public static class Occlusion
{
    /// <summary>How dark the foot of a wall and the ground against it get.</summary>
    public const float WallFoot = 0.6f;

    /// <summary>A quad turned to face <paramref name="outward"/>, its corners coloured a..d in the order given.</summary>
    static void Facing(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Vector3 outward, Color ca, Color cb, Color cc, Color cd)
    {
        var n = Vector3.Cross(bb - a, c - a) + Vector3.Cross(c - a, d - a);
        if (Vector3.Dot(n, outward) < 0) b.ShadedQuad(a, d, c, bb, ca, cd, cc, cb);
        else b.ShadedQuad(a, bb, c, d, ca, cb, cc, cd);
    }

    /// <summary>
    /// The four sides of a block standing on <paramref name="baseCenter"/>, <paramref name="height"/> tall: a foot
    /// <paramref name="foot"/> metres high shading from dark at the ground to the plain colour, then the plain wall.
    /// </summary>
    public static void Walls(MeshBuilder b, Vector3 baseCenter, Vector2 footprint, float height, Color color, float foot = 1.8f, float dark = WallFoot)
    {
        float hx = footprint.X / 2, hz = footprint.Y / 2;
        foot = MathF.Min(foot, height * 0.5f);
        var low = Palette.Shade(color, dark);
        var corners = new[]
        {
            (new Vector3(hx, 0, -hz), new Vector3(hx, 0, hz), Vector3.UnitX),
            (new Vector3(-hx, 0, hz), new Vector3(-hx, 0, -hz), -Vector3.UnitX),
            (new Vector3(hx, 0, hz), new Vector3(-hx, 0, hz), Vector3.UnitZ),
            (new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz), -Vector3.UnitZ),
        };
        foreach (var (p0, p1, outward) in corners)
        {
            var a0 = baseCenter + p0; var a1 = baseCenter + p1;
            var up = new Vector3(0, foot, 0); var top = new Vector3(0, height, 0);
            Facing(b, a0, a0 + up, a1 + up, a1, outward, low, color, color, low);
            Facing(b, a0 + up, a0 + top, a1 + top, a1 + up, outward, color, color, color, color);
        }
    }

    /// <summary>
    /// A band of ground round a footprint, <paramref name="width"/> wide, shading from dark at the footprint's edge to the
    /// plain ground colour; laid a hair over the ground at <paramref name="baseCenter"/>'s height.
    /// </summary>
    public static void Apron(MeshBuilder b, Vector3 baseCenter, Vector2 footprint, Color ground, float width = 2f, float dark = WallFoot)
    {
        float hx = footprint.X / 2, hz = footprint.Y / 2, ox = hx + width, oz = hz + width;
        var y = new Vector3(0, 0.006f, 0);
        var c = baseCenter + y;
        var low = Palette.Shade(ground, dark);
        Vector3 P(float x, float z) => c + new Vector3(x, 0, z);
        // Each side a trapezoid from the footprint's edge out to the band's edge; the corners are mitred.
        Facing(b, P(hx, -hz), P(ox, -oz), P(ox, oz), P(hx, hz), Vector3.UnitY, low, ground, ground, low);
        Facing(b, P(-hx, hz), P(-ox, oz), P(-ox, -oz), P(-hx, -hz), Vector3.UnitY, low, ground, ground, low);
        Facing(b, P(hx, hz), P(ox, oz), P(-ox, oz), P(-hx, hz), Vector3.UnitY, low, ground, ground, low);
        Facing(b, P(-hx, -hz), P(-ox, -oz), P(ox, -oz), P(hx, -hz), Vector3.UnitY, low, ground, ground, low);
    }

    /// <summary>The dark patch under something standing on the ground (a parked car): darkest in the middle, fading out past its edges.</summary>
    public static void Under(MeshBuilder b, Vector3 center, Vector2 footprint, Color ground, float dark = 0.42f, float spread = 0.6f)
    {
        var y = new Vector3(0, 0.012f, 0);
        var inner = footprint * 0.5f - new Vector2(0.2f);
        var low = Palette.Shade(ground, dark);
        b.FacingQuad(center + y, Vector3.UnitY, Vector3.UnitZ, inner * 2, low);
        Apron(b, center + new Vector3(0, 0.006f, 0), inner * 2, ground, spread + 0.2f, dark);
    }
}
