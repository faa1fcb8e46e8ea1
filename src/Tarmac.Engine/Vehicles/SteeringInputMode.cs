namespace Tarmac.Engine;

/// <summary>How the on-screen driving controls steer: arrow buttons, a draggable steering wheel, or device tilt.</summary>
public enum SteeringInputMode
{
    Buttons = 0,
    SteeringWheel = 1,
    Tilt = 2,
}
