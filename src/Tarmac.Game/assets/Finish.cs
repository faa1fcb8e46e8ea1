using Tarmac.Engine;

namespace Tarmac.Game.Assets;

/// <summary>
/// The surfaces of the scenery atlas (<see cref="SurfaceTextures"/>), by tile. A map's merged scenery gets one by its
/// colour: <c>p.Road.With(Finish.Asphalt)</c>. Only merged map scenery may carry one: anywhere else the tag is an alpha.
/// </summary>
public enum Finish
{
    Asphalt, Pavement, Kerb, Windows, Glazing, Roof, Grass, Dirt, Concrete, Corrugated, ArenaDeck, SteelPlate, Rock, Leaves, Brick,
}

public static class FinishColors
{
    /// <summary>The colour with the finish's tile named in its alpha; shading it later (<see cref="Palette.Shade"/>) keeps the tile.</summary>
    public static Color With(this Color c, Finish f) => c with { a = SurfaceAtlas.Alpha((int)f) };
}
