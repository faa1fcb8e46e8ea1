namespace Tarmac.Game.Shared;

/// <summary>The collision layers the game gives a meaning to; every other object stays on the default layer 0.</summary>
public static class GameLayers
{
    public const int TrafficCars = 8;
    public const int Pedestrians = 12;
    /// <summary>The maps' invisible edge walls: they stop the player's car, not traffic or pedestrians.</summary>
    public const int Boundary = 13;
}
