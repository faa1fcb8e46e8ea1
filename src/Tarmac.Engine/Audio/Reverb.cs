/*
 * Keeps its echoes in ring buffers between calls, so SoundMix feeds one mono sample per output
 * frame, silent ones included, to let the tail ring out.
 */
namespace Tarmac.Engine;

/// <summary>A small room reverb (four combs into two all-passes), fed by the sources routed to reverberant mixer groups.</summary>
internal sealed class Reverb
{
    /// <summary>
    /// Lengths are delays in samples: 1557 at 44100 Hz is about 35 ms. Unequal lengths keep the
    /// echoes from piling up together.
    /// </summary>
    readonly float[][] combs = { new float[1557], new float[1617], new float[1491], new float[1422] };
    readonly int[] combPos = new int[4];
    readonly float[] combLow = new float[4];
    readonly float[][] passes = { new float[556], new float[225] };
    readonly int[] passPos = new int[2];
    const float Feedback = 0.8f, Damp = 0.25f;

    public float Process(float input)
    {
        float sum = 0;
        for (int i = 0; i < 4; i++)
        {
            var buf = combs[i];
            float y = buf[combPos[i]];
            // Smoothing the fed-back signal makes highs fade sooner than lows; Feedback below 1
            // makes the loop die away.
            combLow[i] = y * (1 - Damp) + combLow[i] * Damp;
            buf[combPos[i]] = input + combLow[i] * Feedback;
            if (++combPos[i] >= buf.Length) combPos[i] = 0;
            sum += y;
        }
        float o = sum * 0.25f;
        for (int i = 0; i < 2; i++)
        {
            var buf = passes[i];
            float b = buf[passPos[i]];
            // Stores from the incoming o, so this must precede the line that overwrites it.
            buf[passPos[i]] = o + b * 0.5f;
            o = b - o * 0.5f;
            if (++passPos[i] >= buf.Length) passPos[i] = 0;
        }
        return o;
    }
}
