using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;
using Tarmac.Game.Scenes.Maps;

namespace Tarmac.Game.Tests;

/// <summary>
/// The base of the game's tests: a fresh runtime that rethrows what a behaviour throws, the event lines the game
/// prints ("scene …", "toast …", "speedcam …"), and ways to open the game's real scenes and click through them.
/// </summary>
public abstract class GameTest
{
    protected const float Dt = 1f / 60f;
    protected Runtime rt;
    /// <summary>Every event line printed since the test began.</summary>
    protected readonly List<string> lines = new();

    protected GameTest()
    {
        rt = Runtime.Reset();
        rt.RethrowExceptions = true;
        Log.ClearSinks();
        Log.AddSink((level, m) => { if (level == "event") lock (lines) lines.Add(m); });
    }

    /// <summary>Makes the game's scenes and the interface templates they load by name known to the runtime.</summary>
    protected static void RegisterScenes() => SceneAuthor.RegisterAll();

    /// <summary>Opens one of the game's scenes and runs its first two frames (activation, then every start step).</summary>
    protected void Open(string scene)
    {
        RegisterScenes();
        SceneManager.LoadScene(scene);
        rt.Frame(Dt);
        rt.Frame(Dt);
    }

    /// <summary>Opens the driving scene, on <paramref name="map"/> when given (else on the saved choice), and hands back its controller.</summary>
    protected Gameplay_Handler OpenDrivingScene(string? map = null)
    {
        if (map is not null) foreach (var key in MapCatalog.Keys) ProfileStore.SetInt(key, key == map ? 1 : 0);
        Open("Gameplay");
        return Gameplay_Handler.instance!;
    }

    /// <summary>Presses and releases a key over two frames, as a quick tap does.</summary>
    protected void Tap(KeyCode key)
    {
        rt.Input.SetKey(key, true);
        rt.Frame(Dt);
        rt.Input.SetKey(key, false);
        rt.Frame(Dt);
    }

    /// <summary>Presses and releases a gamepad button over two frames.</summary>
    protected void TapPad(GamepadButton button)
    {
        rt.Input.SetGamepadButton(button, true);
        rt.Frame(Dt);
        rt.Input.SetGamepadButton(button, false);
        rt.Frame(Dt);
    }

    /// <summary>Presses the shown button named <paramref name="name"/>, as a click would, and runs a frame.</summary>
    protected void Click(string name)
    {
        var b = rt.Ui.FindShownButton(name);
        Assert.True(b is not null, $"button '{name}' is not shown");
        b!.Submit();
        rt.Frame(Dt);
    }
}
