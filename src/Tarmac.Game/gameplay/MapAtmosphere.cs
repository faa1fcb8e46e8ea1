using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Gameplay;

/// <summary>Gives the scene the sky, fog and light of the map the car was spawned on.</summary>
public sealed class MapAtmosphere : Behaviour
{
    protected override void Start()
    {
        var handler = Gameplay_Handler.instance;
        if (!handler.IsAlive()) return;
        var point = handler.ChosenSpawnPoint();
        string map = point == handler.instantiatePoint_Offroad ? "Offroad"
            : point == handler.instantiatePoint_SeaPort ? "SeaPort"
            : point == handler.instantiatePoint_Airport ? "Airport"
            : point == handler.instantiatePoint_StuntsArena ? "StuntsArena" : "City";
        Palette.ForMap(map).ApplyTo(Runtime.Current.Render);
    }
}
