using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tarmac.Engine.Raylib;

/// <summary>Copies the keyboard, mouse and first gamepad into the engine's input, forwarding only changes so scripted input stays.</summary>
internal sealed class DeviceInput
{
    readonly bool[] keys = new bool[KeyMap.Keys.Length];
    readonly bool[] mouse = new bool[3];
    readonly bool[] pad = new bool[KeyMap.PadButtons.Length];
    Vector2 lastPointer = new(float.NaN);
    bool padWasConnected;

    public void Poll(InputState input)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = Rl.IsKeyDown(KeyMap.Keys[i].key);
            if (down != keys[i]) { keys[i] = down; input.SetKey(KeyMap.Keys[i].code, down); }
        }
        for (int b = 0; b < 3; b++)
        {
            bool down = Rl.IsMouseButtonDown((MouseButton)b);
            if (down != mouse[b]) { mouse[b] = down; input.SetMouseButton(b, down); }
        }
        var p = KeyMap.PointerFromWindow(Rl.GetMousePosition(), Rl.GetScreenHeight());
        if (p != lastPointer) { lastPointer = p; input.SetPointer(p); }
        float wheel = Rl.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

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
}
