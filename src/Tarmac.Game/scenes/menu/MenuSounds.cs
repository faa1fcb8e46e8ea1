using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Scenes.Menu;

/// <summary>The menu's click and music loop.</summary>
internal static class MenuSounds
{
    public static AudioClip Click => Sounds.Click;
    public static AudioClip Music => Sounds.MusicMenu;
}
