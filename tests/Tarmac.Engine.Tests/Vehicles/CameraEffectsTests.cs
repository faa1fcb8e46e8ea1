/*
 * Holds a car at set speeds and checks that the speed streaks and the field of view respond, then
 * that switching VehicleKit.cameraEffects off undoes both. Rig builds ground, car and camera and
 * selects the driving view; Cruise then supplies the speed.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Vehicles;

public sealed class CameraEffectsTests : EngineTest
{
    (CarController car, Camera cam, SpeedStreaks streaks) Rig()
    {
        VehicleRig.Ground(rt);
        var car = VehicleRig.Car(rt, new Vector3(0, 0.05f, -150f));
        Camera cam = null!; SpeedStreaks streaks = null!;
        rt.Build(() =>
        {
            var go = new GameObject("Camera");
            cam = go.AddComponent<Camera>();
            go.AddComponent<ChaseCamera>();
            streaks = go.AddComponent<SpeedStreaks>(s => s.material = new Material("Streak") { blend = BlendMode.Transparent, unlit = true });
        });
        rt.RunFrames(5);
        VehicleKit.ShowDrivingView();
        return (car, cam, streaks);
    }

    /// <summary>
    /// Overwrites the velocity before every frame, so drag and engine cannot change the speed under
    /// test. 220 km/h becomes 61.1 m/s; the three runs cover about 136 m, which the start at z =
    /// -150 leaves room for.
    /// </summary>
    void Cruise(CarController car, float kmh, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            car.Body!.velocity = car.transform.forward * (kmh / 3.6f);
            rt.Frame(1f / 60f);
        }
    }

    [Fact]
    public void Streaks_and_a_wider_view_come_with_speed_and_go_with_the_setting()
    {
        var (car, cam, streaks) = Rig();
        Cruise(car, 100f, 30);
        Assert.Equal(0f, streaks.Strength);
        float fovAt100 = cam.fieldOfView;

        Cruise(car, 220f, 60);
        Assert.True(streaks.Strength > 0.5f, $"strength {streaks.Strength}");
        Assert.True(streaks.GetComponentsInChildren<MeshRenderer>().All(r => r.enabled));
        Assert.True(cam.fieldOfView > fovAt100);

        VehicleKit.cameraEffects = false;
        // Speed stays at 220 km/h, so only the setting can account for the streaks stopping and
        // the view returning to 60 degrees.
        Cruise(car, 220f, 60);
        Assert.Equal(0f, streaks.Strength);
        Assert.True(streaks.GetComponentsInChildren<MeshRenderer>().All(r => !r.enabled));
        Assert.Equal(60f, cam.fieldOfView, 3);
    }
}
