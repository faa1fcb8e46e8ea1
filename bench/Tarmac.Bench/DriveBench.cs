using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Bench;

/// <summary>
/// `drive`: each car of the catalogue on a flat headless test track: 0–100 km/h, top speed, 100–0 braking distance,
/// steady cornering grip, a kerb at 80 km/h, and the physics cost of one step. Also checks the car holds a straight
/// line hands-off at 200 km/h (reported on standard error).
/// </summary>
public sealed class DriveBench : IBenchCommand
{
    public string Name => "drive";
    public string Usage => "[--car NAME]  run every car (or one) on the test track and print its figures";

    const float Dt = 0.02f;
    static bool trace;

    public int Run(BenchArgs args)
    {
        string? only = args.String("car");
        trace = args.Flag("trace");
        args.RejectUnknown();
        if (only is not null && CarCatalog.IndexOf(only) < 0)
        {
            Console.Error.WriteLine($"No car named '{only}'. Cars: {string.Join(", ", CarCatalog.Designs.Select(s => s.Name))}.");
            return 2;
        }
        Console.WriteLine($"{"car",-10} {"zero_to_100_s",13} {"top_kmh",8} {"brake_100_0_m",13} {"lateral_g",9} {"kerb_upright",12} {"physics_ms",10}");
        for (int i = 0; i < CarCatalog.Count; i++)
        {
            var design = CarCatalog.Designs[i];
            if (only is not null && design.Name != only) continue;
            var (zero100, top, ms) = Acceleration(i);
            float brake = Braking(i);
            float lat = Lateral(i);
            bool upright = Kerb(i);
            var (drift, yaw) = HandsOff(i);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{design.Name,-10} {zero100,13:0.00} {top,8:0} {brake,13:0.0} {lat,9:0.00} {(upright ? "yes" : "no"),12} {ms,10:0.000}"));
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{design.Name}: hands-off at 200 km/h for 6 s drifted {drift:0.00} m sideways, turned {yaw:0.0} degrees"));
        }
        return 0;
    }

    static (Runtime rt, CarController car) Setup(int index, Action? extra = null)
    {
        var rt = Runtime.Reset();
        Time.fixedDeltaTime = Dt;
        CarController car = null!;
        rt.Build(() =>
        {
            TestTrackGround.Ground(false);
            extra?.Invoke();
            var template = CarCatalog.CreateTemplate(index);
            var go = EngineObject.Instantiate(template, new Vector3(0, 0.05f, 0), Quaternion.Identity);
            car = go.GetComponent<CarController>()!;
        });
        car.scriptedInput = new DrivingInput(0, 0, 0, false);
        Steps(rt, 75);
        return (rt, car);
    }

    static void Steps(Runtime rt, int n) { for (int i = 0; i < n; i++) rt.Frame(Dt); }

    static (float zero100, float top, float physicsMs) Acceleration(int index)
    {
        var (rt, car) = Setup(index);
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        float t = 0, zero100 = float.NaN, top = 0, lastGainAt = 0, gainMark = 0;
        var sw = new Stopwatch();
        int timed = 0;
        while (t < 150f)
        {
            sw.Start(); rt.Frame(Dt); sw.Stop(); timed++;
            t += Dt;
            float v = car.speedKmh;
            if (float.IsNaN(zero100) && v >= 100f) zero100 = t;
            if (v > gainMark + 1f) { gainMark = v; lastGainAt = t; }
            top = MathF.Max(top, v);
            if (t - lastGainAt > 8f || car.transform.position.Z > TestTrackGround.Length - 300f) break;
            if (trace && timed % 25 == 0)
            {
                car.rearLeft!.GetGroundHit(out var rl); car.frontLeft!.GetGroundHit(out var fl);
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"t {t:0.0} v {v:0.0} gear {car.GearLabel} rpm {car.EngineRpm:0} wheelrpm {car.rearLeft.rpm:0}/{car.frontLeft.rpm:0} slip {rl.forwardSlip:0.00}/{fl.forwardSlip:0.00} load {rl.force:0}/{fl.force:0} motor {car.rearLeft.motorTorque:0}/{car.frontLeft.motorTorque:0} y {car.transform.position.Y:0.00}"));
            }
        }
        return (zero100, top, (float)sw.Elapsed.TotalMilliseconds / timed);
    }

    static float Braking(int index)
    {
        var (rt, car) = Setup(index);
        var body = car.Body!;
        body.velocity = car.transform.forward * (100f / 3.6f);
        var start = body.position;
        car.scriptedInput = new DrivingInput(0, 1, 0, false);
        for (int i = 0; i < 1000 && (i < 5 || car.speedKmh > 0.5f); i++) rt.Frame(Dt);
        var d = body.position - start;
        return new Vector2(d.X, d.Z).Length();
    }

    static float Lateral(int index)
    {
        var (rt, car) = Setup(index);
        var body = car.Body!;
        body.velocity = car.transform.forward * (70f / 3.6f);
        float sum = 0; int n = 0;
        for (int i = 0; i < 400; i++)
        {
            float hold = Math.Clamp((70f - car.speedKmh) * 0.15f, 0f, 1f);
            car.scriptedInput = new DrivingInput(hold, 0, i > 25 ? 1f : 0f, false);
            rt.Frame(Dt);
            if (i > 200)
            {
                var v = body.velocity;
                var side = Vector3.Transform(Vector3.UnitX, body.rotation);
                // Centripetal acceleration: yaw rate × speed.
                sum += MathF.Abs(body.angularVelocity.Y) * new Vector2(v.X, v.Z).Length(); n++;
                _ = side;
            }
        }
        return n > 0 ? sum / n / 9.81f : 0f;
    }

    static bool Kerb(int index)
    {
        var spec = CarCatalog.Designs[index];
        var (rt, car) = Setup(index, () => TestTrackGround.Kerb(-spec.Track * 0.5f, 45f, 8f));
        var body = car.Body!;
        body.velocity = car.transform.forward * (80f / 3.6f);
        float minUp = 1f;
        for (int i = 0; i < 300; i++)
        {
            float hold = Math.Clamp((80f - car.speedKmh) * 0.15f, 0f, 1f);
            car.scriptedInput = new DrivingInput(hold, 0, 0, false);
            rt.Frame(Dt);
            minUp = MathF.Min(minUp, Vector3.Transform(Vector3.UnitY, body.rotation).Y);
        }
        float finalUp = Vector3.Transform(Vector3.UnitY, body.rotation).Y;
        return minUp > 0.5f && finalUp > 0.95f;
    }

    static (float drift, float yaw) HandsOff(int index)
    {
        var (rt, car) = Setup(index);
        var body = car.Body!;
        body.velocity = car.transform.forward * (200f / 3.6f);
        var start = body.position;
        for (int i = 0; i < 300; i++)
        {
            float hold = Math.Clamp((200f - car.speedKmh) * 0.15f, 0f, 1f);
            car.scriptedInput = new DrivingInput(hold, 0, 0, false);
            rt.Frame(Dt);
        }
        var f = Vector3.Transform(Vector3.UnitZ, body.rotation);
        return (MathF.Abs(body.position.X - start.X), MathF.Abs(MathF.Atan2(f.X, f.Z)) * Mathf.Rad2Deg);
    }
}
