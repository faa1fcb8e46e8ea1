using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// The kit's car: an engine with a torque curve, an automatic gearbox with reverse, brakes, handbrake and
/// speed-sensitive steering on four <see cref="WheelCollider"/>s, plus drag, downforce and anti-roll bars.
/// It takes the driver's pedals and steering from the keyboard, the gamepad and the on-screen controls while the
/// chase camera follows it in the driving view, or from <see cref="scriptedInput"/>. When it starts it becomes the
/// player's car; in the driving scene it feeds the scene's drift scorer.
/// </summary>
public sealed class CarController : Behaviour
{
    public WheelCollider? frontLeft;
    public WheelCollider? frontRight;
    public WheelCollider? rearLeft;
    public WheelCollider? rearRight;
    public DriveWheels drive = DriveWheels.RearWheels;
    public EngineCurve engine = new();
    public Gearbox gearbox = new();
    /// <summary>Share of the engine torque that reaches the wheels.</summary>
    public float drivetrainEfficiency = 0.88f;
    /// <summary>Service brake torque per wheel at full pedal, N·m.</summary>
    public float brakeTorque = 3000f;
    /// <summary>Share of the braking on the front wheels.</summary>
    public float brakeBias = 0.6f;
    public float handbrakeTorque = 4000f;
    /// <summary>Steering lock at standstill, degrees.</summary>
    public float maxSteerAngle = 34f;
    /// <summary>Steering lock at <see cref="steerFadeSpeedKmh"/> and above.</summary>
    public float highSpeedSteerAngle = 6f;
    public float steerFadeSpeedKmh = 190f;
    /// <summary>
    /// Sideways acceleration (m/s²) that full lock asks for at speed: above walking pace the lock is held to what the
    /// tyres can take, plus <see cref="steerSlipAllowance"/>, so a full keyboard press turns hard without spinning.
    /// </summary>
    public float steerGripAccel = 10f;
    /// <summary>Degrees of lock on top of the grip limit (the tyres' own slip angle).</summary>
    public float steerSlipAllowance = 3f;
    /// <summary>
    /// Stability assist, 0 (off) to 1: the drive is cut back while the car slides sideways without the handbrake, so
    /// full throttle out of a corner does not spin it. Handbrake slides keep their power.
    /// </summary>
    public float stabilityAssist = 0.75f;
    /// <summary>How fast the steering follows the input, full locks per second.</summary>
    public float steerSpeed = 3.5f;
    public float steerReturnSpeed = 5f;
    /// <summary>How fast the pedals follow the input, per second.</summary>
    public float pedalSpeed = 5f;
    /// <summary>Aerodynamic drag: force = this × speed² (N per (m/s)²).</summary>
    public float dragCoefficient = 0.38f;
    /// <summary>Downforce = this × speed² (N per (m/s)²).</summary>
    public float downforce = 0.4f;
    public float antiRollFront = 12000f;
    public float antiRollRear = 9000f;
    /// <summary>
    /// Below this speed (m/s) with no pedal asking for drive the brakes hold the car, like an automatic's hill hold, so
    /// a parked car stays put on a slope. 0 turns it off.
    /// </summary>
    public float hillHoldSpeed = 1.2f;
    /// <summary>Share of the full service brake the hill hold uses.</summary>
    public float hillHoldBrake = 1f;
    /// <summary>The engine is cut above this speed.</summary>
    public float topSpeedKmh = 250f;
    /// <summary>Rear-right sideways slip above which the car counts as sliding.</summary>
    public float slideSlip = 0.25f;
    /// <summary>How fast (per second) pitching and rolling die away while every wheel is off the ground; 0 leaves them be.</summary>
    public float airStability = 2.5f;
    /// <summary>Centre of mass in the car's frame, set on the body when the car starts.</summary>
    public Vector3 centerOfMass = new(0f, 0.35f, 0.05f);

    /// <summary>When set, the car drives by this instead of the player's devices (benches, demos, tests).</summary>
    [NonCloned] public DrivingInput? scriptedInput;

    float throttle, brake, steer;
    bool handbrake;
    float engineRpm;
    float speedMs, forwardSpeedMs;
    bool sliding;
    float airborneFor;
    [NonCloned] Rigidbody? body;
    [NonCloned] IVehicleSceneHost? host;
    [NonCloned] IDriftScorer? scorer;
    [NonCloned] PhysicsWorld? world;

    /// <summary>Speed in km/h (never negative).</summary>
    public float speedKmh => speedMs * 3.6f;
    /// <summary>Speed along the car's nose in m/s (negative when reversing).</summary>
    public float ForwardSpeed => forwardSpeedMs;
    public float EngineRpm => engineRpm;
    public int CurrentGear => gearbox.Gear;
    /// <summary>"R", "N", "1"…</summary>
    public string GearLabel => gearbox.Label;
    /// <summary>The car slides: the rear-right tyre's sideways slip is above <see cref="slideSlip"/>.</summary>
    public bool isSliding => sliding;
    public float Throttle => throttle;
    public float Brake => brake;
    public float Steer => steer;
    public bool Handbrake => handbrake;
    public Rigidbody? Body => body;
    /// <summary>The scorer this car feeds, taken from the scene's controller when the car started.</summary>
    public IDriftScorer? DriftScorer => scorer;

    [NonCloned] WheelCollider[] wheelCache = Array.Empty<WheelCollider>();
    [NonCloned] WheelCollider?[] cachedFrom = new WheelCollider?[4];
    [NonCloned] WheelCollider?[] drivenCache = Array.Empty<WheelCollider?>();
    [NonCloned] DriveWheels drivenFor;

    /// <summary>The car's wheels (front left, front right, rear left, rear right; missing ones left out). Cached: read every step.</summary>
    public WheelCollider[] Wheels
    {
        get
        {
            if (cachedFrom[0] != frontLeft || cachedFrom[1] != frontRight || cachedFrom[2] != rearLeft || cachedFrom[3] != rearRight || wheelCache.Length == 0 && (frontLeft ?? frontRight ?? rearLeft ?? rearRight) is not null)
            {
                cachedFrom = new[] { frontLeft, frontRight, rearLeft, rearRight };
                wheelCache = cachedFrom.Where(w => w is not null).Select(w => w!).ToArray();
                drivenCache = Array.Empty<WheelCollider?>();
            }
            return wheelCache;
        }
    }

    WheelCollider?[] DrivenWheels()
    {
        _ = Wheels; // refreshes the caches when a wheel was swapped
        if (drivenCache.Length == 0 || drivenFor != drive)
        {
            drivenFor = drive;
            drivenCache = drive switch
            {
                DriveWheels.FrontWheels => new[] { frontLeft, frontRight },
                DriveWheels.RearWheels => new[] { rearLeft, rearRight },
                _ => new[] { frontLeft, frontRight, rearLeft, rearRight },
            };
        }
        return drivenCache;
    }

    protected internal override void Awake()
    {
        // Each car gets its own engine and gearbox state, not the template's.
        engine = engine.Copy();
        gearbox = gearbox.Copy();
        body = GetComponent<Rigidbody>();
        if (body is not null) body.centerOfMass = centerOfMass;
        engineRpm = engine.idleRpm;
    }

    protected internal override void OnEnable()
    {
        world = Runtime.Current.Physics;
        world.PreSubStep += AntiRoll;
    }

    protected internal override void OnDisable()
    {
        if (world is not null) world.PreSubStep -= AntiRoll;
        world = null;
        foreach (var w in Wheels) { w.motorTorque = 0f; w.brakeTorque = 0f; w.handbrakeTorque = 0f; }
    }

    protected internal override void Start()
    {
        host = EngineObject.FindObjectOfType<IVehicleSceneHost>();
        scorer = host?.DriftScorer;
        VehicleKit.RegisterPlayerCar(this);
    }

    protected internal override void OnDestroy() => VehicleKit.UnregisterPlayerCar(this);

    /// <summary>Whether the player's devices drive this car now: the chase camera follows it in the driving view.</summary>
    public bool HasDriverControl
    {
        get
        {
            var cam = VehicleKit.chaseCamera;
            return cam is not null && cam.View == CameraView.Driving && cam.target.IsAlive() && cam.target.IsChildOf(transform);
        }
    }

    protected internal override void Update()
    {
        var want = ReadInput();
        float dt = Time.deltaTime;
        throttle = Mathf.MoveTowards(throttle, want.throttle, pedalSpeed * dt);
        brake = Mathf.MoveTowards(brake, want.brake, pedalSpeed * 2f * dt);
        float steerRate = MathF.Abs(want.steer) < MathF.Abs(steer) || MathF.Sign(want.steer) != MathF.Sign(steer) ? steerReturnSpeed : steerSpeed;
        steer = Mathf.MoveTowards(steer, want.steer, steerRate * dt);
        handbrake = want.handbrake;
        if (scorer is not null && (scorer is not EngineObject eo || eo.IsAlive())) scorer.FeedCarState(sliding, speedKmh);
    }

    DrivingInput ReadInput()
    {
        if (scriptedInput is { } s) return s;
        if (!HasDriverControl) return new DrivingInput(0f, 0f, 0f, false);
        var devices = DrivingInput.FromDevices();
        var screen = VehicleKit.drivingControls;
        return screen is null ? devices : DrivingInput.Combine(devices, screen.Read());
    }

    protected internal override void FixedUpdate()
    {
        if (body is null) return;
        if (scriptedInput is { } s)
        {
            // Scripted drivers skip the pedal smoothing of the frame loop, so runs do not depend on the frame rate.
            throttle = s.throttle; brake = s.brake; steer = s.steer; handbrake = s.handbrake;
        }
        float dt = Time.fixedDeltaTime;
        var v = body.velocity;
        speedMs = v.Length();
        forwardSpeedMs = Vector3.Dot(v, transform.forward);

        if (body.isKinematic)
        {
            foreach (var w in Wheels) { w.motorTorque = 0f; w.brakeTorque = 0f; w.handbrakeTorque = 0f; }
            engineRpm = Mathf.MoveTowards(engineRpm, engine.idleRpm, 4000f * dt);
            return;
        }

        float wheelRpm = DrivenWheelRpm();
        var up = transform.up;
        float groundSpeed = (v - up * Vector3.Dot(v, up)).Length();
        gearbox.Update(dt, forwardSpeedMs, RoadWheelRpm(groundSpeed), throttle, brake, engine.maxRpm, groundSpeed);
        bool reverse = gearbox.Gear < 0;
        float accelerate = reverse ? brake : throttle;
        float retard = reverse ? throttle : brake;
        // Rolling the wrong way for the selected gear: the drive pedal brakes first.
        if (gearbox.Gear > 0 && forwardSpeedMs < -0.8f || gearbox.Gear < 0 && forwardSpeedMs > 0.8f) { retard = MathF.Max(retard, accelerate); accelerate = 0f; }
        if (gearbox.Gear == 0) { retard = MathF.Max(retard, brake); accelerate = 0f; }
        // Hill hold: nothing asks for drive and the car is (nearly) still, so the brakes keep it there.
        if (hillHoldSpeed > 0f && accelerate <= 0.05f && MathF.Abs(forwardSpeedMs) < hillHoldSpeed) retard = MathF.Max(retard, hillHoldBrake);

        UpdateEngineRpm(wheelRpm, accelerate, dt);
        float wheelTorque = 0f;
        if (gearbox.Gear != 0 && !gearbox.IsShifting)
        {
            // The limiter fades the drive out over the last few km/h, so the top speed holds without surging.
            float limiter = Mathf.Clamp01((topSpeedKmh - speedKmh) / 3f);
            float engineTorque = accelerate > 0.01f && limiter > 0f
                ? engine.Torque(engineRpm) * accelerate * limiter
                : EngineBraking();
            wheelTorque = engineTorque * gearbox.Ratio * drivetrainEfficiency;
            if (engineTorque > 0f && !handbrake && stabilityAssist > 0f)
                wheelTorque *= 1f - Mathf.Clamp01(stabilityAssist) * Mathf.InverseLerp(6f, 18f, BodySlipDegrees());
        }
        ApplyDrive(wheelTorque);
        ApplyBrakes(retard);
        ApplySteering();

        // Drag and downforce grow with the square of the speed.
        if (speedMs > 0.1f)
        {
            body.AddForce(-v * speedMs * dragCoefficient);
            body.AddForce(-transform.up * (downforce * forwardSpeedMs * forwardSpeedMs));
        }
        AirAttitude(dt);
        DriftFeed();
    }

    /// <summary>
    /// Off the ground for longer than a bump, the car's pitching and rolling die away, as a driving game's air control
    /// has it: a car that left a crest or a kicker nose down lands on its wheels, not its roof. Its spin about its up
    /// axis is its own.
    /// </summary>
    void AirAttitude(float dt)
    {
        bool airborne = true;
        foreach (var w in Wheels) if (w.isGrounded) { airborne = false; break; }
        airborneFor = airborne ? airborneFor + dt : 0f;
        if (airborneFor < 0.15f || airStability <= 0f || body is null) return;
        var w0 = body.angularVelocity;
        var up = transform.up;
        var spin = up * Vector3.Dot(w0, up);
        body.angularVelocity = spin + (w0 - spin) * MathF.Exp(-airStability * dt);
    }

    /// <summary>Engine braking off the throttle; none while the car rolls against its gear, where it would push the roll on.</summary>
    float EngineBraking()
    {
        bool withGear = gearbox.Gear > 0 ? forwardSpeedMs > 0f : forwardSpeedMs < 0f;
        return withGear ? -engine.maxTorque * 0.08f * (engineRpm / engine.maxRpm) : 0f;
    }

    /// <summary>The wheel speed (rpm) the car's speed over the ground makes, signed by the way its nose points: what the gearbox shifts by.</summary>
    float RoadWheelRpm(float groundSpeed)
    {
        float radius = 0f; int n = 0;
        foreach (var w in DrivenWheels()) if (w is not null) { radius += w.radius; n++; }
        radius = n > 0 ? radius / n : 0.33f;
        return (forwardSpeedMs < 0f ? -groundSpeed : groundSpeed) / MathF.Max(radius, 0.05f) * 60f / MathF.Tau;
    }

    float DrivenWheelRpm()
    {
        float sum = 0f; int n = 0;
        void Add(WheelCollider? w) { if (w is not null) { sum += w.rpm; n++; } }
        if (drive != DriveWheels.RearWheels) { Add(frontLeft); Add(frontRight); }
        if (drive != DriveWheels.FrontWheels) { Add(rearLeft); Add(rearRight); }
        return n > 0 ? sum / n : 0f;
    }

    void UpdateEngineRpm(float wheelRpm, float accelerate, float dt)
    {
        float target;
        if (gearbox.Gear == 0) target = engine.idleRpm + accelerate * (engine.maxRpm - engine.idleRpm) * 0.8f;
        else
        {
            float geared = MathF.Abs(wheelRpm * gearbox.Ratio);
            // The clutch slips at low speed, so the engine revs above the wheels when pulling away.
            float clutch = engine.idleRpm + accelerate * (engine.peakRpm * 0.75f - engine.idleRpm);
            target = MathF.Max(geared, clutch);
        }
        target = Math.Clamp(target, engine.idleRpm, engine.maxRpm);
        engineRpm = Mathf.Lerp(engineRpm, target, 1f - MathF.Exp(-18f * dt));
    }

    void ApplyDrive(float totalTorque)
    {
        var driven = DrivenWheels();
        int n = 0;
        foreach (var w in driven) if (w is not null) n++;
        foreach (var w in Wheels) w.motorTorque = 0f;
        if (n == 0) return;
        foreach (var w in driven) if (w is not null) w.motorTorque = totalTorque / n;
    }

    void ApplyBrakes(float pedal)
    {
        float front = brakeTorque * pedal * brakeBias * 2f;
        float rear = brakeTorque * pedal * (1f - brakeBias) * 2f;
        if (frontLeft is not null) frontLeft.brakeTorque = front;
        if (frontRight is not null) frontRight.brakeTorque = front;
        if (rearLeft is not null) { rearLeft.brakeTorque = rear; rearLeft.handbrakeTorque = handbrake ? handbrakeTorque : 0f; }
        if (rearRight is not null) { rearRight.brakeTorque = rear; rearRight.handbrakeTorque = handbrake ? handbrakeTorque : 0f; }
    }

    /// <summary>The steering lock at the car's speed now, in degrees.</summary>
    public float SteerLock
    {
        get
        {
            float lockAngle = Mathf.Lerp(maxSteerAngle, highSpeedSteerAngle, speedKmh / MathF.Max(steerFadeSpeedKmh, 1f));
            float v = MathF.Max(MathF.Abs(forwardSpeedMs), 0.1f);
            if (steerGripAccel > 0f && v > 3f)
            {
                // A sliding car keeps enough lock to catch the slide: steering towards where the car is going
                // (countersteer) gets the body's slip angle on top of the grip limit.
                float grip = MathF.Atan(Wheelbase * steerGripAccel / (v * v)) * Mathf.Rad2Deg + steerSlipAllowance;
                if (steer * SidewaysSpeed() > 0f) grip += BodySlipDegrees();
                lockAngle = MathF.Min(lockAngle, grip);
            }
            return lockAngle;
        }
    }

    float Wheelbase
    {
        get
        {
            if (frontLeft is null || rearLeft is null) return 2.6f;
            return MathF.Max(0.5f, MathF.Abs(frontLeft.transform.localPosition.Z - rearLeft.transform.localPosition.Z));
        }
    }

    float SidewaysSpeed() => body is null ? 0f : Vector3.Dot(body.velocity, transform.right);

    float BodySlipDegrees()
    {
        if (body is null || speedMs < 3f) return 0f;
        var v = body.velocity;
        float along = Vector3.Dot(v, transform.forward), across = Vector3.Dot(v, transform.right);
        return MathF.Abs(MathF.Atan2(across, MathF.Abs(along))) * Mathf.Rad2Deg;
    }

    void ApplySteering()
    {
        float lockAngle = SteerLock;
        float angle = steer * lockAngle;
        if (frontLeft is not null) frontLeft.steerAngle = angle;
        if (frontRight is not null) frontRight.steerAngle = angle;
    }

    /// <summary>The rear-right tyre's slide, tested every physics step while the driving controls are shown.</summary>
    void DriftFeed()
    {
        bool controlsShown = host is null
            ? true
            : host.DrivingControls is { } mc && mc.IsAlive() && mc.activeInHierarchy;
        if (!controlsShown) return;
        float slip = 0f;
        if (rearRight is not null && rearRight.GetGroundHit(out var hit)) slip = hit.sidewaysSlip;
        sliding = MathF.Abs(slip) > slideSlip;
        if (scorer is null || scorer is EngineObject eo && !eo.IsAlive()) return;
        if (sliding) scorer.StartDrfit(); else scorer.StopDrift();
    }

    /// <summary>Anti-roll bars: each axle's side that is pressed in more is held up, the other pulled down.</summary>
    void AntiRoll(float dt)
    {
        if (body is null || body.isKinematic || !isActiveAndEnabled) return;
        Bar(frontLeft, frontRight, antiRollFront, dt);
        Bar(rearLeft, rearRight, antiRollRear, dt);
    }

    void Bar(WheelCollider? left, WheelCollider? right, float stiffness, float dt)
    {
        if (left is null || right is null || stiffness <= 0f) return;
        bool gl = left.GetGroundHit(out var hl), gr = right.GetGroundHit(out var hr);
        if (!gl && !gr) return;
        float force = (left.Compression - right.Compression) * stiffness;
        var up = Vector3.Transform(Vector3.UnitY, body!.rotation);
        if (gl) body.ApplyImpulseAtPoint(up * (force * dt), hl.point);
        if (gr) body.ApplyImpulseAtPoint(up * (-force * dt), hr.point);
    }

    /// <summary>
    /// Sets the car down at rest on the ground below a point, its nose the way <paramref name="rotation"/> points, tipped
    /// to the ground and sitting on its springs, in neutral. False (and the car left alone) when no ground lies there.
    /// </summary>
    public bool PlaceOnGround(Vector3 position, Quaternion rotation) => CarPlacement.Place(this, position, rotation);

    /// <summary>Sets the car down at rest on the ground where it stands (as spawned, a little above it).</summary>
    public bool PlaceOnGround() => PlaceOnGround(transform.position, transform.rotation);

    /// <summary>Puts the car at rest in neutral (after a teleport).</summary>
    public void ResetDrive()
    {
        gearbox.Reset();
        throttle = brake = steer = 0f;
        handbrake = false;
        engineRpm = engine.idleRpm;
    }
}
