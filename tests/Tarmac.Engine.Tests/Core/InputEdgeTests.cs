using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Core;

/// <summary>Presses and releases written between two frames, however many, read as the player made them.</summary>
public class InputEdgeTests : EngineTest
{
    // Start held or not, the changes written before the frame, then what that frame and the next read.
    public static TheoryData<bool, bool[], string, string> Sequences => new()
    {
        { false, new[] { true, false }, "down up held", "" },   // a tap over before the frame
        { true, new[] { false, true }, "down held", "held" },    // let go of and pressed again
        { false, new[] { true }, "down held", "held" },
        { true, new[] { false }, "up", "" },
        { false, new[] { true, false, true, false }, "down up held", "" }, // a double tap in one frame is one press
    };

    static string Read(bool down, bool up, bool held) => string.Join(' ', new[] { down ? "down" : "", up ? "up" : "", held ? "held" : "" }.Where(s => s != ""));

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Keys_mouse_buttons_and_pad_buttons_keep_every_press(bool startHeld, bool[] changes, string frame, string next)
    {
        var writers = new (Action<bool> set, Func<string> read)[]
        {
            (d => rt.Input.SetKey(KeyCode.Space, d), () => Read(Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space), Input.GetKey(KeyCode.Space))),
            (d => rt.Input.SetMouseButton(1, d), () => Read(Input.GetMouseButtonDown(1), Input.GetMouseButtonUp(1), Input.GetMouseButton(1))),
            (d => rt.Input.SetGamepadButton(GamepadButton.North, d), () => Read(Input.GetGamepadButtonDown(GamepadButton.North), rt.Input.GetGamepadButtonUp(GamepadButton.North), Input.GetGamepadButton(GamepadButton.North))),
        };
        foreach (var (set, read) in writers)
        {
            set(startHeld);
            rt.RunFrames(2);
            foreach (var c in changes) set(c);
            rt.Frame(1f / 60f);
            Assert.Equal(frame, read());
            rt.Frame(1f / 60f);
            Assert.Equal(next, read());
            set(false);
            rt.RunFrames(2);
        }
    }
}
