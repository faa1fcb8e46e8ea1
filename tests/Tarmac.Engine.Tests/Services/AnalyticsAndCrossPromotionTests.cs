/*
 * Checks two services: Analytics, which appends each accepted event to a local file and posts it
 * when an address is set, and the cross-promotion ad, which refuses to show again until its
 * cool-down is over. The posts go to a ConfigServer on loopback, and PostsSettled must be awaited
 * before the requests it received are examined. The cool-down runs on the frames that rt plays.
 */
using System.Text.Json;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Services;

public class AnalyticsAndCrossPromotionTests : ServiceTest
{
    [Fact]
    public async Task Events_are_appended_as_json_lines_and_posted_when_an_address_is_set()
    {
        using var server = new ConfigServer();
        GameSettings.Set(Analytics.UrlSetting, server.Url);
        // However slow the machine, a post is waited for until it is answered: no clock decides this test.
        var timeout = Analytics.PostTimeout;
        Analytics.PostTimeout = Timeout.InfiniteTimeSpan;
        try
        {
            Assert.Equal(AnalyticsResult.Ok, Analytics.CustomEvent("level3"));
            // The quote in the name would break the line if it were not escaped; parsing it back
            // gives the same name.
            Assert.Equal(AnalyticsResult.Ok, Analytics.CustomEvent("quote\"name"));
            var lines = File.ReadAllLines(Analytics.EventsPath);
            Assert.Equal(2, lines.Length);
            Assert.Equal("quote\"name", JsonDocument.Parse(lines[1]).RootElement.GetProperty("event").GetString());
            // The server records a request before it answers, so both are in once the posts are settled.
            await Analytics.PostsSettled();
            rt.Frame(1f / 60f); // a failed post reports on the main thread
            // Warnings may be added from other threads, so the list is read under its lock.
            lock (warnings) Assert.Empty(warnings);
            lock (server.Received)
            {
                Assert.Equal(2, server.Received.Count);
                // The search does not rely on position, because the two posts may arrive in either
                // order.
                Assert.Contains(server.Received, r => r.Contains("\"level3\""));
            }
        }
        finally { Analytics.PostTimeout = timeout; }
    }

    [Theory]
    [InlineData("")]
    [InlineData("bad\nname")]
    public void Unusable_names_are_refused(string name)
    {
        Assert.Equal(AnalyticsResult.InvalidData, Analytics.CustomEvent(name));
        // A refused name leaves no trace: the file is not even created.
        Assert.False(File.Exists(Analytics.EventsPath));
    }

    [Fact]
    public void Cross_promotion_respects_its_cool_down()
    {
        var promo = CrossPromotionInterstitial.Instance;
        promo.CoolDown = 30f;
        promo.Show(CrossPromotionMode.Interstitial);
        Assert.True(promo.IsShowing);
        rt.RunSeconds(promo.CloseDelay + 0.05f);
        Click("AdClose");
        Assert.False(promo.IsShowing);

        promo.Show(CrossPromotionMode.Interstitial);
        Assert.False(promo.IsShowing);
        Assert.Contains(events, e => e.StartsWith("ads: cross-promotion skipped: cool-down"));
        // With the cool-down set to 30 s, another 30 s after the refusal is enough wherever in the
        // show it started counting.
        rt.RunSeconds(30f);
        promo.Show(CrossPromotionMode.Interstitial);
        Assert.True(promo.IsShowing);
    }
}
