namespace Tarmac.Engine;

/// <summary>A full-screen interstitial of the primary ad network: load it, then show it once; closable after a few seconds.</summary>
public sealed class InterstitialAd
{
    readonly AdSlot slot;

    public InterstitialAd(string adUnitId) { slot = new AdSlot("interstitial", adUnitId); }

    public string AdUnitId => slot.UnitId;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public bool IsLoaded() => slot.Loaded && !slot.Shown;
    /// <summary>On screen now: from a successful show until it is closed.</summary>
    public bool IsShowing { get; private set; }

    public void LoadAd(AdRequest request)
    {
        slot.Load(() => OnAdLoaded?.Invoke(this, EventArgs.Empty), e => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(e)));
    }

    /// <summary>Shows the loaded ad over everything; an ad shows once, and not while another full-screen ad is up.</summary>
    public void Show()
    {
        if (!IsLoaded()) { Log.Event($"ads: interstitial show refused: {(slot.Shown ? "already shown" : "not loaded")}"); return; }
        var shown = AdOverlay.Instance.Show(new FullScreenAd
        {
            kind = FullScreenKind.Interstitial,
            creative = slot.Creative!,
            closeAfter = AdNetwork.InterstitialCloseDelay,
            onClicked = () => Log.Event($"ads: interstitial clicked ({slot.Creative!.Headline})"),
            onClosed = _ => { IsShowing = false; ServiceLoop.Deliver(() => OnAdClosed?.Invoke(this, EventArgs.Empty)); },
        });
        if (!shown) { Log.Event("ads: interstitial show refused: another ad is on screen"); return; }
        slot.Shown = true;
        IsShowing = true;
        ServiceLoop.Deliver(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy() => slot.Destroy();
}
