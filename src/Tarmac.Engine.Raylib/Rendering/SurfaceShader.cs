using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>How the renderer reads the shadow map on lit surfaces.</summary>
internal enum ShadowTaps { None, Hard, Soft }

/// <summary>Which build of the lit surface shader a draw needs.</summary>
/// <param name="Mirror">For the atlas build: works out the sky that window panes mirror (most scenery mirrors nothing,
/// and the sky along a reflected ray is the dearest part of the vertex stage).</param>
internal readonly record struct SurfaceVariant(bool Cutout, bool Gloss, ShadowTaps Shadows, bool Atlas = false, bool Water = false, bool Mirror = false)
{
    /// <summary>
    /// Atlas reads pick their mipmap from the unwrapped coordinates, so a tile's repeat leaves no seam; a software GL
    /// library then works the level out per pixel, which was measured to cost a tenth of the frame, so there the read
    /// is a plain one and the seam a line of the tile's average colour one pixel wide.
    /// </summary>
    static readonly Lazy<bool> exactAtlasLod = new(() => !GlDirect.IsSoftware());
    static bool ExactAtlasLod => exactAtlasLod.Value;

    /// <summary>
    /// Shadow reads blended by the sampler itself (one filtered read for 2x2 texels). The software GL library filters
    /// its comparisons, with the very same picture as the shader's own blend, for about 2 ms less of its shading
    /// threads' time a frame in City; other drivers keep the gathered reads, since not all of them filter.
    /// </summary>
    internal static bool FilteredShadows => filteredShadows.Value;
    static readonly Lazy<bool> filteredShadows = new(GlDirect.IsSoftware);

    public string Defines =>
        (Cutout ? "#define CUTOUT 1\n" : "") + (Gloss ? "#define GLOSS 1\n" : "") + (Atlas ? "#define ATLAS 1\n" + (Mirror ? "#define MIRROR 1\n" : "") + (ExactAtlasLod ? "#define EXACT_LOD 1\n" : "") : "") + (Water ? "#define WATER 1\n" : "")
        + (Shadows != ShadowTaps.None ? "#define SHADOWS 1\n" : "") + (Shadows == ShadowTaps.Soft ? "#define SOFT_SHADOWS 1\n" : "")
        + (Shadows != ShadowTaps.None && FilteredShadows ? "#define FILTERED_SHADOWS 1\n" : "");
}

/// <summary>One build of the lit surface shader and its uniforms; remembers what it last set so unchanged values are not sent again.</summary>
internal sealed unsafe class SurfaceShader
{
    public readonly SurfaceVariant Variant;
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    readonly int locTint, locSun, locSunColor, locAmbient, locCam, locFog, locFogRange, locSurface, locShadow, locLightVP, locUvST;
    readonly int locGroundAmbient, locSkyTop, locSkyHorizon, locTime, locTiles, locAtlasInfo;
    SurfaceAtlas? atlasSent;
    int atlasVersion = -1;
    readonly int locMvp, locModel, locNormal, locTexture0, locTexture1;
    Vector4 lastTint = new(float.NaN), lastSurface = new(float.NaN), lastUv = new(float.NaN);
    static readonly Matrix4x4 Unset = new(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
    Matrix4x4 lastWorld = Unset, lastViewProj = Unset;
    bool samplersSet;

    /// <summary>The surface's texture, as last set.</summary>
    public uint AlbedoTexture { get; private set; }

    /// <summary>The shadow map's depth texture for builds that read it, else 0.</summary>
    public uint ShadowTexture { get; private set; }

    public SurfaceShader(SurfaceVariant variant)
    {
        Variant = variant;
        string defines = variant.Defines;
        bool gather = variant.Shadows != ShadowTaps.None && !SurfaceVariant.FilteredShadows && GatherWorks != false;
        Shader = Load(defines, gather);
        // A GL library without gathering fails the build: the plain single reads are used from then on.
        if (gather && GatherWorks is null) GatherWorks = Shader.Id != Rlgl.GetShaderIdDefault();
        if (gather && Shader.Id == Rlgl.GetShaderIdDefault()) Shader = Load(defines, gather: false);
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
        locGroundAmbient = Rl.GetShaderLocation(Shader, "groundAmbient");
        locSkyTop = Rl.GetShaderLocation(Shader, "skyTop");
        locSkyHorizon = Rl.GetShaderLocation(Shader, "skyHorizon");
        locTime = Rl.GetShaderLocation(Shader, "time");
        locTiles = Rl.GetShaderLocation(Shader, "tiles");
        locAtlasInfo = Rl.GetShaderLocation(Shader, "atlasInfo");
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Rl.GetShaderLocation(Shader, "texture1");
        locMvp = Rl.GetShaderLocation(Shader, "mvp");
        locModel = Rl.GetShaderLocation(Shader, "matModel");
        locNormal = Rl.GetShaderLocation(Shader, "matNormal");
        locTexture0 = Rl.GetShaderLocation(Shader, "texture0");
        locTexture1 = Rl.GetShaderLocation(Shader, "texture1");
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

    /// <summary>Which of the shared scene and shadow settings this build was last sent (see <see cref="SurfaceShaders"/>).</summary>
    internal int SceneVersion, ShadowVersion;

    public void SetScene(in SceneLight light, Vector3 camPos, Vector4 fog, Vector2 fogRange)
    {
        var (sunDir, sunColor, ambient) = (light.SunDir, light.SunColor, light.Ambient);
        Rl.SetShaderValue(Shader, locGroundAmbient, light.GroundAmbient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locSkyTop, light.SkyTop, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locSkyHorizon, light.SkyHorizon, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locTime, light.Time, ShaderUniformDataType.Float);
        Rl.SetShaderValue(Shader, locSun, sunDir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locCam, camPos, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, locFog, fog, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(Shader, locFogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>The fog's colour and strength alone (horizon scenery takes a capped one).</summary>
    public void SetFog(Vector4 fog) => Rl.SetShaderValue(Shader, locFog, fog, ShaderUniformDataType.Vec4);

    /// <summary>The light's view-projection and the shadow map's texture (for builds that read it).</summary>
    /// <param name="texelMetres">The width of one texel of the map in the world, for the normal offset of the lookup.</param>
    public void SetShadow(in Matrix4x4 lightViewProj, uint depthTexture, int size, float texelMetres)
    {
        if (Variant.Shadows == ShadowTaps.None) return;
        Rl.SetShaderValue(Shader, locShadow, new Vector4(1f, 1f / Math.Max(1, size), texelMetres, 0f), ShaderUniformDataType.Vec4);
        Rl.SetShaderValueMatrix(Shader, locLightVP, Conv.ToRl(lightViewProj));
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = new Raylib_cs.Texture2D { Id = depthTexture, Width = size, Height = size, Mipmaps = 1 };
        ShadowTexture = depthTexture;
    }

    /// <summary>
    /// Sends a draw's matrices, unless they are the ones this shader was last sent (merged scenery is drawn in world
    /// space, so a run of it sends them once). The shader must be the bound program.
    /// </summary>
    public void SetTransform(in Matrix4x4 world, in Matrix4x4 viewProj)
    {
        if (!samplersSet)
        {
            samplersSet = true;
            int unit0 = 0, unit1 = 1;
            if (locTexture0 >= 0) Rlgl.SetUniform(locTexture0, &unit0, (int)ShaderUniformDataType.Int, 1);
            if (locTexture1 >= 0) Rlgl.SetUniform(locTexture1, &unit1, (int)ShaderUniformDataType.Int, 1);
        }
        bool worldChanged = world != lastWorld;
        if (!worldChanged && viewProj == lastViewProj) return;
        lastViewProj = viewProj;
        Rlgl.SetUniformMatrix(locMvp, Conv.ToRl(world * viewProj));
        if (!worldChanged) return;
        lastWorld = world;
        Rlgl.SetUniformMatrix(locModel, Conv.ToRl(world));
        Matrix4x4.Invert(world, out var inverse);
        Rlgl.SetUniformMatrix(locNormal, Conv.ToRl(Matrix4x4.Transpose(inverse)));
    }

    public void SetSurface(Vector4 tint, uint textureId, Vector4 uvST, float unlit, float gloss, float useVertexColors, float doubleSided)
    {
        if (tint != lastTint) { lastTint = tint; Rl.SetShaderValue(Shader, locTint, tint, ShaderUniformDataType.Vec4); }
        var s = new Vector4(unlit, gloss, useVertexColors, doubleSided);
        if (s != lastSurface) { lastSurface = s; Rl.SetShaderValue(Shader, locSurface, s, ShaderUniformDataType.Vec4); }
        if (uvST != lastUv) { lastUv = uvST; Rl.SetShaderValue(Shader, locUvST, uvST, ShaderUniformDataType.Vec4); }
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = textureId, Width = 1, Height = 1, Mipmaps = 1 };
        AlbedoTexture = textureId;
    }

    /// <summary>The surface atlas's tile table, sent again only when the atlas or its table changed.</summary>
    public void SetAtlas(SurfaceAtlas atlas)
    {
        if (!Variant.Atlas || (ReferenceEquals(atlas, atlasSent) && atlas.Version == atlasVersion)) return;
        atlasSent = atlas; atlasVersion = atlas.Version;
        fixed (Vector4* tiles = atlas.Tiles) Rl.SetShaderValueV(Shader, locTiles, tiles, ShaderUniformDataType.Vec4, atlas.Tiles.Length);
        var t = atlas.Texture;
        Rl.SetShaderValue(Shader, locAtlasInfo, new Vector4(atlas.Columns, (float)atlas.TileSize / t.width, (float)atlas.TileSize / t.height, (float)atlas.Gutter / atlas.TileSize), ShaderUniformDataType.Vec4);
    }

    public void Unload() => Rl.UnloadShader(Shader);
}
