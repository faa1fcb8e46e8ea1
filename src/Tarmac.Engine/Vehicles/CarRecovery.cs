using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Why a car was set back on its wheels.</summary>
public enum RecoveryReason { Upset, Stuck, Asked }

/// <summary>Where a beached car goes back on the road: the scene knows its roads, the car kit does not.</summary>
public interface IRecoveryPlaces
{
    /// <summary>A pose on the road behind the car (its way of travel), or false when there is none to give.</summary>
    bool TryFind(CarController car, out Vector3 position, out Quaternion rotation);
}

/// <summary>
/// Watches a car for being beached: on its side or roof, or held on the throttle without getting anywhere (against a
/// tree or a wall). After a few seconds of either it sets the car back on its wheels at the place <see cref="places"/>
/// gives, or where it lies when there is none; <see cref="Recover"/> does it at once (the driver's reset key).
/// </summary>
public sealed class CarRecovery : Behaviour
{
    /// <summary>Seconds on its side or roof before the car is set back.</summary>
    public float upsetSeconds = 3f;
    /// <summary>Seconds of throttle held below <see cref="stuckSpeedKmh"/> before the car is set back.</summary>
    public float stuckSeconds = 3f;
    public float stuckSpeedKmh = 2f;
    /// <summary>The car's up axis pointing lower than this (about 60° of roll or pitch), with at most one wheel down, is on its side or roof.</summary>
    public float upsetUpY = 0.5f;

    /// <summary>Gives the road place to go back to; the driving scene sets it.</summary>
    [NonCloned] public IRecoveryPlaces? places;
    /// <summary>Raised after the car was set back.</summary>
    public event Action<CarRecovery, RecoveryReason>? Recovered;

    float upsetFor, stuckFor;
    Vector3 stuckAnchor;
    [NonCloned] CarController? car;

    public CarController? Car => car;

    protected internal override void Awake() => car = GetComponent<CarController>();

    protected internal override void FixedUpdate()
    {
        if (car is null || car.Body is not { } body || body.isKinematic) { upsetFor = stuckFor = 0f; return; }
        float dt = Time.fixedDeltaTime;
        bool upset = car.transform.up.Y < upsetUpY && GroundedWheels() < 2;
        upsetFor = upset ? upsetFor + dt : 0f;
        // Pushing on the pedal that drives the engaged way (the brake drives in reverse), handbrake off: trying to go.
        // Stuck is getting no further than that speed would carry the car in the time, so shoving and rocking against
        // a wall (a moment above the speed now and then) counts as stuck too.
        bool pushing = (car.CurrentGear < 0 ? car.Brake : car.Throttle) > 0.5f && !car.Handbrake && !upset;
        var here = body.position;
        float reach = stuckSpeedKmh / 3.6f * stuckSeconds;
        if (!pushing || stuckFor <= 0f || Vector3.DistanceSquared(here, stuckAnchor) > reach * reach) { stuckAnchor = here; stuckFor = pushing ? dt : 0f; }
        else stuckFor += dt;
        if (upsetFor >= upsetSeconds) Recover(RecoveryReason.Upset);
        else if (stuckFor >= stuckSeconds) Recover(RecoveryReason.Stuck);
    }

    int GroundedWheels()
    {
        int n = 0;
        foreach (var w in car!.Wheels) if (w.isGrounded) n++;
        return n;
    }

    /// <summary>Sets the car back on its wheels now: on the road behind it, or where it lies. False when no ground was found for it.</summary>
    public bool Recover(RecoveryReason reason)
    {
        if (car is null || car.Body is null) return false;
        upsetFor = stuckFor = 0f;
        var here = car.transform.position;
        var flat = car.transform.forward with { Y = 0f };
        // On its roof the nose may point straight down: its travel then tells the heading better.
        if (flat.LengthSquared() < 0.04f) flat = car.Body.velocity with { Y = 0f };
        var heading = flat.LengthSquared() > 1e-6f ? VectorMath.LookRotation(Vector3.Normalize(flat)) : Quaternion.Identity;
        bool placed = places is not null && places.TryFind(car, out var at, out var rot) && car.PlaceOnGround(at, rot);
        if (!placed) placed = car.PlaceOnGround(here + Vector3.UnitY, heading);
        if (!placed) return false;
        Recovered?.Invoke(this, reason);
        return true;
    }
}
