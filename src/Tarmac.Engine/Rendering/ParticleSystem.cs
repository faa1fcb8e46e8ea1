using System.Numerics;

namespace Tarmac.Engine;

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
