using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

/// <summary>The test car meeting steps and posts its suspension cannot soak up: the wheels take the blow, the car stays on them.</summary>
public sealed class KerbStrikeTests : EngineTest
{
    static float UpY(CarController car) => Vector3.Transform(Vector3.UnitY, car.Body!.rotation).Y;

    static void Step(Runtime rt, float height, float angle)
    {
        rt.Build(() =>
        {
            var go = new GameObject("Step");
            go.transform.position = new Vector3(0, height * 0.5f, 40f);
            go.transform.rotation = VectorMath.Euler(0f, angle, 0f);
            go.AddComponent<BoxCollider>().size = new Vector3(6f, height, 200f);
        });
    }

    // Steps taller than what is left of the travel at rest (0.1 m), struck at an angle: one side's wheels hit the
    // bump stop long before the other's.
    [Theory]
    [InlineData(0.15f, 30f, 80f)]
    [InlineData(0.22f, 30f, 80f)]
    [InlineData(0.22f, -30f, 50f)]
    [InlineData(0.22f, 60f, 30f)]
    public void AStepStruckAtAnAngleLeavesTheCarOnItsWheels(float height, float angle, float kmh)
    {
        VehicleRig.Ground(rt);
        Step(rt, height, angle);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        VehicleRig.Steps(rt, 50);
        car.Body!.velocity = new Vector3(0, 0, kmh / 3.6f);
        float minUp = 1f, maxRise = 0f;
        for (int i = 0; i < 250; i++)
        {
            rt.Frame(0.02f);
            minUp = MathF.Min(minUp, UpY(car));
            maxRise = MathF.Max(maxRise, car.Body.position.Y);
        }
        // Climbing the step lifts the car by the step; thrown by it, the car would fly well over that.
        Assert.True(minUp > 0.9f, $"rolled to up.y {minUp:0.00}");
        Assert.True(maxRise < height + 0.25f, $"thrown {maxRise:0.00} m up by a {height} m step");
        Assert.True(UpY(car) > 0.98f);
    }

    [Fact]
    public void AWheelWhoseRayStartsInsideAPostGetsNoGroundFromIt()
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        VehicleRig.Steps(rt, 50);
        // A post around the front-left wheel's mount, as when the car scrapes past a street light.
        var mount = car.frontLeft!.transform.position;
        rt.Build(() =>
        {
            var post = new GameObject("Post");
            post.transform.position = mount with { Y = 3f };
            post.AddComponent<BoxCollider>().size = new Vector3(0.3f, 6f, 0.3f);
        });
        rt.Frame(0.02f);
        Assert.True(car.frontLeft.GetGroundHit(out var hit) is false || hit.collider?.name != "Post", "the post counted as ground");
        Assert.True(car.frontLeft.Compression <= car.frontLeft.suspensionDistance, $"spring pressed {car.frontLeft.Compression:0.00} m by the post");
    }
}
