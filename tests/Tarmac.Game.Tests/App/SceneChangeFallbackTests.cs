/*
 * Checks both routes a scene change can take. With no manager in the scene, it completes by the
 * next frame and logs a warning; with one, the loading panel shows first and the scene switches
 * within seven simulated seconds. Both tests build a scene and run a frame before calling Change,
 * then run another before looking at the result.
 */
using Tarmac.Engine;
using Tarmac.Game.App;

namespace Tarmac.Game.Tests.App;

/// <summary>Every scene change goes through <see cref="LoadingManager.Change"/>; a scene without a loading manager still changes.</summary>
public sealed class SceneChangeFallbackTests : AppTest
{
    [Fact]
    public void Without_a_loading_manager_the_scene_changes_at_once_and_says_why()
    {
        var warnings = new List<string>();
        Log.AddSink((level, msg) => { if (level == "warn") warnings.Add(msg); });
        rt.Build(() => new GameObject("NoManagerHere"));
        rt.Frame(Dt);

        LoadingManager.Change("Next");
        rt.Frame(Dt);

        Assert.Equal("Next", ActiveScene);
        Assert.Contains(warnings, w => w.Contains("No loading manager") && w.Contains("'Next'"));
    }

    [Fact]
    public void With_a_loading_manager_the_change_waits_behind_its_panel()
    {
        GameObject panel = null!;
        rt.Build(() =>
        {
            panel = new GameObject("LoadingPanel");
            panel.SetActive(false);
            new GameObject("LoadingManager").AddComponent<LoadingManager>().LoadingPanel = panel;
        });
        rt.Frame(Dt);
        // Remembered so that the check after the next frame can prove the old scene is still
        // active.
        string before = ActiveScene;

        LoadingManager.Change("Next");
        rt.Frame(Dt);

        Assert.True(panel.activeSelf);
        Assert.Equal(before, ActiveScene);
        RunUntil(Time.timeAsDouble + 7);
        Assert.Equal("Next", ActiveScene);
    }
}
