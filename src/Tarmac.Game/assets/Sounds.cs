using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>
/// The game's synthesised sounds (44.1 kHz mono), each made once on first use: interface clicks, pickups, jingles,
/// the engine and tyre loops, a crash, and the music loops.
/// </summary>
public static class Sounds
{
    public const int Frequency = Synth.Rate;
    /// <summary>The engine loop plays at pitch 1 for this rpm; set the source's pitch to rpm / EngineLoopRpm.</summary>
    public const float EngineLoopRpm = 1800f;

    static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);

    public static AudioClip Click => Get("Click", MakeClick);
    public static AudioClip Confirm => Get("Confirm", MakeConfirm);
    public static AudioClip Error => Get("Error", MakeError);
    public static AudioClip Coin => Get("Coin", MakeCoin);
    public static AudioClip Checkpoint => Get("Checkpoint", MakeCheckpoint);
    public static AudioClip Success => Get("Success", MakeSuccess);
    /// <summary>A seamless one-second engine loop (four-cylinder note at <see cref="EngineLoopRpm"/>).</summary>
    public static AudioClip EngineLoop => Get("EngineLoop", MakeEngine);
    /// <summary>A seamless tyre squeal loop; raise its volume with slip.</summary>
    public static AudioClip TyreSqueal => Get("TyreSqueal", MakeSqueal);
    public static AudioClip Crash => Get("Crash", MakeCrash);
    /// <summary>Menu music: a relaxed, seamless loop.</summary>
    public static AudioClip MusicMenu => Get("MusicMenu", () => Music.Render(Music.Menu));
    /// <summary>Driving music, first of two seamless loops.</summary>
    public static AudioClip MusicDriveA => Get("MusicDriveA", () => Music.Render(Music.DriveA));
    /// <summary>Driving music, second of two seamless loops.</summary>
    public static AudioClip MusicDriveB => Get("MusicDriveB", () => Music.Render(Music.DriveB));
    /// <summary>The driving loops, for a playlist.</summary>
    public static AudioClip[] DrivingMusic => new[] { MusicDriveA, MusicDriveB };

    /// <summary>Makes every clip now (at start-up) rather than on first use.</summary>
    public static void Warm()
    {
        _ = Click; _ = Confirm; _ = Error; _ = Coin; _ = Checkpoint; _ = Success;
        _ = EngineLoop; _ = TyreSqueal; _ = Crash; _ = MusicMenu; _ = MusicDriveA; _ = MusicDriveB;
        CarSounds.Warm();
    }

    internal static AudioClip Get(string name, Func<float[]> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(name, out var clip)) cache[name] = clip = new AudioClip(name, make(), 1, Frequency);
            return clip;
        }
    }

    static float[] MakeClick()
    {
        var b = new float[Synth.Samples(0.045f)];
        var noise = Synth.Noise(b.Length, 3);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Frequency;
            b[i] = MathF.Sin(MathF.Tau * 2100f * t) * MathF.Exp(-t / 0.008f) * 0.8f + noise[i] * MathF.Exp(-t / 0.003f) * 0.3f
                 + MathF.Sin(MathF.Tau * 700f * t) * MathF.Exp(-t / 0.012f) * 0.4f;
        }
        return Synth.Declick(Synth.Normalize(b, 0.6f), 0.001f);
    }

    static float[] Notes(float length, params (float start, float midi, float dur, float vol)[] notes)
    {
        var b = new float[Synth.Samples(length)];
        var w = Synth.Weights(4, 1.6f);
        foreach (var (start, midi, dur, vol) in notes)
        {
            float f = Synth.Midi(midi);
            int s0 = Synth.Samples(start), n = Synth.Samples(dur);
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Frequency;
                float env = Synth.Env(t, 0.004f, dur * 0.35f);
                Synth.Put(b, s0 + i, Synth.Tone(MathF.Tau * f * t, w) * env * vol, false);
            }
        }
        return Synth.Declick(Synth.Normalize(b, 0.7f));
    }

    static float[] MakeConfirm() => Notes(0.26f, (0f, 76, 0.12f, 0.8f), (0.07f, 83, 0.19f, 1f));
    static float[] MakeCoin() => Notes(0.42f, (0f, 83, 0.08f, 0.8f), (0.07f, 88, 0.35f, 1f));
    static float[] MakeCheckpoint() => Notes(0.5f, (0f, 84, 0.16f, 0.8f), (0.08f, 88, 0.16f, 0.8f), (0.16f, 91, 0.34f, 1f));
    static float[] MakeSuccess() => Notes(1.5f,
        (0f, 72, 0.2f, 0.7f), (0.12f, 76, 0.2f, 0.7f), (0.24f, 79, 0.2f, 0.7f), (0.36f, 84, 1.1f, 1f),
        (0.36f, 76, 1.1f, 0.45f), (0.36f, 79, 1.1f, 0.45f), (0.36f, 72, 1.1f, 0.4f));

    static float[] MakeError()
    {
        var b = new float[Synth.Samples(0.32f)];
        var w = Synth.Weights(7, 1f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Frequency;
            float f = t < 0.14f ? 233f : 175f, lt = t < 0.14f ? t : t - 0.14f;
            b[i] = Synth.Tone(MathF.Tau * f * t, w) * Synth.Env(lt, 0.005f, 0.09f);
        }
        return Synth.Declick(Synth.Normalize(b, 0.55f));
    }

    static float[] MakeEngine()
    {
        // One second, every partial a whole number of hertz, so the loop closes exactly.
        int n = Frequency;
        var b = new float[n];
        var grit = Synth.LowPassLoop(Synth.Noise(n, 11), 900f);
        const float f0 = 60f; // firing frequency at EngineLoopRpm for four cylinders
        var phases = new float[12];
        var rnd = new System.Random(5);
        for (int k = 0; k < phases.Length; k++) phases[k] = (float)(rnd.NextDouble() * MathF.Tau);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Frequency;
            float s = MathF.Sin(MathF.Tau * 30f * t) * 0.5f; // half-order rumble
            for (int k = 1; k <= phases.Length; k++) s += MathF.Sin(MathF.Tau * f0 * k * t + phases[k - 1]) / (k * 0.9f);
            // Each firing pulse roughens the note a little.
            float pulse = 0.5f + 0.5f * MathF.Cos(MathF.Tau * f0 * t);
            s += grit[i] * 3f * pulse * pulse;
            b[i] = MathF.Tanh(s * 0.6f);
        }
        return Synth.Normalize(b, 0.7f);
    }

    static float[] MakeSqueal()
    {
        int n = Frequency; // one second, whole-hertz partials and wobble
        var b = new float[n];
        var hiss = Synth.BandNoiseLoop(n, 21, 1500f, 5000f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Frequency;
            float wob = MathF.Sin(MathF.Tau * 7f * t) * 1.6f + MathF.Sin(MathF.Tau * 3f * t) * 0.8f;
            float s = MathF.Sin(MathF.Tau * 1250f * t + wob) + 0.5f * MathF.Sin(MathF.Tau * 2500f * t + 2f * wob) + 0.25f * MathF.Sin(MathF.Tau * 1870f * t - wob);
            float amp = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 5f * t);
            b[i] = s * amp * 0.6f + hiss[i] * 2.5f;
        }
        return Synth.Normalize(b, 0.55f);
    }

    static float[] MakeCrash()
    {
        var b = new float[Synth.Samples(0.9f)];
        var noise = Synth.LowPassLoop(Synth.Noise(b.Length, 31), 1800f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Frequency;
            float f = 40f + 90f * MathF.Exp(-t / 0.05f);
            float thud = MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t / 0.18f);
            float crunch = noise[i] * 4f * MathF.Exp(-t / 0.07f);
            float clank = (MathF.Sin(MathF.Tau * 523f * t) + 0.7f * MathF.Sin(MathF.Tau * 1307f * t) + 0.5f * MathF.Sin(MathF.Tau * 2211f * t)) * 0.25f * MathF.Exp(-t / 0.12f);
            b[i] = MathF.Tanh((thud + crunch + clank) * 1.4f);
        }
        return Synth.Declick(Synth.Normalize(b, 0.85f));
    }
}
