namespace Tarmac.Engine;

/// <summary>Tracks every sounding audio source and advances its position each frame, with or without a sound device.</summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> sounding = new();

    /// <summary>Sources that are playing or have one-shots, for the backend to mix.</summary>
    public IReadOnlyList<AudioSource> Sounding => sounding;

    internal void Track(AudioSource s) { if (!sounding.Contains(s)) sounding.Add(s); }

    internal void Tick(float unscaledDt)
    {
        for (int i = sounding.Count - 1; i >= 0; i--)
            if (!sounding[i].Advance(unscaledDt)) sounding.RemoveAt(i);
    }
}

/// <summary>The global audio pause and master volume.</summary>
public static class AudioListener
{
    /// <summary>Holds every source (except those that ignore it) where it is.</summary>
    public static bool pause { get; set; }
    public static float volume { get; set; } = 1f;
    internal static void Reset() { pause = false; volume = 1f; }
}
