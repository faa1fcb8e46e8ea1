using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>The game's one audio mixer: "Music", "Effects" and "Driving" under the master group.</summary>
public static class GameAudioMixer
{
    static AudioMixer? mixer;

    public static AudioMixer Instance
    {
        get
        {
            if (mixer is not null) return mixer;
            mixer = new AudioMixer("GameMixer");
            mixer.AddGroup("Music");
            mixer.AddGroup("Effects");
            mixer.AddGroup("Driving");
            return mixer;
        }
    }

    public static AudioMixerGroup Group(string path) => Instance.FindMatchingGroups(path).FirstOrDefault() ?? Instance.Master;
}
