/*
 * Checks the engine sound's pitch as a plain calculation on CarAudio, and the steering lock on a
 * car whose speed is forced.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

public sealed class CarFeelTests : EngineTest
{
    /// <summary>
    /// With a loop recorded at 1800 rpm, 3600 gives 2. 100 rpm would give 0.056 and is held at 0.3;
    /// 20000 would give 11.1 and is held at 7.
    /// </summary>
    [Theory]
    [InlineData(1800f, 1f)]
    [InlineData(3600f, 2f)]
    [InlineData(100f, 0.3f)]      // held at the lowest pitch
    [InlineData(20000f, 7f)]      // and at the highest
    public void EnginePitchIsRpmOverTheLoopsOwnRpm(float rpm, float pitch)
    {
        var go = new GameObject("Car");
        var audio = go.AddComponent<CarAudio>(a => a.engineClipRpm = 1800f);
        Assert.Equal(pitch, audio.EnginePitch(rpm), 3);
    }

    [Fact]
    public void SteeringLockNarrowsWithSpeed()
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        rt.RunSeconds(1f);
        // Sets the speed, then runs one frame so that SteerLock is read after the car has updated
        // for it.
        float Lock(float kmh)
        {
            car.Body!.velocity = car.transform.forward * (kmh / 3.6f);
            rt.Frame(0.02f);
            return car.SteerLock;
        }
        float at30 = Lock(30f), at100 = Lock(100f), at200 = Lock(200f);
        Assert.True(at30 > 12f && at30 <= car.maxSteerAngle, $"30 km/h: {at30}");
        Assert.True(at100 < at30 && at100 < 7f, $"100 km/h: {at100}");
        Assert.True(at200 < at100 && at200 > 2f, $"200 km/h: {at200}");
    }
}
