namespace Tarmac.Engine;

/// <summary>Sound samples (mono or stereo floats −1..1) with their rate.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        this.name = name; this.samples = samples; this.channels = Math.Max(1, channels); this.frequency = frequency;
    }
    public float[] samples { get; }
    public int channels { get; }
    public int frequency { get; }
    public int samplesPerChannel => samples.Length / channels;
    public float length => (float)samplesPerChannel / frequency;
}

/// <summary>A mixer: named groups with volumes and an optional reverb, found by path ("Master/Driving").</summary>
public sealed class AudioMixer : Asset
{
    public readonly List<AudioMixerGroup> groups = new();
    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name) { this.name = name; groups.Add(new AudioMixerGroup("Master", null, this)); }

    public AudioMixerGroup Master => groups[0];

    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        var g = new AudioMixerGroup(groupName, parent ?? Master, this);
        groups.Add(g);
        return g;
    }

    /// <summary>Groups whose path ends with <paramref name="subPath"/> (or all, for an empty path).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
        => groups.Where(g => subPath.Length == 0 || g.path == subPath || g.path.EndsWith("/" + subPath, StringComparison.Ordinal) || g.name == subPath).ToArray();

    public bool SetFloat(string parameter, float value) { parameters[parameter] = value; MarkChanged(); return true; }
    public bool GetFloat(string parameter, out float value) => parameters.TryGetValue(parameter, out value);
}

/// <summary>A group of a mixer: sources routed to it share its volume and reverb.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixerGroup? parent, AudioMixer mixer) { this.name = name; this.parent = parent; audioMixer = mixer; }
    public string name { get; }
    public AudioMixerGroup? parent { get; }
    public AudioMixer audioMixer { get; }
    public string path => parent is null ? name : parent.path + "/" + name;
    /// <summary>Linear volume 0..1.</summary>
    public float volume { get; set; } = 1f;
    /// <summary>0 dry to 1 fully reverberant (tunnels).</summary>
    public float reverb { get; set; }
    public float EffectiveVolume => volume * (parent?.EffectiveVolume ?? 1f);
    public float EffectiveReverb => MathF.Max(reverb, parent?.EffectiveReverb ?? 0f);
}
