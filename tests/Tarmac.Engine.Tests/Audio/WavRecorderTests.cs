/*
 * Checks WavRecorder by reading its finished file back, and SoundMix by measuring the peaks of its
 * buffer. Both are fed by Tone, whose known amplitude gives the expected levels.
 */
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Audio;

public class WavRecorderTests : EngineTest
{
    /// <summary>
    /// One second of 440 Hz at 44,100 samples a second holds a whole number of cycles, so it loops
    /// without a jump.
    /// </summary>
    static AudioClip Tone(float amplitude)
    {
        var samples = new float[44100];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(i * 2 * MathF.PI * 440 / 44100);
        return new AudioClip("tone", samples);
    }

    /// <summary>
    /// Expects a 44-byte header: the size at byte 4 leaves out the first 8 bytes, channels are at
    /// 22, the rate at 24, the data length at 40 and 16-bit samples from 44.
    /// </summary>
    static (int channels, int rate, short[] samples) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        int dataBytes = BitConverter.ToInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, dataBytes);
        return (BitConverter.ToInt16(bytes, 22), BitConverter.ToInt32(bytes, 24), samples);
    }

    [Fact]
    public void A_playing_source_is_written_for_as_long_as_the_frames_last_and_the_pause_silences_it()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tarmac-wav-{Guid.NewGuid():N}.wav");
        try
        {
            var s = new GameObject("Tone").AddComponent<AudioSource>();
            s.clip = Tone(0.5f);
            s.loop = true;
            s.Play();
            using (var rec = new WavRecorder(path))
            {
                for (int i = 0; i < 60; i++) { rt.Frame(1f / 60f); rec.Record(rt, 1f / 60f); }
                AudioListener.pause = true;
                for (int i = 0; i < 30; i++) { rt.Frame(1f / 60f); rec.Record(rt, 1f / 60f); }
                Assert.InRange(rec.Peak, 0.4f, 0.99f);
            }
            var (channels, rate, samples) = Read(path);
            Assert.Equal(2, channels);
            Assert.Equal(44100, rate);
            // Ninety frames of 1/60 s make 1.5 s, or 66,150 samples per channel; two may be
            // missing through rounding.
            Assert.InRange(samples.Length / 2, 44100 * 3 / 2 - 2, 44100 * 3 / 2);
            Assert.Contains(samples.Take(44100 * 2), v => Math.Abs((int)v) > 10000);
            // The first second fills 88,200 interleaved values; another 200, about 2 ms, are
            // allowed for the sound to stop.
            Assert.All(samples.Skip(44100 * 2 + 200), v => Assert.Equal(0, v));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Sounds_that_add_up_past_full_scale_are_limited_not_clipped_and_the_mix_comes_back_after_them()
    {
        AudioListener.pause = false;
        var loud = new List<AudioSource>();
        for (int i = 0; i < 3; i++)
        {
            var s = new GameObject("Loud" + i).AddComponent<AudioSource>();
            s.clip = Tone(0.9f);
            s.loop = true;
            s.Play();
            loud.Add(s);
        }
        var mix = new SoundMix();
        // Room for 4,410 stereo samples, the same 0.1 s that each rt.Frame below advances.
        var buffer = new float[2 * 4410];
        float peak = 0f;
        for (int i = 0; i < 5; i++)
        {
            rt.Frame(0.1f);
            mix.Mix(rt, buffer, 4410);
            foreach (var v in buffer) peak = MathF.Max(peak, MathF.Abs(v));
        }
        // Three tones in step add up to 2.7, so a peak of at most 0.95 shows the limiter at work;
        // plain clipping would reach 1.
        Assert.InRange(peak, 0.8f, 0.95f);

        // One quiet tone left: after the release it plays at its own level again.
        foreach (var s in loud.Skip(1)) s.Stop();
        loud[0].volume = 0.5f;
        for (int i = 0; i < 10; i++) { rt.Frame(0.1f); mix.Mix(rt, buffer, 4410); }
        // The remaining tone should peak at 0.9 × 0.5 = 0.45 once a second of mixing has let the
        // gain recover.
        Assert.InRange(buffer.Max(MathF.Abs), 0.42f, 0.47f);
    }

    [Fact]
    public void A_file_that_cannot_be_written_stops_the_recording_without_an_error()
    {
        // The folder does not exist, so the file cannot be opened; neither the constructor nor
        // Record may throw.
        using var rec = new WavRecorder(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "x.wav"));
        rt.Frame(1f / 60f);
        rec.Record(rt, 1f / 60f);
        Assert.Equal(0, rec.Seconds);
    }
}
