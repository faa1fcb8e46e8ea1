using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Tarmac.Engine.Raylib;

/// <summary>Still geometry merged per material, layer and ground cell, in world space, so a whole map draws in a few calls.</summary>
internal sealed class StaticBatches
{
    public const float CellSize = 128f;

    public sealed class Batch
    {
        public Material Material = null!;
        public int Layer;
        public bool CastShadows;
        /// <summary>Horizon scenery: drawn past the draw distance under a capped haze, never into a shadow map.</summary>
        public bool Horizon;
        /// <summary>The sources' <see cref="Renderer.cullDistance"/> (0: the draw distance).</summary>
        public float CullDistance;
        public readonly List<RlMesh> Parts = new();
        /// <summary>The parts' triangles in runs that are culled on their own (see <see cref="SceneryClusters"/>).</summary>
        public readonly List<SceneryClusters.Cluster> Clusters = new();
        /// <summary>The first cluster that mirrors the sky (they come after all the others), or the count if none does.</summary>
        public int FirstMirror;
        public Vector3 Center;
        public float Radius;
    }

    public readonly struct Source(MeshRenderer renderer, Mesh mesh, Material material, Matrix4x4 world)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly Mesh Mesh = mesh;
        public readonly Material Material = material;
        public readonly Matrix4x4 World = world;
    }

    public readonly List<Batch> Batches = new();
    /// <summary>
    /// Rebuild stores the caller's value without comparing it; Clear puts back long.MinValue.
    /// </summary>
    public long Signature { get; private set; } = long.MinValue;
    public int Rebuilds { get; private set; }
    /// <summary>Whether any batch is horizon scenery (the view then reaches out to the camera's far plane for it).</summary>
    public bool HasHorizon { get; private set; }

    readonly List<Vector3> pos = new(), nrm = new();
    readonly List<Vector2> uv = new();
    readonly List<Color32> col = new();
    readonly List<int> tri = new();
    readonly List<SceneryClusters.Span> spans = new();
    readonly List<int> partStarts = new();
    readonly List<bool> mirrors = new();

    /// <param name="atlas">The surface atlas the scenery is drawn with, whose tiles say which vertices mirror the sky.</param>
    public void Rebuild(List<Source> sources, long signature, SurfaceAtlas? atlas)
    {
        Clear();
        Signature = signature;
        Rebuilds++;
        var groups = new Dictionary<(SurfaceKey, int, int, int, bool, bool, float), List<Source>>();
        foreach (var s in sources)
        {
            var c = Vector3.Transform(GpuCenter(s.Mesh), s.World);
            var key = (SurfaceKey.Of(s.Material), s.Renderer.gameObject.layer, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize),
                s.Renderer.castShadows && !s.Renderer.horizon, s.Renderer.horizon, s.Renderer.horizon ? 0f : MathF.Max(0f, s.Renderer.cullDistance));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<Source>();
            list.Add(s);
        }
        foreach (var (key, list) in groups)
        {
            pos.Clear(); nrm.Clear(); uv.Clear(); col.Clear(); tri.Clear();
            foreach (var s in list) Append(s);
            if (tri.Count == 0) continue;
            var b = new Batch { Material = list[0].Material, Layer = key.Item2, CastShadows = key.Item5, Horizon = key.Item6, CullDistance = key.Item7 };
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            foreach (var p in pos) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            b.Center = (min + max) * 0.5f;
            b.Radius = (max - min).Length() * 0.5f;
            spans.Clear(); partStarts.Clear();
            MarkMirrors(b.Material, atlas);
            SceneryClusters.Sort(CollectionsMarshal.AsSpan(pos), CollectionsMarshal.AsSpan(tri), byFacing: !b.Material.doubleSided, spans, CollectionsMarshal.AsSpan(mirrors));
            MeshChunker.Upload(CollectionsMarshal.AsSpan(pos), CollectionsMarshal.AsSpan(nrm), CollectionsMarshal.AsSpan(uv), CollectionsMarshal.AsSpan(col),
                CollectionsMarshal.AsSpan(tri), b.Parts, partStarts);
            SceneryClusters.Place(spans, partStarts, b.Clusters);
            b.FirstMirror = b.Clusters.FindIndex(c => c.Mirror);
            if (b.FirstMirror < 0) b.FirstMirror = b.Clusters.Count;
            Batches.Add(b);
            HasHorizon |= b.Horizon;
        }
    }


    /// <summary>Flags the vertices whose atlas tile mirrors the sky (the tile is named by the colour's alpha byte).</summary>
    void MarkMirrors(Material material, SurfaceAtlas? atlas)
    {
        mirrors.Clear();
        if (atlas is null || !SurfaceShaders.TakesAtlas(material)) return;
        foreach (var c in col) mirrors.Add(c.a < SurfaceAtlas.MaxTiles && atlas.Tiles[c.a].Z > 0f);
    }

    static Vector3 GpuCenter(Mesh m) { GpuAssets.Bounds(m, out var c, out _); return c; }

    void Append(in Source s)
    {
        var m = s.Mesh;
        int n = m.vertices.Length;
        if (n == 0) return;
        int baseIndex = pos.Count;
        Matrix4x4.Invert(s.World, out var inv);
        // The inverse transpose keeps normals perpendicular to their surface under uneven scale.
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool hasN = m.normals.Length == n, hasUv = m.uv.Length == n, hasC = m.colors.Length == n && s.Material.useVertexColors;
        // Materials that differ only in colour share a batch: the colour goes into the vertices.
        var tint = s.Material.color;
        for (int i = 0; i < n; i++)
        {
            pos.Add(Vector3.Transform(m.vertices[i], s.World));
            // Zero is the starting sum to which FlatNormals adds face normals.
            nrm.Add(hasN ? SafeNormalize(Vector3.TransformNormal(m.normals[i], normalMatrix)) : Vector3.Zero);
            uv.Add(hasUv ? m.uv[i] : Vector2.Zero);
            col.Add(Color32.From(hasC ? m.colors[i] * tint : tint));
        }
        // Needs this mesh's world positions already in pos, and must run before another source is
        // appended, as it normalizes through to the end of the list.
        if (!hasN) FlatNormals(m, baseIndex, s.World.GetDeterminant() < 0);
        bool flip = s.World.GetDeterminant() < 0;
        var t = m.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends of the range.
            if ((uint)t[i] >= n || (uint)t[i + 1] >= n || (uint)t[i + 2] >= n) continue;
            tri.Add(baseIndex + t[i]);
            // A mirroring transform reverses the winding; swapping two corners restores it, so 0,
            // 1, 2 becomes 0, 2, 1.
            tri.Add(baseIndex + (flip ? t[i + 2] : t[i + 1]));
            tri.Add(baseIndex + (flip ? t[i + 1] : t[i + 2]));
        }
    }

    void FlatNormals(Mesh m, int baseIndex, bool flip)
    {
        var t = m.triangles; int n = m.vertices.Length;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if ((uint)t[i] >= n || (uint)t[i + 1] >= n || (uint)t[i + 2] >= n) continue;
            int a = baseIndex + t[i], b = baseIndex + t[i + 1], c = baseIndex + t[i + 2];
            // The cross product is left unnormalized, so larger triangles weigh more where a
            // vertex is shared.
            var f = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (flip) f = -f;
            nrm[a] += f; nrm[b] += f; nrm[c] += f;
        }
        // A vertex used by no valid triangle still holds zero here and ends up pointing straight
        // up.
        for (int i = baseIndex; i < pos.Count; i++) nrm[i] = SafeNormalize(nrm[i]);
    }

    static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    public void Clear()
    {
        foreach (var b in Batches) foreach (var p in b.Parts) Rl.UnloadMesh(p);
        Batches.Clear();
        HasHorizon = false;
        Signature = long.MinValue;
    }
}
