using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlBlend = Raylib_cs.BlendMode;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Draws the engine's scene with the window library: sky, merged still geometry, moving meshes, shadows, ground effects,
/// transparent meshes and particles, from the main camera and from cameras that draw into textures.
/// The engine owns all state; this only reads it.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    struct Item
    {
        public MeshRenderer Renderer;
        public Mesh Mesh;
        public Material Material;
        public Matrix4x4 World;
        public Vector3 Center;
        public float Radius;
        public float Distance;
    }

    readonly GpuAssets assets = new();
    readonly SurfaceShaders surfaces = new();
    readonly Shader depthShader, fxaaShader, depthCopyShader;
    readonly SkyDome skyDome = new();
    Raylib_cs.Material depthMaterial;
    readonly int fxaaTexel;
    readonly StaticBatches statics = new();
    readonly ParticleSimulator particles = new();
    readonly GroundEffects ground = new();
    readonly ShadowMap shadow = new(), staticShadow = new();
    readonly CasterBatch casters = new();
    readonly Raylib_cs.Texture2D softDot;
    RenderTexture2D sceneTarget;

    readonly List<StaticBatches.Source> staticSources = new();
    readonly List<Item> items = new();
    readonly List<int> transparent = new();
    readonly Comparison<int> backToFront;
    readonly List<ParticleSystem> systems = new();
    readonly List<TrailRenderer> trails = new();
    readonly List<Projector> projectors = new();
    readonly List<Occluder> occluders = new();
    readonly OcclusionHorizon occlusion = new();
    readonly List<Camera> textureCameras = new();
    long pendingSignature;
    int framesSinceRebuild = 1000;
    Scene? batchedScene;

    Vector3 sunDir;
    Vector3 sunColor;
    bool hasSun, sunShadows;

    /// <summary>Draw calls of the last frame (meshes in every pass, plus particle, ribbon and ground-quad batches).</summary>
    public int DrawCalls { get; private set; }
    int draws;
    /// <summary>Merged still-geometry batches in use, and how often they were rebuilt.</summary>
    public int StaticBatchCount => statics.Batches.Count;
    public int StaticRebuilds => statics.Rebuilds;

    internal GpuAssets Assets => assets;
    /// <summary>The merged still scenery as last built (for tests).</summary>
    internal StaticBatches Statics => statics;
    static readonly bool DebugShadowMap = Environment.GetEnvironmentVariable("TARMAC_DEBUG_SHADOWMAP") == "1";

    public SceneRenderer()
    {
        // Made once: a lambda here would capture this renderer and allocate a delegate every frame.
        backToFront = (a, b) =>
        {
            int o = items[a].Renderer.sortingOrder.CompareTo(items[b].Renderer.sortingOrder);
            return o != 0 ? o : items[b].Distance.CompareTo(items[a].Distance);
        };
        depthShader = Rl.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthMaterial = Rl.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        fxaaShader = Rl.LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.FxaaFragment);
        depthCopyShader = Rl.LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.DepthCopyFragment);
        fxaaTexel = Rl.GetShaderLocation(fxaaShader, "texel");
        var img = Rl.GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Rl.LoadTextureFromImage(img);
        Rl.UnloadImage(img);
        Rl.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    /// <summary>Draws the frame's 3D part into the window (inside BeginDrawing), then leaves the interface projection set.</summary>
    /// <param name="simulate">False when the same frame is drawn again (a screenshot), so particles do not move twice.</param>
    public void Render(int width, int height, bool simulate = true)
    {
        draws = 0;
        assets.BeginFrame(SceneManager.GetActiveScene());
        var rt = Runtime.Current;
        Collect(rt);
        UpdateStatics();
        if (simulate) particles.Simulate(systems, Time.deltaTime);
        markDraws = 0;
        if (PassTimer.On && framesSinceRebuild == 600) Dump();
        Timed(Pass.Collect);

        var main = Camera.main;
        var q = QualitySettings.Current;
        bool wantShadows = QualitySettings.shadows != ShadowQuality.Disable && q.ShadowMapSize > 0 && hasSun && sunShadows;

        if (wantShadows && main is not null) RenderShadows(main, q.ShadowMapSize, q.DrawDistance);
        shadowsLastFrame = wantShadows && main is not null;
        Timed(Pass.Shadow);
        var taps = !wantShadows || main is null || !shadow.Sampler ? ShadowTaps.None
            : q.SoftShadows && QualitySettings.shadows != ShadowQuality.HardOnly ? ShadowTaps.Soft : ShadowTaps.Hard;
        // Soft reads on the scenery cost about a tenth of the frame under software GL; below High only the moving things get them.
        var sceneryTaps = taps == ShadowTaps.Soft && !q.SoftSceneryShadows ? ShadowTaps.Hard : taps;
        surfaces.SetShadow(taps, sceneryTaps, shadow.ViewProj, shadow.DepthTexture, shadow.Size, shadow.TexelMetres);

        foreach (var cam in textureCameras)
        {
            var target = assets.Target(cam.targetTexture!);
            Rl.BeginTextureMode(target);
            DrawView(cam, target.Texture.Width, target.Texture.Height, cam.mirrored);
            Rl.EndTextureMode();
        }
        Timed(Pass.TextureCameras);

        if (main is null)
        {
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        }
        else
        {
            float scale = Math.Clamp(q.RenderScale, 0.25f, 1f);
            bool aa = QualitySettings.antiAliasing > 0;
            if (scale < 0.999f || aa)
            {
                int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
                EnsureSceneTarget(w, h);
                Rl.BeginTextureMode(sceneTarget);
                DrawView(main, w, h, main.mirrored, timed: true);
                Rl.EndTextureMode();
                SetInterfaceProjection(width, height);
                if (aa)
                {
                    Rl.BeginShaderMode(fxaaShader);
                    Rl.SetShaderValue(fxaaShader, fxaaTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
                }
                Rl.DrawTexturePro(sceneTarget.Texture, new Rectangle(0, 0, w, h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
                if (aa) Rl.EndShaderMode();
                draws++;
            }
            else
            {
                Rlgl.Viewport(0, 0, width, height);
                DrawView(main, width, height, main.mirrored, timed: true);
            }
        }
        SetInterfaceProjection(width, height);
        if (main is not null && rt.Render.LensFlare && hasSun) LensFlare.Draw(main, sunDir, width, height, softDot);
        if (DebugShadowMap && shadow.DepthTexture != 0)
            Rl.DrawTexturePro(new Raylib_cs.Texture2D { Id = shadow.DepthTexture, Width = shadow.Size, Height = shadow.Size, Mipmaps = 1 },
                new Rectangle(0, 0, shadow.Size, shadow.Size), new Rectangle(width - 330, 10, 320, 320), Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        // The scene is shaded while the interface is sorted.
        pacer.SubmitAll();
        Timed(Pass.Post);
        DrawCalls = draws;
    }

    int markDraws;

    void Dump()
    {
        foreach (var b in statics.Batches)
            Console.Error.WriteLine($"static {b.Material.name} layer {b.Layer} shadows {b.CastShadows} centre {b.Center} r {b.Radius:0} parts {b.Parts.Count} verts {b.Parts.Sum(p => p.VertexCount)}");
        foreach (var it in items)
            Console.Error.WriteLine($"item {it.Renderer.gameObject.name} (parent {it.Renderer.transform.parent?.gameObject.name}) {it.Material.name} {it.Material.blend} shadows {it.Renderer.castShadows} verts {it.Mesh.vertices.Length} layer {it.Renderer.gameObject.layer} r {it.Radius:0.0}");
        foreach (var ps in systems) Console.Error.WriteLine($"particles {ps.gameObject.name}");
        foreach (var t in trails) Console.Error.WriteLine($"trail {t.gameObject.name} points {t.points.Count}");
        foreach (var p in projectors) Console.Error.WriteLine($"projector {p.gameObject.name}");
        foreach (var c in textureCameras) Console.Error.WriteLine($"texture camera {c.gameObject.name}");
    }

    /// <summary>Charges the time and draws since the last mark to a pass, when the pass timer is on.</summary>
    void Timed(Pass pass, bool on = true)
    {
        if (!PassTimer.On || !on) return;
        PassTimer.Mark(pass, draws - markDraws);
        markDraws = draws;
    }

    /// <summary>The interface's projection: window pixels, origin bottom-left, no culling.</summary>
    public static void SetInterfaceProjection(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Conv.ToRl(Conv.UiOrtho(width, height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    void EnsureSceneTarget(int w, int h)
    {
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == w && sceneTarget.Texture.Height == h) return;
        if (sceneTarget.Id != 0) Rl.UnloadRenderTexture(sceneTarget);
        sceneTarget = Rl.LoadRenderTexture(w, h);
        Rl.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(sceneTarget.Texture, TextureWrap.Clamp);
    }

    // ---- gathering the scene ----

    // Uploads the meshes of every object a new scene holds, shown or not, so a walker, pickup or panel first shown
    // mid-drive costs no upload (and no garbage) on that frame.
    void WarmScene(Runtime rt)
    {
        var scene = SceneManager.GetActiveScene();
        if (ReferenceEquals(scene, warmedScene)) return;
        warmedScene = scene;
        var objects = rt.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var comps = objects[o].Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is MeshFilter { destroyed: false, sharedMesh: { } mesh } && mesh.vertices.Length > 0) assets.Mesh(mesh);
        }
    }

    Scene? warmedScene;

    void Collect(Runtime rt)
    {
        WarmScene(rt);
        staticSources.Clear(); items.Clear(); systems.Clear(); trails.Clear(); projectors.Clear(); textureCameras.Clear(); occluders.Clear();
        long sig = 17;
        Light? sun = null;
        var objects = rt.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var go = objects[o];
            if (!go.activeInHierarchy) continue;
            MeshRenderer? mr = null; MeshFilter? mf = null;
            var comps = go.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                switch (comps[c])
                {
                    case MeshRenderer r when r.enabled && !r.destroyed: mr = r; break;
                    case MeshFilter f when !f.destroyed: mf = f; break;
                    case ParticleSystem ps when ps.enabled && !ps.destroyed: systems.Add(ps); break;
                    case TrailRenderer tr when tr.enabled && !tr.destroyed: trails.Add(tr); break;
                    case Projector p when p.enabled && !p.destroyed: projectors.Add(p); break;
                    case Occluder oc when oc.enabled && !oc.destroyed: occluders.Add(oc); break;
                    case Light l when sun is null && l.enabled && l.type == LightType.Directional: sun = l; break;
                    case Camera cam when cam.enabled && cam.targetTexture is not null: textureCameras.Add(cam); break;
                }
            }
            if (mr is null || mf?.sharedMesh is not { } mesh || mr.sharedMaterial is not { } mat || mesh.vertices.Length == 0) continue;
            var world = go.transform.localToWorldMatrix;
            if (go.isStatic && mat.blend == BlendMode.Opaque)
            {
                staticSources.Add(new StaticBatches.Source(mr, mesh, mat, world));
                sig = sig * 1000003 + RuntimeHelpers.GetHashCode(mr);
                sig = sig * 31 + go.transform.Version;
                sig = sig * 31 + mesh.Version;
                sig = sig * 31 + RuntimeHelpers.GetHashCode(mat) + mat.Version * 131 + (mr.castShadows ? 1 : 0) + (mr.horizon ? 2 : 0) + go.layer * 7 + (long)(mr.cullDistance * 16f) * 5;
            }
            else
            {
                var gm = assets.Mesh(mesh);
                var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                    MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
                items.Add(new Item { Renderer = mr, Mesh = mesh, Material = mat, World = world, Center = Vector3.Transform(gm.Center, world), Radius = gm.Radius * scale });
            }
        }
        // Which scenery mirrors the sky comes from the atlas's tiles: a new atlas or tile table sorts the batches again.
        if (rt.Render.Surfaces is { } atlas) sig = sig * 31 + RuntimeHelpers.GetHashCode(atlas) + atlas.Version * 7919L;
        pendingSignature = sig;
        textureCameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));

        var rs = rt.Render;
        if (sun is not null)
        {
            sunDir = Vector3.Normalize(sun.transform.forward);
            sunColor = Conv.Rgb(sun.color) * sun.intensity;
            sunShadows = sun.shadows;
            hasSun = true;
        }
        else
        {
            var d = rs.SunDirection;
            sunDir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : -Vector3.UnitY;
            sunColor = Conv.Rgb(rs.SunColor) * rs.SunIntensity;
            sunShadows = true;
            hasSun = rs.SunIntensity > 0;
        }
    }

    void UpdateStatics()
    {
        framesSinceRebuild++;
        if (pendingSignature == statics.Signature) return;
        // A still object that keeps changing must not rebuild every frame; but a new scene must never be drawn with
        // the old scene's merged geometry, however recently that was built.
        var scene = SceneManager.GetActiveScene();
        bool newScene = !ReferenceEquals(scene, batchedScene);
        if (!newScene && framesSinceRebuild < 10 && statics.Batches.Count > 0) return;
        statics.Rebuild(staticSources, pendingSignature, Runtime.Current.Render.Surfaces);
        batchedScene = scene;
        framesSinceRebuild = 0;
    }

    // ---- passes ----

    void RenderShadows(Camera cam, int size, float drawDistance)
    {
        shadow.Ensure(size, sampler: true);
        staticShadow.Ensure(size, sampler: false);
        // Shadows far off are a few pixels on screen: a box around the near view spends the map's texels where they show.
        float radius = Math.Clamp(drawDistance * 0.15f, 30f, 70f);
        var camPos = cam.transform.position;
        var fwd = cam.transform.forward; fwd.Y = 0;
        if (fwd.LengthSquared() > 1e-6f) fwd = Vector3.Normalize(fwd);
        var center = camPos + fwd * radius * 0.6f;
        // The box moves in steps of about a fifth of its size, so the still scenery's depth is drawn a few times a second
        // while driving, not every frame; in between it is copied and only moving things are drawn over it.
        float step = radius * 0.18f;
        center.X = MathF.Round(center.X / step) * step;
        center.Z = MathF.Round(center.Z / step) * step;
        center.Y = MathF.Round(center.Y / step) * step;
        shadow.Place(center, sunDir, radius);
        var frustum = Frustum.From(shadow.ViewProj);
        shadowVolume = frustum;

        if (shadow.ViewProj != staticShadowViewProj || statics.Rebuilds != staticShadowRebuilds || staticShadow.Size != staticShadowSize)
        {
            staticShadowViewProj = shadow.ViewProj;
            staticShadowRebuilds = statics.Rebuilds;
            staticShadowSize = staticShadow.Size;
            BeginDepthPass(staticShadow.Target, shadow.Projection, shadow.View);
            DrawStillCasters(frustum, shadow.ViewProj);
            EndDepthPass();
        }

        // Unless the still scenery is in the map already (copied before the update), it is copied now; then only the
        // moving casters are added.
        var still = new RestoredShadow(shadow.ViewProj, statics.Rebuilds, size, shadow.Target.Id);
        if (restored != still) RestoreStill(still);
        Rl.BeginTextureMode(shadow.Target);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        restored = default;
        Rlgl.SetMatrixProjection(Conv.ToRl(shadow.Projection));
        Rlgl.SetMatrixModelView(Conv.ToRl(shadow.View));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        float texel = 2f * radius / size;
        foreach (ref var it in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
        {
            if (!it.Renderer.castShadows || it.Material.blend != BlendMode.Opaque || !frustum.Sphere(it.Center, it.Radius)) continue;
            // A caster smaller than a texel of the map leaves no shadow worth a draw.
            if (it.Radius < texel * 0.5f) continue;
            written.Add(it.Center, it.Radius, shadow.ViewProj, shadow.TexelMetres);
            if (casters.TryAdd(it.Mesh, it.World)) continue;
            var gm = assets.Mesh(it.Mesh);
            var m = Conv.ToRl(it.World);
            foreach (var p in gm.Parts) { Rl.DrawMesh(p, depthMaterial, m); draws++; }
        }
        draws += casters.Flush(depthMaterial);
        EndDepthPass();
        // Under a software GL library, the first draws that read the map while its own drawing is still being shaded
        // held the calling thread for about 1 ms, and the shading threads went short of work meanwhile; waiting here,
        // for this small pass alone, is quicker (City: about 0.3 ms a frame).
        if (softwareGl.Value) GlDirect.Finish();
    }

    static readonly Lazy<bool> softwareGl = new(GlDirect.IsSoftware);

    /// <summary>
    /// Draws the still scenery's depth for the shadow map's box: of each casting batch only the clusters in the box,
    /// each run of them that lies end to end in one draw.
    /// </summary>
    void DrawStillCasters(in Frustum box, in Matrix4x4 viewProj)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(depthShader.Id);
        Rlgl.SetUniformMatrix(depthShader.Locs[(int)ShaderLocationIndex.MatrixMvp], Conv.ToRl(viewProj));
        foreach (var b in statics.Batches)
        {
            if (!b.CastShadows || !box.Sphere(b.Center, b.Radius)) continue;
            var clusters = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Clusters);
            int part = -1, first = 0, count = 0;
            for (int i = 0; i < clusters.Length; i++)
            {
                ref readonly var c = ref clusters[i];
                if (!box.Box(c.Min, c.Max)) continue;
                if (c.Part == part && c.FirstIndex == first + count) { count += c.IndexCount; continue; }
                DrawDepthRun(b, part, first, count);
                part = c.Part; first = c.FirstIndex; count = c.IndexCount;
            }
            DrawDepthRun(b, part, first, count);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    void DrawDepthRun(StaticBatches.Batch b, int part, int first, int count)
    {
        if (count == 0 || !Rlgl.EnableVertexArray(b.Parts[part].VaoId)) return;
        Rlgl.DrawVertexArrayElements(first, count, null);
        draws++;
    }

    /// <summary>
    /// Copies the still scenery's cached depth into the shadow map for the box as last placed, before the frame's update,
    /// so the copy is done while the game updates; the frame's shadow pass then only adds the moving casters, unless the
    /// box has moved on, when it copies again.
    /// </summary>
    public void PrepareShadows()
    {
        if (!shadowsLastFrame || shadow.Size == 0 || staticShadowSize != shadow.Size || staticShadowViewProj != shadow.ViewProj) return;
        var still = new RestoredShadow(shadow.ViewProj, staticShadowRebuilds, shadow.Size, shadow.Target.Id);
        RestoreStill(still);
        GlDirect.Flush();
        restored = still;
    }

    /// <summary>
    /// Makes the shadow map hold only the still scenery for a box: where it holds that box's scenery already, only the
    /// regions the moving casters wrote are copied back; otherwise the whole map.
    /// </summary>
    void RestoreStill(in RestoredShadow still)
    {
        bool copied = false;
        if (mapStill == still && !written.WholeMap)
        {
            Rlgl.DrawRenderBatchActive();
            copied = true;
            foreach (var r in written.Regions)
                if (!GlDirect.CopyDepthRegion(staticShadow.Target.Id, shadow.Target.Id, r.X0, r.Y0, r.X1, r.Y1)) { copied = false; break; }
        }
        if (!copied) BlitDepth(staticShadow.Target, shadow.Target, still.Size);
        mapStill = still;
        written.Clear(still.Size);
    }

    /// <summary>A shadow map's still scenery: the box, the scenery's build and the map it is in.</summary>
    readonly record struct RestoredShadow(Matrix4x4 ViewProj, int Rebuilds, int Size, uint Framebuffer);

    /// <summary>What the shadow map holds from <see cref="PrepareShadows"/>: the still scenery for this box, or nothing.</summary>
    RestoredShadow restored;
    /// <summary>The still scenery under what the moving casters wrote into the map since (see <see cref="written"/>).</summary>
    RestoredShadow mapStill;
    readonly ShadowDirtyRegions written = new();
    bool shadowsLastFrame;

    /// <summary>The box the shadow map covers this frame: what lies wholly outside it cannot be shadowed and skips the reads.</summary>
    Frustum shadowVolume;

    bool Receives(Vector3 center, float radius) => shadowVolume.Sphere(center, radius);

    Matrix4x4 staticShadowViewProj = new(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
    int staticShadowRebuilds = -1, staticShadowSize;

    static void BeginDepthPass(RenderTexture2D target, in Matrix4x4 projection, in Matrix4x4 view)
    {
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Conv.ToRl(projection));
        Rlgl.SetMatrixModelView(Conv.ToRl(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Culling the engine's front faces here (OpenGL's back faces) keeps lit surfaces from shadowing themselves.
        Rlgl.SetCullFace(1);
    }

    static void EndDepthPass()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rl.EndTextureMode();
    }

    /// <summary>Copies the still scenery's depth into the shadow map: memory to memory where the GL library allows it, else a full-map draw.</summary>
    void BlitDepth(RenderTexture2D from, RenderTexture2D to, int size)
    {
        Rlgl.DrawRenderBatchActive();
        if (GlDirect.CopyDepth(from.Id, to.Id, size)) return;
        BeginDepthPass(to, shadow.Projection, shadow.View);
        CopyDepth(from.Depth.Id, size);
        EndDepthPass();
    }

    /// <summary>Fills the bound depth target with a depth texture of the same size, texel for texel.</summary>
    void CopyDepth(uint depthTexture, int size)
    {
        Rlgl.SetMatrixProjection(Conv.ToRl(Conv.UiOrtho(size, size)));
        Rlgl.SetMatrixModelView(Conv.ToRl(Matrix4x4.Identity));
        Rlgl.DisableBackfaceCulling();
        Rl.BeginShaderMode(depthCopyShader);
        var tex = new Raylib_cs.Texture2D { Id = depthTexture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        Rl.DrawTexturePro(tex, new Rectangle(0, 0, size, size), new Rectangle(0, 0, size, size), Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
        Rl.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        draws++;
    }

    void DrawView(Camera cam, int w, int h, bool mirrored, bool timed = false)
    {
        var rt = Runtime.Current;
        var rs = rt.Render;
        var camPos = cam.transform.position;
        float far = MathF.Min(cam.farClipPlane, QualitySettings.Current.DrawDistance);
        float near = Math.Clamp(cam.nearClipPlane, 0.01f, far * 0.5f);
        // Horizon scenery is drawn out to the camera's own far plane; everything else still stops at the draw distance.
        float reach = statics.HasHorizon ? MathF.Max(far, cam.farClipPlane) : far;
        var view = Conv.View(camPos, cam.transform.rotation);
        var proj = Conv.Perspective(cam.fieldOfView, (float)w / Math.Max(1, h), near, reach);
        if (mirrored) proj *= Matrix4x4.CreateScale(-1f, 1f, 1f);
        var viewProj = view * proj;
        var frustum = Frustum.From(viewProj);
        viewCamera = camPos; viewFrustum = frustum; viewFar = far;
        GatherOccluders(viewProj, frustum, camPos, near, far);

        bool sky = cam.clearFlags == CameraClearFlags.Skybox;
        Rl.ClearBackground(sky ? Conv.ToRl(rs.SkyHorizon) : Conv.ToRl(cam.backgroundColor with { a = 1f }));

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Conv.ToRl(proj));
        Rlgl.SetMatrixModelView(Conv.ToRl(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Engine front faces are clockwise on screen: OpenGL's back faces. A mirrored picture turns them round again.
        int cullFront = mirrored ? 1 : 0;
        Rlgl.SetCullFace(cullFront);
        Rlgl.SetBlendMode(RlBlend.Alpha);
        // Opaque surfaces cover what lies behind them: blending would only read every pixel back for nothing.
        Rlgl.DisableColorBlend();

        var fog = new Vector4(Conv.Rgb(rs.FogColor), rs.Fog ? 1f : 0f);
        var sunLight = hasSun ? sunColor : Vector3.Zero;
        float fogLength = MathF.Max(rs.FogEnd - rs.FogStart, 0.001f);
        var light = new SceneLight(sunDir, sunLight, Conv.Rgb(rs.AmbientColor), Conv.Rgb(rs.GroundAmbient), Conv.Rgb(rs.SkyTop), Conv.Rgb(rs.SkyHorizon), Time.time);
        surfaces.SetScene(light, camPos, fog, new Vector2(rs.FogStart / fogLength, 1f / fogLength));
        int mask = cam.cullingMask;
        surfaceDraws.Begin(viewProj);
        Timed(Pass.Sky, timed);

        // Opaque things near to far, so the depth test skips shading what is hidden.
        transparent.Clear();
        CollectNearStatics(frustum, camPos, far, mask);
        // The nearest batch of scenery goes first and on its own: it is quick to sort and slow to shade, so the shading
        // threads start on it while the car (many small draws) is sorted. Then the car, then the rest of the scenery.
        int lead = Math.Min(1, nearStatics.Count);
        DrawStatics(0, lead);
        if (lead > 0) pacer.SubmitAll();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref var it = ref span[i];
            if ((mask & (1 << it.Renderer.gameObject.layer)) == 0 || !Visible(frustum, camPos, Reach(it.Renderer.cullDistance, far), it.Center, it.Radius)) continue;
            // Traffic and walkers round the corner, behind the street's buildings.
            if (occlusion.Hidden(it.Center - new Vector3(it.Radius), it.Center + new Vector3(it.Radius))) continue;
            if (it.Material.blend == BlendMode.Additive && SmallMeshBatch.Fits(it.Mesh))
            {
                // Added light comes out the same in any order: every small glow of a material goes in one draw.
                glowItems.Add(new SmallItem(RuntimeHelpers.GetHashCode(it.Material), i));
                continue;
            }
            if (it.Material.blend != BlendMode.Opaque)
            {
                it.Distance = Vector3.DistanceSquared(camPos, it.Center);
                transparent.Add(i);
                continue;
            }
            if (!it.Material.doubleSided && SmallMeshBatch.Fits(it.Mesh))
            {
                smallItems.Add(new SmallItem(RuntimeHelpers.GetHashCode(it.Material), i));
                continue;
            }
            DrawItem(ref it, cullFront);
        }
        DrawSmallItems(span, cullFront);
        pacer.Submit();
        Timed(Pass.Moving, timed);

        DrawStatics(lead, nearStatics.Count);
        DrawHorizon(fog with { W = fog.W * Math.Clamp(rs.HorizonFog, 0f, 1f) }, fog);
        SurfaceDraws.End();
        Timed(Pass.Statics, timed);

        // The sky last among the opaque: it lies on the far plane, so only pixels nothing covers are shaded.
        if (sky)
        {
            draws += skyDome.Draw(view, proj, assets, sunDir, sunColor, hasSun, occlusion);
            Rlgl.SetMatrixProjection(Conv.ToRl(proj));
            Rlgl.SetMatrixModelView(Conv.ToRl(view));
            Rlgl.SetCullFace(cullFront);
        }
        Timed(Pass.Sky, timed);

        // Ground effects, transparent meshes and particles: depth-tested, not depth-writing, blended.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var p in projectors) if ((mask & (1 << p.gameObject.layer)) != 0 && GroundEffects.DrawProjector(p, assets)) draws++;
        foreach (var t in trails) if ((mask & (1 << t.gameObject.layer)) != 0 && ground.DrawTrail(t, assets, Time.time)) draws++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cullFront);
        Timed(Pass.Ground, timed);

        if (transparent.Count > 0)
        {
            transparent.Sort(backToFront);
            foreach (int i in transparent)
            {
                ref var it = ref span[i];
                Rlgl.SetBlendMode(it.Material.blend == BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);
                DrawItem(ref it, cullFront);
            }
            SurfaceDraws.End();
            Rlgl.SetBlendMode(RlBlend.Alpha);
        }
        DrawGlowItems(span, cullFront);
        Timed(Pass.Transparent, timed);

        if (systems.Count > 0)
        {
            Rlgl.DisableBackfaceCulling();
            var right = cam.transform.right; var up = cam.transform.up;
            foreach (var ps in systems)
            {
                if ((mask & (1 << ps.gameObject.layer)) == 0) continue;
                if (Vector3.DistanceSquared(ps.transform.position, camPos) > far * far) continue;
                if (particles.Draw(ps, assets, right, up, softDot.Id)) draws++;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(RlBlend.Alpha);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Timed(Pass.Particles, timed);
    }

    readonly SurfaceDraws surfaceDraws = new();
    readonly SmallMeshBatch smallBatch = new();
    readonly record struct SmallItem(int MaterialHash, int Index);
    readonly List<SmallItem> smallItems = new(256);
    static readonly Comparison<SmallItem> ByMaterial = static (a, b) => a.MaterialHash != b.MaterialHash ? a.MaterialHash.CompareTo(b.MaterialHash) : a.Index.CompareTo(b.Index);

    /// <summary>Draws the frame's tiny opaque meshes one material at a time through one buffer (see <see cref="SmallMeshBatch"/>).</summary>
    void DrawSmallItems(Span<Item> span, int cullFront)
    {
        if (smallItems.Count == 0) return;
        Fill(smallBatch, smallItems, span, cullFront);
        var mesh = smallBatch.Mesh;
        foreach (var g in smallBatch.Groups)
        {
            var sh = ApplySurface(g.Material, receivesShadows: Receives(g.Center, g.Radius));
            surfaceDraws.Draw(mesh, sh, Matrix4x4.Identity, g.FirstIndex, g.IndexCount);
            draws++;
            pacer.Drew(g.IndexCount * 2 / 3); // quads: two vertices for every three indices
        }
    }

    /// <summary>Puts a frame's items into a batch one material after another (any that do not fit are drawn on their own), and empties the list.</summary>
    void Fill(SmallMeshBatch batch, List<SmallItem> list, Span<Item> span, int cullFront)
    {
        list.Sort(ByMaterial);
        batch.Begin();
        foreach (var s in list)
        {
            ref var it = ref span[s.Index];
            if (!batch.Add(it.Mesh, it.Material, it.World)) DrawItem(ref it, cullFront);
        }
        batch.End();
        list.Clear();
    }

    readonly SmallMeshBatch glowBatch = new();
    readonly List<SmallItem> glowItems = new(64);

    /// <summary>
    /// Draws the frame's small additive meshes (lamp halos, light pools) one material at a time through their own
    /// buffer, after the see-through meshes: they add light, so their order among themselves does not matter.
    /// </summary>
    void DrawGlowItems(Span<Item> span, int cullFront)
    {
        if (glowItems.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(RlBlend.Additive);
        Fill(glowBatch, glowItems, span, cullFront);
        Rlgl.DisableBackfaceCulling();
        var mesh = glowBatch.Mesh;
        foreach (var g in glowBatch.Groups)
        {
            var sh = ApplySurface(g.Material, receivesShadows: false);
            surfaceDraws.Draw(mesh, sh, Matrix4x4.Identity, g.FirstIndex, g.IndexCount);
            draws++;
        }
        SurfaceDraws.End();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cullFront);
        Rlgl.SetBlendMode(RlBlend.Alpha);
    }

    readonly SubmitPacer pacer = new();

    void CollectNearStatics(in Frustum frustum, Vector3 camPos, float far, int mask)
    {
        nearStatics.Clear();
        horizonStatics.Clear();
        var batches = statics.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((mask & (1 << b.Layer)) == 0) continue;
            if (b.Horizon)
            {
                // The frustum reaches the camera's far plane: the horizon is culled by it alone.
                if (frustum.Sphere(b.Center, b.Radius)) horizonStatics.Add(i);
                continue;
            }
            if (!Visible(frustum, camPos, Reach(b.CullDistance, far), b.Center, b.Radius)) continue;
            // By centre, so a big batch (the ground under everything) comes after the smaller ones standing on it.
            nearStatics.Add(new Near(Vector3.DistanceSquared(camPos, b.Center), i));
        }
        nearStatics.Sort(NearFirst);
        // The first batch is handed over on its own to start the shading threads: it must be a big one, not the small
        // things near by that only draw close to the camera.
        int lead = 0;
        while (lead < nearStatics.Count && batches[nearStatics[lead].Index].CullDistance > 0f) lead++;
        if (lead > 0 && lead < nearStatics.Count) { var first = nearStatics[lead]; nearStatics.RemoveAt(lead); nearStatics.Insert(0, first); }
    }

    /// <summary>Draws the still scenery's batches from <paramref name="from"/> up to <paramref name="to"/> in near-to-far order.</summary>
    void DrawStatics(int from, int to)
    {
        for (int k = from; k < to; k++)
        {
            var b = statics.Batches[nearStatics[k].Index];
            bool receives = Receives(b.Center, b.Radius);
            // The batch as a whole is within the draw distance; its clusters are culled by the view and their facing, and
            // small things beyond their own distance.
            DrawClusters(b, receives, fog: null, b.CullDistance > 0 ? Reach(b.CullDistance, viewFar) : float.PositiveInfinity);
        }
    }

    /// <summary>
    /// Draws the clusters of a batch the view can see, each run of them that lies end to end in one draw: first those
    /// that mirror nothing, with the shader build that leaves the mirrored sky out, then those that mirror the sky.
    /// </summary>
    void DrawClusters(StaticBatches.Batch b, bool receivesShadows, Vector4? fog, float reach = float.PositiveInfinity)
    {
        if (b.FirstMirror > 0) DrawClusters(b, ApplySurface(b.Material, baked: true, receivesShadows, mirror: false, fog), 0, b.FirstMirror, reach);
        if (b.FirstMirror < b.Clusters.Count) DrawClusters(b, ApplySurface(b.Material, baked: true, receivesShadows, mirror: true, fog), b.FirstMirror, b.Clusters.Count, reach);
    }

    void DrawClusters(StaticBatches.Batch b, SurfaceShader sh, int from, int to, float reach)
    {
        var clusters = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Clusters);
        int part = -1, first = 0, count = 0;
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref clusters[i];
            if (!SceneryClusters.Visible(c, viewCamera, reach, viewFrustum) || occlusion.Hidden(c.Min, c.Max)) continue;
            if (c.Part == part && c.FirstIndex == first + count) { count += c.IndexCount; continue; }
            DrawRun(b, sh, part, first, count);
            part = c.Part; first = c.FirstIndex; count = c.IndexCount;
        }
        DrawRun(b, sh, part, first, count);
    }

    void DrawRun(StaticBatches.Batch b, SurfaceShader sh, int part, int first, int count)
    {
        if (count == 0) return;
        surfaceDraws.Draw(b.Parts[part], sh, Matrix4x4.Identity, first, count);
        draws++;
        pacer.Drew(count * 2 / 3); // most scenery is quads: two corners for every three indices
    }

    /// <summary>Sets up the view's occlusion from the solid boxes in it (see <see cref="OcclusionHorizon"/>).</summary>
    void GatherOccluders(in Matrix4x4 viewProj, in Frustum frustum, Vector3 camPos, float near, float far)
    {
        occlusion.Begin(viewProj, camPos, near);
        foreach (var oc in occluders)
        {
            var t = oc.transform;
            var size = oc.size * t.lossyScale;
            var center = t.position;
            if (!Visible(frustum, camPos, far, center, size.Length() * 0.5f)) continue;
            occlusion.AddBox(center, size, t.rotation, oc.solidSides);
        }
    }

    // The view being drawn, for culling the scenery's clusters.
    Vector3 viewCamera;
    Frustum viewFrustum;
    float viewFar;

    /// <summary>How far a renderer is drawn: its own cull distance, if it has one, within the view's draw distance.</summary>
    static float Reach(float cullDistance, float far) => cullDistance > 0f ? MathF.Min(cullDistance, far) : far;

    /// <summary>
    /// Draws the horizon's batches after the rest of the scenery (they lie behind it), with the fog's strength capped so
    /// they stay hazy silhouettes past the fog's end; then puts the full fog back.
    /// </summary>
    void DrawHorizon(Vector4 hazed, Vector4 fog)
    {
        foreach (int i in horizonStatics) DrawClusters(statics.Batches[i], receivesShadows: false, hazed);
        foreach (var sh in hazedShaders) sh.SetFog(fog);
        hazedShaders.Clear();
    }

    readonly List<int> horizonStatics = new(16);

    readonly record struct Near(float Distance, int Index);
    readonly List<Near> nearStatics = new(256);
    static readonly Comparison<Near> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    static bool Visible(in Frustum f, Vector3 camPos, float far, Vector3 center, float radius)
        => Vector3.Distance(camPos, center) - radius <= far && f.Sphere(center, radius);

    void DrawItem(ref Item it, int cullFront)
    {
        var gm = assets.Mesh(it.Mesh);
        var sh = ApplySurface(it.Material, receivesShadows: Receives(it.Center, it.Radius));
        bool flip = it.World.GetDeterminant() < 0;
        if (it.Material.doubleSided) Rlgl.DisableBackfaceCulling();
        else if (flip) Rlgl.SetCullFace(1 - cullFront);
        foreach (var p in gm.Parts) { surfaceDraws.Draw(p, sh, it.World); draws++; pacer.Drew(p.VertexCount); }
        if (it.Material.doubleSided) Rlgl.EnableBackfaceCulling();
        else if (flip) Rlgl.SetCullFace(cullFront);
    }

    /// <summary>Sets the shader for a material; merged batches carry the material's colour in their vertex colours already.</summary>
    /// <param name="mirror">For merged scenery on the atlas: whether the build works out the sky its window panes mirror.</param>
    /// <param name="fog">A fog other than the scene's for this draw (horizon scenery's capped haze).</param>
    SurfaceShader ApplySurface(Material m, bool baked = false, bool receivesShadows = true, bool mirror = true, Vector4? fog = null)
    {
        SurfaceShader sh;
        uint tex;
        if (baked && Runtime.Current.Render.Surfaces is { } atlas && SurfaceShaders.TakesAtlas(m))
        {
            sh = surfaces.ForAtlas(receivesShadows, mirror);
            sh.SetAtlas(atlas);
            tex = assets.AtlasTexture(atlas, QualitySettings.Current.Anisotropy, QualitySettings.Current.TrilinearMips).Id;
        }
        else
        {
            sh = surfaces.For(m, receivesShadows, scenery: baked);
            tex = m.mainTexture is { } t ? assets.Texture(t).Id : assets.WhiteId;
        }
        var s = m.mainTextureScale; var o = m.mainTextureOffset;
        bool unlit = SurfaceShaders.IsUnlit(m);
        sh.SetSurface(baked ? Vector4.One : Conv.ToVec(m.color), tex, new Vector4(o.X, o.Y, s.X, s.Y), unlit ? 1f : 0f, Mathf.Clamp01(m.glossiness),
            baked || m.useVertexColors ? 1f : 0f, m.doubleSided ? 1f : 0f);
        if (fog is { } f)
        {
            sh.SetFog(f);
            if (!hazedShaders.Contains(sh)) hazedShaders.Add(sh);
        }
        return sh;
    }

    /// <summary>The builds given a fog of their own this view, to be given the scene's back.</summary>
    readonly List<SurfaceShader> hazedShaders = new(4);

    public void Dispose()
    {
        statics.Clear();
        assets.Unload();
        shadow.Dispose();
        staticShadow.Dispose();
        casters.Dispose();
        smallBatch.Dispose();
        glowBatch.Dispose();
        if (sceneTarget.Id != 0) Rl.UnloadRenderTexture(sceneTarget);
        Rl.UnloadTexture(softDot);
        Rl.UnloadShader(depthShader); skyDome.Dispose(); Rl.UnloadShader(fxaaShader); Rl.UnloadShader(depthCopyShader); surfaces.Unload();
    }
}
