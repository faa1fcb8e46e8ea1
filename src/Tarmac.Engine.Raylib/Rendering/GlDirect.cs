using System.Runtime.InteropServices;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// The few OpenGL calls the window library does not wrap, taken straight from the system's GL library. All are
/// OpenGL 1.1 entry points, which every platform's GL library exports by name.
/// </summary>
internal static unsafe class GlDirect
{
    const int Texture2D = 0x0DE1, TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessEqual = 0x0203;
    const int MinFilter = 0x2801, MagFilter = 0x2800, Nearest = 0x2600, Linear = 0x2601, LinearMipmapNearest = 0x2701, LinearMipmapLinear = 0x2703;

    static delegate* unmanaged<void> glFinish;
    static delegate* unmanaged<void> glFlush;
    static delegate* unmanaged<uint, uint, void> glBindTexture;
    static delegate* unmanaged<uint, uint, int, void> glTexParameteri;
    static delegate* unmanaged<uint, uint, float, void> glTexParameterf;
    static delegate* unmanaged<uint, float*, void> glGetFloatv;
    static delegate* unmanaged<uint> glGetError;
    static delegate* unmanaged<uint, byte*> glGetString;
    static delegate* unmanaged<uint, uint, void> glBindFramebuffer;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> glBlitFramebuffer;
    static float maxAnisotropy = -1;
    static bool looked;

    static void Look()
    {
        if (looked) return;
        looked = true;
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var h)) return;
        if (NativeLibrary.TryGetExport(h, "glFinish", out var f)) glFinish = (delegate* unmanaged<void>)f;
        if (NativeLibrary.TryGetExport(h, "glFlush", out var fl)) glFlush = (delegate* unmanaged<void>)fl;
        if (NativeLibrary.TryGetExport(h, "glBindTexture", out var b)) glBindTexture = (delegate* unmanaged<uint, uint, void>)b;
        if (NativeLibrary.TryGetExport(h, "glTexParameteri", out var p)) glTexParameteri = (delegate* unmanaged<uint, uint, int, void>)p;
        if (NativeLibrary.TryGetExport(h, "glTexParameterf", out var pf)) glTexParameterf = (delegate* unmanaged<uint, uint, float, void>)pf;
        if (NativeLibrary.TryGetExport(h, "glGetFloatv", out var gf)) glGetFloatv = (delegate* unmanaged<uint, float*, void>)gf;
        if (NativeLibrary.TryGetExport(h, "glGetError", out var ge)) glGetError = (delegate* unmanaged<uint>)ge;
        if (NativeLibrary.TryGetExport(h, "glGetString", out var gs)) glGetString = (delegate* unmanaged<uint, byte*>)gs;
        // Newer entry points are not exported everywhere (Windows' library stops at GL 1.1): callers then draw instead.
        if (NativeLibrary.TryGetExport(h, "glBindFramebuffer", out var bf) && NativeLibrary.TryGetExport(h, "glBlitFramebuffer", out var bl))
        {
            glBindFramebuffer = (delegate* unmanaged<uint, uint, void>)bf;
            glBlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)bl;
        }
    }

    /// <summary>Waits for the GPU to finish what it was given (for timing passes).</summary>
    public static void Finish()
    {
        Look();
        if (glFinish != null) glFinish();
    }

    /// <summary>Hands what was drawn so far to the GPU without waiting for it.</summary>
    public static void Flush()
    {
        Look();
        if (glFlush != null) glFlush();
    }

    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

    /// <summary>
    /// Copies the depth of one framebuffer into another of the same size, texel for texel; false where the GL library
    /// does not offer the copy. A software GL library moves the memory as it stands instead of shading every texel.
    /// </summary>
    public static bool CopyDepth(uint fromFramebuffer, uint toFramebuffer, int size)
    {
        Look();
        if (glBlitFramebuffer == null) return false;
        glBindFramebuffer(ReadFramebuffer, fromFramebuffer);
        glBindFramebuffer(DrawFramebuffer, toFramebuffer);
        glBlitFramebuffer(0, 0, size, size, 0, 0, size, size, DepthBufferBit, (uint)Nearest);
        glBindFramebuffer(ReadFramebuffer, 0);
        glBindFramebuffer(DrawFramebuffer, 0);
        return true;
    }

    /// <summary>Copies one region of a framebuffer's depth into the same region of another; false where the copy is not offered.</summary>
    public static bool CopyDepthRegion(uint fromFramebuffer, uint toFramebuffer, int x0, int y0, int x1, int y1)
    {
        Look();
        if (glBlitFramebuffer == null) return false;
        glBindFramebuffer(ReadFramebuffer, fromFramebuffer);
        glBindFramebuffer(DrawFramebuffer, toFramebuffer);
        glBlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit, (uint)Nearest);
        glBindFramebuffer(ReadFramebuffer, 0);
        glBindFramebuffer(DrawFramebuffer, 0);
        return true;
    }

    const int MaxLevel = 0x813D, TextureMaxAnisotropy = 0x84FE, MaxTextureMaxAnisotropy = 0x84FF;

    /// <summary>Keeps a mipmapped texture's reads to its first <paramref name="maxLevel"/> + 1 levels.</summary>
    public static void SetMipRange(uint texture, int maxLevel)
    {
        Look();
        if (glBindTexture == null || glTexParameteri == null) return;
        glBindTexture(Texture2D, texture);
        glTexParameteri(Texture2D, MaxLevel, Math.Max(0, maxLevel));
        glBindTexture(Texture2D, 0);
    }

    /// <summary>Whether a mipmapped texture blends its two nearest levels (trilinear) or reads the nearer one alone.</summary>
    public static void SetMipBlend(uint texture, bool trilinear)
    {
        Look();
        if (glBindTexture == null || glTexParameteri == null) return;
        glBindTexture(Texture2D, texture);
        glTexParameteri(Texture2D, MinFilter, trilinear ? LinearMipmapLinear : LinearMipmapNearest);
        glBindTexture(Texture2D, 0);
    }

    /// <summary>The GL library's name for the device that draws ("llvmpipe (LLVM 15.0.7, 256 bits)"), or empty.</summary>
    public static string Renderer()
    {
        Look();
        if (glGetString == null) return "";
        var p = glGetString(0x1F01);
        return p == null ? "" : Marshal.PtrToStringAnsi((IntPtr)p) ?? "";
    }

    /// <summary>Whether the picture is drawn by the processor (a software GL library), where every texture read is dear.</summary>
    public static bool IsSoftware()
    {
        var r = Renderer();
        return r.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || r.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || r.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) || r.Contains("Software", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The most samples the GL library takes along a slanted view of a texture; 1 when it cannot filter so, or when it
    /// draws in software, where the filtering was measured to cost some four times the whole frame.
    /// </summary>
    public static float MaxAnisotropy()
    {
        Look();
        if (maxAnisotropy >= 0) return maxAnisotropy;
        maxAnisotropy = 1;
        if (glGetFloatv == null) return maxAnisotropy;
        if (IsSoftware())
        {
            Log.Info($"Slanted-view texture filtering is off: the picture is drawn in software ({Renderer()}).");
            return maxAnisotropy;
        }
        // Earlier errors first, so the one read after the query is its own (a lost context repeats one for ever).
        if (glGetError != null) for (int i = 0; i < 32 && glGetError() != 0; i++) { }
        float v = 0;
        glGetFloatv(MaxTextureMaxAnisotropy, &v);
        // A library without the filtering reports an unknown name and leaves the value alone.
        bool failed = glGetError != null && glGetError() != 0;
        if (!failed && v >= 1) maxAnisotropy = v;
        return maxAnisotropy;
    }

    /// <summary>Filters a texture over up to <paramref name="samples"/> reads along slanted views, as far as the GL library allows.</summary>
    public static void SetAnisotropy(uint texture, int samples)
    {
        float max = MaxAnisotropy();
        if (glBindTexture == null || glTexParameterf == null || max <= 1) return;
        glBindTexture(Texture2D, texture);
        glTexParameterf(Texture2D, TextureMaxAnisotropy, Math.Clamp(samples, 1, max));
        glBindTexture(Texture2D, 0);
    }

    /// <summary>
    /// Makes a depth texture compare as it is read: a read of a shadow sampler gives 1 where the point is lit and 0 where
    /// it is not, texel by texel, or with <paramref name="filtered"/> the four texels round the point compared and
    /// blended (drivers differ in whether they filter the comparison, so only a library known to is asked to).
    /// False when the GL library lacks the calls.
    /// </summary>
    public static bool MakeShadowSampler(uint texture, bool filtered)
    {
        Look();
        if (glBindTexture == null || glTexParameteri == null) return false;
        glBindTexture(Texture2D, texture);
        glTexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, TextureCompareFunc, LessEqual);
        glTexParameteri(Texture2D, MinFilter, filtered ? Linear : Nearest);
        glTexParameteri(Texture2D, MagFilter, filtered ? Linear : Nearest);
        glBindTexture(Texture2D, 0);
        return true;
    }
}
