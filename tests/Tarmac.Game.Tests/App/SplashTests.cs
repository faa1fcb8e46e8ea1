/*
 * Drives the splash screen frame by frame in simulated time and checks its loading bar from hidden
 * to full. The long test runs to just before two seconds, then samples bar and label after each
 * frame until the next scene is active, with the last sample taken in the scene-loaded event. The
 * percentage text is checked apart, on plain values.
 */
using Tarmac.Engine;
using Tarmac.Game.App;

namespace Tarmac.Game.Tests.App;

public sealed class SplashTests : AppTest
{
    [Fact]
    public void The_bar_shows_after_two_seconds_then_fills_while_the_next_scene_loads()
    {
        // Both keys start at 1 so that the zeros read after the first frame prove the splash reset
        // them.
        ProfileStore.SetInt("RateUsPanel", 1);
        ProfileStore.SetInt("GameSound", 1);
        Splash splash = null!;
        Slider bar = null!;
        Text text = null!;
        rt.Build(() =>
        {
            bar = NewBar();
            text = new GameObject("Percent").AddComponent<Text>();
            splash = new GameObject("Splash").AddComponent<Splash>();
            splash.LoadingSceneName = "Next";
            splash.sliderBar = bar;
            splash.loadingText = text;
        });
        rt.Frame(Dt);
        Assert.Equal(0, ProfileStore.GetInt("RateUsPanel"));
        Assert.Equal(0, ProfileStore.GetInt("GameSound"));
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);

        RunUntil(1.99, () => Assert.False(bar.gameObject.activeSelf));
        var values = new List<float>();
        var texts = new List<string>();
        // The last values are set in the frame that switches scene: read them as the switch happens.
        SceneManager.sceneLoaded += _ => { values.Add(bar.value); texts.Add(text.text); };
        while (ActiveScene != "Next")
        {
            rt.Frame(Dt);
            // Bounds the loop: a scene that never opens fails at four simulated seconds instead of
            // hanging the run.
            Assert.True(Time.timeAsDouble < 4, "the next scene never opened");
            if (ActiveScene == "Next") break;
            if (bar.gameObject.activeSelf) { values.Add(bar.value); texts.Add(text.text); }
        }
        Assert.InRange(Time.timeAsDouble, 2.0, 3.0);
        Assert.True(values.Count > 5);
        // Equality with a sorted copy proves the bar never moves backwards; equal neighbours are
        // allowed.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.Equal(1f, values[^1]);
        Assert.Equal("100%", texts[^1]);
        Assert.All(texts, t => Assert.EndsWith("%", t));
    }

    /// <summary>
    /// 1/24 is 4.16666...%, which seven significant digits round to 4.166667, while 50 gains no
    /// trailing zeros.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "100%")]
    [InlineData(1f / 24f, "4.166667%")]
    [InlineData(0.123456789f, "12.34568%")]
    public void The_percentage_is_the_shortest_form_with_up_to_seven_digits(float progress, string expected)
        => Assert.Equal(expected, Splash.Percent(progress));
}
