namespace Tarmac.Engine;

/// <summary>
/// Writes the game's mixed sound to a 16-bit stereo WAV file as the run goes, so the mix can be measured on a machine
/// without a sound device. Each frame adds as many samples as the frame lasted in real time; the file's sizes are
/// brought up to date every second and at the end, so a run that is cut short still leaves a readable file.
/// A file that cannot be written stops the recording with one message; it never ends the game.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    const int Channels = 2, BytesPerSample = 2, HeaderBytes = 44;
    const int MaxFramesPerCall = SoundMix.Rate / 4;

    readonly SoundMix mixer = new();
    readonly float[] mix = new float[MaxFramesPerCall * Channels];
    readonly byte[] pcm = new byte[MaxFramesPerCall * Channels * BytesPerSample];
    readonly string path;
    FileStream? file;
    double owed;
    long dataBytes, sinceHeader;

    /// <summary>Largest absolute sample written so far, 0..1 of full scale.</summary>
    public float Peak { get; private set; }

    /// <summary>Seconds of sound written so far.</summary>
    public double Seconds => dataBytes / (double)(SoundMix.Rate * Channels * BytesPerSample);

    public WavRecorder(string path)
    {
        this.path = path;
        try
        {
            file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            WriteHeader();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
        }
    }

    /// <summary>Mixes and writes the sound of a frame that lasted <paramref name="realDt"/> seconds.</summary>
    public void Record(Runtime rt, float realDt)
    {
        if (file is null) return;
        owed += Math.Clamp(realDt, 0f, 0.25f) * SoundMix.Rate;
        int frames = Math.Min((int)owed, MaxFramesPerCall);
        if (frames <= 0) return;
        owed -= frames;
        mixer.Mix(rt, mix, frames);
        for (int i = 0; i < frames * Channels; i++)
        {
            float v = mix[i];
            float a = MathF.Abs(v);
            if (a > Peak) Peak = a;
            short s = (short)Math.Clamp(MathF.Round(v * short.MaxValue), short.MinValue, short.MaxValue);
            pcm[i * 2] = (byte)s;
            pcm[i * 2 + 1] = (byte)(s >> 8);
        }
        int bytes = frames * Channels * BytesPerSample;
        try
        {
            file.Write(pcm, 0, bytes);
            dataBytes += bytes;
            sinceHeader += bytes;
            if (sinceHeader >= SoundMix.Rate * Channels * BytesPerSample) { sinceHeader = 0; WriteHeader(); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    void WriteHeader()
    {
        if (file is null) return;
        long end = file.Position;
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], (uint)Math.Min(uint.MaxValue, 36 + dataBytes));
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16u);
        BitConverter.TryWriteBytes(h[20..], (ushort)1);
        BitConverter.TryWriteBytes(h[22..], (ushort)Channels);
        BitConverter.TryWriteBytes(h[24..], (uint)SoundMix.Rate);
        BitConverter.TryWriteBytes(h[28..], (uint)(SoundMix.Rate * Channels * BytesPerSample));
        BitConverter.TryWriteBytes(h[32..], (ushort)(Channels * BytesPerSample));
        BitConverter.TryWriteBytes(h[34..], (ushort)(8 * BytesPerSample));
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
        file.Position = 0;
        file.Write(h);
        file.Position = Math.Max(end, HeaderBytes);
        file.Flush();
    }

    void Fail(Exception e)
    {
        Log.Warn($"The sound could not be written to '{path}' ({e.Message}); recording stopped.");
        try { file?.Dispose(); } catch (IOException) { }
        file = null;
    }

    public void Dispose()
    {
        if (file is null) return;
        try { WriteHeader(); file.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); }
        file = null;
    }
}
