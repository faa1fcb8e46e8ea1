using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// This frame's keys, pointer, scroll and gamepad. A host or a script writes the raw state at any time
/// (<see cref="SetKey"/>, <see cref="SetPointer"/>…); <see cref="BeginFrame"/> turns it into the frame's pressed / held / released view.
/// While an overlay holds the input (<see cref="BeginOverlay"/>, a full-screen ad) the game reads nothing; when it lets go,
/// the presses that closed it stay hidden until they are released, so they never land on what was beneath.
/// </summary>
public sealed class InputState
{
    const int KeyCount = (int)KeyCode.Mouse2 + 1;
    /// <summary>Seconds and window pixels within which a second click is the rest of a double-click.</summary>
    const double DoubleClickSeconds = 0.5;
    const float DoubleClickPixels = 24f;
    /// <summary>Pointer travel in one frame that counts as using the pointer, and stick travel that counts as using the pad.</summary>
    const float PointerUsePixels = 3f, StickUse = 0.5f;

    readonly ButtonSet keys = new(KeyCount), pad = new(14);
    readonly float[] axesRaw = new float[6], axes = new float[6];
    Vector2 pointerRaw, pointer, lastPointer, pointerDelta;
    float scrollRaw, scroll;
    readonly Dictionary<string, float> smoothAxes = new();
    int overlays;
    double secondClickGuardUntil = double.NegativeInfinity;
    Vector2 secondClickGuardAt;

    public bool GamepadConnected { get; set; }

    /// <summary>The device the player used last: a key press, a pointer move or press, a pad button or a stick pushed well over.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Raised at the start of a frame, before the interface handles the pointer, when <see cref="LastDevice"/> changes.</summary>
    public event Action? LastDeviceChanged;

    /// <summary>True while an overlay (a full-screen ad) holds the input and the game reads none of it.</summary>
    public bool HeldByOverlay => overlays > 0;

    // ---- writing (hosts and scripts) ----

    public void SetKey(KeyCode key, bool isDown) => keys.Set((int)key, isDown);

    /// <summary>Pointer position in window pixels, origin at the bottom-left.</summary>
    public void SetPointer(Vector2 position) => pointerRaw = position;
    public void SetMouseButton(int button, bool isDown) => SetKey(KeyCode.Mouse0 + button, isDown);
    public void AddScroll(float delta) => scrollRaw += delta;
    public void SetGamepadAxis(GamepadAxis axis, float value) => axesRaw[(int)axis] = value;
    public void SetGamepadButton(GamepadButton b, bool isDown) => pad.Set((int)b, isDown);
    /// <summary>Releases everything (focus lost, scene script ended).</summary>
    public void ReleaseAll() { for (int i = 0; i < KeyCount; i++) keys.Set(i, false); for (int i = 0; i < pad.Count; i++) pad.Set(i, false); Array.Clear(axesRaw); }

    // ---- overlays ----

    /// <summary>An overlay takes the input: from now on the game reads no key, button, stick or click (the interface still gets the pointer).</summary>
    public void BeginOverlay()
    {
        overlays++;
        Swallow();
    }

    /// <summary>The overlay lets go; whatever is pressed at this moment stays hidden until it is released.</summary>
    public void EndOverlay()
    {
        if (overlays > 0) overlays--;
        Swallow();
    }

    /// <summary>Hides this frame's presses and releases, and every press still held until it is let go of.</summary>
    public void Swallow() { keys.SwallowAll(); pad.SwallowAll(); }

    /// <summary>
    /// A click just closed an overlay: the second click of a double-click (soon after, near the same spot) is swallowed
    /// too, so it does not land on the button beneath.
    /// </summary>
    public void GuardSecondClick()
    {
        secondClickGuardUntil = Time.unscaledTimeAsDouble + DoubleClickSeconds;
        secondClickGuardAt = pointer;
    }

    internal void BeginFrame()
    {
        bool keyPressed = AnyPressSince(0, (int)KeyCode.Mouse0), mousePressed = AnyPressSince((int)KeyCode.Mouse0, KeyCount);
        keys.BeginFrame();
        pad.BeginFrame();
        Array.Copy(axesRaw, axes, axes.Length);
        lastPointer = pointer;
        pointer = pointerRaw;
        pointerDelta = pointer - lastPointer;
        scroll = scrollRaw; scrollRaw = 0;
        if (mousePressed && Time.unscaledTimeAsDouble <= secondClickGuardUntil && Vector2.Distance(pointer, secondClickGuardAt) <= DoubleClickPixels)
        {
            for (int i = (int)KeyCode.Mouse0; i < KeyCount; i++) if (keys.Down(i)) keys.Swallow(i);
            secondClickGuardUntil = double.NegativeInfinity;
        }
        NoteDevice(keyPressed, mousePressed);
        UpdateSmoothAxes();
    }

    bool AnyPressSince(int from, int to)
    {
        for (int i = from; i < to; i++) if (keys.PressedSinceFrame(i)) return true;
        return false;
    }

    void NoteDevice(bool keyPressed, bool mousePressed)
    {
        bool padUsed = pad.AnyDown(0);
        for (int a = 0; a < 4 && !padUsed; a++) padUsed = MathF.Abs(axes[a]) >= StickUse;
        padUsed |= axes[(int)GamepadAxis.LeftTrigger] >= StickUse || axes[(int)GamepadAxis.RightTrigger] >= StickUse;
        var was = LastDevice;
        if (padUsed) LastDevice = InputDevice.Gamepad;
        else if (keyPressed) LastDevice = InputDevice.Keyboard;
        else if (mousePressed || pointerDelta.LengthSquared() >= PointerUsePixels * PointerUsePixels || scroll != 0) LastDevice = InputDevice.Pointer;
        if (LastDevice != was) LastDeviceChanged?.Invoke();
    }

    // ---- reading ----

    bool Open => overlays == 0;

    public bool GetKey(KeyCode k) => Open && keys.Held((int)k);
    public bool GetKeyDown(KeyCode k) => Open && keys.Down((int)k);
    public bool GetKeyUp(KeyCode k) => Open && keys.Up((int)k);
    public bool anyKeyDown => Open && keys.AnyDown(1);
    public Vector2 PointerPosition => pointer;
    public Vector2 PointerDelta => Open ? pointerDelta : Vector2.Zero;
    public float Scroll => Open ? scroll : 0f;
    public float GetGamepadAxis(GamepadAxis a) => Open ? axes[(int)a] : 0f;
    public bool GetGamepadButton(GamepadButton b) => Open && pad.Held((int)b);
    public bool GetGamepadButtonDown(GamepadButton b) => Open && pad.Down((int)b);
    public bool GetGamepadButtonUp(GamepadButton b) => Open && pad.Up((int)b);

    // What the interface and the overlays themselves read: the same, but also while an overlay holds the input.
    internal bool OverlayKeyDown(KeyCode k) => keys.Down((int)k);
    internal bool OverlayKey(KeyCode k) => keys.Held((int)k);
    internal bool OverlayKeyUp(KeyCode k) => keys.Up((int)k);
    internal bool OverlayPadDown(GamepadButton b) => pad.Down((int)b);

    /// <summary>Named axes: "Horizontal", "Vertical" (keys and left stick, smoothed), "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => Math.Clamp(KeyPair(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D) + Dead(GetGamepadAxis(GamepadAxis.LeftX)), -1f, 1f),
        "Vertical" => Math.Clamp(KeyPair(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W) + Dead(GetGamepadAxis(GamepadAxis.LeftY)), -1f, 1f),
        "Mouse X" => PointerDelta.X * 0.1f,
        "Mouse Y" => PointerDelta.Y * 0.1f,
        "Mouse ScrollWheel" => Scroll * 0.1f,
        _ => 0f,
    };

    public float GetAxis(string name) => smoothAxes.TryGetValue(name, out var v) ? v : GetAxisRaw(name);

    float KeyPair(KeyCode negA, KeyCode negB, KeyCode posA, KeyCode posB)
        => (GetKey(posA) || GetKey(posB) ? 1f : 0f) - (GetKey(negA) || GetKey(negB) ? 1f : 0f);

    static float Dead(float v) => MathF.Abs(v) < 0.15f ? 0f : v;

    void UpdateSmoothAxes()
    {
        float dt = MathF.Max(Time.unscaledDeltaTime, 0f);
        Smooth("Horizontal", dt); Smooth("Vertical", dt);
    }

    void Smooth(string name, float dt)
    {
        float target = GetAxisRaw(name);
        smoothAxes.TryGetValue(name, out var v);
        // Keys ramp at 3 units/s and snap back through zero when reversed.
        if (target != 0 && MathF.Sign(target) != MathF.Sign(v) && v != 0) v = 0;
        smoothAxes[name] = Mathf.MoveTowards(v, target, 3f * dt);
    }
}

/// <summary>The kinds of device a player drives the game with.</summary>
public enum InputDevice { Keyboard, Pointer, Gamepad }

/// <summary>The frame's input, read by behaviours.</summary>
public static class Input
{
    static InputState S => Runtime.Current.Input;
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool anyKeyDown => S.anyKeyDown;
    public static bool GetMouseButton(int b) => S.GetKey(KeyCode.Mouse0 + b);
    public static bool GetMouseButtonDown(int b) => S.GetKeyDown(KeyCode.Mouse0 + b);
    public static bool GetMouseButtonUp(int b) => S.GetKeyUp(KeyCode.Mouse0 + b);
    /// <summary>Pointer in window pixels, origin bottom-left.</summary>
    public static Vector3 mousePosition => new(S.PointerPosition, 0);
    public static Vector2 mouseScrollDelta => new(0, S.Scroll);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);
    public static float GetGamepadAxis(GamepadAxis a) => S.GetGamepadAxis(a);
    public static bool GetGamepadButton(GamepadButton b) => S.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => S.GetGamepadButtonDown(b);
    /// <summary>The device the player used last (the on-screen controls show only for the pointer).</summary>
    public static InputDevice lastDevice => S.LastDevice;

    /// <summary>The primary pointer counts as the single touch while its button is held (or released this frame).</summary>
    public static int touchCount => S.GetKey(KeyCode.Mouse0) || S.GetKeyUp(KeyCode.Mouse0) ? 1 : 0;
    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = S.GetKeyDown(KeyCode.Mouse0) ? TouchPhase.Began : S.GetKeyUp(KeyCode.Mouse0) ? TouchPhase.Ended
            : S.PointerDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, S.PointerPosition, S.PointerDelta, phase);
    }
    /// <summary>Device tilt: on the desktop the pointer's horizontal position, −1 at the left edge to 1 at the right.</summary>
    public static float tilt => Screen.width > 0 ? Math.Clamp(S.PointerPosition.X / Screen.width * 2f - 1f, -1f, 1f) : 0f;
}
