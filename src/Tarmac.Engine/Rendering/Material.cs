/*
 * Keeps a surface's main colour, texture, offset and scale in fields, and other named values in a
 * dictionary. The name-based methods send "_Color" and "_MainTex" reads to those fields, so both
 * routes see the same value. Setters for the main values and named properties end in MarkChanged,
 * which raises the Version inherited from Asset; shader, blend and the other plain properties
 * leave it alone.
 */
using System.Numerics;

namespace Tarmac.Engine;

public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>How a surface looks: colour × main texture with an offset and scale, plus named properties.</summary>
public sealed class Material : Asset
{
    /// <summary>
    /// One key holds one boxed value of whatever type was set last, so getters check the type and
    /// fall back to a default on a mismatch.
    /// </summary>
    readonly Dictionary<string, object> props = new(StringComparer.Ordinal);
    Color col = Color.white;
    Texture2D? tex;
    Vector2 offset, scale = Vector2.One;

    public Material(string name = "Material") { this.name = name; }
    /// <summary>A copy with its own properties (the textures stay shared).</summary>
    public Material(Material source)
    {
        // Writing the backing fields bypasses the setters, so the copy starts at Version 0
        // whatever the source had reached.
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
    /// <summary>
    /// "_TintColor" reads its own stored entry first and the main colour only when there is none;
    /// other absent names give white.
    /// </summary>
    public Color GetColor(string prop) => prop == "_Color" ? col : props.TryGetValue(prop, out var v) && v is Color c ? c : (prop == "_TintColor" ? col : Color.white);
    /// <summary>
    /// Null removes a named entry, so HasProperty then turns false for it.
    /// </summary>
    public void SetTexture(string prop, Texture2D? t) { if (prop == "_MainTex") { mainTexture = t; return; } if (t is null) props.Remove(prop); else props[prop] = t; MarkChanged(); }
    public Texture2D? GetTexture(string prop) => prop == "_MainTex" ? tex : props.TryGetValue(prop, out var v) ? v as Texture2D : null;
    public void SetFloat(string prop, float f) { props[prop] = f; MarkChanged(); }
    public float GetFloat(string prop) => props.TryGetValue(prop, out var v) && v is float f ? f : 0f;
    /// <summary>
    /// "_MainTex" counts as present even while its texture is null.
    /// </summary>
    public bool HasProperty(string prop) => prop is "_Color" or "_MainTex" || props.ContainsKey(prop);
    /// <summary>
    /// Offsets sit under a suffixed key: "_Detail" is stored as "_Detail_ST", so
    /// HasProperty("_Detail") is unaffected.
    /// </summary>
    public void SetTextureOffset(string prop, Vector2 o) { if (prop == "_MainTex") mainTextureOffset = o; else { props[prop + "_ST"] = o; MarkChanged(); } }
    public Vector2 GetTextureOffset(string prop) => prop == "_MainTex" ? offset : props.TryGetValue(prop + "_ST", out var v) && v is Vector2 o ? o : Vector2.Zero;
}
