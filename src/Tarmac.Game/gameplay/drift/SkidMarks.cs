using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Drift;

/// <summary>
/// On a wheel of a car driven by <see cref="SimpleCarController"/>: draws a skid mark and smoke while the tyre slides
/// sideways, feeds the scene's drift scorer and lifts the engine note during the slide.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    public const float SlideSlip = 0.14f;

    public WheelCollider? CorrespondingCollider;
    public TrailRenderer? skidMarkTrail;
    public ParticleSystem? smoke;

    [NonCloned] SimpleCarController? controller;
    [NonCloned] SimpleEngineAudio? engineAudio;
    [NonCloned] DriftManager? scorer;
    bool isDrifting;

    public bool IsDrifting => isDrifting;

    protected override void Awake()
    {
        scorer = EngineObject.FindObjectOfType<DriftManager>();
        controller = GetComponentInParent<SimpleCarController>();
        engineAudio = GetComponentInParent<SimpleEngineAudio>();
    }

    protected override void Update()
    {
        if (scorer.IsAlive())
        {
            scorer.isDriftingTemp = isDrifting;
            scorer.speed = controller.IsAlive() ? controller.CurrentSpeed : 0f;
        }
        var wheel = CorrespondingCollider;
        if (!wheel.IsAlive()) return;
        PlaceEmitter(wheel);

        float target;
        if (wheel.GetGroundHit(out var hit) && MathF.Abs(hit.sidewaysSlip) > SlideSlip)
        {
            if (skidMarkTrail.IsAlive()) skidMarkTrail.emitting = true;
            if (smoke.IsAlive()) smoke.emissionEnabled = true;
            isDrifting = true;
            if (scorer.IsAlive()) scorer.StartDrfit();
            target = 1.4f;
        }
        else
        {
            if (skidMarkTrail.IsAlive()) skidMarkTrail.emitting = false;
            isDrifting = false;
            if (scorer.IsAlive()) scorer.StopDrift();
            if (smoke.IsAlive()) smoke.emissionEnabled = false;
            target = 1f;
        }
        if (engineAudio.IsAlive()) engineAudio.pitchMultiplier = Mathf.Lerp(engineAudio.pitchMultiplier, target, Time.deltaTime * 10f);
    }

    /// <summary>The emitter sits where the tyre meets the ground, raised by the wheel's radius; in the air, at full droop.</summary>
    void PlaceEmitter(WheelCollider wheel)
    {
        var t = wheel.transform;
        var centre = t.position;
        var down = -t.up;
        float reach = wheel.suspensionDistance + wheel.radius;
        if (Physics.Raycast(centre, down, out var hit, reach, wheel.groundMask, QueryTriggerInteraction.Ignore))
            transform.position = hit.point + t.up * wheel.radius;
        else
            transform.position = centre + down * wheel.suspensionDistance;
    }
}
