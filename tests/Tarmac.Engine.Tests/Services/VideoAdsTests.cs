/*
 * Steps the engine clock to check when VideoAds placements become ready, how a show ends and what
 * a missing game id does. Each test calls Initialize, runs past the start and load latencies in
 * turn, then reads IsReady, the results from OnShowFinished or the captured event lines. A show is
 * ended by clicking the AdClose button through the pointer.
 */
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Services;

public class VideoAdsTests : ServiceTest
{
    [Fact]
    public void Placements_are_ready_after_start_and_load_and_reload_after_a_show()
    {
        Assert.False(VideoAds.IsReady());
        VideoAds.Initialize("1234", testMode: true);
        rt.RunSeconds(VideoAds.InitializeLatency + 0.05f);
        Assert.True(VideoAds.isInitialized);
        // Starting and loading are separate waits: the extra 0.05 s has finished the start, but
        // the load it set off still needs LoadLatency.
        Assert.False(VideoAds.IsReady());
        rt.RunSeconds(VideoAds.LoadLatency + 0.05f);
        Assert.True(VideoAds.IsReady());
        Assert.True(VideoAds.IsReady(VideoAds.RewardedPlacement));

        var results = new List<(string, ShowResult)>();
        VideoAds.OnShowFinished += (p, r) => results.Add((p, r));
        VideoAds.Show();
        Assert.False(VideoAds.IsReady());
        rt.RunSeconds(VideoAds.SkipAfter + 0.05f);
        Click("AdClose"); // skipped before the end
        Assert.Equal(("video", ShowResult.Skipped), results.Single());
        // Showing used up the placement; the reload follows from closing the ad, with no second
        // Initialize.
        rt.RunSeconds(VideoAds.LoadLatency + 0.05f);
        Assert.True(VideoAds.IsReady());
    }

    [Fact]
    public void Rewarded_placement_cannot_be_skipped()
    {
        VideoAds.RewardedVideoLength = 3f;
        VideoAds.Initialize("1234", testMode: true);
        rt.RunSeconds(VideoAds.InitializeLatency + VideoAds.LoadLatency + 0.1f);
        var results = new List<ShowResult>();
        VideoAds.OnShowFinished += (_, r) => results.Add(r);
        VideoAds.Show(VideoAds.RewardedPlacement);
        // With a 3 s video there is still no close button at 2.9 s, and at 3.1 s there is.
        rt.RunSeconds(2.9f);
        Assert.Null(rt.Ui.FindShownButton("AdClose"));
        rt.RunSeconds(0.2f);
        Click("AdClose");
        Assert.Equal(ShowResult.Finished, results.Single());
    }

    [Fact]
    public void Without_a_game_id_nothing_is_ever_ready()
    {
        VideoAds.Initialize("", testMode: false);
        rt.RunSeconds(5f);
        Assert.False(VideoAds.isInitialized);
        Assert.False(VideoAds.IsReady());
        Assert.Contains("ads: video network start failed: no valid game id", events);
    }

    [Fact]
    public void Starting_again_reloads_a_placement_that_did_not_fill()
    {
        VideoAds.FillRate = 0f;
        VideoAds.Initialize("1234", testMode: false);
        rt.RunSeconds(3f);
        Assert.False(VideoAds.IsReady());
        VideoAds.FillRate = 1f;
        VideoAds.Initialize("1234", testMode: false);
        // The wait leaves out InitializeLatency, so a repeated Initialize has to go to loading
        // without a second start delay.
        rt.RunSeconds(VideoAds.LoadLatency + 0.05f);
        Assert.True(VideoAds.IsReady());
    }
}
