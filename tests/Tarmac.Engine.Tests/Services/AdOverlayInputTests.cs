using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Services;

/// <summary>A full-screen ad takes the whole input: keys and pad close it once it may be closed, and nothing reaches the game.</summary>
public class AdOverlayInputTests : ServiceTest
{
    /// <summary>Writes down every press the game itself reads.</summary>
    sealed class GameReads : Behaviour
    {
        public readonly List<string> seen = new();
        protected internal override void Update()
        {
            foreach (var k in new[] { KeyCode.Escape, KeyCode.Return, KeyCode.UpArrow, KeyCode.Mouse0 })
            {
                if (Input.GetKeyDown(k)) seen.Add($"{k} down");
                if (Input.GetKeyUp(k)) seen.Add($"{k} up");
            }
            if (Input.GetKey(KeyCode.UpArrow)) seen.Add("UpArrow held");
            foreach (var b in new[] { GamepadButton.South, GamepadButton.East })
                if (Input.GetGamepadButtonDown(b)) seen.Add($"{b} down");
            if (Input.GetAxisRaw("Vertical") != 0) seen.Add("throttle");
        }
    }

    GameReads reads = null!;
    int beneathClicks;

    void BuildGame()
    {
        rt.Build(() =>
        {
            reads = new GameObject("Game").AddComponent<GameReads>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var beneath = canvas.CreateChild("Beneath");
            beneath.AddComponent<RectTransform>().Fill();
            beneath.AddComponent<Image>();
            beneath.AddComponent<Button>().onClick.AddListener(() => beneathClicks++);
        });
    }

    void ShowAd(float closeAfter = 1f) => Assert.True(AdOverlay.Instance.Show(new FullScreenAd { kind = FullScreenKind.Interstitial, closeAfter = closeAfter }));

    void Tap(Action<bool> press)
    {
        press(true); rt.Frame(1f / 60f);
        press(false); rt.Frame(1f / 60f);
    }

    public static TheoryData<string> ClosingInputs => new() { "Escape", "Return", "pad East", "pad South" };

    Action<bool> Press(string input) => input switch
    {
        "pad East" => d => rt.Input.SetGamepadButton(GamepadButton.East, d),
        "pad South" => d => rt.Input.SetGamepadButton(GamepadButton.South, d),
        _ => d => rt.Input.SetKey(Enum.Parse<KeyCode>(input), d),
    };

    [Theory]
    [MemberData(nameof(ClosingInputs))]
    public void Keys_and_pad_close_the_ad_only_once_it_may_be_closed_and_never_reach_the_game(string input)
    {
        BuildGame();
        ShowAd(closeAfter: 1f);
        rt.Input.SetKey(KeyCode.UpArrow, true); // the player keeps the throttle down under the ad
        Tap(Press(input));
        Assert.True(AdOverlay.FullScreenShown);

        rt.RunSeconds(1.1f);
        Tap(Press(input));
        Assert.False(AdOverlay.FullScreenShown);
        rt.RunFrames(3);
        Assert.Empty(reads.seen);

        // After the ad, a fresh press is the game's again; the throttle held through the ad counts only once pressed anew.
        rt.Input.SetKey(KeyCode.UpArrow, false);
        Tap(Press(input));
        Assert.NotEmpty(reads.seen);
        Assert.DoesNotContain("UpArrow held", reads.seen);
        rt.Input.SetKey(KeyCode.UpArrow, true);
        rt.Frame(1f / 60f);
        Assert.Contains("UpArrow held", reads.seen);
    }

    [Fact]
    public void Clicks_on_the_ad_and_a_double_click_on_its_close_button_never_land_beneath()
    {
        BuildGame();
        ShowAd(closeAfter: 0.5f);
        ClickAt(new Vector2(300, 300)); // on the poster's dim surround
        rt.RunSeconds(0.6f);
        var close = rt.Ui.FindShownButton("AdClose")!.gameObject.GetComponent<RectTransform>()!.ScreenRect.center;

        // Both clicks of a double-click, the first pressed and released inside one frame.
        rt.Input.SetPointer(close);
        rt.Input.SetMouseButton(0, true); rt.Input.SetMouseButton(0, false);
        rt.Frame(1f / 60f);
        Assert.False(AdOverlay.FullScreenShown);
        rt.RunFrames(6);
        ClickAt(close + new Vector2(3, -2));
        Assert.Equal(0, beneathClicks);
        Assert.Empty(reads.seen);

        // A deliberate click after the double-click time is the game's.
        rt.RunSeconds(0.6f);
        ClickAt(close);
        Assert.Equal(1, beneathClicks);
    }

    [Fact]
    public void Keys_pressed_before_the_ad_are_not_left_stuck_for_the_game_and_the_ad_keys_reach_the_game_when_no_ad_is_up()
    {
        BuildGame();
        Tap(d => rt.Input.SetKey(KeyCode.Return, d));
        Assert.Equal(new[] { "Return down", "Return up" }, reads.seen);
        reads.seen.Clear();

        // The Return that brought an ad up does not carry on beneath it.
        rt.Input.SetKey(KeyCode.Return, true);
        rt.Frame(1f / 60f);
        reads.seen.Clear();
        ShowAd(closeAfter: 0f);
        rt.Input.SetKey(KeyCode.Return, false);
        rt.RunFrames(2);
        Assert.Empty(reads.seen);
        Assert.True(AdOverlay.FullScreenShown); // its release does not close the ad either
    }
}
