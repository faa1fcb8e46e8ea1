using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Holds the mesh an object's renderer draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}

/// <summary>Draws something with a list of materials; disabled renderers are not drawn.</summary>
public abstract class Renderer : Behaviour
{
    Material[] mats = Array.Empty<Material>();
    public bool castShadows = true;
    public bool receiveShadows = true;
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

public enum CameraClearFlags { Skybox, SolidColor, Depth }

/// <summary>A view of the scene: perspective camera drawing to the window or into a texture.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>Cameras draw in ascending depth; the highest window camera is the main view.</summary>
    public float depth;
    public RenderTexture? targetTexture;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.2f, 0.3f, 0.4f);
    /// <summary>Layers this camera draws.</summary>
    public int cullingMask = LayerMask.Everything;
    /// <summary>Flips the picture left to right (a rear-view mirror).</summary>
    public bool mirrored;

    /// <summary>The enabled window camera with the highest depth.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Runtime.Current.Cameras)
                if (c.isActiveAndEnabled && c.targetTexture is null && (best is null || c.depth >= best.depth)) best = c;
            return best;
        }
    }

    protected internal override void OnEnable() => Runtime.Current.Cameras.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Cameras.Remove(this);

    /// <summary>Screen point (pixels, origin bottom-left) of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        if (local.Z <= 1e-4f) return new Vector3(-1, -1, local.Z);
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = (float)Screen.width / Screen.height;
        float x = local.X / local.Z * f / aspect, y = local.Y / local.Z * f;
        return new Vector3((x * 0.5f + 0.5f) * Screen.width, (y * 0.5f + 0.5f) * Screen.height, local.Z);
    }

    /// <summary>A ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float f = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = (float)Screen.width / Screen.height;
        float x = (screen.X / Screen.width * 2f - 1f) * f * aspect, y = (screen.Y / Screen.height * 2f - 1f) * f;
        return new Ray(transform.position, Vector3.Normalize(transform.TransformDirection(new Vector3(x, y, 1f))));
    }
}

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

public enum LightType { Directional, Point, Spot }

/// <summary>A light. The first enabled directional light is the sun (it casts the shadows).</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public bool shadows = true;
}

/// <summary>Camera-facing quads emitted from the object (smoke, sparks, dust). Simulated by the renderer; the engine keeps the settings.</summary>
public sealed class ParticleSystem : Behaviour
{
    public Material? material;
    public Color startColor = Color.white;
    public float startSize = 0.6f;
    public float endSize = 1.8f;
    public float startLifetime = 1.2f;
    public float startSpeed = 1f;
    public float rateOverTime = 20f;
    public Vector3 gravity = new(0, 0.4f, 0);
    public bool playOnAwake = true;
    public bool loop = true;
    /// <summary>When false, no new particles are emitted; existing ones live out.</summary>
    public bool emissionEnabled = true;
    bool playing;

    public bool isPlaying => playing;
    public bool isEmitting => playing && emissionEnabled;
    /// <summary>Particles to emit at once on the next frame (bursts).</summary>
    public int PendingBurst { get; internal set; }

    protected internal override void OnEnable() { if (playOnAwake) playing = true; }
    public void Play() => playing = true;
    public void Stop() => playing = false;
    public void Pause() => playing = false;
    public void Emit(int count) { PendingBurst += count; playing = true; }
    /// <summary>Called by the renderer once it has taken the burst.</summary>
    public int TakeBurst() { int n = PendingBurst; PendingBurst = 0; return n; }
}

/// <summary>A ribbon left behind a moving object (skid marks): the engine records points, the renderer draws them.</summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 8f;
    public float startWidth = 0.25f;
    public float endWidth = 0.25f;
    public Color color = new(0.08f, 0.08f, 0.08f, 0.8f);
    public float minVertexDistance = 0.25f;
    public bool emitting = true;
    public int maxPoints = 512;

    /// <summary>Ring buffer of recorded points (world position, game time recorded, whether a new strip starts there).</summary>
    // Sized for a full trail up front, so a long skid does not grow the list while driving.
    public readonly List<(Vector3 pos, float t, bool breakBefore)> points = new(512);
    bool lastEmitting;

    protected internal override void LateUpdate()
    {
        float now = Time.time;
        while (points.Count > 0 && now - points[0].t > time) points.RemoveAt(0);
        if (!emitting) { lastEmitting = false; return; }
        var p = transform.position;
        if (points.Count == 0 || !lastEmitting || Vector3.DistanceSquared(points[^1].pos, p) >= minVertexDistance * minVertexDistance)
        {
            points.Add((p, now, !lastEmitting));
            if (points.Count > maxPoints) points.RemoveAt(0);
        }
        lastEmitting = true;
    }

    public void Clear() => points.Clear();
}

/// <summary>Projects a material onto the surfaces below it (a decal preview, a blob shadow).</summary>
public sealed class Projector : Behaviour
{
    public Material? material;
    public bool orthographic = true;
    public float orthographicSize = 1f;
    public float fieldOfView = 30f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 10f;
    /// <summary>Layers the projector passes through instead of landing on (a bit mask).</summary>
    public int ignoreLayers;
}
