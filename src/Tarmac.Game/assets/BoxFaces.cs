namespace Tarmac.Game.Assets;

/// <summary>Which faces of a box to build: right/left are ±X, top/bottom ±Y, front/back ±Z.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1, Left = 2, Top = 4, Bottom = 8, Front = 16, Back = 32,
    /// <summary>The four upright faces.</summary>
    Sides = Right | Left | Front | Back,
    /// <summary>Everything but the bottom: a box standing on something.</summary>
    Standing = Sides | Top,
    All = Sides | Top | Bottom,
}
