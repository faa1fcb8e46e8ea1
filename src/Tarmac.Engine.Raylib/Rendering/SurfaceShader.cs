using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>How the renderer reads the shadow map on lit surfaces.</summary>
internal enum ShadowTaps { None, Hard, Soft }

/// <summary>Which build of the lit surface shader a draw needs.</summary>
internal readonly record struct SurfaceVariant(bool Cutout, bool Gloss, ShadowTaps Shadows)
{
    public string Defines =>
        (Cutout ? "#define CUTOUT 1\n" : "") + (Gloss ? "#define GLOSS 1\n" : "")
        + (Shadows != ShadowTaps.None ? "#define SHADOWS 1\n" : "") + (Shadows == ShadowTaps.Soft ? "#define SOFT_SHADOWS 1\n" : "");
}

/// <summary>One build of the lit surface shader and its uniforms; remembers what it last set so unchanged values are not sent again.</summary>
internal sealed unsafe class SurfaceShader
{
    public readonly SurfaceVariant Variant;
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    readonly int locTint, locSun, locSunColor, locAmbient, locCam, locFog, locFogRange, locSurface, locShadow, locLightVP, locUvST;
    Vector4 lastTint = new(float.NaN), lastSurface = new(float.NaN), lastUv = new(float.NaN);

    public SurfaceShader(SurfaceVariant variant)
    {
        Variant = variant;
        string defines = variant.Defines;
        Shader = Load(defines, gather: variant.Shadows == ShadowTaps.Hard && GatherWorks != false);
        // A GL library without gathering fails the build: the plain four reads are used from then on.
        if (variant.Shadows == ShadowTaps.Hard && GatherWorks is null) GatherWorks = Shader.Id != Rlgl.GetShaderIdDefault();
        if (Shader.Id == Rlgl.GetShaderIdDefault() && variant.Shadows == ShadowTaps.Hard) Shader = Load(defines, gather: false);
        locTint = Rl.GetShaderLocation(Shader, "tint");
        locSun = Rl.GetShaderLocation(Shader, "sunDir");
        locSunColor = Rl.GetShaderLocation(Shader, "sunColor");
        locAmbient = Rl.GetShaderLocation(Shader, "ambient");
        locCam = Rl.GetShaderLocation(Shader, "camPos");
        locFog = Rl.GetShaderLocation(Shader, "fogColor");
        locFogRange = Rl.GetShaderLocation(Shader, "fogRange");
        locSurface = Rl.GetShaderLocation(Shader, "surface");
        locShadow = Rl.GetShaderLocation(Shader, "shadowInfo");
        locLightVP = Rl.GetShaderLocation(Shader, "lightVP");
        locUvST = Rl.GetShaderLocation(Shader, "uvST");
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Rl.GetShaderLocation(Shader, "texture1");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    /// <summary>Whether the GL library takes gathered shadow reads (one read for four texels); unknown until first tried.</summary>
    static bool? GatherWorks;

    static Shader Load(string defines, bool gather)
    {
        // Gathering needs the extension line before anything else, straight after the version.
        string fragment = LitShaders.Fragment.Replace("//DEFINES", defines, StringComparison.Ordinal);
        if (gather) fragment = fragment.Replace("#version 330\n", "#version 330\n#extension GL_ARB_gpu_shader5 : require\n#define GATHER 1\n", StringComparison.Ordinal);
        return Rl.LoadShaderFromMemory(LitShaders.Vertex.Replace("//DEFINES", defines, StringComparison.Ordinal), fragment);
    }

    public void SetScene(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 camPos, Vector4 fog, Vector2 fogRange)
    {
        Rl.SetShaderValue(Shader, locSun, sunDir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locCam, camPos, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locFog, fog, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(Shader, locFogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>The light's view-projection and the shadow map's texture (for builds that read it).</summary>
    /// <param name="texelMetres">The width of one texel of the map in the world, for the normal offset of the lookup.</param>
    public void SetShadow(in Matrix4x4 lightViewProj, uint depthTexture, int size, float texelMetres)
    {
        if (Variant.Shadows == ShadowTaps.None) return;
        Rl.SetShaderValue(Shader, locShadow, new Vector4(1f, 1f / Math.Max(1, size), texelMetres, 0f), ShaderUniformDataType.Vec4);
        Rl.SetShaderValueMatrix(Shader, locLightVP, Conv.ToRl(lightViewProj));
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = new Raylib_cs.Texture2D { Id = depthTexture, Width = size, Height = size, Mipmaps = 1 };
    }

    public void SetSurface(Vector4 tint, uint textureId, Vector4 uvST, float unlit, float gloss, float useVertexColors, float doubleSided)
    {
        if (tint != lastTint) { lastTint = tint; Rl.SetShaderValue(Shader, locTint, tint, ShaderUniformDataType.Vec4); }
        var s = new Vector4(unlit, gloss, useVertexColors, doubleSided);
        if (s != lastSurface) { lastSurface = s; Rl.SetShaderValue(Shader, locSurface, s, ShaderUniformDataType.Vec4); }
        if (uvST != lastUv) { lastUv = uvST; Rl.SetShaderValue(Shader, locUvST, uvST, ShaderUniformDataType.Vec4); }
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = textureId, Width = 1, Height = 1, Mipmaps = 1 };
    }

    public void Unload() => Rl.UnloadShader(Shader);
}
