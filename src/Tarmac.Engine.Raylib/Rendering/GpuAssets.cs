using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Tarmac.Engine.Raylib;

/// <summary>A mesh on the GPU: its parts and local bounding sphere, as of one version of the asset.</summary>
internal sealed class GpuMesh
{
    public readonly List<RlMesh> Parts = new();
    public int Version;
    public Vector3 Center;
    public float Radius;
    public int LastUsedFrame;
}

/// <summary>Uploads meshes and textures once, re-uploads them when their asset's version changes, and drops ones long unused.</summary>
internal sealed unsafe class GpuAssets
{
    // Kept by value in the table, so the first sight of a texture while driving makes no object.
    struct TexEntry { public RlTexture Tex; public int Version; public int LastUsedFrame; public int StrokeFrame; public bool MipsStale; }
    sealed class TargetEntry { public RenderTexture2D Target; public int LastUsedFrame; }

    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance as IEqualityComparer<Mesh>);
    readonly Dictionary<Tarmac.Engine.Texture2D, TexEntry> textures = new(256, ReferenceEqualityComparer.Instance as IEqualityComparer<Tarmac.Engine.Texture2D>);
    readonly Dictionary<RenderTexture, TargetEntry> targets = new(ReferenceEqualityComparer.Instance as IEqualityComparer<RenderTexture>);
    readonly List<object> evict = new();
    int frame, sceneStartFrame;
    object? currentScene;

    public uint WhiteId => Rlgl.GetTextureIdDefault();

    /// <summary>Starts a frame of the given scene (the scene's identity only: a change of it marks what the old one used).</summary>
    public void BeginFrame(object? scene)
    {
        frame++;
        if (!ReferenceEquals(scene, currentScene)) { currentScene = scene; sceneStartFrame = frame; }
        if (frame % 600 == 0) Evict();
    }

    public GpuMesh Mesh(Mesh m)
    {
        if (!meshes.TryGetValue(m, out var g)) { g = new GpuMesh { Version = int.MinValue }; meshes[m] = g; }
        g.LastUsedFrame = frame;
        if (g.Version != m.Version)
        {
            foreach (var p in g.Parts) Rl.UnloadMesh(p);
            g.Parts.Clear();
            var colors = m.colors.Length == m.vertices.Length ? ToBytes(m.colors) : Array.Empty<Color32>();
            MeshChunker.Upload(m.vertices, m.normals, m.uv, colors, m.triangles, g.Parts);
            Bounds(m, out g.Center, out g.Radius);
            g.Version = m.Version;
        }
        return g;
    }

    static Color32[] ToBytes(Color[] c)
    {
        var r = new Color32[c.Length];
        for (int i = 0; i < c.Length; i++) r[i] = Color32.From(c[i]);
        return r;
    }

    public static void Bounds(Mesh m, out Vector3 center, out float radius)
    {
        var min = m.boundsMin; var max = m.boundsMax;
        if (min == max && m.vertices.Length > 0)
        {
            min = new Vector3(float.MaxValue); max = new Vector3(float.MinValue);
            foreach (var v in m.vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        }
        center = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f;
    }

    /// <summary>The GPU texture of an engine texture (a render texture's picture for a camera target).</summary>
    public RlTexture Texture(Tarmac.Engine.Texture2D t)
    {
        if (t is RenderTexture rt) return Target(rt).Texture;
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(textures, t, out bool known);
        if (!known) e.Version = int.MinValue;
        e.LastUsedFrame = frame;
        if (e.Version != t.Version)
        {
            bool fresh = e.Tex.Id == 0 || e.Tex.Width != t.width || e.Tex.Height != t.height;
            fixed (Color32* px = t.pixels)
            {
                if (!fresh && t.ChangedRegionSince(e.Version, out var r))
                {
                    // A paint stroke: the near view samples the full-size level just sent; the smaller levels are
                    // made again once the strokes pause, not at every one of them.
                    UploadRegion(e.Tex, t, r);
                    e.Version = t.Version;
                    e.StrokeFrame = frame;
                    e.MipsStale = t.Smooth;
                    return e.Tex;
                }
                // A whole new picture goes into a new texture rather than over the old one: a software GL library
                // makes a write into a texture that drawing has used wait for all the drawing in flight (about 4 ms
                // whenever the minimap is redrawn), while a new texture waits for nothing.
                var old = e.Tex;
                var img = new Raylib_cs.Image { Data = px, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Tex = Rl.LoadTextureFromImage(img);
                if (old.Id != 0) Rl.UnloadTexture(old);
            }
            if (t.Smooth) { Rl.GenTextureMipmaps(ref e.Tex); Rl.SetTextureFilter(e.Tex, TextureFilter.Trilinear); }
            else Rl.SetTextureFilter(e.Tex, TextureFilter.Point);
            Rl.SetTextureWrap(e.Tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            e.Version = t.Version;
            e.MipsStale = false;
        }
        else if (e.MipsStale && frame - e.StrokeFrame > StrokePauseFrames)
        {
            Rl.GenTextureMipmaps(ref e.Tex);
            e.MipsStale = false;
        }
        return e.Tex;
    }

    /// <summary>Frames without a stroke after which a painted texture's smaller levels are made again.</summary>
    const int StrokePauseFrames = 10;

    Color32[] regionScratch = Array.Empty<Color32>();

    // Paint strokes change a small patch of a big texture: send only that patch's rows.
    void UploadRegion(RlTexture tex, Tarmac.Engine.Texture2D t, (int x, int y, int w, int h) r)
    {
        int n = r.w * r.h;
        if (regionScratch.Length < n) regionScratch = new Color32[n];
        for (int row = 0; row < r.h; row++)
            Array.Copy(t.pixels, (r.y + row) * t.width + r.x, regionScratch, row * r.w, r.w);
        fixed (Color32* p = regionScratch)
            Rl.UpdateTextureRec(tex, new Rectangle(r.x, r.y, r.w, r.h), p);
    }

    int atlasTexVersion = int.MinValue, atlasAniso = -1;
    bool atlasTrilinear;
    uint atlasTexId;

    /// <summary>
    /// The surface atlas's texture, with its mipmaps stopped where they would mix neighbouring tiles, blended between
    /// two levels or read from the nearer one (<paramref name="trilinear"/>), and filtered across slanted views by up
    /// to <paramref name="anisotropy"/> samples where the GL library can.
    /// </summary>
    public RlTexture AtlasTexture(SurfaceAtlas atlas, int anisotropy, bool trilinear)
    {
        var tex = Texture(atlas.Texture);
        if (tex.Id != atlasTexId || atlas.Texture.Version != atlasTexVersion || anisotropy != atlasAniso || trilinear != atlasTrilinear)
        {
            atlasTexId = tex.Id; atlasTexVersion = atlas.Texture.Version; atlasAniso = anisotropy; atlasTrilinear = trilinear;
            GlDirect.SetMipRange(tex.Id, atlas.MaxMipLevel);
            GlDirect.SetMipBlend(tex.Id, trilinear);
            GlDirect.SetAnisotropy(tex.Id, anisotropy);
        }
        return tex;
    }

    /// <summary>The render target of a camera's target texture, made at the texture's size.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (!targets.TryGetValue(rt, out var e))
        {
            e = new TargetEntry { Target = Rl.LoadRenderTexture(Math.Max(1, rt.RenderWidth), Math.Max(1, rt.RenderHeight)) };
            Rl.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
            targets[rt] = e;
        }
        e.LastUsedFrame = frame;
        return e.Target;
    }

    // What an earlier scene used goes after 20 s unused. What this scene has used stays far longer: a speed camera
    // passed, or walkers hidden away from the car, come back into view later, and uploading them again then would
    // cost a frame's garbage and a stall. The long limit still frees meshes a scene made and dropped.
    bool Stale(int lastUsed) => frame - lastUsed > (lastUsed >= sceneStartFrame ? 36000 : 1200);

    void Evict()
    {
        evict.Clear();
        foreach (var kv in meshes) if (Stale(kv.Value.LastUsedFrame)) evict.Add(kv.Key);
        foreach (var k in evict) { foreach (var p in meshes[(Mesh)k].Parts) Rl.UnloadMesh(p); meshes.Remove((Mesh)k); }
        evict.Clear();
        foreach (var kv in textures) if (Stale(kv.Value.LastUsedFrame)) evict.Add(kv.Key);
        foreach (var k in evict) { Rl.UnloadTexture(textures[(Tarmac.Engine.Texture2D)k].Tex); textures.Remove((Tarmac.Engine.Texture2D)k); }
        evict.Clear();
        foreach (var kv in targets) if (Stale(kv.Value.LastUsedFrame)) evict.Add(kv.Key);
        foreach (var k in evict) { Rl.UnloadRenderTexture(targets[(RenderTexture)k].Target); targets.Remove((RenderTexture)k); }
    }

    public void Unload()
    {
        foreach (var g in meshes.Values) foreach (var p in g.Parts) Rl.UnloadMesh(p);
        foreach (var e in textures.Values) Rl.UnloadTexture(e.Tex);
        foreach (var e in targets.Values) Rl.UnloadRenderTexture(e.Target);
        meshes.Clear(); textures.Clear(); targets.Clear();
    }
}
