using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>
/// Pedestrians' shouts ("Hey!", "Whoa!", "Ah!"), made by the game's synthesis: a voiced pitch glide whose harmonics are
/// shaped by the vowel's formants, with a breathy onset. Male voices sit near 120 Hz, female near 230 Hz.
/// </summary>
public static class Voices
{
    /// <summary>A vowel by its first two formants (Hz) and how the pitch moves over the shout (start and end factor).</summary>
    readonly record struct Shout(string Name, float F1, float F2, float Length, float PitchStart, float PitchEnd, bool Breath);

    static readonly Shout[] Shouts =
    {
        new("Hey", 530f, 1850f, 0.42f, 1.15f, 0.85f, true),
        new("Whoa", 480f, 880f, 0.6f, 1.25f, 0.8f, false),
        new("Ah", 760f, 1250f, 0.5f, 1.3f, 0.9f, false),
    };

    static List<AudioClip>? male, female;

    public static List<AudioClip> Male => male ??= Make("Male", 118f, 1f);
    public static List<AudioClip> Female => female ??= Make("Female", 228f, 1.17f);

    static List<AudioClip> Make(string who, float pitch, float formantShift)
    {
        var list = new List<AudioClip>();
        for (int i = 0; i < Shouts.Length; i++)
            list.Add(new AudioClip($"{who}{Shouts[i].Name}", Render(Shouts[i], pitch, formantShift, i * 7 + (int)pitch), 1, Synth.Rate));
        return list;
    }

    static float[] Render(Shout s, float pitch, float shift, int seed)
    {
        var b = new float[Synth.Samples(s.Length)];
        var noise = Synth.Noise(b.Length, seed);
        float f1 = s.F1 * shift, f2 = s.F2 * shift, f3 = 2600f * shift;
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Synth.Rate, k = t / s.Length;
            // Up quickly, then falling away: a shout's pitch contour, with a little vibrato.
            float contour = k < 0.2f ? Mathf.Lerp(s.PitchStart * 0.9f, s.PitchStart, k / 0.2f) : Mathf.Lerp(s.PitchStart, s.PitchEnd, (k - 0.2f) / 0.8f);
            float f0 = pitch * contour * (1f + 0.015f * MathF.Sin(MathF.Tau * 5.5f * t));
            phase += MathF.Tau * f0 / Synth.Rate;
            float sum = 0f;
            for (int h = 1; h * f0 < 4500f; h++)
            {
                float f = h * f0;
                float amp = Formant(f, f1, 110f) + 0.6f * Formant(f, f2, 160f) + 0.25f * Formant(f, f3, 250f);
                sum += MathF.Sin((float)(phase * h)) * amp / MathF.Sqrt(h);
            }
            float env = Synth.Env(t, 0.025f, s.Length * 0.45f) * (k > 0.85f ? (1f - k) / 0.15f : 1f);
            float breath = s.Breath && t < 0.08f ? noise[i] * 0.5f * (1f - t / 0.08f) : noise[i] * 0.03f;
            b[i] = MathF.Tanh((sum * env + breath * env) * 1.3f);
        }
        return Synth.Declick(Synth.Normalize(b, 0.75f));
    }

    static float Formant(float f, float centre, float width)
    {
        float d = (f - centre) / width;
        return MathF.Exp(-d * d);
    }
}
