namespace Tarmac.Engine;

/// <summary>A rewarded video of the primary ad network: it pays out once watched to the end, then can be closed.</summary>
public sealed class RewardedAd : FullScreenAdUnit
{
    public RewardedAd(string adUnitId) : base("rewarded", adUnitId) { }

    public event EventHandler<Reward>? OnUserEarnedReward;

    /// <summary>Plays the loaded video over everything; a video plays once, and not while another full-screen ad is up.</summary>
    public void Show() => Present((ad, creative) =>
    {
        // Test units pay what the network's test units pay; house ads a single reward.
        var reward = creative.IsTest ? new Reward(10, "coins") : new Reward(1, "reward");
        ad.kind = FullScreenKind.RewardedVideo;
        ad.length = AdNetwork.RewardedVideoLength;
        ad.closeAfter = ad.length;
        ad.onReward = () => ServiceLoop.Deliver(() => OnUserEarnedReward?.Invoke(this, reward));
    });
}
