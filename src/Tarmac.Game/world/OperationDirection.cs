namespace Tarmac.Game.World;

/// <summary>The order in which a billboard's slats start turning.</summary>
public enum OperationDirection
{
    AllAtOnce = 0,
    LeftToRight = 1,
    RightToLeft = 2,
    InsideOut = 3,
    OutsideIn = 4,
}
