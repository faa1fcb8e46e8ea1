using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Steps its billboard through the five start orders, one per cycle, and names the current one on a label.</summary>
public sealed class AnimationCycler : Behaviour
{
    public Text? OperationDirectionLabel;

    RotatingBillboardScript? rotatingBillboardScript;

    protected override void Start()
    {
        rotatingBillboardScript = GetComponent<RotatingBillboardScript>();
        UpdateAnimationLabel();
    }

    /// <summary>Received from the billboard at the end of each cycle.</summary>
    public void AnimationEnded()
    {
        if (rotatingBillboardScript is not null)
            rotatingBillboardScript.OperationDirection = NextOrder(rotatingBillboardScript.OperationDirection);
        UpdateAnimationLabel();
    }

    /// <summary>The order after this one; after the last, or from an unknown one, it starts again with all at once.</summary>
    public static OperationDirection NextOrder(OperationDirection d) => d switch
    {
        OperationDirection.AllAtOnce => OperationDirection.LeftToRight,
        OperationDirection.LeftToRight => OperationDirection.RightToLeft,
        OperationDirection.RightToLeft => OperationDirection.InsideOut,
        OperationDirection.InsideOut => OperationDirection.OutsideIn,
        _ => OperationDirection.AllAtOnce,
    };

    public void UpdateAnimationLabel()
    {
        if (OperationDirectionLabel.IsAlive() && rotatingBillboardScript is not null)
            OperationDirectionLabel.text = GetDescription(rotatingBillboardScript.OperationDirection);
    }

    public static string GetDescription(OperationDirection operationDirection) => operationDirection switch
    {
        OperationDirection.AllAtOnce => "All at once",
        OperationDirection.LeftToRight => "Left to right",
        OperationDirection.RightToLeft => "Right to left",
        OperationDirection.InsideOut => "Inside out",
        OperationDirection.OutsideIn => "Outside in",
        _ => "Unknown",
    };
}
