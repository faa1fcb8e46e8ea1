using System.Runtime.InteropServices;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// The few OpenGL calls the window library does not wrap, taken straight from the system's GL library. All are
/// OpenGL 1.1 entry points, which every platform's GL library exports by name.
/// </summary>
internal static unsafe class GlDirect
{
    const int Texture2D = 0x0DE1, TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessEqual = 0x0203;
    const int MinFilter = 0x2801, MagFilter = 0x2800, Nearest = 0x2600;

    static delegate* unmanaged<void> glFinish;
    static delegate* unmanaged<void> glFlush;
    static delegate* unmanaged<uint, uint, void> glBindTexture;
    static delegate* unmanaged<uint, uint, int, void> glTexParameteri;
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

    /// <summary>
    /// Makes a depth texture compare as it is read: a read of a shadow sampler gives 1 where the point is lit and 0 where
    /// it is not, texel by texel (the lit shader blends neighbours itself; drivers differ in whether they filter the
    /// comparison). False when the GL library lacks the calls.
    /// </summary>
    public static bool MakeShadowSampler(uint texture)
    {
        Look();
        if (glBindTexture == null || glTexParameteri == null) return false;
        glBindTexture(Texture2D, texture);
        glTexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, TextureCompareFunc, LessEqual);
        glTexParameteri(Texture2D, MinFilter, Nearest);
        glTexParameteri(Texture2D, MagFilter, Nearest);
        glBindTexture(Texture2D, 0);
        return true;
    }
}
