using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// Sets a car down on the ground at a pose: its nose the way asked, tipped to the ground under its wheels, each spring at
/// its resting length, at rest. A car put there neither drops onto its wheels nor bounces on them, so it stands still
/// until driven; the same puts a car back on its wheels after a roll.
/// </summary>
internal static class CarPlacement
{
    /// <summary>How far above the asked point the ground is looked for first (over kerbs and humps), then from high up.</summary>
    const float NearSearch = 2.5f, FarSearch = 60f;

    public static bool Place(CarController car, Vector3 position, Quaternion rotation)
    {
        var body = car.Body;
        var wheels = car.Wheels;
        if (body is null || wheels.Length == 0) return false;
        Physics.SyncTransforms();
        var gravity = Runtime.Current.Physics.Gravity;
        // Only the heading is kept: the ground decides the pitch and roll.
        var f = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
        var yaw = f.LengthSquared() > 1e-6f ? VectorMath.LookRotation(Vector3.Normalize(f), Vector3.UnitY) : Quaternion.Identity;

        Span<Vector3> ground = stackalloc Vector3[wheels.Length];
        Span<Vector3> mounts = stackalloc Vector3[wheels.Length];
        var bt = body.transform;
        for (int i = 0; i < wheels.Length; i++)
        {
            var local = bt.InverseTransformPoint(wheels[i].transform.position);
            mounts[i] = local;
            var above = position + Vector3.Transform(local, yaw);
            if (!Down(body, above, wheels[i].groundMask, out ground[i])) return false;
        }

        var n = GroundNormal(ground);
        var tilt = FromTo(Vector3.UnitY, n);
        var rot = Quaternion.Normalize(tilt * yaw);
        // Each mount as high over its ground point as its spring holds it at rest.
        float shift = 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            float rest = w.suspensionDistance + w.radius - w.RestCompression(body.mass, gravity.Length());
            var mount = position + Vector3.Transform(mounts[i], rot);
            shift += rest - Vector3.Dot(mount - ground[i], n);
        }
        shift /= wheels.Length;
        body.Teleport(position + n * shift, rot);
        foreach (var w in wheels) w.Settle(w.RestCompression(body.mass, gravity.Length()));
        car.ResetDrive();
        return true;
    }

    static bool Down(Rigidbody body, Vector3 at, int mask, out Vector3 point)
    {
        point = default;
        for (int k = 0; k < 2; k++)
        {
            float from = k == 0 ? NearSearch : FarSearch;
            if (WheelRay.Cast(body, at + Vector3.UnitY * from, -Vector3.UnitY, from + NearSearch * 2f, mask, out var hit) && hit.normal.LengthSquared() > 0.5f)
            {
                point = hit.point;
                return true;
            }
        }
        return false;
    }

    /// <summary>The plane's normal through the points under the wheels (front left, front right, rear left, rear right when four).</summary>
    static Vector3 GroundNormal(ReadOnlySpan<Vector3> g)
    {
        if (g.Length < 3) return Vector3.UnitY;
        var n = g.Length >= 4 ? Vector3.Cross(g[1] - g[2], g[0] - g[3]) : Vector3.Cross(g[1] - g[0], g[2] - g[0]);
        if (n.LengthSquared() < 1e-8f) return Vector3.UnitY;
        n = Vector3.Normalize(n);
        return n.Y < 0f ? -n : n;
    }

    static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var axis = Vector3.Cross(a, b);
        float d = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(d));
    }
}
