namespace Tarmac.Engine;

/// <summary>
/// What the primary network's full-screen units share: a load, then one show over everything (never while another
/// full-screen ad is up), and the events around both.
/// </summary>
public abstract class FullScreenAdUnit
{
    private protected readonly AdSlot slot;

    private protected FullScreenAdUnit(string kind, string adUnitId) { slot = new AdSlot(kind, adUnitId); }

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

    public void Destroy() => slot.Destroy();

    /// <summary>Shows the loaded creative as <paramref name="describe"/> sets it up (kind, lengths, reward), once.</summary>
    private protected void Present(Action<FullScreenAd, AdCreative> describe)
    {
        if (!IsLoaded()) { Log.Event($"ads: {slot.Kind} show refused: {(slot.Shown ? "already shown" : "not loaded")}"); return; }
        var creative = slot.Creative!;
        var ad = new FullScreenAd
        {
            creative = creative,
            onClicked = () => Log.Event($"ads: {slot.Kind} clicked ({creative.Headline})"),
            onClosed = _ => { IsShowing = false; ServiceLoop.Deliver(() => OnAdClosed?.Invoke(this, EventArgs.Empty)); },
        };
        describe(ad, creative);
        if (!AdOverlay.Instance.Show(ad)) { Log.Event($"ads: {slot.Kind} show refused: another ad is on screen"); return; }
        slot.Shown = true;
        IsShowing = true;
        ServiceLoop.Deliver(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }
}
