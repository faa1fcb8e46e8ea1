namespace Tarmac.Engine;

/// <summary>
/// The car's engine loop, its pitch following the engine speed (pitch = rpm / <see cref="engineClipRpm"/>) and its
/// loudness the throttle, and the tyre squeal, its loudness following the slide. Both sound sources are made when
/// the car starts, half positional, and play through <see cref="outputGroup"/> when the scene gives one.
/// </summary>
public sealed class CarAudio : Behaviour
{
    public CarController? car;
    public AudioClip? engineClip;
    /// <summary>The engine speed at which the engine loop sounds at its own pitch.</summary>
    public float engineClipRpm = 1800f;
    public AudioClip? skidClip;
    /// <summary>The mixer group both sources play through; null keeps the default routing.</summary>
    public AudioMixerGroup? outputGroup;
    public float minPitch = 0.3f;
    public float maxPitch = 7f;
    public float engineVolume = 0.55f;
    /// <summary>Share of <see cref="engineVolume"/> heard off the throttle.</summary>
    public float idleVolumeShare = 0.55f;
    public float skidVolume = 0.6f;
    /// <summary>Slip at which the squeal starts, and where it is at full volume.</summary>
    public float squealFrom = 0.2f;
    public float squealFull = 0.6f;

    [NonCloned] AudioSource? engineSource, skidSource;

    public AudioSource? EngineSource => engineSource;
    public AudioSource? SkidSource => skidSource;

    protected internal override void Start()
    {
        car ??= GetComponent<CarController>();
        engineSource = MakeSource("EngineSound", engineClip, engineVolume);
        skidSource = MakeSource("SkidSound", skidClip, 0f);
    }

    AudioSource? MakeSource(string childName, AudioClip? clip, float volume)
    {
        if (clip is null) return null;
        var go = gameObject.CreateChild(childName);
        return go.AddComponent<AudioSource>(s =>
        {
            s.clip = clip; s.loop = true; s.volume = volume; s.spatialBlend = 0.6f; s.minDistance = 4f; s.maxDistance = 80f; s.playOnAwake = true;
            if (outputGroup is not null) s.outputAudioMixerGroup = outputGroup;
        });
    }

    protected internal override void Update()
    {
        if (!car.IsAlive()) return;
        if (engineSource.IsAlive())
        {
            engineSource.pitch = EnginePitch(car.EngineRpm);
            engineSource.volume = engineVolume * Mathf.Lerp(idleVolumeShare, 1f, car.Throttle);
        }
        if (skidSource.IsAlive())
        {
            float slip = 0f;
            foreach (var w in car.Wheels)
                if (w.GetGroundHit(out var h)) slip = MathF.Max(slip, MathF.Max(MathF.Abs(h.sidewaysSlip), MathF.Abs(h.forwardSlip) * 0.7f));
            float target = car.speedKmh < 5f ? 0f : skidVolume * Mathf.InverseLerp(squealFrom, squealFull, slip);
            skidSource.volume = Mathf.MoveTowards(skidSource.volume, target, 3f * Time.deltaTime);
            skidSource.pitch = 0.9f + 0.2f * Mathf.InverseLerp(squealFrom, squealFull, slip);
        }
    }

    /// <summary>The engine loop's pitch at an engine speed.</summary>
    public float EnginePitch(float rpm) => Math.Clamp(rpm / MathF.Max(engineClipRpm, 1f), minPitch, maxPitch);
}
