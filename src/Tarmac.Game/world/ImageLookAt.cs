using Tarmac.Engine;
using Tarmac.Game.Gameplay;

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
        var handler = Gameplay_Handler.instance;
        player = handler.IsAlive() ? handler.CurrentVehicle : null;
    }
}
