using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Plays the engine's mix on the sound device: one stereo stream, refilled from an <see cref="SoundMix"/> whenever the
/// device has used up a buffer.
/// </summary>
internal sealed unsafe class AudioOut : IDisposable
{
    const int Rate = SoundMix.Rate;
    const int Frames = 2048;

    readonly SoundMix mixer = new();
    readonly float[] mix = new float[Frames * 2];
    AudioStream stream;
    bool ready;

    public bool Ready => ready;

    public void Start()
    {
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            Log.Info("No sound device could be opened; the game runs silently.");
            return;
        }
        Rl.SetAudioStreamBufferSizeDefault(Frames);
        stream = Rl.LoadAudioStream(Rate, 32, 2);
        Rl.PlayAudioStream(stream);
        ready = true;
    }

    /// <summary>Fills every buffer the device has finished with.</summary>
    public void Update(Runtime rt)
    {
        if (!ready) return;
        int guard = 0;
        while (Rl.IsAudioStreamProcessed(stream) && guard++ < 4)
        {
            mixer.Mix(rt, mix, Frames);
            fixed (float* p = mix) Rl.UpdateAudioStream(stream, p, Frames);
        }
    }

    public void Dispose()
    {
        if (ready) { Rl.UnloadAudioStream(stream); ready = false; }
        if (Rl.IsAudioDeviceReady()) Rl.CloseAudioDevice();
    }
}
