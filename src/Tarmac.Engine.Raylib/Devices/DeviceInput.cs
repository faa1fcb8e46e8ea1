using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Copies the keyboard, mouse and first gamepad into the engine's input, forwarding only changes so scripted input stays.
/// Every press counts, however short: keys come from the window's queue of presses, mouse buttons from the window's
/// event stream (<see cref="X11Events"/>), so a press and release inside one frame still reach the game. Key combinations
/// the window takes for itself (Alt+Enter, F11: full screen) are not passed on.
/// </summary>
internal sealed class DeviceInput
{
    readonly bool[] keys = new bool[KeyMap.Keys.Length];
    // Keys taken by the window: not forwarded until they are released.
    readonly bool[] taken = new bool[KeyMap.Keys.Length];
    readonly bool[] queued = new bool[KeyMap.Keys.Length];
    readonly bool[] mouse = new bool[3];
    readonly bool[] mouseEvent = new bool[3];
    readonly bool[] pad = new bool[KeyMap.PadButtons.Length];
    static readonly int[] indexOfWindowKey = BuildIndex();
    static readonly int EnterIndex = IndexOf(KeyCode.Return), F11Index = IndexOf(KeyCode.F11),
        LeftAltIndex = IndexOf(KeyCode.LeftAlt), RightAltIndex = IndexOf(KeyCode.RightAlt);
    Vector2 lastPointer = new(float.NaN);
    bool padWasConnected;

    /// <summary>True after a poll that saw the full-screen combination pressed.</summary>
    public bool FullscreenRequested { get; private set; }

    public void Poll(InputState input)
    {
        PollKeys(input);
        PollMouse(input);
        PollPad(input);
    }

    void PollKeys(InputState input)
    {
        FullscreenRequested = false;
        Array.Clear(queued);
        for (int k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
            if (k >= 0 && k < indexOfWindowKey.Length && indexOfWindowKey[k] >= 0) queued[indexOfWindowKey[k]] = true;

        // Alt counts when held, or when pressed since the last poll too (a quick Alt+Enter is over before the frame reads it).
        bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt) || queued[LeftAltIndex] || queued[RightAltIndex];
        int takenNow = queued[F11Index] ? F11Index : alt && queued[EnterIndex] ? EnterIndex : -1;
        FullscreenRequested = takenNow >= 0;

        for (int i = 0; i < keys.Length; i++)
        {
            bool down = Rl.IsKeyDown(KeyMap.Keys[i].key);
            if (i == takenNow)
            {
                taken[i] = down;
                // A key held before the window took it is let go of, so the game does not see it stuck.
                if (keys[i]) { keys[i] = false; input.SetKey(KeyMap.Keys[i].code, false); }
                continue;
            }
            if (taken[i])
            {
                if (down && !queued[i]) continue;
                taken[i] = false;
            }
            if (queued[i])
            {
                // Pressed since the last poll: a held key was let go of first, and a tap already over still counts once.
                if (keys[i]) input.SetKey(KeyMap.Keys[i].code, false);
                input.SetKey(KeyMap.Keys[i].code, true);
                if (!down) input.SetKey(KeyMap.Keys[i].code, false);
                keys[i] = down;
            }
            else if (down != keys[i]) { keys[i] = down; input.SetKey(KeyMap.Keys[i].code, down); }
        }
    }

    void PollMouse(InputState input)
    {
        Array.Clear(mouseEvent);
        if (X11Events.Attached)
        {
            while (X11Events.TryTake(out int b, out bool down))
            {
                mouseEvent[b] = true;
                if (mouse[b] == down) continue;
                mouse[b] = down;
                input.SetMouseButton(b, down);
            }
        }
        for (int b = 0; b < 3; b++)
        {
            // Without an event stream (or when it missed something, e.g. a button held as the window opened) the state is the truth.
            if (mouseEvent[b]) continue;
            bool down = Rl.IsMouseButtonDown((MouseButton)b);
            if (down != mouse[b]) { mouse[b] = down; input.SetMouseButton(b, down); }
        }
        var p = KeyMap.PointerFromWindow(Rl.GetMousePosition(), Rl.GetScreenHeight());
        if (p != lastPointer) { lastPointer = p; input.SetPointer(p); }
        float wheel = Rl.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);
    }

    void PollPad(InputState input)
    {
        bool connected = Rl.IsGamepadAvailable(0);
        if (connected)
        {
            input.SetGamepadAxis(Tarmac.Engine.GamepadAxis.LeftX, Rl.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
            input.SetGamepadAxis(Tarmac.Engine.GamepadAxis.LeftY, KeyMap.StickY(Rl.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY)));
            input.SetGamepadAxis(Tarmac.Engine.GamepadAxis.RightX, Rl.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
            input.SetGamepadAxis(Tarmac.Engine.GamepadAxis.RightY, KeyMap.StickY(Rl.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY)));
            input.SetGamepadAxis(Tarmac.Engine.GamepadAxis.LeftTrigger, KeyMap.Trigger(Rl.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger)));
            input.SetGamepadAxis(Tarmac.Engine.GamepadAxis.RightTrigger, KeyMap.Trigger(Rl.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger)));
            for (int i = 0; i < pad.Length; i++)
            {
                bool down = Rl.IsGamepadButtonDown(0, KeyMap.PadButtons[i].pad);
                if (down != pad[i]) { pad[i] = down; input.SetGamepadButton(KeyMap.PadButtons[i].button, down); }
            }
        }
        else if (padWasConnected)
        {
            for (int i = 0; i < pad.Length; i++) if (pad[i]) { pad[i] = false; input.SetGamepadButton(KeyMap.PadButtons[i].button, false); }
            for (int a = 0; a < 6; a++) input.SetGamepadAxis((Tarmac.Engine.GamepadAxis)a, 0f);
        }
        if (connected != padWasConnected) { padWasConnected = connected; input.GamepadConnected = connected; }
    }

    static int[] BuildIndex()
    {
        var index = new int[512];
        Array.Fill(index, -1);
        for (int i = 0; i < KeyMap.Keys.Length; i++) index[(int)KeyMap.Keys[i].key] = i;
        return index;
    }

    static int IndexOf(KeyCode code) => Array.FindIndex(KeyMap.Keys, k => k.code == code);
}
