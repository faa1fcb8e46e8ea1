using Tarmac.Engine;

namespace Tarmac.Game.Garage.Dealership;

/// <summary>
/// Holds the car on display still on the turntable: a fresh car settles on its springs for a moment, then its wheels
/// stop simulating (keeping the settled stance) and the body turns with the stand instead of rolling on it.
/// </summary>
public sealed class StandDisplay : Behaviour
{
    public VehicleSelection? Selection;
    public float SettleSeconds = 0.8f;

    GameObject? car;
    float settled;
    bool held;

    public bool Holding => held;

    protected override void Update()
    {
        var shown = Selection.IsAlive() ? Selection.CurrentActiveVehicle : null;
        if (!ReferenceEquals(shown, car)) { car = shown; settled = 0f; held = false; }
        if (held || !car.IsAlive()) return;
        settled += Time.deltaTime;
        if (settled < SettleSeconds) return;
        foreach (var wheel in car.GetComponentsInChildren<WheelCollider>()) wheel.enabled = false;
        var body = car.GetComponent<Rigidbody>();
        if (body is not null) body.isKinematic = true;
        held = true;
    }
}
