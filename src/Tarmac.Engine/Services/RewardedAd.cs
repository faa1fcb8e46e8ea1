namespace Tarmac.Engine;

/// <summary>A rewarded video of the primary ad network: it pays out once watched to the end, then can be closed.</summary>
public sealed class RewardedAd
{
    readonly AdSlot slot;

    public RewardedAd(string adUnitId) { slot = new AdSlot("rewarded", adUnitId); }

    public string AdUnitId => slot.UnitId;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<Reward>? OnUserEarnedReward;

    public bool IsLoaded() => slot.Loaded && !slot.Shown;
    /// <summary>On screen now: from a successful show until it is closed.</summary>
    public bool IsShowing { get; private set; }

    public void LoadAd(AdRequest request)
    {
        slot.Load(() => OnAdLoaded?.Invoke(this, EventArgs.Empty), e => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(e)));
    }

    /// <summary>Plays the loaded video over everything; a video plays once, and not while another full-screen ad is up.</summary>
    public void Show()
    {
        if (!IsLoaded()) { Log.Event($"ads: rewarded show refused: {(slot.Shown ? "already shown" : "not loaded")}"); return; }
        var creative = slot.Creative!;
        // Test units pay what the network's test units pay; house ads a single reward.
        var reward = creative.IsTest ? new Reward(10, "coins") : new Reward(1, "reward");
        float length = AdNetwork.RewardedVideoLength;
        var shown = AdOverlay.Instance.Show(new FullScreenAd
        {
            kind = FullScreenKind.RewardedVideo,
            creative = creative,
            length = length,
            closeAfter = length,
            onReward = () => ServiceLoop.Deliver(() => OnUserEarnedReward?.Invoke(this, reward)),
            onClicked = () => Log.Event($"ads: rewarded clicked ({creative.Headline})"),
            onClosed = _ => { IsShowing = false; ServiceLoop.Deliver(() => OnAdClosed?.Invoke(this, EventArgs.Empty)); },
        });
        if (!shown) { Log.Event("ads: rewarded show refused: another ad is on screen"); return; }
        slot.Shown = true;
        IsShowing = true;
        ServiceLoop.Deliver(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy() => slot.Destroy();
}
