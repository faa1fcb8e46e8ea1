using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Street;

/// <summary>The street's one voice: a random shout from a list, unless one is already playing.</summary>
internal static class StreetVoices
{
    public static void Play(AudioSource? source, List<AudioClip> clips)
    {
        if (!source.IsAlive() || source.isPlaying || clips.Count == 0) return;
        source.clip = clips[Engine.Random.Range(0, clips.Count)];
        source.volume = 1f;
        source.Play();
    }

    /// <summary>A pedestrian the car comes at: the voice moves there, and shouts if the car is quick (20 km/h or more).</summary>
    public static void Approach(Transform pedestrian, bool male, out int speed)
    {
        speed = SpeedReadout.Kmh();
        var h = Gameplay_Handler.instance;
        if (speed < 20 || !h.IsAlive()) return;
        if (h.StreetFx.IsAlive()) h.StreetFx.transform.position = pedestrian.position;
        if (male) h.PlayMaleSound(); else h.PlayFemaleSound();
    }
}
