using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// Skid marks and tyre smoke: each sliding tyre leaves a dark strip on the ground, and a wheel that has a particle
/// system under it smokes while it slides. The strips are made when the car starts.
/// </summary>
public sealed class CarSkidEffects : Behaviour
{
    public CarController? car;
    public Material? skidMaterial;
    public float markWidth = 0.22f;
    /// <summary>Seconds a mark stays on the ground.</summary>
    public float markLifetime = 10f;
    /// <summary>Slip above which a tyre marks the road and smokes.</summary>
    public float slideSlip = 0.3f;
    public float spinSlip = 0.45f;

    [NonCloned] readonly List<(WheelCollider wheel, TrailRenderer mark, ParticleSystem? smoke)> tyres = new();

    protected internal override void Start()
    {
        car ??= GetComponent<CarController>();
        if (!car.IsAlive()) return;
        foreach (var w in car.Wheels)
        {
            var go = new GameObject(w.name + "_SkidMark");
            var trail = go.AddComponent<TrailRenderer>(t =>
            {
                t.time = markLifetime; t.startWidth = t.endWidth = markWidth; t.emitting = false; t.minVertexDistance = 0.3f;
                if (skidMaterial is not null) t.sharedMaterial = skidMaterial;
            });
            var smoke = w.GetComponentInChildren<ParticleSystem>(true);
            if (smoke is not null) smoke.emissionEnabled = false;
            tyres.Add((w, trail, smoke));
        }
    }

    protected internal override void OnDestroy()
    {
        // The marks live in the world, not on the car; they fade with it.
        foreach (var (_, mark, _) in tyres) if (mark.IsAlive()) Destroy(mark.gameObject, markLifetime);
    }

    protected internal override void LateUpdate()
    {
        if (!car.IsAlive()) return;
        foreach (var (wheel, mark, smoke) in tyres)
        {
            if (!mark.IsAlive()) continue;
            bool grounded = wheel.GetGroundHit(out var hit);
            bool sliding = grounded && car.speedKmh > 8f && (MathF.Abs(hit.sidewaysSlip) > slideSlip || MathF.Abs(hit.forwardSlip) > spinSlip);
            if (grounded) mark.transform.position = hit.point + hit.normal * 0.02f;
            mark.emitting = sliding;
            if (smoke.IsAlive())
            {
                smoke.emissionEnabled = sliding;
                if (sliding && !smoke.isPlaying) smoke.Play();
                if (grounded) smoke.transform.position = hit.point + Vector3.UnitY * 0.15f;
            }
        }
    }
}
