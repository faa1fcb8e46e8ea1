namespace Tarmac.Engine;

/// <summary>A banner of the primary ad network: a strip anchored to the top or bottom edge, shown once loaded and asked to show.</summary>
public sealed class BannerView
{
    readonly AdSlot slot;
    bool visible;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        slot = new AdSlot("banner", adUnitId);
        Size = size;
        Position = position;
    }

    public string AdUnitId => slot.UnitId;
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded => slot.Loaded;
    /// <summary>A load is under way.</summary>
    public bool IsLoading => slot.Loading;
    public bool IsShowing => visible;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        slot.Load(() => OnAdLoaded?.Invoke(this, EventArgs.Empty), e => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(e)));
    }

    /// <summary>Puts the loaded banner on screen; before it has loaded this does nothing.</summary>
    public void Show()
    {
        if (!slot.Loaded || visible) return;
        visible = true;
        AdOverlay.Instance.ShowBanner(this, slot.Creative!, Position, Size, () => Log.Event($"ads: banner clicked ({slot.Creative!.Headline})"));
    }

    public void Hide()
    {
        if (!visible) return;
        visible = false;
        AdOverlay.Instance.HideBanner(this);
    }

    /// <summary>Removes the banner for good; a load still under way is dropped.</summary>
    public void Destroy()
    {
        Hide();
        slot.Destroy();
    }
}
