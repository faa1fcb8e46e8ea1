/*
 * Checks the parts around the ads: analytics event names, the ad test panel, its F9 hotkey and the
 * room a toast leaves for the native-ad card. The panel is built hidden inside rt.Build, and a
 * test shows it with SetActive or the hotkey. A frame is then run so that the interface takes up
 * the change before anything is clicked or measured. Results are read from the events file, the ad
 * log lines, the active flags and the screen rectangles.
 */
using System.Numerics;
using System.Text.Json;
using Tarmac.Engine;
using Tarmac.Game.Ads;

namespace Tarmac.Game.Tests.Ads;

public class AdExtrasTests : AdsTest
{
    [Theory]
    [InlineData("level", -1, "level-1")]
    [InlineData("level", 3, "level3")]
    public void Analytics_event_name_is_the_name_then_the_number(string name, int number, string sent)
    {
        var m = StartManager();
        rt.Frame(1f / 60f);
        AnalyticsManager.instance!.QVAnalyticsEvent(name, number);
        // Only the last line is read, so events written earlier, such as while the manager starts,
        // do not matter.
        var line = File.ReadAllLines(Analytics.EventsPath).Last();
        Assert.Equal(sent, JsonDocument.Parse(line).RootElement.GetProperty("event").GetString());
        Assert.Same(m.gameObject, AnalyticsManager.instance.gameObject);
    }

    [Fact]
    public void Test_panel_buttons_reach_the_ad_manager_and_the_cross_promotion()
    {
        StartManager();
        QV_Demo demo = null!;
        rt.Build(() => demo = AdsSetup.BuildAdTestPanel());
        demo.gameObject.SetActive(true);
        rt.Frame(1f / 60f);

        Click("PlayInterstitialAd");
        Assert.Contains("ads: interstitial hf requested", AdLines());
        Click("Interstitial");
        Assert.Contains(AdLines(), l => l.StartsWith("ads: cross-promotion shown"));
        // The close button is pressed only after the promotion's own delay has passed. Reading the
        // delay from the instance keeps the test right if it is changed.
        rt.RunSeconds(CrossPromotionInterstitial.Instance.CloseDelay);
        Click("AdClose");
        Click("CloseAdTest");
        Assert.False(demo.gameObject.activeSelf);
    }

    [Fact]
    public void The_open_test_panel_keeps_the_menu_below_from_being_pressed()
    {
        int pressed = 0;
        QV_Demo demo = null!;
        rt.Build(() =>
        {
            var canvas = new GameObject("Menu");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            // In a corner, outside the test panel's card.
            var go = canvas.CreateChild("CornerBtn");
            go.AddComponent<RectTransform>().At(new Vector2(0f, 0f), new Vector2(20, 20), new Vector2(100, 60), new Vector2(0f, 0f));
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            b.operation = "CornerBtn";
            b.onClick.AddListener(() => pressed++);
            demo = AdsSetup.BuildAdTestPanel();
        });
        rt.Frame(1f / 60f);
        // This first click, with the panel still hidden, proves that the button works and can be
        // found, so the unchanged count later can only come from the open panel.
        Click("CornerBtn");
        Assert.Equal(1, pressed);

        demo.gameObject.SetActive(true);
        rt.Frame(1f / 60f);
        Click("CornerBtn");
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void F9_opens_and_closes_the_test_panel()
    {
        AdTestHotkey hotkey = null!;
        rt.Build(() => hotkey = AdsSetup.AddAdTest());
        rt.Frame(1f / 60f);
        Assert.False(hotkey.testPanel!.activeSelf);
        // Press and release each get a frame of their own, so the key is seen going up and the
        // next press counts as a new one.
        rt.Input.SetKey(KeyCode.F9, true); rt.Frame(1f / 60f); rt.Input.SetKey(KeyCode.F9, false); rt.Frame(1f / 60f);
        Assert.True(hotkey.testPanel.activeSelf);
        Assert.NotNull(rt.Ui.FindShownButton("PlayRewardedVideoAd"));
        rt.Input.SetKey(KeyCode.F9, true); rt.Frame(1f / 60f);
        Assert.False(hotkey.testPanel.activeSelf);
    }

    /// <summary>
    /// The sizes span the screen shapes from 4:3 (800 x 600) through 16:9 to an ultra-wide of about
    /// 2.37:1, as the card and the toast may scale and sit differently on each.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void A_bottom_toast_leaves_the_test_panels_native_ad_card_in_view(int width, int height)
    {
        // The size is set before the panel and the toast exist, so both are laid out for it from
        // the start.
        Screen.width = width; Screen.height = height;
        StartManager();
        QV_Demo demo = null!;
        rt.Build(() => demo = AdsSetup.BuildAdTestPanel());
        demo.gameObject.SetActive(true);
        demo.PlayNativeAd();
        Tarmac.Game.Toasts.ToastTemplate.Register(); // the game's own toast, at its own size
        Tarmac.Game.Toasts.SSTools.ShowMessage("Video Ad Not Available", Tarmac.Game.Toasts.SSTools.Position.bottom, Tarmac.Game.Toasts.SSTools.Time.twoSecond);
        rt.Frame(1f / 60f);

        var card = demo.NativeAdObject!.transform.Find("NativeAdPanel")!.gameObject.GetComponent<RectTransform>()!.ScreenRect;
        // The toast's box is two levels above its text, so its rectangle is taken from there.
        // Single also fails the test if the message is missing or shown twice.
        var toast = EngineObject.FindObjectsOfType<Text>().Single(t => t.text == "Video Ad Not Available").transform.parent!.parent!
            .gameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Two rectangles overlap only if their ranges cross on both axes. Edges that just touch do
        // not count: a card from y 100 to 200 and a toast from 200 to 240 fail 200 < 200.
        bool overlap = card.x < toast.xMax && toast.x < card.xMax && card.y < toast.yMax && toast.y < card.yMax;
        Assert.False(overlap, $"toast {toast} covers the native-ad card {card}");
    }
}
