using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// An on-screen steering wheel: dragging around its centre turns it up to <see cref="maxAngle"/> either way;
/// let go, it turns back to the car's steering (the middle, or wherever keys or a gamepad steer). Its picture turns with it.
/// </summary>
public sealed class SteeringWheelControl : Selectable
{
    public float maxAngle = 200f;
    /// <summary>Degrees per second it turns back when released.</summary>
    public float returnSpeed = 540f;

    float angle;          // clockwise degrees, as the player turns it
    float grabAngle;      // pointer angle when grabbed
    float angleAtGrab;
    bool held;
    float follow;         // the steering to show while not held, −1..1

    /// <summary>−1 full left to 1 full right.</summary>
    public float steer => maxAngle > 0 ? Math.Clamp(angle / maxAngle, -1f, 1f) : 0f;
    public bool isHeld => held;

    internal override void PointerDown(Vector2 p)
    {
        held = true;
        grabAngle = PointerAngle(p);
        angleAtGrab = angle;
    }

    internal override void PointerDrag(Vector2 p)
    {
        if (!held) return;
        // Clockwise drag is a right turn; unwrap so crossing the back of the wheel does not jump.
        float delta = Mathf.DeltaAngle(PointerAngle(p), grabAngle);
        float next = angleAtGrab + delta;
        if (MathF.Abs(next - angle) > 180f) next = angle;
        angle = Math.Clamp(next, -maxAngle, maxAngle);
        angleAtGrab = angle; grabAngle = PointerAngle(p);
        Pose();
    }

    internal override void PointerUp(Vector2 p, bool inside) => held = false;

    /// <summary>The steering to show while the wheel is not held (keys or a gamepad steer the car), −1..1.</summary>
    public void Follow(float steer) => follow = Math.Clamp(steer, -1f, 1f);

    protected internal override void OnDisable() { held = false; angle = 0f; follow = 0f; Pose(); }

    protected internal override void Update()
    {
        if (held && !IsPressed) held = false;
        float target = follow * maxAngle;
        if (held || angle == target) return;
        angle = Mathf.MoveTowards(angle, target, returnSpeed * Time.unscaledDeltaTime);
        Pose();
    }

    float PointerAngle(Vector2 p)
    {
        var rt = GetComponent<RectTransform>();
        var c = rt?.ScreenRect.center ?? Vector2.Zero;
        var d = p - c;
        return MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
    }

    void Pose() => transform.localEulerAngles = new Vector3(0, 0, -angle);
}
