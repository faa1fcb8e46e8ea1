/*
 * Covers the kit's state and the scene components that follow it: the steering scheme, the
 * on-screen controls, the chase camera and the spline mover. Scheme and view are changed through
 * the static VehicleKit, and the components are then read back, usually after a frame has let them
 * react. Objects are created inside rt.Build with their fields set there, before the first frame
 * runs. PathHost stands in for the scene object that offers the mover a path.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

public sealed class KitStateTests : EngineTest
{
    [Theory]
    [InlineData(0, SteeringInputMode.Buttons)]
    [InlineData(1, SteeringInputMode.SteeringWheel)]
    [InlineData(2, SteeringInputMode.Tilt)]
    public void SteeringSchemeIsSetByItsNumber(int number, SteeringInputMode mode)
    {
        Assert.True(VehicleKit.SetSteeringInput(number));
        Assert.Equal(mode, VehicleKit.steeringInput);
    }

    [Fact]
    public void UnknownSchemeNumberChangesNothingAndTheSchemeOutlivesScenes()
    {
        VehicleKit.SetSteeringInput(1);
        // The scheme is first moved to 1, so the final check can tell a kept value from a reset to
        // the first scheme.
        Assert.False(VehicleKit.SetSteeringInput(3));
        SceneManager.Register("A", () => new GameObject("x"));
        SceneManager.LoadScene("A");
        rt.Frame(0.02f);
        Assert.Equal(SteeringInputMode.SteeringWheel, VehicleKit.steeringInput);
    }

    [Fact]
    public void OnScreenControlsShowTheGroupOfTheSchemeAndReadTilt()
    {
        OnScreenDrivingControls controls = null!;
        GameObject arrows = null!, wheel = null!;
        rt.Build(() =>
        {
            var go = new GameObject("Controls");
            arrows = go.CreateChild("Arrows"); wheel = go.CreateChild("Wheel");
            controls = go.AddComponent<OnScreenDrivingControls>();
            controls.arrowsGroup = arrows; controls.wheelGroup = wheel;
        });
        rt.Input.SetPointer(new Vector2(200, 200)); // they show while the pointer is the last input used
        rt.Frame(0.02f);
        Assert.True(arrows.activeSelf); Assert.False(wheel.activeSelf);
        // Only the static field changes here; the controls swap their groups by themselves during
        // the next frame.
        VehicleKit.steeringInput = SteeringInputMode.SteeringWheel;
        rt.Frame(0.02f);
        Assert.False(arrows.activeSelf); Assert.True(wheel.activeSelf);
        VehicleKit.steeringInput = SteeringInputMode.Tilt;
        // In tilt mode the pointer's place across the screen stands for the tilt: the right edge
        // reads as full steer, 1, and the middle as exactly 0.
        rt.Input.SetPointer(new Vector2(Screen.width, 100));
        rt.Frame(0.02f);
        Assert.Equal(1f, controls.Read().steer, 3);
        rt.Input.SetPointer(new Vector2(Screen.width * 0.5f, 100));
        rt.Frame(0.02f);
        Assert.Equal(0f, controls.Read().steer);
    }

    [Fact]
    public void ChaseCameraSwitchesViewsAndOnlyTheDrivingViewHandsOverTheControls()
    {
        VehicleRig.Ground(rt);
        ChaseCamera cam = null!;
        rt.Build(() =>
        {
            var go = new GameObject("Camera");
            go.AddComponent<Camera>();
            cam = go.AddComponent<ChaseCamera>();
        });
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        // The rig gives each car a scripted neutral input. Clearing it lets the keyboard reach the
        // car, which the throttle checks below depend on.
        car.scriptedInput = null;
        rt.RunFrames(10);
        Assert.Same(car.transform, cam.target);
        Assert.Equal(CameraView.Cinematic, cam.View);
        Assert.False(car.HasDriverControl);
        // W is held from here to the end. It gives no throttle in the cinematic view, and the same
        // held key drives the car once the driving view hands over control.
        rt.Input.SetKey(KeyCode.W, true);
        rt.RunFrames(30);
        Assert.Equal(0f, car.Throttle);

        VehicleKit.ShowDrivingView();
        rt.RunFrames(60);
        Assert.True(car.HasDriverControl);
        Assert.True(car.Throttle > 0.9f);
        // Behind the car and above it, looking at it.
        var local = car.transform.InverseTransformPoint(cam.transform.position);
        Assert.True(local.Z < -3f && local.Y > 1f);

        VehicleKit.ShowCinematicView();
        Assert.Equal(CameraView.Cinematic, cam.View);
        // With the cinematic view disabled, a request for it is ignored and the camera stays in
        // the driving view.
        cam.cinematicEnabled = false;
        VehicleKit.ShowDrivingView();
        VehicleKit.ShowCinematicView();
        Assert.Equal(CameraView.Driving, cam.View);
    }

    [Fact]
    public void ChaseCameraStaysOutOfAWallBehindTheCar()
    {
        VehicleRig.Ground(rt);
        ChaseCamera cam = null!;
        rt.Build(() =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0, 2, -4f);
            wall.AddComponent<BoxCollider>().size = new Vector3(20, 4, 0.5f);
            var go = new GameObject("Camera");
            go.AddComponent<Camera>();
            cam = go.AddComponent<ChaseCamera>();
            cam.startView = CameraView.Driving;
        });
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, 0));
        rt.RunFrames(30);
        // The wall's near face is at -4 + 0.5 / 2 = -3.75, so a camera with a greater Z is on the
        // car's side of it.
        Assert.True(cam.transform.position.Z > -3.75f, $"camera at {cam.transform.position} went into the wall");
    }

    [Fact]
    public void SplineMoverFollowsTheHostsPathOnceStarted()
    {
        WaypointPath path = null!;
        SplineMover mover = null!;
        rt.Build(() =>
        {
            var p = new GameObject("Path");
            path = p.AddComponent<WaypointPath>();
            // Two straight legs of 20 m make a path of about 40 m with a corner at B.
            p.CreateChild("A", new Vector3(0, 0, 0)); p.CreateChild("B", new Vector3(0, 0, 20)); p.CreateChild("C", new Vector3(20, 0, 20));
            var host = new GameObject("Host").AddComponent<PathHost>();
            host.path = path;
            mover = new GameObject("Mover").AddComponent<SplineMover>();
            mover.speed = 10f;
        });
        rt.Frame(0.02f);
        Assert.Same(mover, SplineMover.instance);
        Assert.False(mover.isMoving);
        // The mover was given no path of its own, and it stands still until this call, which takes
        // the path from the host and sets it moving.
        SplineMover.instance!.StartMove();
        Assert.Same(path, mover.path);
        Assert.True(mover.isMoving);
        // At 10 m/s the path takes about 4 s. The long run shows that the mover stops at the last
        // waypoint instead of going round again or running past it.
        rt.RunSeconds(20f);
        Assert.False(mover.isMoving);
        Assert.True(Vector3.Distance(mover.transform.position, new Vector3(20, 0, 20)) < 0.05f);
        Assert.True(path.Length > 39f);
    }

    [Fact]
    public void A_host_path_without_waypoints_leaves_the_mover_its_own()
    {
        WaypointPath own = null!;
        SplineMover mover = null!;
        rt.Build(() =>
        {
            own = new GameObject("Own").AddComponent<WaypointPath>();
            own.gameObject.CreateChild("A", Vector3.Zero); own.gameObject.CreateChild("B", new Vector3(0, 0, 10));
            // This host does offer a path, but one with no children to serve as waypoints, so
            // StartMove has to keep the path already set on the mover.
            new GameObject("Host").AddComponent<PathHost>().path = new GameObject("Empty").AddComponent<WaypointPath>();
            mover = new GameObject("Mover").AddComponent<SplineMover>();
            mover.path = own;
        });
        rt.Frame(0.02f);
        mover.StartMove();
        Assert.Same(own, mover.path);
        Assert.True(mover.isMoving);
    }

    /// <summary>
    /// Neither test passes this host to the mover, so the path can only reach it through the
    /// ISplinePathHost interface.
    /// </summary>
    sealed class PathHost : Behaviour, ISplinePathHost
    {
        public WaypointPath? path;
        public WaypointPath? SplinePath => path;
    }
}
