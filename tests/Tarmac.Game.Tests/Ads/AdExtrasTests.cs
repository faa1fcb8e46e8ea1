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
        rt.RunSeconds(CrossPromotionInterstitial.Instance.CloseDelay);
        Click("AdClose");
        Click("CloseAdTest");
        Assert.False(demo.gameObject.activeSelf);
    }

    [Fact]
    public void F9_opens_and_closes_the_test_panel()
    {
        AdTestHotkey hotkey = null!;
        rt.Build(() => hotkey = AdsSetup.AddAdTest());
        rt.Frame(1f / 60f);
        Assert.False(hotkey.testPanel!.activeSelf);
        rt.Input.SetKey(KeyCode.F9, true); rt.Frame(1f / 60f); rt.Input.SetKey(KeyCode.F9, false); rt.Frame(1f / 60f);
        Assert.True(hotkey.testPanel.activeSelf);
        Assert.NotNull(rt.Ui.FindShownButton("PlayRewardedVideoAd"));
        rt.Input.SetKey(KeyCode.F9, true); rt.Frame(1f / 60f);
        Assert.False(hotkey.testPanel.activeSelf);
    }
}
