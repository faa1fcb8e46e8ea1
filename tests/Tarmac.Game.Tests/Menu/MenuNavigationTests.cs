/*
 * Tests keyboard and gamepad focus on a small canvas of its own: panel A with a row of three, a
 * button below and a back button, and panel B, hidden until BackA is pressed. Each button adds its
 * name to pressed, so a test can tell moving the focus from pressing, and the order of presses
 * too. Input helpers change the state, frames let MenuNavigation react, and Focus reads the
 * outcome.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.App;

namespace Tarmac.Game.Tests.Menu;

public class MenuNavigationTests : GameTest
{
    readonly List<string> pressed = new();
    MenuNavigation nav = null!;
    readonly Dictionary<string, Button> buttons = new();
    GameObject panelA = null!, panelB = null!;

    public MenuNavigationTests()
    {
        rt.Build(() =>
        {
            var canvasGo = new GameObject("Canvas");
            canvasGo.AddComponent<Canvas>();
            nav = canvasGo.AddComponent<MenuNavigation>();
            // Panel A: a row of three at the top, one wide button below, a back button.
            panelA = Panel(canvasGo, "A");
            Add(panelA, "Left", new Vector2(-300, 100));
            Add(panelA, "Middle", new Vector2(0, 100));
            Add(panelA, "Right", new Vector2(300, 100));
            Add(panelA, "Below", new Vector2(40, -100));
            // The lambda reads panelB only when the button is pressed, so it may be written before
            // panelB is assigned.
            Add(panelA, "BackA", new Vector2(-560, 300), back: true, then: () => { panelA.SetActive(false); panelB.SetActive(true); });
            panelB = Panel(canvasGo, "B");
            Add(panelB, "First", new Vector2(0, 50));
            Add(panelB, "BackB", new Vector2(-560, 300), back: true);
            panelB.SetActive(false);
        });
        // Middle is neither the first button added nor the leftmost, so focus landing there can
        // only come from this list. Panel B has no entry.
        nav.DefaultSelections.Add(buttons["Middle"]);
    }

    static GameObject Panel(GameObject canvas, string name)
    {
        var p = canvas.CreateChild(name);
        p.AddComponent<RectTransform>().Fill();
        return p;
    }

    void Add(GameObject panel, string name, Vector2 pos, bool back = false, Action? then = null)
    {
        var go = panel.CreateChild(name);
        go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), pos, new Vector2(200, 80), new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.operation = name;
        // The name is recorded before the extra action runs, so a press that switches panels is
        // still logged.
        b.onClick.AddListener(() => { pressed.Add(name); then?.Invoke(); });
        buttons[name] = b;
        if (back) nav.BackButtons.Add(b);
    }


    string? Focus => rt.Ui.Selected?.name;

    [Fact]
    public void First_press_focuses_the_default_then_arrows_follow_rows_and_enter_presses()
    {
        rt.Frame(1f / 60f);
        Assert.Null(Focus);
        Tap(KeyCode.RightArrow);
        // The first arrow only places the focus; it does not also move on to Right.
        Assert.Equal("Middle", Focus);
        Assert.Empty(pressed);
        Tap(KeyCode.RightArrow);
        Assert.Equal("Right", Focus);
        Tap(KeyCode.RightArrow);
        Assert.Equal("Right", Focus); // nothing further right
        Tap(KeyCode.DownArrow);
        // Down finds Below although it lies 260 units to the left of Right.
        Assert.Equal("Below", Focus);
        Tap(KeyCode.UpArrow);
        // Seen from Below at x 40, Middle is 40 units to the side and Right 260, so the nearer one
        // wins.
        Assert.Equal("Middle", Focus); // straight up, not back to where it came from
        Tap(KeyCode.LeftArrow);
        Assert.Equal("Left", Focus);
        Tap(KeyCode.Return);
        Assert.Equal(new[] { "Left" }, pressed);
    }

    [Fact]
    public void Gamepad_moves_and_confirms_and_a_held_stick_repeats()
    {
        rt.Frame(1f / 60f);
        TapPad(GamepadButton.DpadLeft);
        Assert.Equal("Middle", Focus);
        TapPad(GamepadButton.DpadLeft);
        Assert.Equal("Left", Focus);
        rt.Input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        rt.Frame(1f / 60f);
        // Pushing the stick moves at once, from Left to Middle.
        Assert.Equal("Middle", Focus);
        rt.RunSeconds(0.2f);
        Assert.Equal("Middle", Focus); // not yet repeating
        rt.RunSeconds(0.3f);
        // After about half a second in all the held stick has repeated. Right ends the row, so
        // further repeats would change nothing.
        Assert.Equal("Right", Focus);
        rt.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        TapPad(GamepadButton.South);
        Assert.Equal(new[] { "Right" }, pressed);
    }

    [Fact]
    public void Back_key_presses_the_shown_panels_back_button_and_focus_moves_to_the_new_panel()
    {
        rt.Frame(1f / 60f);
        Tap(KeyCode.Backspace);
        Assert.Equal(new[] { "BackA" }, pressed);
        Assert.True(panelB.activeSelf);
        rt.Frame(1f / 60f);
        // BackA has swapped the panels, and the next frame moves the focus without another key.
        Assert.Equal("First", Focus); // not the back button
        TapPad(GamepadButton.East);
        Assert.Equal(new[] { "BackA", "BackB" }, pressed);
    }

    [Fact]
    public void Buttons_under_a_dialog_or_an_ad_cannot_be_reached_or_pressed()
    {
        rt.Frame(1f / 60f);
        // Puts the focus on panel A first, so that the dialog has something to take it from.
        Tap(KeyCode.DownArrow);
        Assert.Equal("Middle", Focus);
        // A dialog over panel A: a blocking backdrop and one button of its own.
        rt.Build(() =>
        {
            var dialog = Panel(nav.gameObject, "Dialog");
            var dim = dialog.AddComponent<Image>();
            // A backdrop that takes raycasts is what covers panel A's buttons; they stay active
            // underneath.
            dim.raycastTarget = true;
            Add(dialog, "OnTop", new Vector2(0, -250));
        });
        rt.Frame(1f / 60f);
        Assert.Equal("OnTop", Focus);
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.LeftArrow);
        Assert.Equal("OnTop", Focus);
        Tap(KeyCode.Backspace); // panel A's back button is covered
        Assert.Empty(pressed);

        // Every point now counts as covered, OnTop included, so Return has nothing to press.
        rt.Ui.OverlayHitTest = _ => true; // an ad over everything
        rt.Frame(1f / 60f);
        Tap(KeyCode.Return);
        Assert.Empty(pressed);
    }

    [Fact]
    public void Moving_the_mouse_hands_control_back_to_the_pointer()
    {
        rt.Frame(1f / 60f);
        Tap(KeyCode.DownArrow);
        Assert.NotNull(Focus);
        // A change of pointer position is enough to drop the focus; no click is needed.
        rt.Input.SetPointer(new Vector2(10, 10));
        rt.Frame(1f / 60f);
        Assert.Null(Focus);
        Assert.False(nav.IsNavigating);
        // With the pointer at rest again the focus must not return by itself.
        rt.RunFrames(3);
        Assert.Null(Focus);
    }
}
