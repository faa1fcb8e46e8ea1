using Tarmac.Engine;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Gameplay;

/// <summary>On the HUD's mirror frame: shows the picture of the player car's mirror camera, whichever car was spawned.</summary>
public sealed class MirrorView : Behaviour
{
    public RawImage? Picture;

    protected override void LateUpdate()
    {
        if (!Picture.IsAlive()) return;
        var car = PlayerVehicle_Settings.instance;
        var cam = car.IsAlive() && car.MirrorCam.IsAlive() ? car.MirrorCam.GetComponent<Camera>() : null;
        var tex = cam?.targetTexture;
        if (!ReferenceEquals(Picture.texture, tex)) Picture.texture = tex;
    }
}
