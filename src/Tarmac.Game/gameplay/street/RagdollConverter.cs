using Tarmac.Engine;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Gameplay.Street;

/// <summary>A pedestrian's body: any touch by the car turns the pedestrian into a limp ragdoll where it stood.</summary>
public sealed class RagdollConverter : Behaviour
{
    public GameObject? Pedestrian;
    public GameObject? Ragdoll;
    Collider? col;

    protected override void Awake() => col = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var car = PlayerVehicle_Settings.instance;
        if (!car.IsAlive()) return;
        car.ragDollTemplate = Ragdoll;
        car.Pedestrian = Pedestrian;
        car.col = col;
        car.PlayDeath();
    }
}
