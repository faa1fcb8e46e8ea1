using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Tests.Vehicle;

public sealed class DrivingControlsPanelTests
{
    readonly Runtime rt;
    public DrivingControlsPanelTests() { rt = Runtime.Reset(); rt.RethrowExceptions = true; }

    OnScreenDrivingControls Build()
    {
        GameObject root = null!;
        rt.Build(() => root = DrivingControlsPanel.Build(UiKit.Canvas().transform));
        rt.Frame(1f / 60f);
        return root.GetComponent<OnScreenDrivingControls>()!;
    }

    static Vector2 CentreOf(Component c) => c.gameObject.GetComponent<RectTransform>()!.ScreenRect.center;

    [Theory]
    [InlineData(SteeringInputMode.Buttons, "Arrows")]
    [InlineData(SteeringInputMode.SteeringWheel, "Wheel")]
    [InlineData(SteeringInputMode.Tilt, "TiltHint")]
    public void OnlyTheSchemesSteeringGroupIsShownAndItFollowsTheKit(SteeringInputMode mode, string shown)
    {
        var c = Build();
        VehicleKit.steeringInput = mode;
        rt.Frame(1f / 60f);
        foreach (var g in new[] { c.arrowsGroup!, c.wheelGroup!, c.tiltGroup! })
            Assert.Equal(g.name == shown, g.activeSelf);
        Assert.True(c.throttlePedal!.gameObject.activeInHierarchy && c.brakePedal!.gameObject.activeInHierarchy && c.handbrake!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void HoldingTheRightArrowAndThenTheThrottleReadsAsDriving()
    {
        var c = Build();
        VehicleKit.steeringInput = SteeringInputMode.Buttons;
        rt.Frame(1f / 60f);
        rt.Input.SetPointer(CentreOf(c.steerRight!));
        rt.Input.SetMouseButton(0, true);
        rt.Frame(1f / 60f);
        Assert.Equal(1f, c.Read().steer);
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
        var c = Build();
        foreach (var b in new Selectable[] { c.steerLeft!, c.steerRight!, c.throttlePedal!, c.brakePedal!, c.handbrake!, c.steeringWheel! })
        {
            var size = b.gameObject.GetComponent<RectTransform>()!.sizeDelta;
            Assert.True(size.X >= UiKit.MinTarget && size.Y >= UiKit.MinTarget, b.name);
        }
    }
}
