/*
 * Leaves the driving scene through the pause panel while ads are running, and checks the time
 * scale, the sound, the banner and the scene that follows. The constructor registers the scenes
 * and starts the ad manager before loading Gameplay, then presses Drive and waits past the ad
 * loading time, so the banner can be up when a test begins. Tests note a place in the ad log or a
 * moment of unscaled time, act, and compare against it.
 */
using Tarmac.Engine;
using Tarmac.Game.Ads;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;
using Tarmac.Game.Tests.Ads;

namespace Tarmac.Game.Tests.Gameplay;

/// <summary>The pause panel's ways out of the driving scene, with the ad manager present as in a real run.</summary>
public sealed class PauseAndSceneChangeTests : AdsTest
{
    readonly AdsManager ads;

    public PauseAndSceneChangeTests()
    {
        rt.AsyncLoadFrames = 2;
        SceneAuthor.RegisterAll();
        ads = StartManager();
        SceneManager.LoadScene("Gameplay");
        rt.RunFrames(2);
        rt.Ui.FindShownButton("Drive")!.Submit();
        rt.RunSeconds(AdNetwork.LoadLatency + 0.5f);
    }

    static string Scene => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Holds the input for one frame and releases it for one, so the next tap counts as a new
    /// press. One of the two must be given: the key wins if both are, and with neither the pad's
    /// Value throws.
    /// </summary>
    static void Tap(Runtime rt, KeyCode? key, GamepadButton? pad)
    {
        if (key is { } k) rt.Input.SetKey(k, true); else rt.Input.SetGamepadButton(pad!.Value, true);
        rt.Frame(Dt);
        if (key is { } k2) rt.Input.SetKey(k2, false); else rt.Input.SetGamepadButton(pad!.Value, false);
        rt.Frame(Dt);
    }

    [Theory]
    [InlineData(KeyCode.Escape, null)]
    [InlineData(null, GamepadButton.Start)]
    public void The_pause_key_does_nothing_while_the_loading_panel_waits(KeyCode? key, GamepadButton? pad)
    {
        var h = Gameplay_Handler.instance!;
        h.Pause_Btn();
        h.Home_Btn();
        double asked = Time.unscaledTimeAsDouble;
        rt.RunSeconds(1f);
        Tap(rt, key, pad);
        rt.RunSeconds(1f);
        Tap(rt, key, pad);
        h.Pause_Btn(); // a focus loss pauses through the same operation
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);

        // The eight-second cap ends the loop if the scene never changes, and the next assert then
        // fails.
        while (Scene == "Gameplay" && Time.unscaledTimeAsDouble < asked + 8) { rt.Frame(Dt); Assert.Equal(1f, Time.timeScale); }
        Assert.Equal("MainMenu", Scene);
        // The wait is counted from Home_Btn. The last pause press comes about two seconds in, so a
        // wait restarted by it would end near seven seconds and fall outside the range.
        Assert.InRange(Time.unscaledTimeAsDouble - asked, 5.0, 5.5);
    }

    [Fact]
    public void Pause_then_garage_brings_no_banner_and_the_garage_cancels_the_rating_request()
    {
        Assert.True(ads.IsBannerShowing);
        Assert.Equal(1, ProfileStore.GetInt("RateUsPanel"));
        var h = Gameplay_Handler.instance!;
        h.Pause_Btn();
        Assert.False(ads.IsBannerShowing);
        // Only lines after this point are searched, so banner requests made during the drive do
        // not count.
        int from = AdLines().Count;

        Click("BackToGarage_Btn");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
        while (Scene != "Garage" && Time.unscaledTimeAsDouble < 20) rt.Frame(Dt);
        Assert.Equal("Garage", Scene);
        // Longer than an ad takes to load, so a banner asked for on the way would have had time to
        // show.
        rt.RunSeconds(AdNetwork.LoadLatency + 1f);

        Assert.False(ads.IsBannerShowing);
        Assert.DoesNotContain("ads: banner requested", AdLines().Skip(from));
        Assert.Equal(0, ProfileStore.GetInt("RateUsPanel"));
    }

    [Fact]
    public void Enter_and_the_arrows_while_driving_never_focus_or_press_the_banner()
    {
        Assert.True(ads.IsBannerShowing);
        int from = AdLines().Count;
        foreach (var key in new KeyCode?[] { KeyCode.Return, KeyCode.DownArrow, KeyCode.Return }) Tap(rt, key, null);
        Assert.Null(rt.Ui.Selected);
        Assert.Equal(from, AdLines().Count);
    }
}
