using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Shared data that objects point at (meshes, textures, materials, clips): never copied with a template.</summary>
public abstract class Asset
{
    public string name { get; set; } = "";
    /// <summary>Bumped on every change, so the backend knows when to re-upload.</summary>
    public int Version { get; protected set; }
    public void MarkChanged() => Version++;
    public override string ToString() => $"{GetType().Name}({name})";
}

/// <summary>Triangle geometry with optional normals, texture coordinates and vertex colours.</summary>
public sealed class Mesh : Asset
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();
    public Vector3 boundsMin, boundsMax;

    public Vector3 BoundsCenter => (boundsMin + boundsMax) * 0.5f;
    public Vector3 BoundsSize => boundsMax - boundsMin;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsMin = min; boundsMax = max;
        MarkChanged();
    }

    /// <summary>Flat normals from triangle faces when none were given.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var fn = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        MarkChanged();
    }
}

/// <summary>A texture with CPU-side pixels (row 0 at the bottom), editable by the game (decals, paint).</summary>
public class Texture2D : Asset
{
    public int width { get; }
    public int height { get; }
    public Color32[] pixels;
    public bool Repeat { get; set; } = true;
    public bool Smooth { get; set; } = true;

    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width); this.height = Math.Max(1, height);
        pixels = new Color32[this.width * this.height];
    }

    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)].ToColor();
    public void SetPixel(int x, int y, Color c) { if ((uint)x < width && (uint)y < height) pixels[y * width + x] = Color32.From(c); }
    /// <summary>Bilinear sample at 0..1 coordinates.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * width - 0.5f, y = v * height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var a = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var b = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(a, b, fy);
    }
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();
    public void SetPixels32(Color32[] p) { if (p.Length == pixels.Length) Array.Copy(p, pixels, p.Length); }
    /// <summary>Marks the pixels changed so the backend uploads them.</summary>
    public void Apply() => MarkChanged();

    // The changed rectangle since the version the region was started at; valid while no other change came after it.
    int regionFrom = int.MinValue, regionAt = int.MinValue;
    int rx0, ry0, rx1, ry1;

    /// <summary>Marks only a rectangle of pixels changed, so the backend can upload just that part (paint strokes).</summary>
    public void ApplyRegion(int x, int y, int w, int h)
    {
        int x0 = Math.Clamp(x, 0, width), y0 = Math.Clamp(y, 0, height), x1 = Math.Clamp(x + w, 0, width), y1 = Math.Clamp(y + h, 0, height);
        if (x1 <= x0 || y1 <= y0) return;
        if (Version != regionAt) { regionFrom = Version; rx0 = x0; ry0 = y0; rx1 = x1; ry1 = y1; }
        else { rx0 = Math.Min(rx0, x0); ry0 = Math.Min(ry0, y0); rx1 = Math.Max(rx1, x1); ry1 = Math.Max(ry1, y1); }
        MarkChanged();
        regionAt = Version;
    }

    /// <summary>
    /// The rectangle that holds every change made after <paramref name="uploadedVersion"/>, when only regional changes
    /// came since; false when the whole texture must go up again.
    /// </summary>
    public bool ChangedRegionSince(int uploadedVersion, out (int x, int y, int w, int h) region)
    {
        region = (rx0, ry0, rx1 - rx0, ry1 - ry0);
        return Version == regionAt && uploadedVersion >= regionFrom && uploadedVersion != int.MinValue;
    }
}

/// <summary>A texture a camera draws into (the rear-view mirror); pixels live on the GPU only.</summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(int width, int height) : base(1, 1) { RenderWidth = width; RenderHeight = height; }
    public int RenderWidth { get; }
    public int RenderHeight { get; }
}

/// <summary>An 8-bit RGBA colour.</summary>
public record struct Color32(byte r, byte g, byte b, byte a)
{
    public static Color32 From(Color c) => new((byte)MathF.Round(Mathf.Clamp01(c.r) * 255), (byte)MathF.Round(Mathf.Clamp01(c.g) * 255), (byte)MathF.Round(Mathf.Clamp01(c.b) * 255), (byte)MathF.Round(Mathf.Clamp01(c.a) * 255));
    public Color ToColor() => Color.FromBytes(r, g, b, a);
}

/// <summary>A region of a texture used by the interface, with optional nine-slice borders in pixels.</summary>
public sealed class Sprite : Asset
{
    public Texture2D texture { get; }
    /// <summary>Pixel rectangle inside the texture (x, y from the bottom-left, width, height).</summary>
    public (int x, int y, int w, int h) rect { get; }
    /// <summary>Nine-slice borders: left, bottom, right, top in pixels.</summary>
    public Vector4 border { get; init; }

    public Sprite(Texture2D texture, string name = "") : this(texture, (0, 0, texture.width, texture.height), name) { }
    public Sprite(Texture2D texture, (int x, int y, int w, int h) rect, string name = "")
    {
        this.texture = texture; this.rect = rect; this.name = name;
    }
}

public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>How a surface looks: colour × main texture with an offset and scale, plus named properties.</summary>
public sealed class Material : Asset
{
    readonly Dictionary<string, object> props = new(StringComparer.Ordinal);
    Color col = Color.white;
    Texture2D? tex;
    Vector2 offset, scale = Vector2.One;

    public Material(string name = "Material") { this.name = name; }
    /// <summary>A copy with its own properties (the textures stay shared).</summary>
    public Material(Material source)
    {
        name = source.name; col = source.col; tex = source.tex; offset = source.offset; scale = source.scale;
        shader = source.shader; blend = source.blend; unlit = source.unlit; useVertexColors = source.useVertexColors; doubleSided = source.doubleSided;
        glossiness = source.glossiness;
        foreach (var kv in source.props) props[kv.Key] = kv.Value;
    }

    /// <summary>The shader family the backend should use ("Lit", "Unlit", "Particle", "Water").</summary>
    public string shader { get; set; } = "Lit";
    public BlendMode blend { get; set; } = BlendMode.Opaque;
    public bool unlit { get; set; }
    public bool useVertexColors { get; set; } = true;
    public bool doubleSided { get; set; }
    /// <summary>0 matte to 1 mirror-like highlight.</summary>
    public float glossiness { get; set; } = 0.2f;

    public Color color { get => col; set { col = value; MarkChanged(); } }
    public Texture2D? mainTexture { get => tex; set { tex = value; MarkChanged(); } }
    public Vector2 mainTextureOffset { get => offset; set { offset = value; MarkChanged(); } }
    public Vector2 mainTextureScale { get => scale; set { scale = value; MarkChanged(); } }

    // Named shader properties; "_Color", "_MainTex" and "_TintColor" alias the main ones.
    public void SetColor(string prop, Color c) { if (prop is "_Color" or "_TintColor") color = c; props[prop] = c; MarkChanged(); }
    public Color GetColor(string prop) => prop == "_Color" ? col : props.TryGetValue(prop, out var v) && v is Color c ? c : (prop == "_TintColor" ? col : Color.white);
    public void SetTexture(string prop, Texture2D? t) { if (prop == "_MainTex") { mainTexture = t; return; } if (t is null) props.Remove(prop); else props[prop] = t; MarkChanged(); }
    public Texture2D? GetTexture(string prop) => prop == "_MainTex" ? tex : props.TryGetValue(prop, out var v) ? v as Texture2D : null;
    public void SetFloat(string prop, float f) { props[prop] = f; MarkChanged(); }
    public float GetFloat(string prop) => props.TryGetValue(prop, out var v) && v is float f ? f : 0f;
    public bool HasProperty(string prop) => prop is "_Color" or "_MainTex" || props.ContainsKey(prop);
    public void SetTextureOffset(string prop, Vector2 o) { if (prop == "_MainTex") mainTextureOffset = o; else { props[prop + "_ST"] = o; MarkChanged(); } }
    public Vector2 GetTextureOffset(string prop) => prop == "_MainTex" ? offset : props.TryGetValue(prop + "_ST", out var v) && v is Vector2 o ? o : Vector2.Zero;
}
