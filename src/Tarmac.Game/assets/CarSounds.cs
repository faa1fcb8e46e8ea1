using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>
/// The loops a car adds to its engine note: the bright engine layer heard at high revs, wind and tyre roar. Each is
/// one second long with whole-hertz partials, so it loops without a seam; pitch 1 of the engine layer matches
/// <see cref="Sounds.EngineLoopRpm"/> like the low loop.
/// </summary>
public static class CarSounds
{
    const int Frequency = Synth.Rate;

    public static AudioClip EngineHigh => Sounds.Get("EngineHigh", MakeEngineHigh);
    public static AudioClip Wind => Sounds.Get("Wind", MakeWind);
    public static AudioClip Road => Sounds.Get("Road", MakeRoad);

    internal static void Warm() { _ = EngineHigh; _ = Wind; _ = Road; }

    static float[] MakeEngineHigh()
    {
        int n = Frequency;
        var b = new float[n];
        var rasp = Synth.BandNoiseLoop(n, 41, 1200f, 4200f);
        const float f0 = 60f; // the same firing frequency as the low loop, so both follow one pitch
        var rnd = new System.Random(9);
        var phases = new float[16];
        for (int k = 0; k < phases.Length; k++) phases[k] = (float)(rnd.NextDouble() * MathF.Tau);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Frequency;
            float s = 0f;
            // Fewer low partials, more of the upper ones: the intake and exhaust edge of an engine at work.
            for (int k = 2; k <= phases.Length + 1; k++) s += MathF.Sin(MathF.Tau * f0 * k * t + phases[k - 2]) / MathF.Pow(k, 0.55f);
            float pulse = 0.5f + 0.5f * MathF.Cos(MathF.Tau * f0 * t);
            s += rasp[i] * 5f * pulse;
            b[i] = MathF.Tanh(s * 0.35f);
        }
        return Synth.Normalize(b, 0.6f);
    }

    static float[] MakeWind()
    {
        int n = Frequency;
        var b = Synth.BandNoiseLoop(n, 51, 250f, 2500f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Frequency;
            // Gusts: a slow swell so a long stretch of wind does not sound like a steady hiss.
            b[i] *= 0.75f + 0.25f * MathF.Sin(MathF.Tau * 2f * t) * MathF.Sin(MathF.Tau * 3f * t);
        }
        return Synth.Normalize(b, 0.5f);
    }

    static float[] MakeRoad()
    {
        int n = Frequency;
        var b = Synth.BandNoiseLoop(n, 61, 60f, 500f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Frequency;
            b[i] += 0.25f * MathF.Sin(MathF.Tau * 45f * t) * (0.6f + 0.4f * MathF.Sin(MathF.Tau * 11f * t));
        }
        return Synth.Normalize(b, 0.5f);
    }
}
