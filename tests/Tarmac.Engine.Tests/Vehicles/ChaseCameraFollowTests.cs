/*
 * Watches the chase camera frame by frame while the car is spun, moved elsewhere, backed by a wall
 * or set on a slope. DrivingCamera stores the camera in cam, and the two measuring methods read
 * it: LookDownDegrees for its pitch and OffBehind for how far it is from looking along the car's
 * heading. DrivingCamera must therefore run before either is used. Most limits are checked on each
 * frame, because a brief bad view would not show in the final position.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

/// <summary>The driving view after spins, crashes and on steep ground: at its distance, behind the car, never looking down steeply.</summary>
public sealed class ChaseCameraFollowTests : EngineTest
{
    ChaseCamera cam = null!;

    /// <summary>
    /// No target is assigned here, and the tests call this before the car exists.
    /// </summary>
    void DrivingCamera() => rt.Build(() =>
    {
        var go = new GameObject("Camera");
        go.AddComponent<Camera>();
        cam = go.AddComponent<ChaseCamera>();
        cam.startView = CameraView.Driving;
    });

    /// <summary>
    /// Level gives 0 and straight down gives 90; a forward.Y of -0.5 gives 30. The clamp keeps a
    /// rounding error just past 1 from turning the arcsine into NaN.
    /// </summary>
    float LookDownDegrees() => MathF.Asin(Math.Clamp(-cam.transform.forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    /// <summary>Degrees between the car's heading and the way the camera looks at it, on the ground plan.</summary>
    float OffBehind(CarController car)
    {
        var toCar = car.transform.position - cam.transform.position;
        var f = car.transform.forward;
        // DeltaAngle takes the short way round: headings of 170 and -170 degrees are 20 apart, not
        // 340.
        return MathF.Abs(Mathf.DeltaAngle(MathF.Atan2(toCar.X, toCar.Z) * Mathf.Rad2Deg, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg));
    }

    [Theory]
    [InlineData(180f)]
    [InlineData(120f)]
    [InlineData(-90f)]
    public void AfterASpinTheCameraSwingsRoundAtItsDistanceAndIsBehindWithinASecond(float turn)
    {
        VehicleRig.Ground(rt);
        DrivingCamera();
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        rt.RunSeconds(1.5f);
        // Taken once the camera has settled, this is the yardstick for the loop. The 85 percent
        // floor catches a camera that cuts across the car to get behind it instead of swinging
        // round.
        float rest = Vector3.Distance(cam.transform.position, car.transform.position);
        // Knocked round in an instant, as by a crash.
        car.Body!.Teleport(car.transform.position, VectorMath.Euler(0f, turn, 0f));
        for (int i = 0; i < 60; i++)
        {
            rt.Frame(1f / 60f);
            float d = Vector3.Distance(cam.transform.position, car.transform.position);
            Assert.True(d > rest * 0.85f, $"frame {i}: camera {d:0.0} m from the car (rest {rest:0.0} m)");
        }
        Assert.True(OffBehind(car) < 15f, $"{OffBehind(car):0} degrees off behind the car a second after the spin");
    }

    [Fact]
    public void SetBackSomewhereElseTheCarIsSeenFromBehindAtOnce()
    {
        VehicleRig.Ground(rt);
        DrivingCamera();
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        rt.RunSeconds(1f);
        // The car jumps about 72 m here, whereas in the spin test it turns on the spot. The camera
        // gets a single frame, so it has to cut to the new place rather than travel there.
        car.Body!.Teleport(new Vector3(40f, 0.05f, 60f), VectorMath.Euler(0f, 90f, 0f));
        rt.Frame(1f / 60f);
        Assert.True(OffBehind(car) < 2f, $"{OffBehind(car):0} degrees off behind");
    }

    [Fact]
    public void AWallRightBehindTheCarPullsTheCameraInWithoutLookingStraightDown()
    {
        VehicleRig.Ground(rt);
        rt.Build(() =>
        {
            var wall = new GameObject("Wall") { isStatic = true };
            wall.transform.position = new Vector3(0, 3f, -2.6f);
            // The box is 0.5 m thick, so its near face is at z = -2.35, well inside the camera's
            // usual distance.
            wall.AddComponent<BoxCollider>().size = new Vector3(30, 6, 0.5f);
        });
        DrivingCamera();
        VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        for (int i = 0; i < 90; i++)
        {
            rt.Frame(1f / 60f);
            Assert.True(LookDownDegrees() < 35.5f, $"frame {i}: looking {LookDownDegrees():0} degrees down");
        }
    }

    [Theory]
    [InlineData(30f)]    // nose down the slope
    [InlineData(-30f)]   // nose up it
    public void OnASteepSlopeTheViewStaysBehindAndNoSteeperThan35Degrees(float downhill)
    {
        var tilt = VehicleRig.Ramp(rt, -downhill);
        DrivingCamera();
        var car = VehicleRig.CarOnRamp(rt, tilt, along: 0f);
        // No throttle, brake or handbrake, so the car is free to roll and the view is tested on
        // the move.
        car.scriptedInput = new DrivingInput(0, 0, 0, false);
        for (int i = 0; i < 120; i++)
        {
            rt.Frame(1f / 60f);
            Assert.True(LookDownDegrees() < 35.5f, $"frame {i}: looking {LookDownDegrees():0} degrees down");
        }
        Assert.True(OffBehind(car) < 5f, $"{OffBehind(car):0} degrees off behind");
        var p = cam.transform.position;
        // The slope must not be treated as an obstacle that pulls the camera in, which could still
        // satisfy the angle checks above.
        Assert.True(Vector3.Distance(p, car.transform.position) > 4f, $"camera jammed {Vector3.Distance(p, car.transform.position):0.0} m from the car");
    }
}
