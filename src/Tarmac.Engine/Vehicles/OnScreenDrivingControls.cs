namespace Tarmac.Engine;

/// <summary>
/// The on-screen driving controls: steering by arrow buttons, by a draggable wheel or by tilt (the kit's global
/// scheme picks which steering group is shown), a throttle and a brake pedal and a handbrake. While shown, the
/// player's car adds their reading to the keyboard and gamepad.
/// </summary>
public sealed class OnScreenDrivingControls : Behaviour
{
    public HoldButton? steerLeft;
    public HoldButton? steerRight;
    public SteeringWheelControl? steeringWheel;
    public HoldButton? throttlePedal;
    public HoldButton? brakePedal;
    public HoldButton? handbrake;
    /// <summary>Shown with the arrow-button scheme.</summary>
    public GameObject? arrowsGroup;
    /// <summary>Shown with the steering-wheel scheme.</summary>
    public GameObject? wheelGroup;
    /// <summary>Shown with the tilt scheme (a hint).</summary>
    public GameObject? tiltGroup;
    /// <summary>Tilt below this share of full lock counts as straight.</summary>
    public float tiltDeadZone = 0.08f;

    public SteeringInputMode ShownScheme { get; private set; } = (SteeringInputMode)(-1);

    protected internal override void OnEnable() { VehicleKit.RegisterControls(this); ShowScheme(); }
    protected internal override void OnDisable() => VehicleKit.UnregisterControls(this);
    protected internal override void Update() => ShowScheme();

    void ShowScheme()
    {
        var mode = VehicleKit.steeringInput;
        if (mode == ShownScheme) return;
        ShownScheme = mode;
        arrowsGroup?.SetActive(mode == SteeringInputMode.Buttons);
        wheelGroup?.SetActive(mode == SteeringInputMode.SteeringWheel);
        tiltGroup?.SetActive(mode == SteeringInputMode.Tilt);
    }

    /// <summary>What the controls ask for now, by the current scheme.</summary>
    public DrivingInput Read()
    {
        float steer = VehicleKit.steeringInput switch
        {
            SteeringInputMode.Buttons => (Held(steerRight) ? 1f : 0f) - (Held(steerLeft) ? 1f : 0f),
            SteeringInputMode.SteeringWheel => steeringWheel.IsAlive() ? steeringWheel.steer : 0f,
            _ => TiltSteer(),
        };
        return new DrivingInput(Held(throttlePedal) ? 1f : 0f, Held(brakePedal) ? 1f : 0f, steer, Held(handbrake));
    }

    float TiltSteer()
    {
        float t = Input.tilt;
        if (MathF.Abs(t) < tiltDeadZone) return 0f;
        return Math.Clamp((t - MathF.Sign(t) * tiltDeadZone) / (1f - tiltDeadZone), -1f, 1f);
    }

    static bool Held(HoldButton? b) => b.IsAlive() && b.isHeld;
}
