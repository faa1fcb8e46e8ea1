/*
 * Takes each car through one continuous run on a tilted box: settle, stay parked without input,
 * then hold full throttle. Ramp and car are placed with the same rotation, so the car starts
 * parallel to the surface. Progress is the position projected on the uphill direction, which
 * separates rolling back from other movement.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Game.Tests.Vehicle;

/// <summary>Every car of the catalogue on slopes as steep as the off-road hills: it parks still and pulls away uphill.</summary>
public sealed class CarSlopeTests : GameTest
{
    /// <summary>
    /// Matches the 0.02 s frames used below, so 300 frames stand for 6 s of driving.
    /// </summary>
    public CarSlopeTests() { Time.fixedDeltaTime = 0.02f; }

    // The front-driven hatchback is held to what its front tyres grip up 20°, still well on its way.
    public static TheoryData<int, float, float> CarsAndSlopes()
    {
        // Each car gets two rows: it must pass 30 km/h on 15° and 15 km/h on 20°.
        var d = new TheoryData<int, float, float>();
        for (int i = 0; i < CarCatalog.Count; i++) { d.Add(i, 15f, 30f); d.Add(i, 20f, 15f); }
        return d;
    }

    [Theory]
    [MemberData(nameof(CarsAndSlopes))]
    public void ParksStillThenClimbsFromRestAtFullThrottle(int index, float degrees, float kmhAfter6s)
    {
        // The negative pitch raises the +Z end: at 15° the uphill direction is about (0, 0.26,
        // 0.97).
        var tilt = VectorMath.Euler(-degrees, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitZ, tilt);
        CarController car = null!;
        rt.Build(() =>
        {
            var ramp = new GameObject("Ramp") { tag = "Road", isStatic = true };
            ramp.transform.rotation = tilt;
            // The box is 1 m thick, so moving its centre half a metre down its own normal puts the
            // top surface through the origin.
            ramp.transform.position = Vector3.Transform(new Vector3(0, -0.5f, 0), tilt);
            ramp.AddComponent<BoxCollider>().size = new Vector3(60, 1, 800);
            // The ramp reaches 400 m each way, so starting at -350 leaves 50 m below the car and
            // 750 m to climb.
            var go = EngineObject.Instantiate(CarCatalog.CreateTemplate(index), Vector3.Transform(new Vector3(0, 0.05f, -350f), tilt), tilt);
            car = go.GetComponent<CarController>()!;
        });
        car.scriptedInput = new DrivingInput(0, 0, 0, false);
        string name = CarCatalog.Designs[index].Name;

        // The first 1.5 s absorb the drop onto the ramp; creep is measured only over the 5 s after
        // that.
        rt.RunFrames(75, 0.02f);
        var parked = car.transform.position;
        rt.RunFrames(250, 0.02f);
        float moved = Vector3.Distance(parked, car.transform.position);
        Assert.True(moved < 0.03f, $"{name} crept {moved:0.000} m in 5 s parked on {degrees}°");

        float start = Vector3.Dot(car.transform.position, up), lowest = start;
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        for (int i = 0; i < 300; i++)
        {
            rt.Frame(0.02f);
            lowest = MathF.Min(lowest, Vector3.Dot(car.transform.position, up));
            Assert.True(car.CurrentGear > 0, $"{name} in {car.GearLabel} at step {i}");
        }
        Assert.True(start - lowest < 0.1f, $"{name} rolled back {start - lowest:0.00} m");
        Assert.True(car.speedKmh > kmhAfter6s, $"{name} reached only {car.speedKmh:0} km/h in 6 s up {degrees}°");
        // On 20° a car flat on the ramp has an up.Y of about 0.94, so 0.9 leaves roughly 6° for
        // pitch under power.
        Assert.True(car.transform.up.Y > 0.9f);
    }
}
