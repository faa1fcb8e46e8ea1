namespace Tarmac.Engine;

/// <summary>Keyboard keys and mouse buttons, named as players read them.</summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash,
    Mouse0, Mouse1, Mouse2,
}

/// <summary>Gamepad sticks and triggers; sticks −1..1 (up is positive Y), triggers 0..1.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>Gamepad buttons by their position (South is A on Xbox pads, Cross on PlayStation).</summary>
public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A touch: on the desktop the primary pointer while its button is held.</summary>
public readonly record struct Touch(int fingerId, System.Numerics.Vector2 position, System.Numerics.Vector2 deltaPosition, TouchPhase phase);
