using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// Runs the test track: shows each car in the cinematic view for <see cref="showcaseSeconds"/> (front wheels
/// turned, so the steering shows), then hands the last one to the player in the driving view. Return skips the
/// showcase, 1–6 swap to another car, R puts the car back on the start line, C switches between the two views.
/// </summary>
public sealed class TestTrackDirector : Behaviour
{
    public List<GameObject> Cars = new();
    public Transform? StartPoint;
    public float showcaseSeconds = 4f;
    /// <summary>Where the speed is written while driving; may be empty.</summary>
    public Text? SpeedText;
    /// <summary>The on-screen driving controls, shown while the player drives.</summary>
    public GameObject? Controls;

    GameObject? current;
    int index = -1;
    float clock;
    bool driving;

    public bool IsDriving => driving;
    public CarController? CurrentCar => current.IsAlive() ? current.GetComponent<CarController>() : null;

    protected override void Start() => Next();

    protected override void Update()
    {
        clock += Time.deltaTime;
        if (!driving)
        {
            if (Input.GetKeyDown(KeyCode.Return)) { index = Cars.Count - 1; Next(); }
            else if (clock >= showcaseSeconds) { clock = 0f; Next(); }
        }
        else
        {
            for (int i = 0; i < Cars.Count && i < 9; i++)
                if (Input.GetKeyDown(KeyCode.Alpha1 + i)) { index = i; Spawn(); StartDriving(); }
            if (Input.GetKeyDown(KeyCode.R)) { Spawn(); StartDriving(); }
            if (Input.GetKeyDown(KeyCode.C))
            {
                if (VehicleKit.chaseCamera is { IsCinematic: true }) VehicleKit.ShowDrivingView(); else VehicleKit.ShowCinematicView();
            }
        }
        if (SpeedText.IsAlive() && CurrentCar is { } car)
            SpeedText.text = Dashboard.FormatSpeed(car.speedKmh) + " KM/H  " + car.GearLabel;
    }

    // Each car in turn in the showcase orbit; after the last one, that car is the player's.
    void Next()
    {
        if (Cars.Count == 0) return;
        index++;
        if (index >= Cars.Count) { index = Cars.Count - 1; if (!current.IsAlive()) Spawn(); StartDriving(); return; }
        Spawn();
        CurrentCar!.scriptedInput = new DrivingInput(0f, 0f, 0.7f, true);
        VehicleKit.ShowCinematicView();
    }

    void Spawn()
    {
        if (current.IsAlive()) Destroy(current);
        var p = StartPoint is not null ? StartPoint.position : Vector3.Zero;
        current = Instantiate(Cars[index], p, Quaternion.Identity);
        VehicleKit.SetCameraTarget(current.transform);
    }

    void StartDriving()
    {
        driving = true;
        if (CurrentCar is { } car) { car.scriptedInput = null; car.ResetDrive(); }
        VehicleKit.ShowDrivingView();
        if (Controls.IsAlive()) Controls.SetActive(true);
    }
}
