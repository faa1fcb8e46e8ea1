using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlBlend = Raylib_cs.BlendMode;
using RlMesh = Raylib_cs.Mesh;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Draws the sky behind the scene: a dome of directions with the gradient, haze and glow in its vertex colours and the
/// clouds from one texture read, then the sun on a small card of its own (see <see cref="SkyShaders"/>).
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    // Heights (the sine of the angle above the horizon) of the dome's rings: close together near the horizon, where
    // the gradient, the haze and the clouds change fastest.
    static readonly float[] Rings =
    {
        -1f, -0.5f, -0.2f, -0.1f, -0.06f, -0.03f, 0f, 0.01f, 0.025f, 0.045f, 0.07f, 0.1f, 0.14f, 0.19f, 0.25f,
        0.33f, 0.42f, 0.52f, 0.63f, 0.75f, 0.87f, 1f,
    };
    const int Segments = 64;

    /// <summary>Half the sun card's width as the tangent of its angle (about 10°): the halo has faded out by its edge.</summary>
    const float SunCard = 0.176f;

    readonly Shader dome, sun;
    Raylib_cs.Material domeMaterial, sunMaterial;
    readonly RlMesh domeMesh, sunMesh;
    readonly int top, horizon, sunDir, sunColor, fog, clouds, cloudColor, sunSunDir, sunSunColor, sunCard;
    Texture2D? cloudSource, cloudLayer;

    public SkyDome()
    {
        dome = Rl.LoadShaderFromMemory(SkyShaders.DomeVertex, SkyShaders.DomeFragment);
        sun = Rl.LoadShaderFromMemory(SkyShaders.SunVertex, SkyShaders.SunFragment);
        top = Rl.GetShaderLocation(dome, "skyTop");
        horizon = Rl.GetShaderLocation(dome, "skyHorizon");
        sunDir = Rl.GetShaderLocation(dome, "sunDir");
        sunColor = Rl.GetShaderLocation(dome, "sunColor");
        fog = Rl.GetShaderLocation(dome, "fogColor");
        clouds = Rl.GetShaderLocation(dome, "clouds");
        cloudColor = Rl.GetShaderLocation(dome, "cloudColor");
        sunSunDir = Rl.GetShaderLocation(sun, "sunDir");
        sunSunColor = Rl.GetShaderLocation(sun, "sunColor");
        sunCard = Rl.GetShaderLocation(sun, "sunCard");
        domeMaterial = Rl.LoadMaterialDefault();
        domeMaterial.Shader = dome;
        sunMaterial = Rl.LoadMaterialDefault();
        sunMaterial.Shader = sun;
        domeMesh = BuildDome();
        sunMesh = BuildCard();
    }

    /// <summary>
    /// Draws the sky where nothing has been drawn yet (on the far plane, depth-tested, not depth-writing); returns its draw
    /// calls. The dome replaces the colour as the caller leaves blending (off for opaque surfaces); the sun is added on.
    /// </summary>
    /// <param name="view">The camera's view; only its turn is used, so the sky never comes nearer.</param>
    /// <param name="occlusion">The view's walls: where they cover the sky, the dome's bands behind them are left out.</param>
    public int Draw(in Matrix4x4 view, in Matrix4x4 projection, GpuAssets assets, Vector3 sunDirection, Vector3 sunLight, bool hasSun, OcclusionHorizon? occlusion = null)
    {
        var rs = Runtime.Current.Render;
        var turn = view with { M41 = 0, M42 = 0, M43 = 0 };
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Conv.ToRl(projection));
        Rlgl.SetMatrixModelView(Conv.ToRl(turn));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        var dir = hasSun ? sunDirection : Vector3.UnitY;
        var light = hasSun ? sunLight : Vector3.Zero;
        Rl.SetShaderValue(dome, top, Conv.Rgb(rs.SkyTop), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(dome, horizon, Conv.Rgb(rs.SkyHorizon), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(dome, sunDir, dir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(dome, sunColor, light, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(dome, fog, new Vector4(Conv.Rgb(rs.FogColor), rs.Fog ? 1f : 0f), ShaderUniformDataType.Vec4);
        bool cloudy = rs.CloudTexture is not null && rs.CloudCover > 0f;
        Rl.SetShaderValue(dome, clouds, new Vector4(Math.Clamp(rs.CloudCover, 0f, 1f), Time.time, Math.Clamp(rs.Haze, 0f, 1f), cloudy ? 1f : 0f), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(dome, cloudColor, Conv.Rgb(rs.CloudColor), ShaderUniformDataType.Vec3);
        var cloudTex = cloudy ? assets.Texture(Layer(rs.CloudTexture!)) : new Raylib_cs.Texture2D { Id = assets.WhiteId, Width = 1, Height = 1, Mipmaps = 1 };
        domeMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = cloudTex;
        int draws = 1;
        if (occlusion is { Active: true }) draws = DrawUncovered(turn * projection, cloudTex.Id, occlusion);
        else Rl.DrawMesh(domeMesh, domeMaterial, Conv.ToRl(Matrix4x4.Identity));

        bool sunShown = hasSun && light != Vector3.Zero;
        if (sunShown)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(RlBlend.Additive);
            Rl.SetShaderValue(sun, sunSunDir, dir, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(sun, sunSunColor, light, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(sun, sunCard, SunCard, ShaderUniformDataType.Float);
            Rl.DrawMesh(sunMesh, sunMaterial, Conv.ToRl(Matrix4x4.Identity));
            Rlgl.SetBlendMode(RlBlend.Alpha);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return draws + (sunShown ? 1 : 0);
    }

    readonly Vector4[] clip = new Vector4[Rings.Length * (Segments + 1)];

    /// <summary>
    /// Draws each slice of the dome from its lowest band that shows over the walls up to the top: the bands below, behind
    /// buildings and the ground in front of them, would only be depth-tested away pixel block by pixel block.
    /// </summary>
    int DrawUncovered(in Matrix4x4 mvp, uint cloudTexture, OcclusionHorizon occlusion)
    {
        for (int i = 0; i < clip.Length; i++) clip[i] = Vector4.Transform(new Vector4(directions[i], 1f), mvp);
        Rlgl.EnableShader(dome.Id);
        Rlgl.SetUniformMatrix(dome.Locs[(int)ShaderLocationIndex.MatrixMvp], Conv.ToRl(mvp));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(cloudTexture);
        Rlgl.EnableVertexArray(domeMesh.VaoId);
        int across = Segments + 1, bands = Rings.Length - 1, draws = 0;
        int runFirst = 0, runCount = 0;
        for (int s = 0; s < Segments; s++)
        {
            int band = 0;
            while (band < bands && BandCovered(band * across + s, occlusion)) band++;
            int first = (s * bands + band) * 6, count = (bands - band) * 6;
            if (count == 0) continue;
            if (runCount > 0 && runFirst + runCount == first) { runCount += count; continue; }
            if (runCount > 0) { Rlgl.DrawVertexArrayElements(runFirst, runCount, null); draws++; }
            runFirst = first; runCount = count;
        }
        if (runCount > 0) { Rlgl.DrawVertexArrayElements(runFirst, runCount, null); draws++; }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        return draws;
    }

    /// <summary>Whether the band of one slice whose lower left corner is vertex <paramref name="v"/> is wholly covered.</summary>
    bool BandCovered(int v, OcclusionHorizon occlusion)
    {
        int across = Segments + 1;
        float xMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        foreach (int k in stackalloc[] { v, v + 1, v + across, v + across + 1 })
        {
            var c = clip[k];
            if (c.W <= 1e-4f) return false;
            float x = c.X / c.W, y = c.Y / c.W;
            xMin = MathF.Min(xMin, x); xMax = MathF.Max(xMax, x); yMax = MathF.Max(yMax, y);
        }
        return occlusion.Covered(xMin, xMax, yMax);
    }

    /// <summary>The summed cloud picture for a cloud texture, made again only when the map brings another.</summary>
    Texture2D Layer(Texture2D source)
    {
        if (!ReferenceEquals(source, cloudSource) || cloudLayer is null)
        {
            cloudSource = source;
            cloudLayer = CloudLayer.Bake(source);
        }
        return cloudLayer;
    }

    /// <summary>The dome's vertices: directions, ring by ring.</summary>
    static readonly Vector3[] directions = Directions();

    static Vector3[] Directions()
    {
        int across = Segments + 1;
        var pos = new Vector3[Rings.Length * across];
        for (int r = 0; r < Rings.Length; r++)
        {
            float y = Rings[r], flat = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            for (int s = 0; s < across; s++)
            {
                float a = s * MathF.Tau / Segments;
                pos[r * across + s] = new Vector3(MathF.Cos(a) * flat, y, MathF.Sin(a) * flat);
            }
        }
        return pos;
    }

    // Slice by slice round the compass, each from the bottom band up, so a slice's bands from any one up are one run.
    static RlMesh BuildDome()
    {
        int across = Segments + 1;
        var pos = directions;
        var tris = new int[(Rings.Length - 1) * Segments * 6];
        int k = 0;
        for (int s = 0; s < Segments; s++)
            for (int r = 0; r + 1 < Rings.Length; r++)
            {
                int a = r * across + s, b = a + 1, c = a + across, d = c + 1;
                tris[k++] = a; tris[k++] = c; tris[k++] = b;
                tris[k++] = b; tris[k++] = c; tris[k++] = d;
            }
        return Upload(pos, tris);
    }

    static RlMesh BuildCard() => Upload(
        new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
        new[] { 0, 1, 2, 0, 2, 3 });

    static RlMesh Upload(Vector3[] pos, int[] tris)
    {
        var parts = new List<RlMesh>(1);
        MeshChunker.Upload(pos, ReadOnlySpan<Vector3>.Empty, ReadOnlySpan<Vector2>.Empty, ReadOnlySpan<Color32>.Empty, tris, parts);
        return parts[0];
    }

    public void Dispose()
    {
        Rl.UnloadMesh(domeMesh);
        Rl.UnloadMesh(sunMesh);
        Rl.UnloadShader(dome);
        Rl.UnloadShader(sun);
    }
}
