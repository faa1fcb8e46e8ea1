using Tarmac.Engine;
using Tarmac.Game.Assets;

namespace Tarmac.Game.Gameplay;

/// <summary>Gives the scene the sky, fog and light of the map the car was spawned on, the fog closing in just before the draw distance.</summary>
public sealed class MapAtmosphere : Behaviour
{
    protected override void Start()
    {
        var rs = Runtime.Current.Render;
        Palette.ForMap(Gameplay_Handler.ChosenMap()).ApplyTo(rs);
        // Things beyond the draw distance are not drawn: the fog must be thick by then so nothing pops in.
        float far = QualitySettings.Current.DrawDistance;
        rs.FogEnd = far * 0.97f;
        rs.FogStart = far * 0.45f;
    }
}
