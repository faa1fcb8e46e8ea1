/*
 * Builds the ground, slab and car that the vehicle tests share, and advances the runtime in fixed
 * steps. A test calls Ground or Ramp first, then Car or CarOnRamp, then Steps to let the car
 * settle on its springs. Everything is created inside rt.Build, and the car is returned with a
 * neutral scripted input that the test replaces to drive it.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

/// <summary>A plain four-wheeled box car on a flat static ground, for the kit's physics tests.</summary>
internal static class VehicleRig
{
    public static BoxCollider Ground(Runtime rt)
    {
        BoxCollider box = null!;
        rt.Build(() =>
        {
            var g = new GameObject("Ground") { tag = "Road" };
            // Half of the 1 m thickness below zero puts the top face at Y = 0. The ground reaches
            // 200 m from the origin each way, which limits how far a test can drive.
            g.transform.position = new Vector3(0, -0.5f, 0);
            box = g.AddComponent<BoxCollider>();
            box.size = new Vector3(400, 1, 400);
        });
        return box;
    }

    /// <summary>A long slab tilted so that +Z climbs at <paramref name="degrees"/>; its top face passes through the origin.</summary>
    public static Quaternion Ramp(Runtime rt, float degrees)
    {
        var tilt = VectorMath.Euler(-degrees, 0f, 0f);
        rt.Build(() =>
        {
            var g = new GameObject("Ramp") { tag = "Road" };
            g.transform.rotation = tilt;
            // The half-thickness offset is turned with the slab, since the centre lies below the
            // origin along the slab's own normal and not straight down.
            g.transform.position = Vector3.Transform(new Vector3(0, -0.5f, 0), tilt);
            g.AddComponent<BoxCollider>().size = new Vector3(60, 1, 600);
        });
        return tilt;
    }

    /// <summary>The test car standing on a <see cref="Ramp"/>, nose uphill, <paramref name="along"/> metres up the slab from its middle.</summary>
    public static CarController CarOnRamp(Runtime rt, Quaternion tilt, float along = -200f, Action<CarController>? setup = null)
    {
        // The default of -200 on a 600 m slab leaves 100 m below the car and 500 m above it. The
        // rotation is set before the caller's setup, which may therefore change it.
        return Car(rt, Vector3.Transform(new Vector3(0, 0.05f, along), tilt), c => { c.transform.rotation = tilt; setup?.Invoke(c); });
    }

    public static CarController Car(Runtime rt, Vector3 position, Action<CarController>? setup = null)
    {
        CarController car = null!;
        rt.Build(() =>
        {
            var go = new GameObject("TestCar") { tag = "Player" };
            go.transform.position = position;
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 1200f;
            var hull = go.AddComponent<BoxCollider>();
            hull.size = new Vector3(1.7f, 0.5f, 4f);
            hull.center = new Vector3(0, 0.55f, 0);
            car = go.AddComponent<CarController>();
            WheelCollider W(string n, float x, float z)
            {
                var w = go.CreateChild(n, new Vector3(x, 0.42f, z)).AddComponent<WheelCollider>();
                // A quarter of the weight, 1200 x 0.25 x 9.81 = 2943 N, spread over 0.1 m gives
                // 29430 N/m, so the car at rest uses half of its 0.2 m travel.
                w.radius = 0.32f; w.suspensionDistance = 0.2f; w.spring = 1200f * 0.25f * 9.81f / 0.1f; w.damper = 2600f;
                return w;
            }
            car.frontLeft = W("FL", -0.75f, 1.3f); car.frontRight = W("FR", 0.75f, 1.3f);
            car.rearLeft = W("RL", -0.75f, -1.3f); car.rearRight = W("RR", 0.75f, -1.3f);
            // Runs after the wheels are assigned and still inside the build, so a setup can reach
            // every part of the car before its first frame.
            setup?.Invoke(car);
        });
        car.scriptedInput = new DrivingInput(0, 0, 0, false);
        return car;
    }

    /// <summary>
    /// One step is 0.02 s, so 50 steps make one second.
    /// </summary>
    public static void Steps(Runtime rt, int n) { for (int i = 0; i < n; i++) rt.Frame(0.02f); }
}
