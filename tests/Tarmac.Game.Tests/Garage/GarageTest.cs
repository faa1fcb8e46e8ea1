using Tarmac.Engine;
using Tarmac.Game.Garage;
using Tarmac.Game.Garage.Dealership;
using Tarmac.Game.Scenes;
using Tarmac.Game.Vehicle;

namespace Tarmac.Game.Tests.Garage;

/// <summary>A fresh runtime with every scene registered, the real garage scene opened on demand, and the output lines and toasts it prints.</summary>
public abstract class GarageTest : GameTest, IDisposable
{
    protected readonly List<string> events = new();

    protected GarageTest()
    {
        rt.AsyncLoadFrames = 2;
        Log.ClearSinks();
        Log.AddSink((level, line) => { if (level == "event") events.Add(line); });
        RegisterScenes();
    }

    public void Dispose() => Log.ClearSinks();

    /// <summary>Opens the garage and runs its first frames (the dealership's car is on the stand, the controller started).</summary>
    protected void OpenGarage()
    {
        SceneManager.LoadScene("Garage");
        rt.Frame(Dt);
        rt.RunFrames(2, Dt);
    }

    protected static VehicleSelection Dealer => VehicleSelection.instance!;
    protected static Garage_Manager Manager => Garage_Manager.instance!;
    protected static PlayerVehicle_Settings Car => PlayerVehicle_Settings.instance!;

    protected bool Shown(string name) => rt.Ui.FindShownButton(name) is not null;

    protected IEnumerable<string> Toasts => events.Where(e => e.StartsWith("toast ", StringComparison.Ordinal));

    /// <summary>Runs frames until the scene named <paramref name="scene"/> is active (the loading panel waits a few seconds).</summary>
    protected void RunUntilScene(string scene, float seconds = 10f)
    {
        for (float t = 0; t < seconds && SceneManager.GetActiveScene().name != scene; t += Dt) rt.Frame(Dt);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }
}
