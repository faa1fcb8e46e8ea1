using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// Mixes the engine's sounding sources into interleaved stereo: clip samples at the source's pitch and loudness, panned
/// by the listener (the main camera), one-shots on top, held by the global pause, with a reverb send per mixer group.
/// The engine keeps each source's play state; voices follow it and resync when they drift. The sound device and the
/// WAV recorder each own a mixer, so each keeps its own voice positions.
/// </summary>
public sealed class SoundMix
{
    public const int Rate = 44100;

    sealed class Voice { public double Pos; public int SeenUpdate; }

    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> stale = new();
    readonly Reverb reverb = new();
    float[] wet = new float[2048];
    int update;

    /// <summary>Mixes <paramref name="frames"/> stereo frames into <paramref name="stereo"/> (cleared first), limited below full scale.</summary>
    public void Mix(Runtime rt, Span<float> stereo, int frames)
    {
        update++;
        if (wet.Length < frames) wet = new float[frames];
        stereo[..(frames * 2)].Clear();
        Array.Clear(wet, 0, frames);
        var cam = Camera.main;
        var listener = cam is not null ? cam.transform.position : Vector3.Zero;
        var right = cam is not null ? cam.transform.right : Vector3.UnitX;
        var sounding = rt.Audio.Sounding;
        for (int i = 0; i < sounding.Count; i++)
        {
            var s = sounding[i];
            if (!s.IsAlive()) continue;
            bool held = AudioListener.pause && !s.ignoreListenerPause;
            float vol = s.EffectiveVolume(listener);
            float pan = 0f;
            if (s.spatialBlend > 0f)
            {
                var d = s.transform.position - listener;
                if (d.LengthSquared() > 1e-6f) pan = Vector3.Dot(Vector3.Normalize(d), right) * s.spatialBlend * 0.8f;
            }
            float angle = (pan + 1f) * MathF.PI * 0.25f;
            float gl = MathF.Cos(angle) * MathF.Sqrt(2f) * vol, gr = MathF.Sin(angle) * MathF.Sqrt(2f) * vol;
            float send = s.outputAudioMixerGroup?.EffectiveReverb ?? 0f;
            float pitch = MathF.Abs(s.pitch);
            if (s.isPlaying && s.clip is { } clip)
            {
                var v = VoiceFor(s.PlayId, s.time * clip.frequency);
                // The engine's position is the truth: follow it when the voice has drifted (seek, frame hitch).
                if (Math.Abs(v.Pos / clip.frequency - s.time) > 0.25) v.Pos = s.time * clip.frequency;
                if (!held) v.Pos = Render(stereo, frames, clip, v.Pos, pitch, s.loop, gl, gr, send);
            }
            foreach (var shot in s.oneShots)
            {
                var v = VoiceFor(shot.id, 0);
                if (!held) v.Pos = Render(stereo, frames, shot.clip, v.Pos, pitch, false, gl * shot.volume, gr * shot.volume, send);
            }
        }
        for (int f = 0; f < frames; f++)
        {
            float r = reverb.Process(wet[f]) * 0.6f;
            float l = stereo[f * 2] + r, rr = stereo[f * 2 + 1] + r;
            float gain = Limit(MathF.Max(MathF.Abs(l), MathF.Abs(rr)));
            stereo[f * 2] = SoftClip(l * gain);
            stereo[f * 2 + 1] = SoftClip(rr * gain);
        }
        stale.Clear();
        foreach (var kv in voices) if (kv.Value.SeenUpdate != update) stale.Add(kv.Key);
        foreach (var k in stale) voices.Remove(k);
    }

    Voice VoiceFor(int id, double startPos)
    {
        if (!voices.TryGetValue(id, out var v)) { v = new Voice { Pos = startPos }; voices[id] = v; }
        v.SeenUpdate = update;
        return v;
    }

    // The master limiter: a pickup's chime or a hard crash over the engine at full revs would pass full scale. The gain
    // drops at once to keep the peak at the ceiling and comes back over about a quarter of a second, so a loud moment
    // ducks the mix a little instead of clipping it.
    const float Ceiling = 0.94f;
    static readonly float Release = 1f - MathF.Exp(-1f / (0.25f * Rate));
    float limiterGain = 1f;

    float Limit(float peak)
    {
        float target = peak > Ceiling ? Ceiling / peak : 1f;
        limiterGain = target < limiterGain ? target : limiterGain + (target - limiterGain) * Release;
        return limiterGain;
    }

    static float SoftClip(float x) => x > 1f ? 1f : x < -1f ? -1f : x - x * x * x * 0.05f;

    double Render(Span<float> mix, int frames, AudioClip clip, double pos, float pitch, bool loop, float gl, float gr, float send)
    {
        var data = clip.samples;
        int ch = clip.channels, len = clip.samplesPerChannel;
        if (len == 0 || pitch <= 0) return pos;
        double step = pitch * clip.frequency / (double)Rate;
        bool silent = gl == 0 && gr == 0;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= len)
            {
                if (!loop) return pos;
                pos %= len;
            }
            if (!silent)
            {
                int i0 = (int)pos; int i1 = i0 + 1 < len ? i0 + 1 : (loop ? 0 : i0);
                float t = (float)(pos - i0);
                float l = data[i0 * ch] + (data[i1 * ch] - data[i0 * ch]) * t;
                float r = ch > 1 ? data[i0 * ch + 1] + (data[i1 * ch + 1] - data[i0 * ch + 1]) * t : l;
                mix[f * 2] += l * gl;
                mix[f * 2 + 1] += r * gr;
                if (send > 0) wet[f] += (l * gl + r * gr) * 0.5f * send;
            }
            pos += step;
        }
        return pos;
    }
}
