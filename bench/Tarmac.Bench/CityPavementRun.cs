using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;
using Tarmac.Game.Scenes.Maps;
using Tarmac.Game.Shared;

namespace Tarmac.Bench;

/// <summary>
/// One car in the real driving scene on City, on its first street north of the spawn, at 80 km/h: a second of full
/// steering into the pavement (its 18 cm kerb, street-light posts on it), then hands off for six seconds. Tells whether
/// the car stayed on its wheels.
/// </summary>
internal static class CityPavementRun
{
    const float Dt = 0.02f;

    public static bool StaysUpright(int carIndex, float side, bool trace)
    {
        var rt = Runtime.Reset();
        ProfileStore.OpenInMemory();
        SceneAuthor.RegisterAll();
        foreach (var k in MapCatalog.Keys) ProfileStore.SetInt(k, k == MapCatalog.City.ProfileKey ? 1 : 0);
        ProfileStore.SetInt(ProfileKeys.SelectedCar, carIndex);
        try
        {
            SceneManager.LoadScene("Gameplay");
            for (int i = 0; i < 30; i++) rt.Frame(1f / 60f);
            var h = Gameplay_Handler.instance!;
            h.Drive();
            var car = h.CurrentVehicle!.GetComponent<CarController>()!;
            var body = car.Body!;
            // The street at x = −126 runs north, kerbs at −133 and −119; start in the lane nearer the kerb steered at.
            body.Teleport(new Vector3(side > 0 ? -122.5f : -128.5f, 0.6f, -180f), Quaternion.Identity);
            car.scriptedInput = new DrivingInput(0, 0, 0, false);
            for (int i = 0; i < 30; i++) rt.Frame(Dt);
            body.velocity = car.transform.forward * (80f / 3.6f);
            float minUp = 1f;
            for (int i = 0; i < 350; i++)
            {
                float err = 80f - car.speedKmh;
                car.scriptedInput = new DrivingInput(Math.Clamp(err * 0.15f, 0f, 1f), 0f, i is >= 10 and < 60 ? side : 0f, false);
                rt.Frame(Dt);
                minUp = MathF.Min(minUp, Vector3.Transform(Vector3.UnitY, body.rotation).Y);
            }
            if (trace) Console.Error.WriteLine($"city pavement {side}: min up {minUp}");
            return minUp > 0.5f && Vector3.Transform(Vector3.UnitY, body.rotation).Y > 0.95f;
        }
        finally { ProfileStore.Close(); }
    }
}
