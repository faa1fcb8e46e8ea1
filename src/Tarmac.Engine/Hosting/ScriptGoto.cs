using System.Globalization;
using System.Numerics;

namespace Tarmac.Engine;

/// <summary>
/// The script command "goto": puts the player's car a distance before a scene object, on the ground, facing the object
/// and rolling toward it at a speed. "Before" is along the object's own forward axis, so a zone laid along its road
/// gets the car on that road.
/// </summary>
public static class ScriptGoto
{
    /// <summary>The name that stands for the scene's current guidance target.</summary>
    public const string GuidanceTarget = "target";

    /// <summary>Places the car; returns why it could not (no scene, no car, no such object), or null when done.</summary>
    public static string? Run(Runtime rt, string objectName, double kmh, double metres)
    {
        var scene = rt.ScriptScene;
        var car = scene?.PlayerCar;
        if (scene is null || !car.IsAlive()) return "there is no player car to move";
        Transform? target = objectName == GuidanceTarget
            ? scene.GuidanceTarget
            : GameObject.Find(objectName)?.transform;
        if (target is null || !target.gameObject.IsAlive())
            return objectName == GuidanceTarget ? "there is no guidance target now" : $"there is no shown object '{Quote.Cut(objectName)}'";

        var aim = target.position;
        var forward = Flat(target.forward);
        if (forward == Vector3.Zero) forward = Flat(aim - car.transform.position);
        if (forward == Vector3.Zero) forward = Vector3.UnitZ;
        var spot = aim - forward * (float)metres;
        spot.Y = GroundBelow(car, new Vector3(spot.X, aim.Y, spot.Z));
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));

        var body = car.GetComponent<Rigidbody>();
        if (body.IsAlive())
        {
            body.Teleport(spot, facing);
            body.velocity = forward * (float)(kmh / 3.6);
            body.WakeUp();
        }
        else car.transform.SetPositionAndRotation(spot, facing);
        Log.Info($"goto {objectName}: car at ({Num(spot.X)}, {Num(spot.Y)}, {Num(spot.Z)}) at {Num((float)kmh)} km/h");
        return null;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }

    // The first solid surface below a point a little above the spot (not the car itself, not trigger volumes);
    // under a roof or a bridge the ray starts below it. With nothing below, the spot keeps the object's height.
    static float GroundBelow(GameObject car, Vector3 spot)
    {
        var from = spot + new Vector3(0, 4f, 0);
        float best = float.PositiveInfinity, y = spot.Y;
        foreach (var hit in Physics.RaycastAll(from, -Vector3.UnitY, 60f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            if (hit.rigidbody is { } rb && rb.gameObject == car) continue;
            if (hit.collider.transform.IsChildOf(car.transform)) continue;
            if (hit.distance < best) { best = hit.distance; y = hit.point.Y; }
        }
        return y + 0.6f;
    }

    static string Num(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
