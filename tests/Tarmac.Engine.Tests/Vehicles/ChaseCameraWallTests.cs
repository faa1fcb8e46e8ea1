/*
 * Puts solid things between the car and the chase camera and checks where the camera goes. Walls
 * must pull it in within a frame and release it slowly, a trigger zone and a loose crate must
 * leave it alone, and a rising hill must lift it. DrivingCamera and Wall build the scene, and the
 * tests then step frames and measure the camera's position. The geometry is laid out around the
 * origin, so the car has to stand at x = 0, z = 0.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

public sealed class ChaseCameraWallTests : EngineTest
{
    ChaseCamera cam = null!;

    /// <summary>
    /// Sets the cam field as well as returning it; the tests read the field.
    /// </summary>
    ChaseCamera DrivingCamera()
    {
        rt.Build(() =>
        {
            var go = new GameObject("Camera");
            go.AddComponent<Camera>();
            cam = go.AddComponent<ChaseCamera>();
            cam.startView = CameraView.Driving;
        });
        return cam;
    }

    /// <summary>A wall across the way behind the car, its near face <paramref name="gap"/> metres behind the car's middle, turned by <paramref name="yaw"/>.</summary>
    static GameObject Wall(Runtime rt, float gap, float yaw)
    {
        GameObject wall = null!;
        rt.Build(() =>
        {
            wall = new GameObject("Wall") { isStatic = true };
            var rot = VectorMath.Euler(0f, yaw, 0f);
            wall.transform.rotation = rot;
            // The box is 0.5 m thick, so its centre goes 0.25 m beyond the gap: a gap of 2.4 puts
            // the centre at 2.65 and the near face at 2.4. Turning the offset by the same yaw
            // swings the wall round the origin and keeps that distance at any angle.
            wall.transform.position = Vector3.Transform(new Vector3(0, 3f, -gap - 0.25f), rot);
            wall.AddComponent<BoxCollider>().size = new Vector3(30, 6, 0.5f);
        });
        return wall;
    }

    /// <summary>Signed distance of a point in front of the wall's near face (positive: the car's side).</summary>
    static float InFrontOfWall(GameObject wall, Vector3 p) => wall.transform.InverseTransformPoint(p).Z + 0.25f;

    [Theory]
    [InlineData(2.4f, 0f)]    // just behind the tail: the probe hits the wall almost at once
    [InlineData(3.5f, 0f)]
    [InlineData(2.6f, 35f)]   // the car turned against the wall, the camera would slide along it
    [InlineData(3f, -60f)]
    public void CameraEndsOnTheCarsSideOfAWallWithItsNearPlaneClear(float gap, float yaw)
    {
        VehicleRig.Ground(rt);
        var wall = Wall(rt, gap, yaw);
        DrivingCamera();
        VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        for (int i = 0; i < 90; i++)
        {
            rt.Frame(1f / 60f);
            float clear = InFrontOfWall(wall, cam.transform.position);
            Assert.True(clear > 0.3f, $"frame {i}: camera at {cam.transform.position} is {clear:F2} m from the wall's face");
        }
        // Once the camera has settled, no collider may lie within 0.3 m of it, whether wall,
        // ground or car. Triggers are left out, as they do not block the view.
        Assert.False(Engine.Physics.CheckSphere(cam.transform.position, 0.3f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.True(cam.transform.position.Y > 0.5f);
    }

    [Fact]
    public void WallsPullTheCameraInAtOnceAndLetItOutGently()
    {
        VehicleRig.Ground(rt);
        DrivingCamera();
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        // Lets the camera reach its usual distance, which later checks use as the yardstick. Taken
        // too early, it would be the distance of a camera still on its way.
        rt.RunSeconds(1.5f);
        float rest = Vector3.Distance(cam.transform.position, car.transform.position);

        // A trigger and a loose box in the way change nothing.
        rt.Build(() =>
        {
            var t = new GameObject("Zone");
            t.transform.position = new Vector3(0, 2, -4f);
            t.AddComponent<BoxCollider>(b => { b.size = new Vector3(10, 4, 1); b.isTrigger = true; });
            var crate = new GameObject("Crate");
            crate.transform.position = new Vector3(0, 0.5f, -4.5f);
            crate.AddComponent<BoxCollider>().size = Vector3.One;
            crate.AddComponent<Rigidbody>().mass = 20f;
        });
        rt.RunSeconds(0.5f);
        // Compared to one decimal place, so small movements of the settling car do not count.
        Assert.Equal(rest, Vector3.Distance(cam.transform.position, car.transform.position), 1);

        var wall = Wall(rt, 3f, 0f);
        // A single frame is allowed: easing in would leave the wall between camera and car for a
        // while.
        rt.Frame(1f / 60f);
        Assert.True(InFrontOfWall(wall, cam.transform.position) > 0.3f, $"camera at {cam.transform.position} one frame after the wall");

        EngineObject.Destroy(wall);
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f);
        float eased = Vector3.Distance(cam.transform.position, car.transform.position);
        // A camera that never moved out would pass this check too; the one two seconds later shows
        // that it does return.
        Assert.True(eased < rest - 1f, $"jumped straight back out to {eased:F2} m (rest {rest:F2} m)");
        rt.RunSeconds(2f);
        Assert.Equal(rest, Vector3.Distance(cam.transform.position, car.transform.position), 1);
    }

    [Fact]
    public void CameraStaysOverAHillRisingBehindTheCar()
    {
        VehicleRig.Ground(rt);
        const float slope = 30f;
        rt.Build(() =>
        {
            // Rises towards -Z from z = -2.5, higher than the camera's usual place 6 m back.
            var hill = new GameObject("Hill") { isStatic = true };
            var tilt = VectorMath.Euler(slope, 0f, 0f);
            hill.transform.rotation = tilt;
            // The offset runs from the middle of the box's top front edge to its centre, half the
            // thickness down and half the length back. Turned by the same tilt, it places that
            // edge exactly at ground level at z = -2.5.
            hill.transform.position = new Vector3(0, 0, -2.5f) + Vector3.Transform(new Vector3(0, -0.5f, -20f), tilt);
            hill.AddComponent<BoxCollider>().size = new Vector3(30, 1, 40);
        });
        DrivingCamera();
        VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        for (int i = 0; i < 90; i++)
        {
            rt.Frame(1f / 60f);
            var p = cam.transform.position;
            // Height of the hill's surface below the camera, or 0 in front of its foot. With the
            // camera at z = -6 it is 3.5 x tan 30, about 2.02 m, so the camera must be above 2.42
            // m.
            float ground = MathF.Max(0f, (-2.5f - p.Z) * MathF.Tan(slope * Mathf.Deg2Rad));
            Assert.True(p.Y > ground + 0.4f, $"frame {i}: camera at {p} with the hill at {ground:F2} m");
        }
    }
}
