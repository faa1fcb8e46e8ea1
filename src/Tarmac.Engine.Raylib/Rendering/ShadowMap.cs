using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>A depth-only target seen from the sun with an orthographic box that follows the camera, snapped to texels so edges do not crawl.</summary>
internal sealed class ShadowMap : IDisposable
{
    public RenderTexture2D Target;
    public int Size { get; private set; }
    public uint DepthTexture => Target.Depth.Id;
    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 ViewProj { get; private set; } = Matrix4x4.Identity;

    /// <summary>The width of one texel in the world, as last placed.</summary>
    public float TexelMetres { get; private set; }

    const float Depth = 260f;

    /// <summary>False when the map cannot be read as a shadow sampler (lit surfaces then go without shadows).</summary>
    public bool Sampler { get; private set; }

    /// <param name="sampler">Set the map up to be read by lit surfaces; one that is only copied from stays plain.</param>
    public void Ensure(int size, bool sampler)
    {
        if (Size == size && Target.Id != 0) return;
        Dispose();
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Log.Warn("Shadow map framebuffer is incomplete; shadows may be missing.");
        Sampler = sampler && GlDirect.MakeShadowSampler(depth, SurfaceVariant.FilteredShadows);
        if (sampler && !Sampler) Log.Warn("The GL library cannot compare depth textures; shadows are off.");
        Rlgl.DisableFramebuffer();
        Target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        Size = size;
    }

    public void Place(Vector3 center, Vector3 sunDir, float radius)
    {
        var up = MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rot = VectorMath.LookRotation(sunDir, up);
        // Snap the centre to whole texels in the light's view.
        var inv = Quaternion.Inverse(rot);
        var local = Vector3.Transform(center, inv);
        float texel = 2f * radius / Math.Max(1, Size);
        TexelMetres = texel;
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        center = Vector3.Transform(local, rot);
        var eye = center - sunDir * (Depth * 0.5f);
        View = Conv.View(eye, rot);
        Projection = Conv.Ortho(radius, radius, 1f, Depth);
        ViewProj = View * Projection;
    }

    public void Dispose()
    {
        if (Target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(Target.Id);
            Rlgl.UnloadTexture(Target.Depth.Id);
        }
        Target = default;
        Size = 0;
    }
}
