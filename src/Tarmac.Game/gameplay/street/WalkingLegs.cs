using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.Street;

/// <summary>A walking figure's two legs, which its walk cycle swings in opposition.</summary>
public sealed class WalkingLegs : Behaviour
{
    public Transform? Left, Right;
    float shown = float.NaN;

    public void Swing(float degrees)
    {
        if (degrees == shown) return;
        shown = degrees;
        if (Left.IsAlive()) Left.localRotation = VectorMath.Euler(degrees, 0, 0);
        if (Right.IsAlive()) Right.localRotation = VectorMath.Euler(-degrees, 0, 0);
    }
}
