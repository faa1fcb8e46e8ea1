namespace Tarmac.Engine;

/// <summary>
/// The on-screen driving controls: steering by arrow buttons, by a draggable wheel or by tilt (the kit's global
/// scheme picks which steering group is shown), a throttle and a brake pedal and a handbrake. They show while the
/// pointer (or touch) is the last input used, and while it still holds one of them; the keyboard or a gamepad hides
/// them. While shown, the player's car adds their reading to the keyboard and gamepad, and the wheel turns with the
/// car's steering whoever steers.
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

    /// <summary>Whether the controls are on screen now (the pointer drives).</summary>
    public bool PointerDriving { get; private set; }

    InputState? input;
    Action? onDeviceChanged;
    bool applied;

    protected internal override void OnEnable()
    {
        VehicleKit.RegisterControls(this);
        // The change is heard before the interface handles the pointer, so the very press that brings the controls up presses one.
        input = Runtime.Current.Input;
        onDeviceChanged ??= () => Runtime.Current.Guard(this, ShowForDevice);
        input.LastDeviceChanged += onDeviceChanged;
        applied = false;
        ShowForDevice();
    }

    protected internal override void OnDisable()
    {
        VehicleKit.UnregisterControls(this);
        if (input is not null && onDeviceChanged is not null) input.LastDeviceChanged -= onDeviceChanged;
        input = null;
    }

    protected internal override void Update()
    {
        ShowForDevice();
        if (steeringWheel.IsAlive() && steeringWheel.isActiveAndEnabled)
            steeringWheel.Follow(VehicleKit.playerCar is { } car ? car.Steer : DrivingInput.FromDevices().steer);
    }

    void ShowForDevice()
    {
        // A control the pointer still holds stays until it is let go of, so switching device never sticks a pedal.
        bool show = Input.lastDevice == InputDevice.Pointer || (PointerDriving && AnyHeld());
        var mode = VehicleKit.steeringInput;
        if (applied && mode == ShownScheme && show == PointerDriving) return;
        applied = true;
        ShownScheme = mode;
        PointerDriving = show;
        arrowsGroup?.SetActive(show && mode == SteeringInputMode.Buttons);
        wheelGroup?.SetActive(show && mode == SteeringInputMode.SteeringWheel);
        tiltGroup?.SetActive(show && mode == SteeringInputMode.Tilt);
        foreach (var pedal in new[] { throttlePedal, brakePedal, handbrake })
            if (pedal.IsAlive()) pedal.gameObject.SetActive(show);
    }

    bool AnyHeld() => Held(steerLeft) || Held(steerRight) || Held(throttlePedal) || Held(brakePedal) || Held(handbrake)
        || (steeringWheel.IsAlive() && steeringWheel.isHeld);

    /// <summary>What the controls ask for now, by the current scheme; nothing while they are hidden.</summary>
    public DrivingInput Read()
    {
        if (!PointerDriving) return default;
        float steer = VehicleKit.steeringInput switch
        {
            SteeringInputMode.Buttons => (Held(steerRight) ? 1f : 0f) - (Held(steerLeft) ? 1f : 0f),
            // Only a held wheel steers: let go, it shows the car's steering and must not hold the car there.
            SteeringInputMode.SteeringWheel => steeringWheel.IsAlive() && steeringWheel.isHeld ? steeringWheel.steer : 0f,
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
