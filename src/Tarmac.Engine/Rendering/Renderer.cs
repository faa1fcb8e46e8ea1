using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Draws something with a list of materials; disabled renderers are not drawn.</summary>
public abstract class Renderer : Behaviour
{
    Material[] mats = Array.Empty<Material>();
    public bool castShadows = true;
    public bool receiveShadows = true;
    /// <summary>
    /// Still scenery on the horizon, past the playing area (hills, distant towers): drawn out to the camera's far clip
    /// plane rather than the quality level's draw distance, under a haze capped at <see cref="RenderSettings.HorizonFog"/>
    /// so it reads as a silhouette; it never casts shadows.
    /// </summary>
    public bool horizon;
    /// <summary>
    /// Metres from the camera beyond which it is not drawn, for small things only seen near by (benches, bins); 0 for
    /// the quality level's draw distance. It never reaches further than that distance.
    /// </summary>
    public float cullDistance;
    /// <summary>Draw order among transparent objects; higher draws later.</summary>
    public int sortingOrder;

    /// <summary>The shared materials; changing one changes every object that uses it.</summary>
    public Material[] sharedMaterials { get => mats; set => mats = value ?? Array.Empty<Material>(); }
    public Material? sharedMaterial
    {
        get => mats.Length > 0 ? mats[0] : null;
        set { if (value is null) mats = Array.Empty<Material>(); else if (mats.Length == 0) mats = new[] { value }; else { mats = (Material[])mats.Clone(); mats[0] = value; } }
    }
    /// <summary>The materials list; assigning replaces it (the materials themselves stay shared).</summary>
    public Material[] materials { get => mats; set => sharedMaterials = value; }
    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }

    protected internal override void OnCloned(Component source, CloneMap map) { mats = (Material[])((Renderer)source).mats.Clone(); }
}

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh, one material per sub-mesh (one in this engine).</summary>
public sealed class MeshRenderer : Renderer { }
