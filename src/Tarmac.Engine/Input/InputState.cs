using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// This frame's keys, pointer, scroll and gamepad. A host or a script writes the raw state at any time
/// (<see cref="SetKey"/>, <see cref="SetPointer"/>…); <see cref="BeginFrame"/> turns it into the frame's pressed / held / released view.
/// </summary>
public sealed class InputState
{
    const int KeyCount = (int)KeyCode.Mouse2 + 1;
    readonly bool[] raw = new bool[KeyCount], held = new bool[KeyCount], down = new bool[KeyCount], up = new bool[KeyCount];
    // A press and release inside one frame must still read as a press: latch it.
    readonly bool[] pressedSinceFrame = new bool[KeyCount], releasedSinceFrame = new bool[KeyCount];
    readonly float[] axesRaw = new float[6], axes = new float[6];
    readonly bool[] padRaw = new bool[14], padHeld = new bool[14], padDown = new bool[14], padUp = new bool[14], padPressedLatch = new bool[14];
    Vector2 pointerRaw, pointer, lastPointer, pointerDelta;
    float scrollRaw, scroll;
    readonly Dictionary<string, float> smoothAxes = new();

    public bool GamepadConnected { get; set; }

    // ---- writing (hosts and scripts) ----

    public void SetKey(KeyCode key, bool isDown)
    {
        int i = (int)key;
        if (raw[i] == isDown) return;
        raw[i] = isDown;
        if (isDown) pressedSinceFrame[i] = true; else releasedSinceFrame[i] = true;
    }

    /// <summary>Pointer position in window pixels, origin at the bottom-left.</summary>
    public void SetPointer(Vector2 position) => pointerRaw = position;
    public void SetMouseButton(int button, bool isDown) => SetKey(KeyCode.Mouse0 + button, isDown);
    public void AddScroll(float delta) => scrollRaw += delta;
    public void SetGamepadAxis(GamepadAxis axis, float value) => axesRaw[(int)axis] = value;
    public void SetGamepadButton(GamepadButton b, bool isDown)
    {
        int i = (int)b;
        if (padRaw[i] == isDown) return;
        padRaw[i] = isDown;
        if (isDown) padPressedLatch[i] = true;
    }
    /// <summary>Releases everything (focus lost, scene script ended).</summary>
    public void ReleaseAll() { for (int i = 0; i < KeyCount; i++) SetKey((KeyCode)i, false); for (int i = 0; i < padRaw.Length; i++) SetGamepadButton((GamepadButton)i, false); Array.Clear(axesRaw); }

    internal void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            bool wasHeld = held[i];
            down[i] = pressedSinceFrame[i] && !wasHeld || (pressedSinceFrame[i] && releasedSinceFrame[i]);
            up[i] = releasedSinceFrame[i] && (wasHeld || pressedSinceFrame[i]) && !raw[i];
            held[i] = raw[i] || (pressedSinceFrame[i] && releasedSinceFrame[i]);
            pressedSinceFrame[i] = releasedSinceFrame[i] = false;
        }
        for (int i = 0; i < padRaw.Length; i++)
        {
            bool was = padHeld[i];
            padHeld[i] = padRaw[i] || padPressedLatch[i];
            padDown[i] = padHeld[i] && !was;
            padUp[i] = !padHeld[i] && was;
            padPressedLatch[i] = false;
        }
        Array.Copy(axesRaw, axes, axes.Length);
        lastPointer = pointer;
        pointer = pointerRaw;
        pointerDelta = pointer - lastPointer;
        scroll = scrollRaw; scrollRaw = 0;
        UpdateSmoothAxes();
    }

    // ---- reading ----

    public bool GetKey(KeyCode k) => held[(int)k];
    public bool GetKeyDown(KeyCode k) => down[(int)k];
    public bool GetKeyUp(KeyCode k) => up[(int)k];
    public bool anyKeyDown { get { for (int i = 1; i < KeyCount; i++) if (down[i]) return true; return false; } }
    public Vector2 PointerPosition => pointer;
    public Vector2 PointerDelta => pointerDelta;
    public float Scroll => scroll;
    public float GetGamepadAxis(GamepadAxis a) => axes[(int)a];
    public bool GetGamepadButton(GamepadButton b) => padHeld[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => padDown[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => padUp[(int)b];

    /// <summary>Named axes: "Horizontal", "Vertical" (keys and left stick, smoothed), "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => Math.Clamp(KeyPair(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D) + Dead(axes[(int)GamepadAxis.LeftX]), -1f, 1f),
        "Vertical" => Math.Clamp(KeyPair(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W) + Dead(axes[(int)GamepadAxis.LeftY]), -1f, 1f),
        "Mouse X" => pointerDelta.X * 0.1f,
        "Mouse Y" => pointerDelta.Y * 0.1f,
        "Mouse ScrollWheel" => scroll * 0.1f,
        _ => 0f,
    };

    public float GetAxis(string name) => smoothAxes.TryGetValue(name, out var v) ? v : GetAxisRaw(name);

    float KeyPair(KeyCode negA, KeyCode negB, KeyCode posA, KeyCode posB)
        => (held[(int)posA] || held[(int)posB] ? 1f : 0f) - (held[(int)negA] || held[(int)negB] ? 1f : 0f);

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
