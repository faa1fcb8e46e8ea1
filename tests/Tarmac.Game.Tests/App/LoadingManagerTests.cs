/*
 * Checks the loading manager's delayed scene change: LoadScene lifts the pause and opens the panel
 * at once, holds for five seconds, then shows a filling bar until the new scene replaces the old
 * one. The constructor builds a manager with a hidden panel and bar for each test.
 */
using Tarmac.Engine;
using Tarmac.Game.App;

namespace Tarmac.Game.Tests.App;

public sealed class LoadingManagerTests : AppTest
{
    LoadingManager manager = null!;
    GameObject panel = null!;
    Slider bar = null!;

    public LoadingManagerTests()
    {
        SceneManager.Register("Other", () => new GameObject("OtherScene"));
        rt.Build(() =>
        {
            panel = new GameObject("LoadingPanel");
            panel.SetActive(false);
            bar = NewBar();
            manager = new GameObject("LoadingManager").AddComponent<LoadingManager>();
            manager.LoadingPanel = panel;
            manager.sliderBar = bar;
        });
        rt.Frame(Dt);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void LoadScene_while_paused_lifts_the_pause_and_completes(int gameSound, bool audioPaused)
    {
        Assert.Same(manager, LoadingManager.instance);
        ProfileStore.SetInt("GameSound", gameSound);
        Time.timeScale = 0f;
        // Set to the opposite of the expected value, so the check passes only if LoadScene writes
        // it. GameSound 0 ends with audio running and 1 with it paused.
        AudioListener.pause = !audioPaused;

        LoadingManager.instance!.LoadScene("Next");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(audioPaused, AudioListener.pause);
        Assert.True(panel.activeSelf);
        double asked = Time.timeAsDouble;

        // The bar stays hidden during the wait, checked on every frame up to just before five
        // seconds.
        RunUntil(asked + 4.99, () => Assert.False(bar.gameObject.activeSelf));
        var values = new List<float>();
        // Records the bar at the moment of the change, which the loop below skips; without it the
        // final value of 1 could be missed.
        SceneManager.sceneLoaded += _ => values.Add(bar.value);
        while (ActiveScene != "Next")
        {
            rt.Frame(Dt);
            Assert.True(Time.timeAsDouble < asked + 7, "the scene never changed");
            if (ActiveScene != "Next") values.Add(bar.value);
        }
        // Equal to its own sorted copy means the bar never moved backwards.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.Equal(1f, values[^1]);
        Assert.Null(LoadingManager.instance); // the old scene's manager is gone; the new scene has none
    }

    [Fact]
    public void A_second_call_during_the_wait_loads_the_scene_named_last_once()
    {
        int loads = 0;
        SceneManager.sceneLoaded += _ => loads++;
        manager.LoadScene("Other");
        RunUntil(Time.timeAsDouble + 2);
        manager.LoadScene("Next");
        // Eight seconds after the first call and six after the second, either wait would have
        // ended, so a leftover first load would show up in the count.
        RunUntil(Time.timeAsDouble + 6);
        Assert.Equal("Next", ActiveScene);
        Assert.Equal(1, loads);
    }
}
