/*
 * Checks the tables and conversions by which KeyMap turns window input into engine input. The
 * table tests walk the engine's enums, so a newly added key or button without an entry fails here.
 * The others pin down single values for keys, triggers, sticks and the pointer.
 */
using System.Numerics;
using Tarmac.Engine.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace Tarmac.Engine.Tests.Backend;

public class KeyMapTests
{
    [Fact]
    public void Every_keyboard_key_has_exactly_one_window_key()
    {
        // None and the mouse buttons are left out because they have no keyboard key; the theory
        // below expects Mouse0 to give Null.
        var keys = Enum.GetValues<KeyCode>().Where(k => k is not KeyCode.None and not KeyCode.Mouse0 and not KeyCode.Mouse1 and not KeyCode.Mouse2).ToArray();
        foreach (var k in keys) Assert.Single(KeyMap.Keys, e => e.code == k);
        // The loop proves one entry per code; equal counts prove that no window key serves two
        // codes.
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(e => e.key).Distinct().Count());
        Assert.DoesNotContain(KeyMap.Keys, e => e.key == RlKey.Null);
    }

    [Theory]
    [InlineData(KeyCode.A, RlKey.A)]
    [InlineData(KeyCode.Z, RlKey.Z)]
    [InlineData(KeyCode.Alpha0, RlKey.Zero)]
    [InlineData(KeyCode.Alpha9, RlKey.Nine)]
    [InlineData(KeyCode.F1, RlKey.F1)]
    [InlineData(KeyCode.F12, RlKey.F12)]
    [InlineData(KeyCode.Return, RlKey.Enter)]
    [InlineData(KeyCode.UpArrow, RlKey.Up)]
    [InlineData(KeyCode.LeftArrow, RlKey.Left)]
    [InlineData(KeyCode.Escape, RlKey.Escape)]
    [InlineData(KeyCode.Equals, RlKey.Equal)]
    [InlineData(KeyCode.RightAlt, RlKey.RightAlt)]
    [InlineData(KeyCode.Mouse0, RlKey.Null)]
    public void Keys_map_to_the_window_keys_of_the_same_name(KeyCode code, RlKey key) => Assert.Equal(key, KeyMap.ToWindowKey(code));

    [Fact]
    public void Every_gamepad_button_is_read_from_one_pad_button()
    {
        foreach (var b in Enum.GetValues<GamepadButton>()) Assert.Single(KeyMap.PadButtons, e => e.button == b);
        Assert.Equal(KeyMap.PadButtons.Length, KeyMap.PadButtons.Select(e => e.pad).Distinct().Count());
        Assert.Contains(KeyMap.PadButtons, e => e.button == GamepadButton.South && e.pad == Raylib_cs.GamepadButton.RightFaceDown);
    }

    /// <summary>
    /// The range -1 to 1 becomes 0 to 1, as in (0 + 1) / 2 = 0.5; a reading of 1.2 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1f)]
    public void Triggers_read_zero_at_rest_to_one_pressed(float window, float engine) => Assert.Equal(engine, KeyMap.Trigger(window), 4);

    [Fact]
    public void Stick_up_is_positive_and_the_pointer_origin_is_bottom_left()
    {
        Assert.Equal(1f, KeyMap.StickY(-1f));
        // The window counts y downwards from the top, so 20 in a height of 720 becomes 700.
        Assert.Equal(new Vector2(10, 700), KeyMap.PointerFromWindow(new Vector2(10, 20), 720));
        Assert.Equal(new Vector2(0, 720), KeyMap.PointerFromWindow(Vector2.Zero, 720));
    }
}
