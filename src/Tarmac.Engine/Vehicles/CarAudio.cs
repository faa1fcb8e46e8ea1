namespace Tarmac.Engine;

/// <summary>
/// The car's engine loop, its pitch following the engine speed, and the tyre squeal, its loudness following the
/// slide. Both sound sources are made when the car starts.
/// </summary>
public sealed class CarAudio : Behaviour
{
    public CarController? car;
    public AudioClip? engineClip;
    public AudioClip? skidClip;
    public float minPitch = 0.55f;
    public float maxPitch = 2.1f;
    public float engineVolume = 0.55f;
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
        });
    }

    protected internal override void Update()
    {
        if (!car.IsAlive()) return;
        if (engineSource.IsAlive())
        {
            var e = car.engine;
            float t = Mathf.InverseLerp(e.idleRpm, e.maxRpm, car.EngineRpm);
            engineSource.pitch = Mathf.Lerp(minPitch, maxPitch, t);
            engineSource.volume = engineVolume * (0.7f + 0.3f * car.Throttle);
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
}
