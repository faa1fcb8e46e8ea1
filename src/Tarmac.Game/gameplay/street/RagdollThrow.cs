using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Gameplay.Street;

/// <summary>
/// On a ragdoll: as it appears, its loose parts take the speed of the car that hit it, with a lift, so the body is
/// thrown by the hit; it is cleared away after a while. Its parts do not collide with one another, only with the world.
/// </summary>
public sealed class RagdollThrow : Behaviour
{
    public float lifetime = 20f;

    protected override void Awake() => Physics.IgnoreLayerCollision(GameLayers.Pedestrians, GameLayers.Pedestrians, true);

    protected override void Start()
    {
        var car = VehicleKit.playerCar?.Body;
        var v = car is not null ? car.velocity : Vector3.Zero;
        float lift = 1.5f + v.Length() * 0.18f;
        foreach (var rb in GetComponentsInChildren<Rigidbody>())
        {
            rb.velocity = v * 0.95f + new Vector3(0, lift, 0);
            rb.angularVelocity = new Vector3(v.Z, 0, -v.X) * 0.15f;
        }
        Destroy(gameObject, lifetime);
    }
}
