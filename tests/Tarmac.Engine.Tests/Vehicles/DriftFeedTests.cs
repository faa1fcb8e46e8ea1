/*
 * Checks how a car reports to a drift scorer and to the dashboard, using fakes instead of the
 * game's own scene objects. Scene() builds the ground, then a host holding the scorer and the
 * controls object, then the car, and lets it settle. The car is never handed the scorer by a test;
 * it takes it from the host. Each test then pushes the car through its velocity or scripted input
 * and reads the counters the fake scorer has gathered.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

public sealed class DriftFeedTests : EngineTest
{
    sealed class Scorer : Behaviour, IDriftScorer
    {
        public int starts, stops, feeds;
        public bool lastSliding;
        public float lastSpeed;
        public void StartDrfit() => starts++;
        public void StopDrift() => stops++;
        public void FeedCarState(bool isSliding, float speedKmh) { feeds++; lastSliding = isSliding; lastSpeed = speedKmh; }
    }

    sealed class Host : Behaviour, IVehicleSceneHost
    {
        public Scorer? scorer;
        public GameObject? controls;
        public IDriftScorer? DriftScorer => scorer;
        public GameObject? DrivingControls => controls;
    }

    (CarController car, Scorer scorer, GameObject controls) Scene()
    {
        VehicleRig.Ground(rt);
        Scorer scorer = null!; GameObject controls = null!;
        rt.Build(() =>
        {
            var go = new GameObject("Gameplay");
            scorer = go.AddComponent<Scorer>();
            controls = new GameObject("MobileControls");
            var host = go.AddComponent<Host>();
            host.scorer = scorer; host.controls = controls;
        });
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        // Sixty steps of 0.02 s give the car 1.2 s to settle on its springs, so the counters are
        // already above zero when a test gets them.
        VehicleRig.Steps(rt, 60);
        return (car, scorer, controls);
    }

    [Fact]
    public void CarTakesTheScorerAndFeedsItEveryFrame()
    {
        var (car, scorer, _) = Scene();
        Assert.Same(scorer, car.DriftScorer);
        // Settling has already fed the scorer, so only the difference over the next ten frames is
        // compared.
        int before = scorer.feeds;
        rt.RunFrames(10);
        Assert.Equal(before + 10, scorer.feeds);
    }

    [Fact]
    public void RearRightSlideAboveAQuarterStartsTheDriftEveryStep()
    {
        var (car, scorer, _) = Scene();
        Assert.True(scorer.stops > 0 && scorer.starts == 0);
        // 8 m/s across and 15 m/s along puts the travel about 28 degrees off the nose, enough for
        // the rear tyres to slide.
        car.Body!.velocity = new Vector3(8f, 0, 15f);
        VehicleRig.Steps(rt, 2);
        Assert.True(car.isSliding);
        Assert.True(scorer.starts >= 1);
        rt.Frame(0.02f);
        Assert.True(scorer.lastSliding);
        Assert.InRange(scorer.lastSpeed, car.speedKmh - 0.01f, car.speedKmh + 0.01f);
    }

    [Fact]
    public void NoDriftCallsWhileTheDrivingControlsAreHidden()
    {
        var (car, scorer, controls) = Scene();
        controls.SetActive(false);
        // The counts are taken after hiding the controls with no frame between, so a single call
        // during the five steps would show.
        int starts = scorer.starts, stops = scorer.stops;
        car.Body!.velocity = new Vector3(8f, 0, 15f);
        VehicleRig.Steps(rt, 5);
        Assert.Equal(starts, scorer.starts);
        Assert.Equal(stops, scorer.stops);
        Assert.False(car.isSliding); // the flag keeps its last value
    }

    [Fact]
    public void DashboardFollowsThePlayersCar()
    {
        var (car, _, _) = Scene();
        Assert.Same(car, VehicleKit.playerCar);
        // Two seconds of full throttle move the speed and gear off their resting values, so the
        // comparison is not just of "0" and "N".
        car.scriptedInput = new DrivingInput(1, 0, 0, false);
        VehicleRig.Steps(rt, 100);
        Assert.Equal(Dashboard.FormatSpeed(car.speedKmh), VehicleKit.SpeedText);
        Assert.Equal(car.GearLabel, VehicleKit.GearText);
        Assert.Matches("^[0-9]+$", VehicleKit.SpeedText);
    }
}
