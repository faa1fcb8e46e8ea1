namespace Tarmac.Engine;

/// <summary>How a mover's speed ramps along its path.</summary>
public enum PathEasing
{
    Linear,
    /// <summary>Speeds up from rest and slows to a stop at the end.</summary>
    EaseInOut,
    EaseIn,
    EaseOut,
}
