using Tarmac.Engine;

namespace Tarmac.Game.Vehicle;

/// <summary>Spins a wheel about its own axle at 1000 degrees per second while enabled (the garage's smoke preview).</summary>
public sealed class RotateWheels : Behaviour
{
    public Transform? Wheel;

    const float DegreesPerSecond = 1000f;

    protected override void FixedUpdate()
    {
        if (Wheel.IsAlive()) Wheel.Rotate(DegreesPerSecond * Time.fixedDeltaTime, 0f, 0f, Space.Self);
    }
}
