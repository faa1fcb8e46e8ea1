using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Keeps its object facing the way the player's car faces (a map arrow, a minimap marker).</summary>
public sealed class ImageLookAt : Behaviour
{
    public static ImageLookAt? instance;

    public GameObject? player;

    protected override void Start() => instance = this;

    protected override void Update()
    {
        if (player.IsAlive())
        {
            transform.rotation = VectorMath.LookRotation(player.transform.forward, System.Numerics.Vector3.UnitY);
            return;
        }
        // The vehicle kit knows the car the player drives once it has started.
        player = VehicleKit.playerCar?.gameObject;
    }
}
