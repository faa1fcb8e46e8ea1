/*
 * Sends each catalogue car over a kicker on test ground at 60 and 90 km/h, and at 90 again with
 * the kicker turned by 12. The car settles first, is then given its speed directly, and the loop
 * holds that speed while it records the worst tilt and whether the car flew. The verdicts come
 * after the loop, from those two records and the final pose.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Tests.Vehicle;

/// <summary>Every car over a kicker like the off-road track's, straight and a little askew: it flies, lands on its wheels and drives on.</summary>
public sealed class KickerLandingTests : GameTest
{
    public KickerLandingTests() { Time.fixedDeltaTime = 0.02f; }

    public static TheoryData<int, float, float> CarsSpeedsAngles()
    {
        var d = new TheoryData<int, float, float>();
        for (int i = 0; i < CarCatalog.Count; i++) { d.Add(i, 60f, 0f); d.Add(i, 90f, 0f); d.Add(i, 90f, 12f); }
        return d;
    }

    [Theory]
    [MemberData(nameof(CarsSpeedsAngles))]
    public void OverTheKickerTheCarLandsOnItsWheels(int index, float kmh, float askew)
    {
        CarController car = null!;
        rt.Build(() =>
        {
            TestTrackGround.Ground(false);
            TestTrackGround.Kicker(40f, askew);
            car = EngineObject.Instantiate(CarCatalog.CreateTemplate(index), new Vector3(0, 0.05f, 0), Quaternion.Identity).GetComponent<CarController>()!;
        });
        car.scriptedInput = new DrivingInput(0, 0, 0, false);
        rt.RunFrames(50, 0.02f);
        // Sets the speed at once instead of driving up to it; 90 km/h becomes 25 m/s along +Z.
        car.Body!.velocity = new Vector3(0, 0, kmh / 3.6f);
        float minUp = 1f;
        bool flew = false;
        for (int i = 0; i < 300; i++)
        {
            // Throttle only below the target speed and no steering, so nothing but the kicker and
            // the landing turns the car.
            car.scriptedInput = new DrivingInput(car.speedKmh < kmh ? 1f : 0f, 0f, 0f, false);
            rt.Frame(0.02f);
            // up.Y is the cosine of the tilt: the limit of 0.5 below allows 60 degrees in flight,
            // and 0.97 at the end about 14.
            minUp = MathF.Min(minUp, car.transform.up.Y);
            // Both must hold in the same frame, so a short hop with the wheels just clear does not
            // count as flying.
            flew |= car.Wheels.All(w => !w.isGrounded) && car.transform.position.Y > 1f;
        }
        string name = CarCatalog.Designs[index].Name;
        Assert.True(flew, $"{name} never left the ground");
        Assert.True(minUp > 0.5f, $"{name} rolled to up.y {minUp:0.00}");
        Assert.True(car.transform.up.Y > 0.97f && car.Wheels.All(w => w.isGrounded), $"{name} ended at up.y {car.transform.up.Y:0.00}");
    }
}
