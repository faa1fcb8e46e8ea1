using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Game.Scenes.Cars;

/// <summary>
/// Runs the test track on its own: shows each car in the cinematic view for <see cref="showcaseSeconds"/>, then
/// drives the last one down the straight with a little weaving, in the driving view.
/// </summary>
public sealed class TestTrackDirector : Behaviour
{
    public List<GameObject> Cars = new();
    public Transform? StartPoint;
    public float showcaseSeconds = 4f;

    GameObject? current;
    int index = -1;
    float clock;
    bool driving;

    protected override void Start() => Next();

    protected override void Update()
    {
        clock += Time.deltaTime;
        if (!driving && clock >= showcaseSeconds) { clock = 0f; Next(); }
        if (driving && current.IsAlive() && current.GetComponent<CarController>() is { } car)
            car.scriptedInput = new DrivingInput(car.speedKmh < 90f ? 1f : 0.3f, 0f, MathF.Sin(clock * 0.8f) * 0.25f, false);
    }

    // Each car in turn in the showcase orbit; after the last one, that car drives off in the driving view.
    void Next()
    {
        if (Cars.Count == 0) return;
        index++;
        if (index >= Cars.Count) { driving = true; VehicleKit.ShowDrivingView(); return; }
        if (current.IsAlive()) Destroy(current);
        var p = StartPoint is not null ? StartPoint.position : Vector3.Zero;
        current = Instantiate(Cars[index], p, Quaternion.Identity);
        current.GetComponent<CarController>()!.scriptedInput = new DrivingInput(0, 0, 0, false);
        VehicleKit.SetCameraTarget(current.transform);
        VehicleKit.ShowCinematicView();
    }
}
