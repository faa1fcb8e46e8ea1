namespace Tarmac.Engine;

/// <summary>
/// The car's sound: two engine loops (a low one and a bright one, crossfaded by engine speed, their pitch following
/// rpm and their loudness the load), tyre squeal following the slide, tyre roar and wind rising with road speed, and
/// impacts whose loudness follows how hard the car struck. All sources are made when the car starts, half positional,
/// and play through <see cref="outputGroup"/> when the scene gives one. Any clip left null is simply not heard.
/// </summary>
public sealed class CarAudio : Behaviour
{
    public CarController? car;
    public AudioClip? engineClip;
    /// <summary>The bright engine layer heard more as the engine revs; optional.</summary>
    public AudioClip? engineHighClip;
    /// <summary>The engine speed at which both engine loops sound at their own pitch.</summary>
    public float engineClipRpm = 1800f;
    public AudioClip? skidClip;
    public AudioClip? windClip;
    public AudioClip? roadClip;
    public AudioClip? impactClip;
    /// <summary>The mixer group every source plays through; null keeps the default routing.</summary>
    public AudioMixerGroup? outputGroup;
    public float minPitch = 0.3f;
    public float maxPitch = 7f;
    public float engineVolume = 0.55f;
    /// <summary>Share of <see cref="engineVolume"/> heard off the throttle.</summary>
    public float idleVolumeShare = 0.55f;
    /// <summary>Share of the rev range (idle to the limiter) over which the bright layer fades in.</summary>
    public float highLayerFrom = 0.3f, highLayerFull = 0.8f;
    public float skidVolume = 0.6f;
    /// <summary>Slip at which the squeal starts, and where it is at full volume.</summary>
    public float squealFrom = 0.2f;
    public float squealFull = 0.6f;
    public float windVolume = 0.35f;
    public float roadVolume = 0.25f;
    /// <summary>Road speed at which wind and tyre roar reach their full loudness.</summary>
    public float fullNoiseKmh = 200f;
    public float impactVolume = 0.9f;
    /// <summary>Contact speeds (m/s) below which a knock is silent, and at which it is at full loudness.</summary>
    public float impactFrom = 1.5f, impactFull = 14f;

    [NonCloned] AudioSource? engineSource, highSource, skidSource, windSource, roadSource, impactSource;
    [NonCloned] float lastImpactTime = -1f;

    public AudioSource? EngineSource => engineSource;
    public AudioSource? EngineHighSource => highSource;
    public AudioSource? SkidSource => skidSource;
    public AudioSource? WindSource => windSource;
    public AudioSource? RoadSource => roadSource;

    protected internal override void Start()
    {
        car ??= GetComponent<CarController>();
        engineSource = MakeSource("EngineSound", engineClip, engineVolume, true);
        highSource = MakeSource("EngineHighSound", engineHighClip, 0f, true);
        skidSource = MakeSource("SkidSound", skidClip, 0f, true);
        windSource = MakeSource("WindSound", windClip, 0f, true);
        roadSource = MakeSource("RoadSound", roadClip, 0f, true);
        impactSource = MakeSource("ImpactSound", impactClip, 1f, false);
    }

    AudioSource? MakeSource(string childName, AudioClip? clip, float volume, bool loop)
    {
        if (clip is null) return null;
        var go = gameObject.CreateChild(childName);
        return go.AddComponent<AudioSource>(s =>
        {
            s.clip = loop ? clip : null; s.loop = loop; s.volume = volume; s.spatialBlend = 0.6f; s.minDistance = 4f; s.maxDistance = 80f;
            s.playOnAwake = loop;
            if (outputGroup is not null) s.outputAudioMixerGroup = outputGroup;
        });
    }

    protected internal override void Update()
    {
        if (!car.IsAlive()) return;
        float rpm = car.EngineRpm;
        float load = Mathf.Lerp(idleVolumeShare, 1f, car.Throttle);
        float high = highSource.IsAlive() ? HighLayerShare(rpm) : 0f;
        if (engineSource.IsAlive())
        {
            engineSource.pitch = EnginePitch(rpm);
            engineSource.volume = engineVolume * load * (1f - 0.6f * high);
        }
        if (highSource.IsAlive())
        {
            highSource.pitch = EnginePitch(rpm);
            // The bright layer carries the load: it thins out when the throttle lifts.
            highSource.volume = engineVolume * high * Mathf.Lerp(0.35f, 1f, car.Throttle);
        }
        float speed01 = Mathf.Clamp01(car.speedKmh / MathF.Max(fullNoiseKmh, 1f));
        int grounded = 0;
        float slip = 0f;
        foreach (var w in car.Wheels)
            if (w.GetGroundHit(out var h))
            {
                grounded++;
                slip = MathF.Max(slip, MathF.Max(MathF.Abs(h.sidewaysSlip), MathF.Abs(h.forwardSlip) * 0.7f));
            }
        if (skidSource.IsAlive())
        {
            float target = car.speedKmh < 5f ? 0f : skidVolume * Mathf.InverseLerp(squealFrom, squealFull, slip);
            skidSource.volume = Mathf.MoveTowards(skidSource.volume, target, 3f * Time.deltaTime);
            skidSource.pitch = 0.9f + 0.2f * Mathf.InverseLerp(squealFrom, squealFull, slip);
        }
        if (windSource.IsAlive())
        {
            windSource.volume = windVolume * speed01 * speed01;
            windSource.pitch = 0.8f + 0.5f * speed01;
        }
        if (roadSource.IsAlive())
        {
            float onGround = car.Wheels.Length > 0 ? grounded / (float)car.Wheels.Length : 0f;
            roadSource.volume = Mathf.MoveTowards(roadSource.volume, roadVolume * MathF.Sqrt(speed01) * onGround, 2f * Time.deltaTime);
            roadSource.pitch = 0.7f + 0.6f * speed01;
        }
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (!impactSource.IsAlive() || impactClip is null) return;
        float loud = ImpactLoudness(collision.relativeVelocity.Length());
        // Several contacts of one crash arrive together: one sound for them.
        if (loud <= 0f || Time.time - lastImpactTime < 0.12f) return;
        lastImpactTime = Time.time;
        impactSource.pitch = 1.1f - 0.25f * loud;
        impactSource.PlayOneShot(impactClip, loud);
    }

    /// <summary>The engine loops' pitch at an engine speed.</summary>
    public float EnginePitch(float rpm) => Math.Clamp(rpm / MathF.Max(engineClipRpm, 1f), minPitch, maxPitch);

    /// <summary>How much of the bright layer is heard at an engine speed, 0..1.</summary>
    public float HighLayerShare(float rpm)
    {
        if (!car.IsAlive()) return 0f;
        float rev = Mathf.InverseLerp(car.engine.idleRpm, car.engine.maxRpm, rpm);
        return Mathf.Clamp01(Mathf.InverseLerp(highLayerFrom, highLayerFull, rev));
    }

    /// <summary>Loudness of an impact at a contact speed (m/s): 0 below <see cref="impactFrom"/>, rising to <see cref="impactVolume"/>.</summary>
    public float ImpactLoudness(float contactSpeed)
        => contactSpeed <= impactFrom ? 0f : impactVolume * MathF.Sqrt(Mathf.Clamp01(Mathf.InverseLerp(impactFrom, impactFull, contactSpeed)));
}
