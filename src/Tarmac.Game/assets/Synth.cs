namespace Tarmac.Game.Assets;

/// <summary>Small synthesis helpers writing into float buffers at 44.1 kHz; notes that run past a loop's end wrap to its start.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds x into buf at i, wrapping when looping or dropping past the end otherwise.</summary>
    public static void Put(float[] buf, int i, float x, bool wrap)
    {
        if (wrap)
        {
            if ((uint)i >= (uint)buf.Length) { i %= buf.Length; if (i < 0) i += buf.Length; }
            buf[i] += x;
        }
        else if ((uint)i < (uint)buf.Length) buf[i] += x;
    }

    /// <summary>Attack-decay envelope: linear rise over <paramref name="attack"/>, exponential fall with <paramref name="decay"/> time constant.</summary>
    public static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Weights 1/k^tilt of the first harmonics, for <see cref="Tone"/>.</summary>
    public static float[] Weights(int harmonics, float tilt)
    {
        var w = new float[harmonics];
        for (int k = 1; k <= harmonics; k++) w[k - 1] = 1f / MathF.Pow(k, tilt);
        return w;
    }

    /// <summary>A tone made of weighted harmonics (sin kx by the Chebyshev recurrence: one sine and one cosine a sample).</summary>
    public static float Tone(float phase, float[] weights)
    {
        float cur = MathF.Sin(phase), c2 = 2f * MathF.Cos(phase), prev = 0f, sum = 0f;
        for (int k = 0; k < weights.Length; k++)
        {
            sum += cur * weights[k];
            float next = c2 * cur - prev; prev = cur; cur = next;
        }
        return sum;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buf, float peak)
    {
        float m = 0;
        foreach (var v in buf) m = MathF.Max(m, MathF.Abs(v));
        if (m > 1e-6f) { float k = peak / m; for (int i = 0; i < buf.Length; i++) buf[i] *= k; }
        return buf;
    }

    /// <summary>Short fades at both ends of a one-shot so it starts and stops without a click.</summary>
    public static float[] Declick(float[] buf, float seconds = 0.004f)
    {
        int n = Math.Min(buf.Length / 2, Samples(seconds));
        for (int i = 0; i < n; i++) { float k = (float)i / n; buf[i] *= k; buf[^(i + 1)] *= k; }
        return buf;
    }

    /// <summary>White noise from a fixed seed (the same every run).</summary>
    public static float[] Noise(int n, int seed)
    {
        var r = new Random(seed);
        var b = new float[n];
        for (int i = 0; i < n; i++) b[i] = (float)(r.NextDouble() * 2 - 1);
        return b;
    }

    /// <summary>
    /// One-pole low-pass run twice round the buffer, so its state at the end flows into its start: filtered noise
    /// that loops without a seam.
    /// </summary>
    public static float[] LowPassLoop(float[] x, float cutoff)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
        var y = new float[x.Length];
        float s = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < x.Length; i++) { s += a * (x[i] - s); y[i] = s; }
        return y;
    }

    /// <summary>Band of noise (low-pass minus a lower low-pass), looping without a seam.</summary>
    public static float[] BandNoiseLoop(int n, int seed, float low, float high)
    {
        var w = Noise(n, seed);
        var hi = LowPassLoop(w, high); var lo = LowPassLoop(w, low);
        for (int i = 0; i < n; i++) hi[i] -= lo[i];
        return hi;
    }
}
