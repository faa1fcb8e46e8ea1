using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;
using Tarmac.Game.Scenes.Gameplay;

namespace Tarmac.Game.Tests.Missions;

/// <summary>The real driving scene on a chosen map, its pickups cleared away so only missions move the cash; the car is moved with the scripts' goto.</summary>
public abstract class MissionSceneTest : SceneTest, IDisposable
{
    protected Gameplay_Handler h = null!;

    public void Dispose() => Log.ClearSinks();

    protected Gameplay_Handler Load(string map = "City")
    {
        ProfileStore.SetInt(map, 1);
        SceneManager.LoadScene("Gameplay");
        rt.Frame(Dt);
        rt.Frame(Dt);
        h = Gameplay_Handler.instance!;
        foreach (var m in GameplayScene.Maps) m.Pickups.gameObject.SetActive(false);
        h.Drive();
        return h;
    }

    protected void Goto(string target, double kmh = 0, double metres = 4)
    {
        Assert.Null(ScriptGoto.Run(rt, target, kmh, metres));
        Run(0.2f);
    }

    protected void Run(float seconds) => rt.RunSeconds(seconds, Dt);

    protected static int Cash => ProfileStore.GetInt("TotalCash");
    protected Vector3 CarPosition => h.CurrentVehicle!.transform.position;
    protected bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;
    protected int Lines(string text) => lines.Count(l => l.StartsWith(text, StringComparison.Ordinal));

    /// <summary>Every zone and speed camera of the map is shown again.</summary>
    protected void AssertFreeRoam()
    {
        Assert.False(h.IsMissionActive);
        Assert.All(h.MissionTriggers, z => Assert.True(z.activeSelf, z.name));
        Assert.All(h.SpeedCameras, c => Assert.True(c.activeSelf, c.name));
    }
}
