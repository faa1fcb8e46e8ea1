/*
 * Supplies the scalar, angle, vector and quaternion arithmetic that motion code such as NavAgent
 * steps with each frame. Angles go in and out in degrees and become radians only around the
 * trigonometric calls. The vector half builds on the scalar half, for example smoothing a position
 * by damping each axis. Nothing is remembered between calls, so callers of the damping methods
 * must keep the velocity and pass it back each step.
 */
using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Scalar helpers in degrees and seconds, the units behaviours think in.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// Snaps to the target once it is within maxDelta, so a positive step never overshoots: from 0
    /// toward 10 by 3 gives 3, and from 9 it gives 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>
    /// Floor rather than a remainder keeps negative input in range: -30 with length 360 gives 330.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>
    /// Folds a double-length cycle back on itself: with length 4, t = 5 gives 4 - |5 - 4| = 3.
    /// </summary>
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - MathF.Abs(t - length); }
    public static float DeltaAngle(float current, float target)
    {
        // The shortest signed turn: from 350 to 10 the difference -340 wraps to 20, and from 10 to
        // 350 the 340 becomes -20. Exactly half a turn stays +180.
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }
    /// <summary>
    /// The result isn't wrapped: halfway from 350 to 10 is 360, not 0.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);
    public static float SmoothStep(float from, float to, float t) { t = Clamp01(t); t = t * t * (3f - 2f * t); return from + (to - from) * t; }
    /// <summary>
    /// The tolerance is absolute up to magnitude 1 and grows with the larger operand beyond that.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>Critically damped spring toward a target; the usual camera-follow smoother.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // The floor keeps omega finite when smoothTime is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A polynomial approximation of e^-x, which stays between 0 and 1 for any non-negative
        // step.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step passed the target from either side, or began on it without rising
        // above it; the value then lands on the target and the velocity becomes zero. The floor on
        // deltaTime avoids 0/0 on an empty step.
        if (target - current > 0f == output > target) { output = target; velocity = (output - target) / MathF.Max(deltaTime, 1e-6f); }
        return output;
    }
}

/// <summary>Vector and rotation helpers with the game's conventions: +Y up, +Z forward, +X right, Euler angles in degrees applied Z, then X, then Y.</summary>
public static class VectorMath
{
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Up = Vector3.UnitY;

    public static Quaternion Euler(float x, float y, float z)
        => Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);
    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
        => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Euler angles in degrees (0..360) matching <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Rotation matrix of R = Ry * Rx * Rz; pitch from the forward vector's y.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        // Rounding can push the component slightly past 1, where Asin would return NaN.
        float sx = Mathf.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        // Away from straight up or down, the pitch's cosine is positive and cancels out of both
        // Atan2 calls.
        if (MathF.Abs(sx) < 0.9999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            Vector3 r = Vector3.Transform(Vector3.UnitX, q);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Near vertical, yaw and roll turn about the same line, so roll is set to zero and yaw
            // carries both: Euler(90, 30, 10) reads back as about (90, 20, 0).
            Vector3 r = Vector3.Transform(Vector3.UnitX, q);
            y = MathF.Atan2(-r.Z, r.X);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
    }

    /// <summary>
    /// The last test turns a result that rounds up to 360 into 0.
    /// </summary>
    static float Wrap360(float a) { a %= 360f; if (a < 0) a += 360f; return MathF.Abs(a - 360f) < 1e-4f ? 0f : a; }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        // When up is parallel to forward the cross product vanishes, so another axis is used:
        // world up, or +X if forward is itself nearly vertical.
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the right, up and forward axes fill the rows.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }
    public static Vector3 ClampMagnitude(Vector3 v, float max) { float l = v.Length(); return l > max && l > 0 ? v * (max / l) : v; }
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal) { var n = Vector3.Normalize(normal); return v - Vector3.Dot(v, n) * n; }
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // Clamping guards Acos against rounding; a zero-length vector gives 0 degrees.
        return d < 1e-12f ? 0f : MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }
    /// <summary>
    /// Positive when the cross product points along the axis, so Forward to Right about Up is +90.
    /// A zero dot counts as positive, which keeps opposite vectors at 180 instead of 0.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        => Angle(from, to) * MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)) is var s && s == 0 ? 1 : Vector3.Dot(axis, Vector3.Cross(from, to)));
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, dt),
                            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, dt),
                            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, dt));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = QuaternionAngle(from, to);
        if (angle < 1e-4f) return to;
        // The step becomes a fraction of the whole angle: 10 of 40 degrees gives 0.25, capped at 1
        // to prevent overshoot.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
    public static float QuaternionAngle(Quaternion a, Quaternion b)
    {
        // The absolute value treats q and -q as the same rotation. The dot is the cosine of half
        // the angle, hence the doubling below, and angles under roughly 0.16 degrees read as 0,
        // which makes RotateTowards finish the turn.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }
}
