/*
 * Builds small canvases in code and plays pointer input through them to check click routing,
 * button lookup, canvas scaling and the slider. MakeButton lays out a centred button and Click
 * presses and releases the mouse over two frames; callbacks write to a local list or counter that
 * the test then compares. Positions are in window pixels, so the tests that click (640, 360) rely
 * on a 1280 x 720 window, whose middle that is.
 */
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.UI;

public class InterfaceTests : EngineTest
{
    /// <summary>
    /// Anchors the button at the parent's middle with a size of 200 x 60, so with a zero position
    /// it sits under a click at the centre of a full-size parent. The name doubles as the button's
    /// operation.
    /// </summary>
    static (GameObject go, Button button) MakeButton(Transform parent, string name, Vector2 pos, Action onClick)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), pos, new Vector2(200, 60));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.operation = name;
        b.onClick.AddListener(onClick);
        return (go, b);
    }

    /// <summary>
    /// Press and release get a frame each, so the engine sees the button go down and then up. Two
    /// calls in a row span only four frames, about 0.064 s, which makes them a double-click.
    /// </summary>
    void Click(Vector2 at)
    {
        rt.Input.SetPointer(at);
        rt.Input.SetMouseButton(0, true); rt.Frame(0.016f);
        rt.Input.SetMouseButton(0, false); rt.Frame(0.016f);
    }

    [Fact]
    public void A_click_goes_to_the_topmost_element_only()
    {
        var clicks = new List<string>();
        GameObject cover = null!;
        rt.Build(() =>
        {
            var canvas = new GameObject("Canvas"); canvas.AddComponent<Canvas>();
            MakeButton(canvas.transform, "Below", Vector2.Zero, () => clicks.Add("below"));
            cover = new GameObject("Cover");
            // Added after the button, the cover is the later sibling and lies on top. It has an
            // Image but no Button, so it must swallow the click without handling it.
            cover.transform.SetParent(canvas.transform, false);
            cover.AddComponent<RectTransform>().Fill();
            cover.AddComponent<Image>();
        });
        var centre = new Vector2(640, 360);
        Click(centre);
        Assert.Empty(clicks);
        cover.SetActive(false);
        Click(centre);
        Assert.Equal(new[] { "below" }, clicks);
    }

    [Fact]
    public void The_second_click_of_a_double_click_that_closed_a_panel_does_not_land_beneath_it()
    {
        var clicks = new List<string>();
        GameObject panel = null!;
        rt.Build(() =>
        {
            var canvas = new GameObject("Canvas"); canvas.AddComponent<Canvas>();
            MakeButton(canvas.transform, "Play", Vector2.Zero, () => clicks.Add("play"));
            panel = new GameObject("Panel");
            panel.transform.SetParent(canvas.transform, false);
            panel.AddComponent<RectTransform>().Fill();
            panel.AddComponent<Image>();
            MakeButton(panel.transform, "Later", Vector2.Zero, () => { clicks.Add("later"); panel.SetActive(false); });
        });
        var centre = new Vector2(Screen.width, Screen.height) * 0.5f;
        Click(centre);
        // The panel is gone by now and Play lies under the pointer. The shift of (4, 2), about 4.5
        // pixels, shows that the guard still holds when the hand moves a little between the
        // clicks.
        Click(centre + new Vector2(4, 2));
        Assert.Equal(new[] { "later" }, clicks);

        // Later than a double-click, or a button that stays, clicks as usual.
        rt.RunSeconds(0.6f);
        Click(centre);
        Click(centre);
        Assert.Equal(new[] { "later", "play", "play" }, clicks);
    }

    [Fact]
    public void Hidden_or_disabled_buttons_are_not_found_and_do_not_click()
    {
        Button b = null!; int n = 0;
        rt.Build(() =>
        {
            var canvas = new GameObject("Canvas"); canvas.AddComponent<Canvas>();
            var panel = new GameObject("Panel"); panel.transform.SetParent(canvas.transform, false);
            panel.AddComponent<RectTransform>().Fill();
            b = MakeButton(panel.transform, "SelectMode:3", Vector2.Zero, () => n++).button;
        });
        Assert.NotNull(rt.Ui.FindShownButton("SelectMode:3"));
        // A parent name before the slash narrows the search; a parent that does not match gives
        // null even though the button itself is shown.
        Assert.NotNull(rt.Ui.FindShownButton("Panel/SelectMode:3"));
        Assert.Null(rt.Ui.FindShownButton("Other/SelectMode:3"));
        b.interactable = false;
        Click(new Vector2(640, 360));
        Assert.Equal(0, n);
        // Only the parent is switched off, so the lookup has to take the state of the button's
        // ancestors into account.
        b.transform.parent!.gameObject.SetActive(false);
        Assert.Null(rt.Ui.FindShownButton("SelectMode:3"));
    }

    /// <summary>
    /// The scale blends both window ratios against 1280 x 720. At 1920 x 1080 both are 1.5; at 2560
    /// x 720 they are 2 and 1, and the expected 1.41421 is their geometric mean, the square root of
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 720, 1.41421f)]
    public void Canvas_scale_follows_the_window(int w, int h, float expected)
    {
        Screen.width = w; Screen.height = h;
        Canvas c = null!;
        rt.Build(() => c = new GameObject("Canvas").AddComponent<Canvas>());
        Assert.Equal(expected, c.scaleFactor, 3);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios, so neither side drops below 1280 x 720 units.
    /// For 800 x 600 the ratios are 0.625 and 0.833; dividing by 0.625 gives 1280 x 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(800, 600, 1280, 960)]
    [InlineData(1280, 1024, 1280, 1024)]
    [InlineData(1600, 450, 2560, 720)]
    [InlineData(2560, 1080, 1706.67f, 720)]
    public void An_expanding_canvas_always_holds_its_whole_reference_size(int w, int h, float unitsWide, float unitsHigh)
    {
        Screen.width = w; Screen.height = h;
        Canvas c = null!;
        rt.Build(() => c = new GameObject("Canvas").AddComponent<Canvas>(k => k.scaleMode = CanvasScaleMode.Expand));
        Assert.Equal(unitsWide, c.UnitRect.width, 1);
        Assert.Equal(unitsHigh, c.UnitRect.height, 1);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_tells_listeners()
    {
        // Starting at -1, outside the values the slider is expected to give, shows that the
        // listener really was called.
        Slider s = null!; float last = -1;
        rt.Build(() =>
        {
            var canvas = new GameObject("Canvas"); canvas.AddComponent<Canvas>();
            var go = new GameObject("Volume"); go.transform.SetParent(canvas.transform, false);
            go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
            go.AddComponent<Image>();
            s = go.AddComponent<Slider>();
            s.onValueChanged.AddListener(v => last = v);
        });
        Click(new Vector2(640 + 100, 360)); // three quarters along a bar from 440 to 840
        Assert.Equal(0.75f, s.value, 3);
        Assert.Equal(0.75f, last, 3);
    }
}
