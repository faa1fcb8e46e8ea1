/*
 * Checks the kit's plain calculations: tyre grip, speed text, gear choice and engine torque. No
 * runtime or scene is needed, as each test calls the object directly with numbers. The gearbox
 * keeps its gear and its timers between updates, so the order of calls inside those tests matters.
 */
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

public sealed class KitMathTests
{
    [Fact]
    public void GripRisesToItsPeakThenFallsToAPlateau()
    {
        var c = new WheelFrictionCurve(0.15f, 1.0f, 0.6f, 0.7f);
        Assert.Equal(0f, c.Evaluate(0f));
        Assert.Equal(1.0f, c.Evaluate(0.15f), 4);
        Assert.True(c.Evaluate(0.3f) < 1.0f && c.Evaluate(0.3f) > 0.7f);
        Assert.Equal(0.7f, c.Evaluate(2f), 4);
        Assert.Equal(c.Evaluate(0.1f), c.Evaluate(-0.1f));
    }

    /// <summary>
    /// Halves round away from zero: 118.5 gives 119, where rounding to even would give 118. The
    /// sign is dropped, so -3.6 shows as 4, and NaN shows as 0.
    /// </summary>
    [Theory]
    [InlineData(119.5f, "120")]
    [InlineData(118.5f, "119")]
    [InlineData(119.49f, "119")]
    [InlineData(-3.6f, "4")]
    [InlineData(0f, "0")]
    [InlineData(float.NaN, "0")]
    public void DashboardSpeedIsTheRoundedWholeNumber(float kmh, string text)
        => Assert.Equal(text, Dashboard.FormatSpeed(kmh));

    [Fact]
    public void GearboxPicksFirstOrReverseFromStandstillAndShiftsWithRpm()
    {
        var g = new Gearbox();
        Assert.Equal("N", g.Label);
        g.Update(0.02f, 0f, 0f, 0f, 1f, 7000f);
        Assert.Equal("R", g.Label);
        g.Update(0.02f, 0f, 0f, 0f, 0f, 7000f);
        Assert.Equal("N", g.Label);
        g.Update(0.02f, 0f, 0f, 1f, 0f, 7000f);
        Assert.Equal("1", g.Label);
        // Near the red line in first it goes up a gear.
        float wheelRpm = 6800f / g.RatioOf(1);
        // Wheel rpm times first gear's ratio comes to 6800, just 200 short of the 7000 limit
        // passed in.
        g.Update(0.02f, 10f, wheelRpm, 1f, 0f, 7000f);
        Assert.Equal(2, g.Gear);
        Assert.True(g.IsShifting);
    }

    [Fact]
    public void GearboxTakesFirstForTheThrottleEvenRollingBackAndWaitsBeforeReverse()
    {
        var g = new Gearbox { reverseDelay = 0.3f };
        g.Update(0.02f, -4f, -100f, 1f, 0f, 7000f);
        Assert.Equal("1", g.Label);
        g.ForceGear(-1);
        g.Update(0.02f, -4f, -100f, 1f, 0f, 7000f);
        Assert.Equal("1", g.Label);
        g.ForceGear(0);
        // Braking at a standstill: reverse only once the brake has held the car for the delay.
        for (int i = 0; i < 14; i++) { g.Update(0.02f, 0.1f, 0f, 0f, 1f, 7000f); Assert.Equal("N", g.Label); }
        // The loop held the brake for 14 x 0.02 = 0.28 s, short of the 0.3 s delay; this fifteenth
        // update reaches it.
        g.Update(0.02f, 0.1f, 0f, 0f, 1f, 7000f);
        Assert.Equal("R", g.Label);
    }

    [Fact]
    public void EngineGivesNoTorquePastTheRedLine()
    {
        var e = new EngineCurve { maxTorque = 300f, peakRpm = 4500f, maxRpm = 7000f };
        Assert.Equal(300f, e.Torque(4500f), 2);
        Assert.True(e.Torque(1000f) < 300f);
        Assert.Equal(0f, e.Torque(7000f));
    }
}
