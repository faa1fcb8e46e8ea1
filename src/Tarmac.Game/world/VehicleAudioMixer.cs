/*
 * Gathers the AudioSources under this object 0.2 seconds after Awake and points them at the first
 * mixer group that matches "Driving". PauseCarAudio and ResumeCarAudio set mute on that same list.
 */
using System.Collections;
using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Routes a car's sounds into the mixer's "Driving" group and mutes or unmutes them all at once.</summary>
public sealed class VehicleAudioMixer : Behaviour
{
    public static VehicleAudioMixer? instance;

    public AudioMixer? Mixer;
    public List<AudioSource> audioSource = new();

    List<AudioMixerGroup> group = new();

    protected override void Awake()
    {
        instance = this;
        // The coroutine's first step is only its wait, so group, filled on the next line, is ready
        // by the time the sources are collected and routed.
        StartCoroutine(CollectSources());
        group = Mixer is null ? new List<AudioMixerGroup>() : Mixer.FindMatchingGroups("Driving").ToList();
        if (group.Count == 0) Log.Warn($"VehicleAudioMixer on '{name}': no \"Driving\" mixer group; the car's sounds keep their own routing.");
    }

    IEnumerator CollectSources()
    {
        yield return new WaitForSeconds(0.2f);
        audioSource = GetComponentsInChildren<AudioSource>().ToList();
        if (group.Count == 0) yield break;
        foreach (var s in audioSource) s.outputAudioMixerGroup = group[0];
    }

    public void PauseCarAudio() { foreach (var s in audioSource) if (s.IsAlive()) s.mute = true; }
    public void ResumeCarAudio() { foreach (var s in audioSource) if (s.IsAlive()) s.mute = false; }
}
