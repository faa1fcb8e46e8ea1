using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;
using Tarmac.Game.Tests.Ads;

namespace Tarmac.Game.Tests.App;

/// <summary>Visits of the driving scene leave nothing behind: the menu after the second visit is the menu after the first.</summary>
public sealed class SceneVisitTests : AdsTest
{
    sealed record Census(int Objects, int Behaviours, int FrameCalls, int StepCalls, int Bodies, int Statics, int WheelListeners);

    Census Take() => new(
        rt.Objects.Count(o => !o.IsDestroyed),
        EngineObject.FindObjectsOfType<Behaviour>(includeInactive: true).Count,
        rt.FrameCallCount, rt.StepCallCount,
        rt.Physics.BodyCount, rt.Physics.StaticColliderCount, rt.Physics.SubStepListenerCount);

    void VisitAndGoHome()
    {
        SceneManager.LoadScene("Gameplay");
        rt.RunFrames(2);
        rt.Ui.FindShownButton("Drive")!.Submit();
        rt.Input.SetKey(KeyCode.UpArrow, true);
        rt.RunSeconds(2f);
        rt.Input.SetKey(KeyCode.UpArrow, false);
        var h = Gameplay_Handler.instance!;
        Assert.True(h.CurrentVehicle.IsAlive());
        h.Pause_Btn();
        h.Home_Btn();
        for (int i = 0; i < 60 * 8 && SceneManager.GetActiveScene().name != "MainMenu"; i++) rt.Frame(Dt);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        // The way home may bring an interstitial: close it as a player would, once it can be closed.
        for (int i = 0; i < 60 * 10; i++)
        {
            rt.Frame(Dt);
            if (rt.Ui.FindShownButton("AdClose") is { } close) { close.Submit(); rt.RunFrames(3); break; }
        }
    }

    [Fact]
    public void The_second_return_home_finds_what_the_first_found()
    {
        rt.AsyncLoadFrames = 2;
        SceneAuthor.RegisterAll();
        StartManager();

        VisitAndGoHome();
        var first = Take();
        VisitAndGoHome();
        Assert.Equal(first, Take());
        Assert.DoesNotContain(rt.Objects, o => o.Scene.name == "Gameplay");
    }
}
