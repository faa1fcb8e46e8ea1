/*
 * Simulates a restart by writing a look for each design under one runtime, then resetting and
 * reopening the same profile file under a second. Cars are then spawned from fresh templates in a
 * bare scene, and their active parts, smoke and body material are compared with what was saved.
 * The file must be opened again after the reset and before any car is spawned.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Scenes.Cars;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Garage;

/// <summary>What the garage saved is on every car after the game restarts: rim, tyre, spoiler, scoop, vinyl and colours.</summary>
public sealed class SavedLookTests : GameTest, IDisposable
{
    readonly string path = Path.Combine(Path.GetTempPath(), $"tarmac-saved-look-{Guid.NewGuid():N}.db");

    public void Dispose()
    {
        // The runtime is reset before the files go, and the wildcard also takes side files whose
        // names begin with the profile's.
        Runtime.Reset();
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
    }

    [Fact]
    public void Every_car_starts_with_its_saved_parts_and_colours_after_a_restart()
    {
        Runtime.Reset();
        ProfileStore.Open(path);
        foreach (var d in CarCatalog.Designs)
        {
            // Rim, tyre and spoiler get different, non-zero numbers, so a mixed-up key or an
            // ignored save shows up below.
            ProfileStore.SetInt(d.Name + "CurrentRim_index", 3);
            ProfileStore.SetInt(d.Name + "CurrentTire_index", 2);
            ProfileStore.SetInt(d.Name + "CurrentSpoiler_index", 1);
            ProfileStore.SetInt(d.Name + "CurrentSkooper_index", 2);
            ProfileStore.SetString(d.Name + "CurrentSmoke_index", "3FA9F5FF");
            // The bolide is checked by its paint and the other cars by a vinyl, so the two
            // branches at the end must match this choice.
            if (d.IsBolide) ProfileStore.SetString(d.Name + "CurrentColor_index", "1F5FE0");
            else ProfileStore.SetInt(d.Name + "CurrentVinyl_index", 4);
        }

        // The restart: a new runtime reads the same profile file.
        var rt = Runtime.Reset();
        // An exception inside a component then fails the test instead of passing unnoticed.
        rt.RethrowExceptions = true;
        ProfileStore.Open(path);
        SceneManager.Register("Gameplay", () => new GameObject("Road"));
        SceneManager.LoadScene("Gameplay");
        rt.Frame(0.02f);
        var templates = CarCatalog.CreateTemplates();
        for (int i = 0; i < templates.Count; i++)
        {
            var d = CarCatalog.Designs[i];
            var car = EngineObject.Instantiate(templates[i], new Vector3(i * 10, 0, 0), Quaternion.Identity).GetComponent<PlayerVehicle_Settings>()!;
            rt.Frame(0.02f);
            Assert.True(car.Rims_FL[3].activeSelf && car.Rims_RR[3].activeSelf, d.Name);
            Assert.True(car.Tire_FR[2].activeSelf && !car.Tire_FR[0].activeSelf, d.Name);
            Assert.True(car.Spoilers[1].activeSelf && car.hasSpoiler, d.Name);
            Assert.True(car.Skoopers[2].activeSelf && car.hasSkooper, d.Name);
            // Only the colour comes from the saved value: its FF alpha is replaced by 0.2.
            Assert.Equal(Color.Hex("3FA9F5").WithAlpha(0.2f), car.SmokeMaterial!.color);
            var body = car.Body!.GetComponent<MeshRenderer>()!.sharedMaterial!;
            if (d.IsBolide) Assert.Equal(Color.Hex("1F5FE0"), body.color);
            else
            {
                Assert.Same(car.Vinyls[4], body.mainTexture);
                // A white body leaves the vinyl's own colours untinted.
                Assert.Equal(Color.white, body.color);
            }
        }
    }
}
