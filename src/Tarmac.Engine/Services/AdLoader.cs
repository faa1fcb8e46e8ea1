namespace Tarmac.Engine;

/// <summary>Loads native ads of the primary ad network for one unit; each load delivers a fresh <see cref="UnifiedNativeAd"/>.</summary>
public sealed class AdLoader
{
    readonly string unitId;
    readonly bool unified;

    AdLoader(string unitId, bool unified) { this.unitId = unitId ?? ""; this.unified = unified; }

    /// <summary>Describes the loader: its unit and the native formats it asks for.</summary>
    public sealed class Builder(string adUnitId)
    {
        bool unified;
        public Builder ForUnifiedNativeAd() { unified = true; return this; }
        public AdLoader Build() => new(adUnitId, unified);
    }

    public string AdUnitId => unitId;

    public event EventHandler<UnifiedNativeAdEventArgs>? OnUnifiedNativeAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        if (!unified)
        {
            ServiceLoop.Deliver(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("no native format requested")));
            return;
        }
        AdNetwork.Load("native", unitId,
            c => OnUnifiedNativeAdLoaded?.Invoke(this, new UnifiedNativeAdEventArgs(new UnifiedNativeAd(c))),
            e => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(e)));
    }
}

/// <summary>Carries the native ad a loader delivered.</summary>
public sealed class UnifiedNativeAdEventArgs(UnifiedNativeAd ad) : EventArgs
{
    public UnifiedNativeAd nativeAd { get; } = ad;
}
