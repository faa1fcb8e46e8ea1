using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// The chase camera: follows its target from behind and above, smoothly, looking further ahead as the car speeds
/// up and pulling in so it never ends up inside a wall; or orbits the target slowly in its cinematic view.
/// The right gamepad stick, or Q and E on the keyboard, swing the driving view around the car.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
    public CameraView startView = CameraView.Cinematic;
    /// <summary>When false, asking for the cinematic view does nothing.</summary>
    public bool cinematicEnabled = true;

    public float distance = 6.2f;
    public float height = 2.1f;
    public float lookHeight = 1.0f;
    /// <summary>Metres looked ahead per m/s of speed.</summary>
    public float lookAhead = 0.12f;
    public float maxLookAhead = 6f;
    /// <summary>Extra distance per m/s, so the car sits lower in the frame at speed.</summary>
    public float speedDistance = 0.03f;
    public float rotationSharpness = 8f;
    public float baseFieldOfView = 60f;
    public float fieldOfViewPerSpeed = 0.25f;
    public float maxFieldOfView = 75f;
    /// <summary>Largest sideways and upward shake in metres, reached over a hard bump; top speed alone gives a third of it.</summary>
    public float maxShake = 0.06f;
    /// <summary>Road speed from which the top-speed shake starts, and where it is full.</summary>
    public float shakeFromKmh = 150f, shakeFullKmh = 260f;
    /// <summary>Kept between the camera's near plane and a wall.</summary>
    public float wallMargin = 0.15f;
    /// <summary>Layers the camera keeps out of.</summary>
    public int obstacleMask = LayerMask.DefaultRaycastLayers;
    /// <summary>Height above the target the wall test looks from: over the roof, so the car's own body never blocks it.</summary>
    public float probeHeight = 1.9f;
    /// <summary>Smallest gap between the camera and the ground below it.</summary>
    public float groundClearance = 0.5f;
    /// <summary>How quickly the camera eases back out once a wall no longer presses it in (it moves in at once).</summary>
    public float wallReturnSharpness = 4f;

    /// <summary>How quickly the view swings round to the car's heading (and its slope), per second.</summary>
    public float yawSharpness = 5f;
    /// <summary>Steepest the view looks down, in degrees.</summary>
    public float maxLookDown = 35f;
    /// <summary>Degrees the camera climbs behind a car running downhill, and drops behind one climbing, at most.</summary>
    public float maxSlopeRise = 20f;
    public float maxSlopeDrop = 8f;
    /// <summary>A target that moves further than this in one frame was put somewhere; the camera cuts to it.</summary>
    public float teleportDistance = 12f;

    public float orbitRadius = 6.5f;
    public float orbitHeight = 1.5f;
    /// <summary>Degrees per second of the orbit.</summary>
    public float orbitSpeed = 14f;
    public float orbitFieldOfView = 45f;

    CameraView view;
    float orbitAngle = 140f;
    float swing;
    /// <summary>The heading (degrees) the view looks along and its extra climb over the slope, both smoothed.</summary>
    float yaw, slopeLift;
    Vector3 lastTargetPosition;
    /// <summary>How far out along the probe the camera stood last frame.</summary>
    float reach = float.PositiveInfinity;
    bool snapNext = true;
    [NonCloned] Camera? cam;

    public CameraView View => view;
    public bool IsCinematic => view == CameraView.Cinematic;

    [NonCloned] float lastVerticalSpeed, shakeEnergy, shakeClock;

    protected internal override void Awake()
    {
        view = startView == CameraView.Cinematic && cinematicEnabled ? CameraView.Cinematic : CameraView.Driving;
        cam = GetComponent<Camera>();
        VehicleKit.RegisterCamera(this);
    }

    protected internal override void OnEnable() => VehicleKit.RegisterCamera(this);
    protected internal override void OnDisable() => VehicleKit.UnregisterCamera(this);

    public void SetTarget(Transform? t) { target = t; snapNext = true; }

    public void ShowDrivingView()
    {
        if (view == CameraView.Driving) return;
        view = CameraView.Driving;
        snapNext = true;
    }

    public void ShowCinematicView()
    {
        if (!cinematicEnabled || view == CameraView.Cinematic) return;
        view = CameraView.Cinematic;
        // Start the orbit where the camera stands now, so the switch does not jump around the car.
        if (target.IsAlive())
        {
            var d = transform.position - target.position;
            if (d.LengthSquared() > 0.01f) orbitAngle = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        }
        snapNext = true;
    }

    protected internal override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        float dt = Time.unscaledDeltaTime > 0 ? MathF.Min(Time.unscaledDeltaTime, 0.1f) : 1f / 60f;
        if (view == CameraView.Cinematic) Orbit(dt); else Follow(dt);
        snapNext = false;
    }

    void Orbit(float dt)
    {
        // Real time, so the showcase keeps turning while the game is paused for a success panel.
        orbitAngle = (orbitAngle + orbitSpeed * dt) % 360f;
        var centre = target!.position + Vector3.UnitY * 0.7f;
        float a = orbitAngle * Mathf.Deg2Rad;
        var want = centre + new Vector3(MathF.Sin(a) * orbitRadius, orbitHeight, MathF.Cos(a) * orbitRadius);
        want = KeepOutOfWalls(ProbeOrigin(), want, dt);
        transform.position = want;
        transform.LookAt(centre);
        if (cam is not null) cam.fieldOfView = orbitFieldOfView;
    }

    void Follow(float dt)
    {
        var t = target!;
        var body = t.GetComponentInParent<Rigidbody>();
        Vector3 vel = body is not null ? body.velocity : Vector3.Zero;
        float speed = vel.Length();

        // A target that jumped (set back on the road, teleported) is shown from behind at once, not swung round to.
        if (!snapNext && Vector3.DistanceSquared(t.position, lastTargetPosition) > teleportDistance * teleportDistance) snapNext = true;
        lastTargetPosition = t.position;

        // The heading and the slope of the car's nose, kept from the last frame while the nose points (nearly) straight
        // up or down, where the heading is undefined.
        var fwd = t.forward;
        var flat = fwd with { Y = 0 };
        float heading = flat.LengthSquared() > 0.01f ? MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg : yaw;
        float nosePitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f)) * Mathf.Rad2Deg;
        // Behind on a slope: up when the car runs downhill (the ground behind it is higher), down a little uphill.
        float slopeWant = t.up.Y > 0.3f ? Math.Clamp(-nosePitch, -maxSlopeDrop, maxSlopeRise) : 0f;
        if (snapNext)
        {
            yaw = heading; slopeLift = slopeWant;
        }
        else
        {
            // Angles, not a point in space, are smoothed: after a spin the camera swings round the car at its distance
            // instead of cutting through it, and is back behind within a second.
            yaw += Mathf.DeltaAngle(yaw, heading) * (1f - MathF.Exp(-yawSharpness * dt));
            slopeLift += (slopeWant - slopeLift) * (1f - MathF.Exp(-yawSharpness * 0.5f * dt));
        }

        float stick = Input.GetGamepadAxis(GamepadAxis.RightX);
        if (MathF.Abs(stick) <= 0.2f) stick = (Input.GetKey(KeyCode.E) ? 1f : 0f) - (Input.GetKey(KeyCode.Q) ? 1f : 0f);
        swing = Mathf.MoveTowards(swing, MathF.Abs(stick) > 0.2f ? stick * 150f : 0f, 360f * dt);
        float a = (yaw + swing) * Mathf.Deg2Rad;
        var look = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));

        float dist = distance + MathF.Min(speed * speedDistance, 2f);
        float rise = height - lookHeight;
        float elevation = MathF.Atan2(rise, dist) + slopeLift * Mathf.Deg2Rad;
        float radius = MathF.Sqrt(dist * dist + rise * rise);
        var pivot = t.position + Vector3.UnitY * lookHeight;
        var want = pivot + (-look * MathF.Cos(elevation) + Vector3.UnitY * MathF.Sin(elevation)) * radius;
        var focus = pivot + look * MathF.Min(speed * lookAhead, maxLookAhead);

        var pos = KeepOutOfWalls(ProbeOrigin(), want, dt);
        transform.position = pos;

        var wantRot = VectorMath.LookRotation(NoSteeperThan(focus - pos, look, maxLookDown), Vector3.UnitY);
        transform.rotation = snapNext ? wantRot : Quaternion.Slerp(transform.rotation, wantRot, 1f - MathF.Exp(-rotationSharpness * dt));
        bool effects = VehicleKit.cameraEffects;
        if (cam is not null)
            cam.fieldOfView = effects ? MathF.Min(maxFieldOfView, baseFieldOfView + speed * fieldOfViewPerSpeed) : baseFieldOfView;
        Shake(vel, speed, dt, effects && !snapNext);
    }

    /// <summary>
    /// Shakes the view a little: a jolt in the car's vertical speed (a bump, a landing) starts a shake that dies away
    /// in a fraction of a second, and near top speed a faint tremble stays. Smooth sines, so it never jitters.
    /// </summary>
    void Shake(Vector3 vel, float speed, float dt, bool on)
    {
        float jolt = MathF.Abs(vel.Y - lastVerticalSpeed);
        lastVerticalSpeed = vel.Y;
        if (!on || Time.timeScale <= 0f) { shakeEnergy = 0f; return; }
        shakeEnergy = MathF.Max(shakeEnergy * MathF.Exp(-6f * dt), Mathf.Clamp01(jolt / 3f));
        float top = Mathf.Clamp01(Mathf.InverseLerp(shakeFromKmh, shakeFullKmh, speed * 3.6f)) / 3f;
        float amount = maxShake * MathF.Max(shakeEnergy, top);
        if (amount < 1e-4f) return;
        shakeClock += dt;
        float x = MathF.Sin(shakeClock * 31f) + 0.6f * MathF.Sin(shakeClock * 53.7f);
        float y = MathF.Sin(shakeClock * 37.3f + 1.3f) + 0.5f * MathF.Sin(shakeClock * 61.1f);
        transform.position += (transform.right * x + transform.up * y) * (amount * 0.6f);
    }

    /// <summary>A view direction tipped up to at most <paramref name="degrees"/> below the horizon (straight over the car it looks along <paramref name="along"/>).</summary>
    static Vector3 NoSteeperThan(Vector3 dir, Vector3 along, float degrees)
    {
        var flat = dir with { Y = 0 };
        float h = flat.Length();
        float limit = MathF.Tan(degrees * Mathf.Deg2Rad);
        if (dir.Y >= 0f || -dir.Y <= h * limit) return dir;
        var horizontal = h > 1e-3f ? flat / h : along;
        return horizontal + Vector3.UnitY * -limit;
    }

    Vector3 ProbeOrigin() => target!.position + Vector3.UnitY * probeHeight;

    /// <summary>
    /// Keeps the camera's near plane out of the world on the way from <paramref name="from"/> (over the car's roof) to
    /// <paramref name="to"/>: lifted over the ground first, then pulled in front of whatever solid lies between.
    /// </summary>
    Vector3 KeepOutOfWalls(Vector3 from, Vector3 to, float dt)
    {
        var ownBody = target?.GetComponentInParent<Rigidbody>();
        float radius = NearPlaneReach() + wallMargin;
        to = AboveGround(ownBody, from, to, radius);
        var d = to - from;
        float len = d.Length();
        if (len < 1e-3f) { reach = float.PositiveInfinity; return to; }
        var dir = d / len;
        float clear = CameraProbe.Sweep(ownBody, from, radius, dir, len, obstacleMask, out float hit) ? hit : len;

        // In at once, so the view never shows the inside of a wall; back out gently.
        if (snapNext || clear <= reach) reach = clear;
        else
        {
            reach += (clear - reach) * (1f - MathF.Exp(-wallReturnSharpness * dt));
            if (clear - reach < 0.02f) reach = clear;
        }
        return from + dir * MathF.Min(reach, len);
    }

    Vector3 AboveGround(Rigidbody? ownBody, Vector3 from, Vector3 to, float radius)
    {
        float top = MathF.Max(from.Y, to.Y);
        float lowest = to.Y - groundClearance - radius;
        if (CameraProbe.Ground(ownBody, to with { Y = top }, top - lowest, obstacleMask, out float ground))
            to.Y = MathF.Max(to.Y, ground + MathF.Max(groundClearance, radius));
        return to;
    }

    /// <summary>Distance from the eye to the near plane's corners: how close a wall may come before the view cuts into it.</summary>
    float NearPlaneReach()
    {
        if (cam is null) return 0.3f;
        float near = MathF.Max(cam.nearClipPlane, 0.01f);
        float tanY = MathF.Tan(MathF.Max(cam.fieldOfView, maxFieldOfView) * 0.5f * Mathf.Deg2Rad);
        float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 16f / 9f;
        return near * MathF.Sqrt(1f + tanY * tanY * (1f + aspect * aspect));
    }
}
