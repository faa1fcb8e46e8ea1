using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Missions;

/// <summary>The celebration over the car at a mission's end: shown, it moves to the car and bursts.</summary>
public sealed class VictoryBurst : Behaviour
{
    public ParticleSystem? Particles;
    public float Height = 2.5f;

    protected override void OnEnable()
    {
        var h = Gameplay_Handler.instance;
        if (h.IsAlive() && h.CurrentVehicle.IsAlive()) transform.position = h.CurrentVehicle.transform.position + new System.Numerics.Vector3(0, Height, 0);
        if (Particles.IsAlive()) Particles.Emit(60);
    }
}
