using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// Plays a clip from its object. The engine keeps the playing state and position itself (the sound device, if any,
/// only outputs), so games and tests read the same state with or without a device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;
    /// <summary>0 plays flat (2D); 1 attenuates with distance from the listener (3D).</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 100f;
    /// <summary>Keeps playing while the global audio pause is on (interface sounds).</summary>
    public bool ignoreListenerPause;
    public AudioMixerGroup? outputAudioMixerGroup;

    bool playing, paused;
    double position;
    [NonCloned] internal readonly List<OneShot> oneShots = new();

    internal sealed class OneShot { public AudioClip clip = null!; public float volume; public double position; public int id; }
    static readonly Stack<OneShot> spareShots = new(16);

    static void Retire(OneShot s) { s.clip = null!; if (spareShots.Count < 256) spareShots.Push(s); }
    static int nextId;
    /// <summary>Bumped on every Play, so the backend restarts its voice.</summary>
    public int PlayId { get; private set; }

    public bool isPlaying => playing && !paused;
    public bool isPaused => paused;
    /// <summary>Playback position in seconds.</summary>
    public float time { get => (float)position; set => position = Math.Clamp(value, 0f, clip?.length ?? 0f); }

    public void Play() { if (clip is null) return; playing = true; paused = false; position = 0; PlayId = ++nextId; Runtime.Current.Audio.Track(this); }
    public void Stop() { playing = false; paused = false; position = 0; }
    public void Pause() { if (playing) paused = true; }
    public void UnPause() => paused = false;

    /// <summary>
    /// Plays a clip over whatever else this source plays, without changing its clip. Under the global audio pause
    /// the shot is dropped: a click made while sound is off must not go off later with all the others.
    /// </summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || (AudioListener.pause && !ignoreListenerPause)) return;
        // Finished shots are kept for the next one: a crash sound or a pickup's chime makes no garbage.
        var s = spareShots.Count > 0 ? spareShots.Pop() : new OneShot();
        s.clip = shot; s.volume = volumeScale; s.position = 0; s.id = ++nextId;
        oneShots.Add(s);
        Runtime.Current.Audio.Track(this);
    }

    public IEnumerable<(AudioClip clip, float volume, float position, int id)> ActiveOneShots
        => oneShots.Select(o => (o.clip, o.volume, (float)o.position, o.id));

    protected internal override void OnEnable() { if (playOnAwake && clip is not null && !playing) Play(); else if (playing) Runtime.Current.Audio.Track(this); }
    protected internal override void OnDisable()
    {
        playing = false; paused = false; position = 0;
        foreach (var s in oneShots) Retire(s);
        oneShots.Clear();
    }

    /// <summary>Advances the play position by real time × pitch; the global pause holds it.</summary>
    internal bool Advance(float dt)
    {
        if (destroyed) return false;
        bool held = AudioListener.pause && !ignoreListenerPause;
        if (!held)
        {
            if (playing && !paused && clip is not null)
            {
                position += dt * Math.Abs(pitch);
                if (position >= clip.length)
                {
                    if (loop && clip.length > 0) position %= clip.length;
                    else { playing = false; position = 0; }
                }
            }
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                oneShots[i].position += dt * Math.Abs(pitch);
                if (oneShots[i].position >= oneShots[i].clip.length) { Retire(oneShots[i]); oneShots.RemoveAt(i); }
            }
        }
        return playing || oneShots.Count > 0;
    }

    /// <summary>The loudness the mixer should give this source: volume, mute, group volume and distance.</summary>
    public float EffectiveVolume(Vector3 listener)
    {
        // A game in the background is silent.
        if (mute || !Application.isFocused) return 0f;
        float v = volume * (outputAudioMixerGroup?.EffectiveVolume ?? 1f) * AudioListener.volume;
        if (spatialBlend > 0f)
        {
            float d = Vector3.Distance(listener, transform.position);
            float att = d <= minDistance ? 1f : MathF.Max(0f, minDistance / d) * Mathf.Clamp01(1f - (d - minDistance) / MathF.Max(maxDistance - minDistance, 1e-3f) * 0.2f);
            if (d >= maxDistance) att = 0f;
            v *= Mathf.Lerp(1f, att, spatialBlend);
        }
        return v;
    }
}
