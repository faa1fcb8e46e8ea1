using Tarmac.Engine;

namespace Tarmac.Game.App;

/// <summary>Shows a ring around a control while keyboard or gamepad navigation has it focused.</summary>
public sealed class FocusRing : Behaviour
{
    public Selectable? Target;
    public Graphic? Ring;

    protected override void LateUpdate()
    {
        if (Ring is null) return;
        bool show = Target.IsAlive() && Target.IsSelected;
        if (Ring.enabled != show) Ring.enabled = show;
    }
}
