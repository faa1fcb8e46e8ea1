using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// A few faint streaks that rush past the edges of the view above <see cref="fromKmh"/>, on the chase camera's object.
/// They are thin ribbons along the view, so perspective turns them into lines running out from the middle of the
/// screen; all share one material, so they cost one draw. Off with the kit's camera effects, and while paused.
/// </summary>
public sealed class SpeedStreaks : Behaviour
{
    /// <summary>A double-sided, unlit, see-through material of the streaks' own: its alpha is set each frame.</summary>
    public Material? material;
    public int count = 12;
    /// <summary>Road speed at which the streaks appear, and at which they are at their strongest.</summary>
    public float fromKmh = 150f, fullKmh = 240f;
    public float maxAlpha = 0.28f;
    /// <summary>Distance from the view's axis, and how far ahead streaks start.</summary>
    public float minRadius = 1.6f, maxRadius = 3.2f, farthest = 30f;

    [NonCloned] Transform[] streaks = Array.Empty<Transform>();
    [NonCloned] MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    [NonCloned] float[] ahead = Array.Empty<float>();
    [NonCloned] uint seed = 0x9E3779B9u;
    [NonCloned] bool shown;

    /// <summary>How strongly the streaks show now, 0..1.</summary>
    public float Strength { get; private set; }

    protected internal override void Start()
    {
        if (material is null || count <= 0) return;
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0, 1), new Vector3(-0.5f, 0, 1) },
            normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            triangles = new[] { 0, 2, 1, 0, 3, 2 },
            name = "SpeedStreak",
        };
        mesh.RecalculateBounds();
        streaks = new Transform[count];
        renderers = new MeshRenderer[count];
        ahead = new float[count];
        for (int i = 0; i < count; i++)
        {
            var go = gameObject.CreateChild("Streak" + i);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = material;
            r.castShadows = false;
            r.enabled = false;
            streaks[i] = go.transform;
            renderers[i] = r;
            Place(i, Next() * farthest);
        }
    }

    float Next()
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }

    void Place(int i, float z)
    {
        float angle = Next() * MathF.Tau;
        float radius = minRadius + (maxRadius - minRadius) * Next();
        ahead[i] = z;
        var t = streaks[i];
        t.localPosition = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius * 0.7f, z);
        // The ribbon's face looks back along the radius, the best face a line along the view can show.
        t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - MathF.PI / 2f);
    }

    protected internal override void LateUpdate()
    {
        if (streaks.Length == 0 || material is null) return;
        var car = VehicleKit.playerCar;
        float kmh = car is not null ? car.speedKmh : 0f;
        float want = VehicleKit.cameraEffects && Time.timeScale > 0f ? Mathf.Clamp01(Mathf.InverseLerp(fromKmh, fullKmh, kmh)) : 0f;
        Strength = Mathf.MoveTowards(Strength, want, 2f * Time.unscaledDeltaTime);
        bool show = Strength > 0.01f;
        if (show != shown)
        {
            shown = show;
            for (int i = 0; i < renderers.Length; i++) renderers[i].enabled = show;
        }
        if (!show) return;
        material.color = new Color(1f, 1f, 1f, maxAlpha * Strength);
        float rush = (kmh / 3.6f) * 1.2f * Time.deltaTime;
        float length = 1.5f + kmh / 60f;
        for (int i = 0; i < streaks.Length; i++)
        {
            float z = ahead[i] - rush;
            if (z < 1f) { Place(i, farthest * (0.6f + 0.4f * Next())); z = ahead[i]; }
            ahead[i] = z;
            var t = streaks[i];
            var p = t.localPosition;
            t.localPosition = p with { Z = z };
            t.localScale = new Vector3(0.05f, 1f, length);
        }
    }
}
