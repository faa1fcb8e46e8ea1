using RlKey = Raylib_cs.KeyboardKey;
using RlPad = Raylib_cs.GamepadButton;

namespace Tarmac.Engine.Raylib;

/// <summary>How the window's keys and gamepad buttons map onto the engine's names.</summary>
public static class KeyMap
{
    /// <summary>Every keyboard key the engine knows, with its window key.</summary>
    public static readonly (KeyCode code, RlKey key)[] Keys = Build();

    /// <summary>Gamepad buttons by position (South is A on Xbox pads).</summary>
    public static readonly (GamepadButton button, RlPad pad)[] PadButtons =
    {
        (GamepadButton.South, RlPad.RightFaceDown), (GamepadButton.East, RlPad.RightFaceRight),
        (GamepadButton.West, RlPad.RightFaceLeft), (GamepadButton.North, RlPad.RightFaceUp),
        (GamepadButton.LeftShoulder, RlPad.LeftTrigger1), (GamepadButton.RightShoulder, RlPad.RightTrigger1),
        (GamepadButton.Back, RlPad.MiddleLeft), (GamepadButton.Start, RlPad.MiddleRight),
        (GamepadButton.LeftStick, RlPad.LeftThumb), (GamepadButton.RightStick, RlPad.RightThumb),
        (GamepadButton.DpadUp, RlPad.LeftFaceUp), (GamepadButton.DpadDown, RlPad.LeftFaceDown),
        (GamepadButton.DpadLeft, RlPad.LeftFaceLeft), (GamepadButton.DpadRight, RlPad.LeftFaceRight),
    };

    static (KeyCode, RlKey)[] Build()
    {
        var list = new List<(KeyCode, RlKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, RlKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, RlKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, RlKey.F1 + i));
        list.AddRange(new (KeyCode, RlKey)[]
        {
            (KeyCode.Space, RlKey.Space), (KeyCode.Return, RlKey.Enter), (KeyCode.Escape, RlKey.Escape),
            (KeyCode.Backspace, RlKey.Backspace), (KeyCode.Tab, RlKey.Tab), (KeyCode.Delete, RlKey.Delete),
            (KeyCode.Insert, RlKey.Insert), (KeyCode.Home, RlKey.Home), (KeyCode.End, RlKey.End),
            (KeyCode.PageUp, RlKey.PageUp), (KeyCode.PageDown, RlKey.PageDown),
            (KeyCode.UpArrow, RlKey.Up), (KeyCode.DownArrow, RlKey.Down), (KeyCode.LeftArrow, RlKey.Left), (KeyCode.RightArrow, RlKey.Right),
            (KeyCode.LeftShift, RlKey.LeftShift), (KeyCode.RightShift, RlKey.RightShift),
            (KeyCode.LeftControl, RlKey.LeftControl), (KeyCode.RightControl, RlKey.RightControl),
            (KeyCode.LeftAlt, RlKey.LeftAlt), (KeyCode.RightAlt, RlKey.RightAlt),
            (KeyCode.Minus, RlKey.Minus), (KeyCode.Equals, RlKey.Equal), (KeyCode.Comma, RlKey.Comma),
            (KeyCode.Period, RlKey.Period), (KeyCode.Slash, RlKey.Slash),
        });
        return list.ToArray();
    }

    /// <summary>The window key of an engine key, or Null for mouse buttons and None.</summary>
    public static RlKey ToWindowKey(KeyCode code)
    {
        foreach (var (c, k) in Keys) if (c == code) return k;
        return RlKey.Null;
    }

    /// <summary>Stick axes read with up negative; the engine has up positive.</summary>
    public static float StickY(float windowValue) => -windowValue;

    /// <summary>Triggers rest at −1 in the window library; the engine reads 0 at rest to 1 fully pressed.</summary>
    public static float Trigger(float windowValue) => Math.Clamp((windowValue + 1f) * 0.5f, 0f, 1f);

    /// <summary>Window pointer (origin top-left) to interface pixels (origin bottom-left).</summary>
    public static System.Numerics.Vector2 PointerFromWindow(System.Numerics.Vector2 p, int windowHeight) => new(p.X, windowHeight - p.Y);
}
