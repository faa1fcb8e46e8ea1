using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.World;

namespace Tarmac.Game.Scenes.Maps;

/// <summary>A trigger volume that turns on a reverberant "Driving" group while the car is inside (tunnels, halls).</summary>
public static class TunnelReverb
{
    public static void Add(GameObject volume, Vector3 size)
    {
        var zone = volume.CreateChild("ReverbZone");
        zone.AddComponent<ReverbZone>(z => { z.Mixer = GameAudioMixer.Instance; z.Reverb = 0.65f; });
        zone.SetActive(false);
        MapColliders.Trigger(volume, Vector3.Zero, size);
        volume.AddComponent<AudioReverbZone_Trigger>(t => t.ReverbZone = zone);
    }
}
