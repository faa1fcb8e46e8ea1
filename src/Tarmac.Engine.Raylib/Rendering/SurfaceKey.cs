using System.Numerics;

namespace Tarmac.Engine.Raylib;

/// <summary>What materials drawn in one merged call must share: everything but the colour, which goes into the vertices.</summary>
internal readonly record struct SurfaceKey(Texture2D? Texture, string Shader, bool Unlit, bool DoubleSided, int Gloss, Vector2 Offset, Vector2 Scale, BlendMode Blend)
{
    public static SurfaceKey Of(Material m)
        => new(m.mainTexture, m.shader, m.unlit, m.doubleSided, (int)MathF.Round(m.glossiness * 20f), m.mainTextureOffset, m.mainTextureScale, m.blend);
}
