using System.Globalization;
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;
using Tarmac.Game.Toasts;

namespace Tarmac.Game.Gameplay;

/// <summary>
/// The driving scene's part in setting a beached car back on its wheels: it tells the player car's
/// <see cref="CarRecovery"/> where the road behind it is (where the car last drove on the road, else the map's driving
/// loop), binds the reset key (R, the pad's Y) and shows a short toast with a "reset" line for scripts.
/// </summary>
public sealed class CarReset : Behaviour, IRecoveryPlaces
{
    public const string ToastText = "Back on the road";

    public Gameplay_Handler? Handler;
    /// <summary>The chosen map's closed driving loop, for a car that has not been on a road yet.</summary>
    public List<Vector3> RoadLoop = new();
    /// <summary>Metres behind the place it came to grief that the car is set down.</summary>
    public float BackOff = 6f;

    readonly RoadTrail trail = new();
    [NonCloned] CarRecovery? watched;
    readonly Action<CarRecovery, RecoveryReason> onRecovered;

    public CarReset() => onRecovered = OnRecovered;

    public RoadTrail Trail => trail;

    protected override void Update()
    {
        var recovery = Watch();
        if (recovery is null || Time.timeScale == 0f || Handler.IsAlive() && !Handler.IsDriving) return;
        if (Input.GetKeyDown(KeyCode.R) || Input.GetGamepadButtonDown(GamepadButton.North)) recovery.Recover(RecoveryReason.Asked);
    }

    protected override void FixedUpdate()
    {
        if (Watch()?.Car is { } car) trail.Record(car);
    }

    protected override void OnDestroy() => Unwatch();

    /// <summary>The player car's recovery, hooked up to this scene's road places and toast.</summary>
    CarRecovery? Watch()
    {
        var car = VehicleKit.playerCar;
        var recovery = car is null ? null : car.GetComponent<CarRecovery>();
        if (recovery == watched) return watched.IsAlive() ? watched : null;
        Unwatch();
        trail.Clear();
        watched = recovery;
        if (recovery is null) return null;
        recovery.places = this;
        recovery.Recovered += onRecovered;
        return recovery;
    }

    void Unwatch()
    {
        if (watched.IsAlive())
        {
            watched.Recovered -= onRecovered;
            if (ReferenceEquals(watched.places, this)) watched.places = null;
        }
        watched = null;
    }

    public bool TryFind(CarController car, out Vector3 position, out Quaternion rotation)
    {
        var here = car.transform.position;
        var forward = car.transform.forward with { Y = 0f };
        if (forward.LengthSquared() < 0.04f && car.Body is { } b) forward = b.velocity with { Y = 0f };
        rotation = Quaternion.Identity;
        if (trail.TryBehind(here, BackOff, out position, out var heading)
            || RoadLoopPlace.TryFind(RoadLoop, here, forward, BackOff, out position, out heading))
        {
            rotation = VectorMath.LookRotation(heading);
            return true;
        }
        return false;
    }

    void OnRecovered(CarRecovery recovery, RecoveryReason reason)
    {
        string why = reason switch { RecoveryReason.Upset => "upset", RecoveryReason.Stuck => "stuck", _ => "key" };
        Log.Event($"reset {why} t={Time.unscaledTimeAsDouble:0.00}");
        SSTools.ShowMessage(ToastText, SSTools.Position.top, SSTools.Time.twoSecond);
    }
}
