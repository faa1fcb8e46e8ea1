namespace Tarmac.Engine;

/// <summary>One reading of the driver's controls: pedals and handbrake 0..1, steering −1 (left) to 1 (right).</summary>
public record struct DrivingInput(float throttle, float brake, float steer, bool handbrake)
{
    /// <summary>Pedals and steering combined from several sources: the strongest of each wins.</summary>
    public static DrivingInput Combine(DrivingInput a, DrivingInput b) => new(
        MathF.Max(a.throttle, b.throttle),
        MathF.Max(a.brake, b.brake),
        MathF.Abs(a.steer) >= MathF.Abs(b.steer) ? a.steer : b.steer,
        a.handbrake || b.handbrake);

    /// <summary>Keyboard (arrows or WASD, Space for the handbrake) and gamepad (left stick, triggers, South button).</summary>
    public static DrivingInput FromDevices()
    {
        float kbThrottle = Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.W) ? 1f : 0f;
        float kbBrake = Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.S) ? 1f : 0f;
        float kbSteer = (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) ? 1f : 0f)
                      - (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) ? 1f : 0f);
        float padSteer = Input.GetGamepadAxis(GamepadAxis.LeftX);
        if (MathF.Abs(padSteer) < 0.12f) padSteer = 0f;
        float padThrottle = Mathf.Clamp01(Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        float padBrake = Mathf.Clamp01(Input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        bool hand = Input.GetKey(KeyCode.Space) || Input.GetGamepadButton(GamepadButton.South);
        return new DrivingInput(
            MathF.Max(kbThrottle, padThrottle < 0.05f ? 0f : padThrottle),
            MathF.Max(kbBrake, padBrake < 0.05f ? 0f : padBrake),
            Math.Clamp(MathF.Abs(kbSteer) > 0f ? kbSteer : padSteer, -1f, 1f),
            hand);
    }
}
