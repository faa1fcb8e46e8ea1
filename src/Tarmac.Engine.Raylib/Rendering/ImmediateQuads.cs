/*
 * Wraps the immediate mode of Rlgl for code that sends quads one at a time. Begin binds a texture
 * and opens quad mode, any number of Quad or Quad2D calls or direct Rlgl vertices in groups of
 * four follow, and End closes the batch and unbinds the texture. All quads between one Begin and
 * End share that texture, and the blend mode is the caller's to set beforehand.
 */
using System.Numerics;
using Raylib_cs;

namespace Tarmac.Engine.Raylib;

/// <summary>Textured, coloured quads through the window library's batch (particles, ribbons, ground quads, the interface).</summary>
internal static class ImmediateQuads
{
    public static void Begin(uint textureId) { Rlgl.SetTexture(textureId); Rlgl.Begin(DrawMode.Quads); }
    public static void End() { Rlgl.End(); Rlgl.SetTexture(0); }

    /// <summary>
    /// Corners must go round the outline, not across it, or the quad folds over itself; ua to ud
    /// belong to a to d in turn. The colour is set once, since Rlgl keeps it for the vertices that
    /// follow.
    /// </summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Raylib_cs.Color col)
    {
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(ud.X, ud.Y); Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    public static void Quad2D(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Raylib_cs.Color col)
    {
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(ud.X, ud.Y); Rlgl.Vertex2f(d.X, d.Y);
    }
}
