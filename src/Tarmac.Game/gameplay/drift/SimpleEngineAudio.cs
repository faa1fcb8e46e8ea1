using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Drift;

/// <summary>The simple controller's engine note: pitch follows its speed, times a multiplier the skid detector raises while a wheel slides.</summary>
public sealed class SimpleEngineAudio : Behaviour
{
    public AudioSource? engine;
    public float idlePitch = 0.8f;
    /// <summary>Pitch gained per mile per hour.</summary>
    public float pitchPerMph = 0.012f;
    public float maxPitch = 2.2f;
    [NonCloned] public float pitchMultiplier = 1f;
    [NonCloned] SimpleCarController? car;

    protected override void Awake() => car = GetComponent<SimpleCarController>();

    protected override void Update()
    {
        if (!engine.IsAlive()) return;
        float mph = car.IsAlive() ? car.CurrentSpeed : 0f;
        engine.pitch = MathF.Min(maxPitch, (idlePitch + mph * pitchPerMph) * pitchMultiplier);
    }
}
