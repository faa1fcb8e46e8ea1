namespace Tarmac.Engine;

/// <summary>A full-screen interstitial of the primary ad network: load it, then show it once; closable after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAdUnit
{
    public InterstitialAd(string adUnitId) : base("interstitial", adUnitId) { }

    /// <summary>Shows the loaded ad over everything; an ad shows once, and not while another full-screen ad is up.</summary>
    public void Show() => Present((ad, _) =>
    {
        ad.kind = FullScreenKind.Interstitial;
        ad.closeAfter = AdNetwork.InterstitialCloseDelay;
    });
}
