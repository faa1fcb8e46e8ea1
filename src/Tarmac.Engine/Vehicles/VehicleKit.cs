namespace Tarmac.Engine;

/// <summary>
/// The vehicle kit's global state and entry points: the steering scheme (kept across scenes), the player's car,
/// the chase camera's views and the dashboard. Cars register themselves as the player's car when they start,
/// and the kit points the scene's chase camera and dashboard at them.
/// </summary>
public static class VehicleKit
{
    sealed class State
    {
        public SteeringInputMode steering = SteeringInputMode.Buttons;
        public bool cameraEffects = true;
        public CarController? playerCar;
        public ChaseCamera? camera;
        public Dashboard? dashboard;
        public OnScreenDrivingControls? controls;
    }

    static Runtime? owner;
    static State state = new();

    // The kit's slots belong to one runtime; a fresh runtime (a test, a new run) starts clean.
    static State S
    {
        get
        {
            if (!ReferenceEquals(owner, Runtime.Current)) { owner = Runtime.Current; state = new State(); }
            return state;
        }
    }

    /// <summary>The steering scheme of the on-screen controls; global, it stays in force in every scene.</summary>
    public static SteeringInputMode steeringInput
    {
        get => S.steering;
        set => S.steering = Enum.IsDefined(value) ? value : SteeringInputMode.Buttons;
    }

    /// <summary>
    /// Whether the chase camera adds its sense of speed (a view that widens with speed, a little shake over bumps and at
    /// top speed, streaks past the view above 150 km/h); global, like the steering scheme.
    /// </summary>
    public static bool cameraEffects
    {
        get => S.cameraEffects;
        set => S.cameraEffects = value;
    }

    /// <summary>Sets the steering scheme by its stored number (0 arrows, 1 wheel, 2 tilt); other numbers change nothing.</summary>
    public static bool SetSteeringInput(int scheme)
    {
        if (scheme is < 0 or > 2) return false;
        S.steering = (SteeringInputMode)scheme;
        return true;
    }

    /// <summary>The car the player drives: the kit car that started most recently and is still alive.</summary>
    public static CarController? playerCar => S.playerCar.IsAlive() ? S.playerCar : null;

    /// <summary>The scene's chase camera, if it has one.</summary>
    public static ChaseCamera? chaseCamera => S.camera.IsAlive() ? S.camera : null;

    /// <summary>The scene's on-screen driving controls while they are shown.</summary>
    public static OnScreenDrivingControls? drivingControls => S.controls.IsAlive() && S.controls.isActiveAndEnabled ? S.controls : null;

    /// <summary>The dashboard; made on first use when the scene has none, so its labels can always be read.</summary>
    public static Dashboard dashboard
    {
        get
        {
            if (S.dashboard.IsAlive()) return S.dashboard;
            var go = new GameObject("Dashboard");
            var d = go.AddComponent<Dashboard>();
            S.dashboard = d;
            if (playerCar is { } car) d.car = car;
            return d;
        }
    }

    /// <summary>The dashboard gear label's text ("R", "N", "1"…).</summary>
    public static string GearText => dashboard.GearText;
    /// <summary>The dashboard speed label's text: the speed rounded to a whole number.</summary>
    public static string SpeedText => dashboard.SpeedText;

    /// <summary>Switches the chase camera to its third-person driving view.</summary>
    public static void ShowDrivingView() => chaseCamera?.ShowDrivingView();
    /// <summary>Switches the chase camera to its slow cinematic orbit, when that view is enabled.</summary>
    public static void ShowCinematicView() => chaseCamera?.ShowCinematicView();
    /// <summary>Points the chase camera at a car (the kit does this itself for the player's car).</summary>
    public static void SetCameraTarget(Transform? target) => chaseCamera?.SetTarget(target);

    internal static void RegisterPlayerCar(CarController car)
    {
        S.playerCar = car;
        chaseCamera?.SetTarget(car.transform);
        if (S.dashboard.IsAlive()) S.dashboard.car = car;
    }

    internal static void UnregisterPlayerCar(CarController car) { if (S.playerCar == car) S.playerCar = null; }

    internal static void RegisterCamera(ChaseCamera cam)
    {
        S.camera = cam;
        if (cam.target is null && playerCar is { } car) cam.SetTarget(car.transform);
    }
    internal static void UnregisterCamera(ChaseCamera cam) { if (S.camera == cam) S.camera = null; }

    internal static void RegisterDashboard(Dashboard d)
    {
        S.dashboard = d;
        if (d.car is null && playerCar is { } car) d.car = car;
    }

    internal static void RegisterControls(OnScreenDrivingControls c) => S.controls = c;
    internal static void UnregisterControls(OnScreenDrivingControls c) { if (S.controls == c) S.controls = null; }
}
