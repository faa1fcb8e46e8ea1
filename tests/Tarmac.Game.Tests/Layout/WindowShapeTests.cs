/*
 * Opens the menu, driving and garage scenes at five window sizes and asks LayoutCheck for the
 * faults on each panel reached. Open sets the screen size before it loads the scene, Press moves
 * on through buttons that are really shown, and AssertSound waits and then checks. The steps
 * within a test build on each other, because a button can be pressed only while its panel is up.
 */
using Tarmac.Engine;
using Tarmac.Game.Gameplay;
using Tarmac.Game.Scenes;

namespace Tarmac.Game.Tests.Layout;

/// <summary>Every panel of the menu and the driving scene in windows from 4:3 to 21:9 and down to the smallest allowed.</summary>
public class WindowShapeTests : GameTest
{

    public WindowShapeTests()
    {
        Application.UrlOpener = _ => true;
        RegisterScenes();
    }

    /// <summary>
    /// The ratios run from 5:4 (1280x1024) to 32:9 (1600x450), and the latter is also the lowest
    /// window.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 1024 }, { 1280, 720 }, { 1600, 450 }, { 2560, 1080 } };

    void Open(string scene, int w, int h)
    {
        Screen.width = w; Screen.height = h;
        SceneManager.LoadScene(scene);
        rt.RunFrames(3);
    }

    void Press(string name)
    {
        var b = rt.Ui.FindShownButton(name);
        Assert.True(b is not null, $"'{name}' is not shown");
        b!.Submit();
        rt.RunFrames(2);
    }

    void AssertSound(string what)
    {
        rt.RunSeconds(0.5f); // panels fade in
        var faults = LayoutCheck.Faults(rt);
        Assert.True(faults.Count == 0, $"{what} at {Screen.width}x{Screen.height}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_menu_panels_fit_every_window(int w, int h)
    {
        // Set before the scene loads, this makes the menu open on the rating request, and
        // RateUs_Later then leads to the main panel.
        ProfileStore.SetInt("RateUsPanel", 1);
        Open("MainMenu", w, h);
        AssertSound("rating request");
        Press("RateUs_Later");
        AssertSound("main panel");
        Press("PlayBtn");
        Press("SelectMode:4");
        AssertSound("map selection");
        Press("ModeSelection_Back");
        Press("SettingsBtn");
        AssertSound("settings");
        Press("Settings_BackBtn");
        Press("ExitBtn");
        AssertSound("exit confirmation");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_driving_scene_and_its_pause_panel_fit_every_window(int w, int h)
    {
        Open("Gameplay", w, h);
        AssertSound("opening");
        Press("Drive");
        AssertSound("driving");
        Gameplay_Handler.instance!.Pause_Btn();
        AssertSound("pause panel");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_garage_fits_every_window(int w, int h)
    {
        Open("Garage", w, h);
        AssertSound("garage");
    }
}
