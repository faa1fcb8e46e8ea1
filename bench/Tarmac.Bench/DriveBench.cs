using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;

namespace Tarmac.Bench;

/// <summary>
/// `drive`: each car of the catalogue on a flat headless test track: 0–100 km/h, top speed, 100–0 braking distance,
/// steady cornering grip, a kerb at 80 km/h (a shallow one; a 15 cm pavement struck at 30° and steered into on the test
/// track, and City's own pavements steered into in the real driving scene), a drive across a 25°
/// side slope at 50 km/h (both ways round), and the physics cost of one step. Also checks the car holds a straight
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
        Console.WriteLine($"{"car",-10} {"zero_to_100_s",13} {"top_kmh",8} {"brake_100_0_m",13} {"lateral_g",9} {"kerb_upright",12} {"kerb30_upright",14} {"slope25_upright",15} {"physics_ms",10}");
        for (int i = 0; i < CarCatalog.Count; i++)
        {
            var design = CarCatalog.Designs[i];
            if (only is not null && design.Name != only) continue;
            var (zero100, top, ms) = Acceleration(i);
            float brake = Braking(i);
            float lat = Lateral(i);
            bool upright = Kerb(i);
            bool kerb30 = Kerb30(i) && SteerIntoPavement(i, 1f) && SteerIntoPavement(i, -1f)
                && CityPavementRun.StaysUpright(i, 1f, trace) && CityPavementRun.StaysUpright(i, -1f, trace);
            bool slope25 = SideSlope(i, 25f) && SideSlope(i, -25f);
            var (drift, yaw) = HandsOff(i);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{design.Name,-10} {zero100,13:0.00} {top,8:0} {brake,13:0.0} {lat,9:0.00} {YesNo(upright),12} {YesNo(kerb30),14} {YesNo(slope25),15} {ms,10:0.000}"));
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{design.Name}: hands-off at 200 km/h for 6 s drifted {drift:0.00} m sideways, turned {yaw:0.0} degrees"));
            WarnIfStale(design, new DriveFigures(zero100, top, brake, lat));
        }
        return 0;
    }

    /// <summary>The dealership's stat bars read the figures stored with each design: say when a change to a car left them behind.</summary>
    static void WarnIfStale(CarDesign design, DriveFigures measured)
    {
        var stored = design.Figures;
        static bool Off(float a, float b) => MathF.Abs(a - b) > 0.05f * MathF.Max(MathF.Abs(b), 1e-3f);
        if (Off(measured.ZeroTo100, stored.ZeroTo100) || Off(measured.TopKmh, stored.TopKmh)
            || Off(measured.Brake100To0, stored.Brake100To0) || Off(measured.LateralG, stored.LateralG))
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{design.Name}: measured figures are more than 5 % from the stored ones; update Figures in CarDesigns to new({measured.ZeroTo100:0.00}f, {measured.TopKmh:0}f, {measured.Brake100To0:0.0}f, {measured.LateralG:0.00}f)"));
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

    static string YesNo(bool b) => b ? "yes" : "no";

    static float UpY(Rigidbody body) => Vector3.Transform(Vector3.UnitY, body.rotation).Y;

    /// <summary>Holds a speed with the throttle (and the brake when over it).</summary>
    static DrivingInput Hold(CarController car, float kmh, float steer)
    {
        float err = kmh - car.speedKmh;
        return new DrivingInput(Math.Clamp(err * 0.15f, 0f, 1f), Math.Clamp(-err * 0.1f, 0f, 1f), steer, false);
    }

    /// <summary>Steering that keeps the nose on +Z, as a driver holding a line would.</summary>
    static float HoldHeading(Rigidbody body)
    {
        var f = Vector3.Transform(Vector3.UnitZ, body.rotation);
        float yaw = MathF.Atan2(f.X, f.Z);
        return Math.Clamp(-yaw * 4f - body.angularVelocity.Y * 0.3f, -1f, 1f);
    }

    /// <summary>A 15 cm pavement struck at 30° at 80 km/h, hands off: the car climbs it, drops off the far side and stays on its wheels.</summary>
    static bool Kerb30(int index)
    {
        var (rt, car) = Setup(index, () => TestTrackGround.Pavement(0f, 40f, 30f));
        var body = car.Body!;
        body.velocity = car.transform.forward * (80f / 3.6f);
        float minUp = 1f;
        for (int i = 0; i < 300; i++)
        {
            car.scriptedInput = Hold(car, 80f, 0f);
            rt.Frame(Dt);
            minUp = MathF.Min(minUp, UpY(body));
            if (trace && i % 2 == 0) Trace("kerb30", i, car);
        }
        if (trace) Console.Error.WriteLine($"kerb30: min up {minUp}");
        return minUp > 0.5f && UpY(body) > 0.95f;
    }

    /// <summary>
    /// A 15 cm pavement beside the road at 80 km/h: a second of full steering towards it (the car meets the kerb sliding
    /// and rolled over on its springs), then hands off. The car ends on the pavement or back on the road, on its wheels.
    /// </summary>
    static bool SteerIntoPavement(int index, float side)
    {
        // Turned half round for the left-hand side, so its posts stand on the kerb side the car meets.
        var (rt, car) = Setup(index, () => TestTrackGround.Posts(TestTrackGround.Pavement(side * 7.5f, 100f, side > 0 ? 0f : 180f, width: 6f)));
        var body = car.Body!;
        body.velocity = car.transform.forward * (80f / 3.6f);
        float minUp = 1f;
        for (int i = 0; i < 400; i++)
        {
            car.scriptedInput = Hold(car, 80f, i is > 20 and <= 70 ? side : 0f);
            rt.Frame(Dt);
            minUp = MathF.Min(minUp, UpY(body));
            if (trace && i % 2 == 0) Trace("steer" + side, i, car);
        }
        if (trace) Console.Error.WriteLine($"steer {side}: min up {minUp}");
        return minUp > 0.5f && UpY(body) > 0.95f;
    }

    /// <summary>Across a side slope at 50 km/h for 8 s, holding the line, with a swerve down and back up the slope halfway.</summary>
    static bool SideSlope(int index, float degrees)
    {
        var rt = Runtime.Reset();
        Time.fixedDeltaTime = Dt;
        CarController car = null!;
        var tilt = VectorMath.Euler(0f, 0f, degrees);
        rt.Build(() =>
        {
            TestTrackGround.SideSlope(degrees);
            var go = EngineObject.Instantiate(CarCatalog.CreateTemplate(index), Vector3.Transform(new Vector3(0, 0.05f, -150f), tilt), tilt);
            car = go.GetComponent<CarController>()!;
        });
        car.scriptedInput = new DrivingInput(0, 0, 0, false);
        Steps(rt, 50);
        var body = car.Body!;
        body.velocity = car.transform.forward * (50f / 3.6f);
        float minUp = 1f;
        for (int i = 0; i < 400; i++)
        {
            float steer = i is > 150 and < 175 ? MathF.Sign(degrees) * 0.6f : i is >= 175 and < 200 ? -MathF.Sign(degrees) * 0.6f : HoldHeading(body);
            car.scriptedInput = Hold(car, 50f, steer);
            rt.Frame(Dt);
            // Upright against the slope's own normal.
            minUp = MathF.Min(minUp, Vector3.Dot(Vector3.Transform(Vector3.UnitY, body.rotation), Vector3.Transform(Vector3.UnitY, tilt)));
            if (trace && i % 5 == 0) Trace("slope" + degrees, i, car);
        }
        if (trace) Console.Error.WriteLine($"slope {degrees}: min up {minUp}");
        return minUp > 0.5f;
    }

    static void Trace(string what, int step, CarController car)
    {
        var b = car.Body!;
        var p = b.position;
        var sb = new System.Text.StringBuilder();
        foreach (var w in car.Wheels) { w.GetGroundHit(out var h); sb.Append(string.Create(CultureInfo.InvariantCulture, $" {w.Compression:0.00}/{h.force:0}")); }
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what} {step} v {car.speedKmh:0} pos {p.X:0.0},{p.Y:0.00},{p.Z:0.0} up {UpY(b):0.00} w {b.angularVelocity.X:0.0},{b.angularVelocity.Y:0.0},{b.angularVelocity.Z:0.0} wheels{sb}"));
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
