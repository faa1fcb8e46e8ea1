/*
 * Builds small menus with UiKit and uses them as a player would, with a simulated pointer and
 * mouse button. In the click tests each callback appends a word to a list, so one comparison shows
 * which controls fired, how often and in what order. Frames run between building and clicking,
 * because panels fade in and input is handled frame by frame.
 */
using System.Numerics;
using Tarmac.Engine;
using Tarmac.Game.Assets;
using Tarmac.Game.Scenes.UI;

namespace Tarmac.Game.Tests.Assets;

public class UiKitTests : GameTest
{

    /// <summary>
    /// Press and release each get a frame of their own, so the UI sees the button go down and come
    /// up at the same place.
    /// </summary>
    void Click(Vector2 at)
    {
        rt.Input.SetPointer(at);
        rt.Input.SetMouseButton(0, true); rt.Frame(0.016f);
        rt.Input.SetMouseButton(0, false); rt.Frame(0.016f);
    }

    [Fact]
    public void ButtonsAreNamedAfterTheirOperationAreBigEnoughAndClick()
    {
        var clicks = new List<string>();
        Slider slider = null!; SettingRow row = null!;
        rt.Build(() =>
        {
            var canvas = UiKit.Canvas("Menu");
            var panel = UiKit.Panel(canvas.transform, "MapPanel", new Vector2(900, 600));
            // Asks for a height of 30, yet the check below wants at least MinTarget: the kit keeps
            // the minimum whatever height the caller gives.
            UiKit.PrimaryButton(panel.transform, "SelectMode:3", "Airport", () => clicks.Add("map3"), new Vector2(0, 100), new Vector2(300, 30));
            UiKit.IconButton(canvas.transform, "Settings_Btn", Icon.Gear, () => clicks.Add("settings"), new Vector2(-20, -20), 40, UiKit.TopRight);
            slider = UiKit.Slider(panel.transform, "Volume", 0, 1, 0.25f, v => clicks.Add($"vol {v:0.0}"), new Vector2(0, -100), new Vector2(400, 48));
            row = UiKit.SettingRow(panel.transform, "Sound", "ToggleSound", "ON", () => clicks.Add("sound"), new Vector2(0, -200));
        });
        rt.RunFrames(20); // let the panel finish fading in

        var map = rt.Ui.FindShownButton("SelectMode:3")!;
        Assert.Equal("SelectMode:3", map.operation);
        Assert.True(map.gameObject.GetComponent<RectTransform>()!.rect.height >= UiKit.MinTarget);
        Assert.Equal("Airport", UiKit.LabelOf(map)!.text);
        Assert.Equal(Palette.Accent, map.gameObject.GetComponent<Image>()!.color);

        Click(map.gameObject.GetComponent<RectTransform>()!.ScreenRect.center);
        var gear = rt.Ui.FindShownButton("Settings_Btn")!;
        var gr = gear.gameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Placed 20 in from the top right corner, the button must lie wholly on the 1280 by 720
        // screen.
        Assert.True(gr.xMax <= 1280 && gr.yMax <= 720 && gr.height >= UiKit.MinTarget);
        Click(gr.center);
        Click(row.button.gameObject.GetComponent<RectTransform>()!.ScreenRect.center);
        var sr = slider.gameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Three quarters along the slider gives a value near 0.75, logged with one decimal as 0.8.
        // The single entry expected below also shows that the release does not report the value
        // again.
        Click(new Vector2(sr.x + sr.width * 0.75f, sr.center.Y));
        Assert.Equal(new[] { "map3", "settings", "sound", "vol 0.8" }, clicks);
        Assert.Equal("ON", row.value.text);
    }

    [Fact]
    public void ButtonsSwellUnderThePointerEvenWhilePaused()
    {
        Button b = null!;
        rt.Build(() => b = UiKit.SecondaryButton(UiKit.Canvas().transform, "Resume_Btn", "Resume", () => { }, Vector2.Zero));
        // Scaled time now stands still, so the swelling has to run on unscaled time to pass.
        Time.timeScale = 0f;
        // The middle of the 1280 by 720 screen, where a button placed at zero sits; the later
        // point (10, 10) is well off it.
        rt.Input.SetPointer(new Vector2(640, 360));
        rt.RunFrames(30);
        Assert.True(b.transform.localScale.X > 1.02f);
        rt.Input.SetPointer(new Vector2(10, 10));
        rt.RunFrames(30);
        Assert.Equal(1f, b.transform.localScale.X, 2);
    }
    [Fact]
    public void A_dialog_is_hidden_until_shown_then_blocks_what_is_under_it_and_its_two_buttons_call_their_operations()
    {
        var clicks = new List<string>();
        DialogParts d = null!;
        GameObject art = null!;
        rt.Build(() =>
        {
            var canvas = UiKit.Canvas("Menu").gameObject;
            canvas.AddComponent<RectTransform>();
            // Spans x 40 to 1240 and y 10 to 710, so it lies behind both dialog buttons, and a
            // click leaking through them would add "under".
            UiKit.SecondaryButton(canvas.transform, "Under_Btn", "UNDER", () => clicks.Add("under"), Vector2.Zero, new Vector2(1200, 700));
            d = UiKit.Dialog(canvas, "AskPanel", "SURE?", "It cannot be undone.",
                new DialogButton("Ask_No", "NO", () => clicks.Add("no"), Palette.Secondary),
                new DialogButton("Ask_Yes", "YES", () => clicks.Add("yes"), Palette.Warning),
                new DialogLayout(new Vector2(600, 320), TitleTop: 96, TextTop: 146, TextHeight: 30, ButtonSize: new Vector2(220, 72)),
                card => art = card.CreateChild("Art"));
        });
        rt.RunFrames(5);
        Assert.False(d.Panel.activeSelf);
        // The callback receives the card itself, so whatever it creates there becomes the card's
        // child.
        Assert.Same(d.Card, art.transform.parent!.gameObject);
        Assert.Equal(("SURE?", "It cannot be undone."), (d.Title.text, d.Text.text));

        d.Panel.SetActive(true);
        rt.RunFrames(5);
        Assert.Equal(new[] { "Ask_No", "Ask_Yes" }, new[] { d.Left.operation, d.Right.operation });
        var left = d.Left.gameObject.GetComponent<RectTransform>()!.ScreenRect;
        var right = d.Right.gameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Compares edges rather than centres, so the two buttons may not overlap either.
        Assert.True(left.xMax < right.x, "the quieter choice sits on the left");
        Click(left.center);
        Click(right.center);
        Click(new Vector2(40, 40)); // outside the card, on the dim
        // Three clicks but two entries: the one outside the card must neither answer the dialog
        // nor reach the button beneath.
        Assert.Equal(new[] { "no", "yes" }, clicks);
    }
}
