/*
 * Drives the on-screen controls with simulated pointer, keyboard and gamepad input, then checks
 * which of them are visible and what Read returns. Build creates the panel, which starts hidden;
 * UsePointer makes the pointer the last input used, which brings the controls up. The steering
 * scheme lives in the static VehicleKit.steeringInput, so a test that depends on one sets it
 * first. A frame has to run between an input change and a check of visibility, since the panel
 * reacts during frames.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Tests.Vehicle;

public sealed class DrivingControlsPanelTests : GameTest
{

    /// <summary>
    /// Runs one frame before returning, so the panel has already settled its visibility when a test
    /// makes its first check.
    /// </summary>
    OnScreenDrivingControls Build()
    {
        GameObject root = null!;
        rt.Build(() => root = DrivingControlsPanel.Build(UiKit.Canvas().transform));
        rt.Frame(1f / 60f);
        return root.GetComponent<OnScreenDrivingControls>()!;
    }

    // The controls show while the pointer is the last input used.
    void UsePointer()
    {
        // Moves relative to the current position, so a repeated call still counts as pointer
        // movement; setting a fixed point twice would not move it.
        rt.Input.SetPointer(rt.Input.PointerPosition + new Vector2(40, 30));
        rt.Frame(1f / 60f);
    }

    static bool Shown(OnScreenDrivingControls c) =>
        c.throttlePedal!.gameObject.activeInHierarchy && (c.arrowsGroup!.activeInHierarchy || c.wheelGroup!.activeInHierarchy || c.tiltGroup!.activeInHierarchy);

    /// <summary>
    /// Stricter than the negation of Shown: a panel with just some of its controls visible, say the
    /// brake alone, satisfies neither.
    /// </summary>
    static bool Hidden(OnScreenDrivingControls c) => !c.throttlePedal!.gameObject.activeInHierarchy && !c.brakePedal!.gameObject.activeInHierarchy
        && !c.handbrake!.gameObject.activeInHierarchy && !c.arrowsGroup!.activeInHierarchy && !c.wheelGroup!.activeInHierarchy && !c.tiltGroup!.activeInHierarchy;

    /// <summary>
    /// These names select the branches of the switch in the test below; "trigger" has no case of
    /// its own and is handled by default, as any unknown name would be.
    /// </summary>
    public static TheoryData<string> OtherDevices => new() { "key", "pad button", "stick", "trigger" };

    [Theory]
    [MemberData(nameof(OtherDevices))]
    public void The_keyboard_or_a_gamepad_hides_the_controls_and_the_pointer_brings_them_back(string use)
    {
        var c = Build();
        Assert.True(Hidden(c)); // a desktop run starts on the keyboard
        VehicleKit.steeringInput = SteeringInputMode.Tilt;
        UsePointer();
        Assert.True(Shown(c));

        switch (use)
        {
            case "key": Tap(KeyCode.UpArrow); break;
            // Press and release each get their own frame, so the button is seen down and then up.
            case "pad button": rt.Input.SetGamepadButton(GamepadButton.South, true); rt.Frame(1f / 60f); rt.Input.SetGamepadButton(GamepadButton.South, false); rt.Frame(1f / 60f); break;
            case "stick": rt.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.9f); rt.Frame(1f / 60f); rt.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f); rt.Frame(1f / 60f); break;
            // Unlike the other devices, the trigger stays pulled through the checks that follow
            // and is let go only before the pointer returns.
            default: rt.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f); rt.Frame(1f / 60f); break;
        }
        Assert.True(Hidden(c));
        // Hidden, the tilt scheme does not steer from wherever the pointer rests.
        rt.Input.SetPointer(new Vector2(2, 300));
        // The default value means no throttle, brake, steer or handbrake, so any steering taken
        // from the pointer at x = 2 would fail here.
        Assert.Equal(default, c.Read());

        // Has an effect only in the trigger case, where the axis is still at 1; the pointer is
        // then the one input in use in the next frame.
        rt.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        UsePointer();
        Assert.True(c.tiltGroup!.activeInHierarchy && Shown(c));
    }

    [Fact]
    public void A_press_on_a_hidden_pedal_brings_the_controls_up_and_presses_it_and_a_held_pedal_outlasts_a_key()
    {
        var c = Build();
        VehicleKit.steeringInput = SteeringInputMode.Buttons;
        UsePointer();
        // The pedal's position is taken before the key hides it, so the press below lands where
        // the pedal was.
        var throttle = CentreOf(c.throttlePedal!);
        Tap(KeyCode.LeftArrow);
        Assert.True(Hidden(c));

        rt.Input.SetPointer(throttle);
        rt.Input.SetMouseButton(0, true);
        // A single frame must both reveal the controls and register the press, or the first touch
        // would be lost.
        rt.Frame(1f / 60f);
        Assert.Equal(1f, c.Read().throttle);

        // Steering with a key while the pointer holds the throttle: the pedal stays under the finger.
        rt.Input.SetKey(KeyCode.RightArrow, true);
        rt.RunFrames(5);
        Assert.True(Shown(c));
        Assert.Equal(1f, c.Read().throttle);
        // The right arrow key is still down, so once the pointer lets go the keyboard takes over
        // again and the controls hide.
        rt.Input.SetMouseButton(0, false);
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f);
        Assert.True(Hidden(c));
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("stick")]
    public void The_on_screen_wheel_turns_with_keyboard_and_gamepad_steering(string steerWith)
    {
        var c = Build();
        VehicleKit.steeringInput = SteeringInputMode.SteeringWheel;
        UsePointer();
        rt.Input.SetPointer(CentreOf(c.throttlePedal!));
        rt.Input.SetMouseButton(0, true); // the wheel shows while the pointer holds the throttle
        rt.Frame(1f / 60f);

        if (steerWith == "keys") rt.Input.SetKey(KeyCode.RightArrow, true);
        else rt.Input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        // The wheel is given a second to turn, and the range below accepts a position just short
        // of full lock.
        rt.RunSeconds(1f);
        var wheel = c.steeringWheel!;
        Assert.True(wheel.isActiveAndEnabled);
        Assert.InRange(wheel.steer, 0.95f, 1f);
        // The picture turns clockwise (negative about the screen's normal) for a right turn.
        var expected = VectorMath.Euler(new Vector3(0, 0, -wheel.maxAngle * wheel.steer));
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation; 0.999 allows a difference of about 5°.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.transform.localRotation)) > 0.999f, "the wheel's picture does not show the steering");
        // The wheel only shows the steering: it adds none of its own.
        Assert.Equal(0f, c.Read().steer);

        // Both inputs are released whichever was used, so the two cases share this ending; the
        // wheel must then return to centre by itself.
        rt.Input.SetKey(KeyCode.RightArrow, false);
        rt.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        rt.RunSeconds(1f);
        Assert.Equal(0f, wheel.steer, 3);
    }

    /// <summary>
    /// Gives the centre in screen coordinates, the form SetPointer takes, and works on hidden
    /// controls too.
    /// </summary>
    static Vector2 CentreOf(Component c) => c.gameObject.GetComponent<RectTransform>()!.ScreenRect.center;

    [Theory]
    [InlineData(SteeringInputMode.Buttons, "Arrows")]
    [InlineData(SteeringInputMode.SteeringWheel, "Wheel")]
    [InlineData(SteeringInputMode.Tilt, "TiltHint")]
    public void OnlyTheSchemesSteeringGroupIsShownAndItFollowsTheKit(SteeringInputMode mode, string shown)
    {
        var c = Build();
        // The scheme is set after the panel is built, so the panel has to pick up the change while
        // it is running.
        VehicleKit.steeringInput = mode;
        UsePointer();
        // Group names are compared with the test data, so renaming a group object in the panel
        // breaks this test.
        foreach (var g in new[] { c.arrowsGroup!, c.wheelGroup!, c.tiltGroup! })
            Assert.Equal(g.name == shown, g.activeSelf);
        Assert.True(c.throttlePedal!.gameObject.activeInHierarchy && c.brakePedal!.gameObject.activeInHierarchy && c.handbrake!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void HoldingTheRightArrowAndThenTheThrottleReadsAsDriving()
    {
        var c = Build();
        VehicleKit.steeringInput = SteeringInputMode.Buttons;
        // UsePointer is not called here: pressing the arrow is itself the pointer input that
        // brings the controls up.
        rt.Frame(1f / 60f);
        rt.Input.SetPointer(CentreOf(c.steerRight!));
        rt.Input.SetMouseButton(0, true);
        rt.Frame(1f / 60f);
        Assert.Equal(1f, c.Read().steer);
        // The arrow is let go before the pointer moves on, and the final reading must show steer
        // back at 0 with throttle at 1.
        rt.Input.SetMouseButton(0, false);
        rt.Frame(1f / 60f);
        rt.Input.SetPointer(CentreOf(c.throttlePedal!));
        rt.Input.SetMouseButton(0, true);
        rt.Frame(1f / 60f);
        var r = c.Read();
        Assert.Equal((1f, 0f, 0f, false), (r.throttle, r.brake, r.steer, r.handbrake));
    }

    [Fact]
    public void TheTargetsAreBigEnoughToPress()
    {
        // The controls are still hidden; sizes come from the rect transforms, so nothing has to be
        // shown first.
        var c = Build();
        foreach (var b in new Selectable[] { c.steerLeft!, c.steerRight!, c.throttlePedal!, c.brakePedal!, c.handbrake!, c.steeringWheel! })
        {
            var size = b.gameObject.GetComponent<RectTransform>()!.sizeDelta;
            Assert.True(size.X >= UiKit.MinTarget && size.Y >= UiKit.MinTarget, b.name);
        }
    }
}
